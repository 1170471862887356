using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Gupai.Engine.Templates;

/// <summary>
/// Builds node trees from screen templates. A template is one JSON node:
/// <code>
/// { "name": "MainView", "active": true,
///   "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5],
///             "pos": [0, 0, 0], "size": [0, 0], "scale": [1, 1, 1], "rotation": 0 },
///   "components": [ { "type": "Image", "fields": { "Sprite": "Textures/Commen/bg" } } ],
///   "children": [ ... ] }
/// </code>
/// Components are found by type name in the <see cref="ComponentRegistry"/>; field values are
/// converted by the field's type (see <see cref="TemplateValues"/>). References name nodes by
/// their path below the template's root ("Panel/Title"; "" is the root itself). Components see
/// <c>OnCreated</c> only once every field of the tree is set.
/// </summary>
public static class TemplateLoader
{
    private static readonly ConditionalWeakTable<Template, JsonElementBox> Parsed = [];

    /// <summary>Builds the template's tree under the parent (local placement kept).</summary>
    public static Node Instantiate(Template template, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var source = template.Path + ".json";
        if (!Parsed.TryGetValue(template, out var box))
        {
            box = new JsonElementBox(Parse(template.Json, source));
            Parsed.AddOrUpdate(template, box);
        }

        return new Build(source).Run(box.Root, parent);
    }

    /// <summary>Builds a tree from template JSON; <paramref name="source"/> names it in errors.</summary>
    public static Node Instantiate(string json, string source, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new Build(source).Run(Parse(json, source), parent);
    }

    private static JsonElement Parse(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{source}: invalid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
    }

    private sealed class JsonElementBox(JsonElement root)
    {
        public JsonElement Root { get; } = root;
    }

    /// <summary>One instantiation: nodes and their active flags first, then every field (so references can point anywhere).</summary>
    private sealed class Build(string source)
    {
        private readonly Dictionary<string, Node> byPath = new(StringComparer.Ordinal);
        private readonly List<PendingComponent> pending = [];
        private bool rootActive = true;
        private string rootName = string.Empty;

        public Node Run(JsonElement rootSpec, Node? parent)
        {
            rootName = NameOf(rootSpec, "<root>");
            using var construction = World.BeginConstruction();
            try
            {
                var root = CreateNode(rootSpec, null, string.Empty);
                Resources.Prefetch(PicturePaths());
                var values = new TemplateValues(path => byPath.GetValueOrDefault(path.Trim('/')));
                foreach (var component in pending)
                {
                    SetFields(component, values);
                }

                if (parent is not null)
                {
                    root.SetParent(parent);
                }

                root.SetActive(rootActive);
                return root;
            }
            catch
            {
                if (byPath.TryGetValue(string.Empty, out var built))
                {
                    Node.Destroy(built);
                }

                throw;
            }
        }

        private Node CreateNode(JsonElement spec, Node? parent, string path)
        {
            var where = Where(path);
            if (spec.ValueKind != JsonValueKind.Object)
            {
                throw Fail(where, "a node must be a JSON object");
            }

            var node = new Node(NameOf(spec, where));
            if (parent is null)
            {
                node.SetActive(false);
            }
            else
            {
                node.SetParent(parent);
            }

            byPath.TryAdd(path, node);
            var active = true;
            JsonElement? rect = null;
            JsonElement? components = null;
            JsonElement? children = null;
            foreach (var property in spec.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "name":
                        break;
                    case "active":
                        active = property.Value.ValueKind switch
                        {
                            JsonValueKind.True => true,
                            JsonValueKind.False => false,
                            _ => throw Fail(where, "\"active\" must be true or false"),
                        };
                        break;
                    case "rect":
                        rect = property.Value;
                        break;
                    case "components":
                        components = property.Value;
                        break;
                    case "children":
                        children = property.Value;
                        break;
                    default:
                        throw Fail(where, $"unknown key \"{property.Name}\"");
                }
            }

            // Below the inactive root the flag is set at once, before any field: a field that shows or
            // hides another node (a toggle's checkmark) has the last word.
            if (parent is null)
            {
                rootActive = active;
            }
            else
            {
                node.SetActive(active);
            }

            if (rect is { } r)
            {
                ApplyRect(node.Rect, r, where);
            }

            if (components is { } list)
            {
                AddComponents(node, list, where);
            }

            if (children is { } kids)
            {
                if (kids.ValueKind != JsonValueKind.Array)
                {
                    throw Fail(where, "\"children\" must be a list");
                }

                foreach (var child in kids.EnumerateArray())
                {
                    var name = NameOf(child, where + "/?");
                    CreateNode(child, node, path.Length == 0 ? name : path + "/" + name);
                }
            }

            return node;
        }

        /// <summary>The paths given to sprite and texture members (and lists of them), to decode ahead together.</summary>
        private List<string> PicturePaths()
        {
            var paths = new List<string>();
            foreach (var component in pending)
            {
                foreach (var field in component.Fields.EnumerateObject())
                {
                    var type = TemplateMembers.Find(component.Component.GetType(), field.Name)?.ValueType;
                    type = type is null ? null : type.IsArray ? type.GetElementType() : TemplateValues.ListElementType(type) ?? type;
                    if (type != typeof(Sprite) && type != typeof(Texture2D))
                    {
                        continue;
                    }

                    if (field.Value.ValueKind == JsonValueKind.String)
                    {
                        paths.Add(field.Value.GetString()!);
                    }
                    else if (field.Value.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var item in field.Value.EnumerateArray())
                        {
                            if (item.ValueKind == JsonValueKind.String)
                            {
                                paths.Add(item.GetString()!);
                            }
                        }
                    }
                }
            }

            return paths;
        }

        private void AddComponents(Node node, JsonElement list, string where)
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Fail(where, "\"components\" must be a list");
            }

            foreach (var spec in list.EnumerateArray())
            {
                if (spec.ValueKind != JsonValueKind.Object || !spec.TryGetProperty("type", out var typeName)
                    || typeName.ValueKind != JsonValueKind.String)
                {
                    throw Fail(where, "each component needs a \"type\" name");
                }

                JsonElement? fields = null;
                foreach (var property in spec.EnumerateObject())
                {
                    if (property.Name == "fields")
                    {
                        fields = property.Value.ValueKind == JsonValueKind.Object
                            ? property.Value
                            : throw Fail(where, $"the fields of {typeName.GetString()} must be an object");
                    }
                    else if (property.Name != "type")
                    {
                        throw Fail(where, $"unknown key \"{property.Name}\" in component {typeName.GetString()}");
                    }
                }

                var name = typeName.GetString()!;
                var type = ComponentRegistry.Find(name) ?? throw Fail(where, $"unknown component type \"{name}\"");
                var component = node.AddComponent(type);
                if (fields is { } f)
                {
                    pending.Add(new PendingComponent(component, f, where));
                }
            }
        }

        private void SetFields(PendingComponent pending, TemplateValues values)
        {
            try
            {
                values.SetMembers(pending.Component, pending.Fields);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException
                or System.Reflection.TargetInvocationException)
            {
                var detail = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
                throw new TemplateException($"{source}: node '{pending.Where}': component {pending.Component.GetType().Name}: {detail}", e);
            }
        }

        private void ApplyRect(RectTransform rect, JsonElement spec, string where)
        {
            if (spec.ValueKind != JsonValueKind.Object)
            {
                throw Fail(where, "\"rect\" must be an object");
            }

            foreach (var property in spec.EnumerateObject())
            {
                try
                {
                    switch (property.Name)
                    {
                        case "anchorMin":
                            rect.AnchorMin = Vector2Of(property.Value);
                            break;
                        case "anchorMax":
                            rect.AnchorMax = Vector2Of(property.Value);
                            break;
                        case "anchors":
                            var anchor = Vector2Of(property.Value);
                            rect.AnchorMin = anchor;
                            rect.AnchorMax = anchor;
                            break;
                        case "pivot":
                            rect.Pivot = Vector2Of(property.Value);
                            break;
                        case "pos":
                            var pos = Vector(property.Value, 3, 0f);
                            rect.AnchoredPosition3D = pos;
                            break;
                        case "size":
                            rect.SizeDelta = Vector2Of(property.Value);
                            break;
                        case "scale":
                            rect.LocalScale = Vector(property.Value, 3, 1f);
                            break;
                        case "rotation":
                            rect.Rotation = property.Value.ValueKind == JsonValueKind.Number
                                ? property.Value.GetSingle()
                                : throw new FormatException("expected a number of degrees");
                            break;
                        default:
                            throw new FormatException($"unknown key \"{property.Name}\"");
                    }
                }
                catch (FormatException e)
                {
                    throw Fail(where, $"rect.{property.Name}: {e.Message}");
                }
            }
        }

        private static Vector2 Vector2Of(JsonElement value)
        {
            var v = Vector(value, 2, 0f);
            return new Vector2(v.X, v.Y);
        }

        private static Vector3 Vector(JsonElement value, int max, float missing)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < 2 || value.GetArrayLength() > max)
            {
                throw new FormatException($"expected a list of 2{(max > 2 ? " or 3" : string.Empty)} numbers");
            }

            Span<float> parts = [0f, 0f, missing];
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                parts[i++] = item.ValueKind == JsonValueKind.Number
                    ? item.GetSingle()
                    : throw new FormatException($"{item.GetRawText()} is not a number");
            }

            return new Vector3(parts[0], parts[1], parts[2]);
        }

        private string NameOf(JsonElement spec, string where) =>
            spec.ValueKind == JsonValueKind.Object && spec.TryGetProperty("name", out var name)
                && name.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(name.GetString())
                ? name.GetString()!
                : throw Fail(where, "a node needs a non-empty \"name\"");

        private string Where(string path) => path.Length == 0 ? rootName : rootName + "/" + path;

        private TemplateException Fail(string where, string detail) => new($"{source}: node '{where}': {detail}");

        private sealed record PendingComponent(Component Component, JsonElement Fields, string Where);
    }
}
