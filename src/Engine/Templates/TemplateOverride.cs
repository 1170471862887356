using System.Text.Json;

namespace Gupai.Engine.Templates;

/// <summary>
/// Changes one file makes to a node that another file (a part) builds, or that an arrangement moves:
/// its active flag, rect keys and component fields. Written as
/// <c>{ "active": false, "rect": { "pos": [0, 8] }, "Image": { "Sprite": "..." } }</c>: every key
/// besides <c>active</c> and <c>rect</c> names a component type on the node.
/// </summary>
internal sealed class TemplateOverride
{
    private readonly HashSet<string> appliedComponents = new(StringComparer.Ordinal);

    private TemplateOverride(TemplateScope scope, string origin, bool? active, JsonElement? rect, IReadOnlyList<(string Type, JsonElement Fields)> components)
    {
        Scope = scope;
        Origin = origin;
        Active = active;
        Rect = rect;
        Components = components;
    }

    /// <summary>The file that wrote it: its name for messages, and the root its references start from.</summary>
    public TemplateScope Scope { get; }

    /// <summary>Where it was written, for messages: "node 'Screen/Slot3': set \"Cards/Card2\"".</summary>
    public string Origin { get; }

    public bool? Active { get; }

    public JsonElement? Rect { get; }

    public IReadOnlyList<(string Type, JsonElement Fields)> Components { get; }

    /// <summary>Whether the node it names was built.</summary>
    public bool Applied { get; set; }

    /// <summary>The use's own <c>active</c> and <c>rect</c>, which apply to the root of the part it builds.</summary>
    public static TemplateOverride OfUse(TemplateScope scope, string origin, bool? active, JsonElement? rect) =>
        new(scope, origin, active, rect, []);

    /// <summary>Reads one entry of a use's <c>set</c> or of an arrangement.</summary>
    public static TemplateOverride Parse(TemplateScope scope, string origin, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected an object of \"active\", \"rect\" and component types");
        }

        bool? active = null;
        JsonElement? rect = null;
        var components = new List<(string, JsonElement)>();
        foreach (var property in entry.EnumerateObject())
        {
            switch (property.Name)
            {
                case "active":
                    active = property.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw new FormatException("\"active\" must be true or false"),
                    };
                    break;
                case "rect":
                    rect = property.Value;
                    break;
                default:
                    components.Add(property.Value.ValueKind == JsonValueKind.Object
                        ? (property.Name, property.Value)
                        : throw new FormatException($"the fields of {property.Name} must be an object"));
                    break;
            }
        }

        return new TemplateOverride(scope, origin, active, rect, components);
    }

    /// <summary>The fields it gives the node's first component of that type name, once per node.</summary>
    public JsonElement? FieldsFor(string componentType)
    {
        foreach (var (type, fields) in Components)
        {
            if (type == componentType && appliedComponents.Add(type))
            {
                return fields;
            }
        }

        return null;
    }

    /// <summary>A component type it names that the node does not carry.</summary>
    public string? MissingComponent() =>
        Components.Select(c => c.Type).FirstOrDefault(type => !appliedComponents.Contains(type));
}

/// <summary>One file's part of a build: its name for messages and the path of its root in the built tree.</summary>
internal sealed record TemplateScope(string Source, string RootPath)
{
    /// <summary>The path in the built tree of a path written in this file ("" is the file's root).</summary>
    public string Resolve(string path) => Join(RootPath, path.Trim('/'));

    public static string Join(string path, string name) =>
        path.Length == 0 ? name : name.Length == 0 ? path : path + "/" + name;
}
