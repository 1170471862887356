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
/// A node may instead use another template (a part) with its own name, rect and changes:
/// <c>{ "use": "UIPrefabs/Parts/GroupSlot", "name": "Slot3", "rect": { "pos": [10, 20] },
/// "set": { "Cards/Card2": { "active": false } } }</c>; parts nest to any depth.
/// Components are found by type name in the <see cref="ComponentRegistry"/>; field values are
/// converted by the field's type (see <see cref="TemplateValues"/>). References name nodes by
/// their path below the root of the file that writes them ("Panel/Title"; "" is that root).
/// Components see <c>OnCreated</c> only once every field of the tree is set. Each file is parsed
/// once per loaded template.
/// </summary>
public static class TemplateLoader
{
    private static readonly ConditionalWeakTable<Template, TemplateFile> Parsed = [];

    /// <summary>Builds the template's tree under the parent (local placement kept).</summary>
    public static Node Instantiate(Template template, Node? parent) => Instantiate(template, parent, null);

    /// <summary>
    /// Builds the template's tree in an arrangement: every file of the tree that declares an
    /// arrangement of that name has its changes applied on top (none: as written).
    /// </summary>
    public static Node Instantiate(Template template, Node? parent, string? arrangement)
    {
        ArgumentNullException.ThrowIfNull(template);
        return new TemplateBuild(arrangement).Run(FileOf(template), parent);
    }

    /// <summary>Builds a tree from template JSON; <paramref name="source"/> names it in errors.</summary>
    public static Node Instantiate(string json, string source, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(source);
        return new TemplateBuild(null).Run(new TemplateFile(source, source, Parse(json, source)), parent);
    }

    /// <summary>The names of the arrangements the template's own file declares.</summary>
    public static IReadOnlyList<string> Arrangements(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = FileOf(template).Root;
        return root.ValueKind == JsonValueKind.Object && root.TryGetProperty("arrangements", out var arrangements)
            && arrangements.ValueKind == JsonValueKind.Object
            ? [.. arrangements.EnumerateObject().Select(a => a.Name)]
            : [];
    }

    internal static TemplateFile FileOf(Template template)
    {
        if (!Parsed.TryGetValue(template, out var file))
        {
            var source = template.Path + ".json";
            file = new TemplateFile(template.Path, source, Parse(template.Json, source));
            Parsed.AddOrUpdate(template, file);
        }

        return file;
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
}

/// <summary>One parsed template file: its asset path (which names it in a chain of uses), its file name for messages, its root node.</summary>
internal sealed record TemplateFile(string Id, string Source, JsonElement Root);
