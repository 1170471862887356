using System.Text.Json.Nodes;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Views;

/// <summary>
/// Each packaged template that uses parts builds the same tree as the template with every use
/// written out in place: the part's nodes under the use's name, its references from the place of
/// the use, the use's active flag, rect keys and changes merged in by hand.
/// </summary>
public sealed class PackagedPartsTests
{
    private static readonly string Folder = Path.Combine(TestHost.RepoAssets, "UIPrefabs");

    public static TheoryData<string> TemplatesWithUses => [.. Directory.EnumerateFiles(Folder, "*.json", SearchOption.AllDirectories)
        .Where(file => File.ReadAllText(file).Contains("\"use\"", StringComparison.Ordinal))
        .Select(file => Path.ChangeExtension(Path.GetRelativePath(Folder, file), null).Replace('\\', '/'))
        .Where(name => name != "Showcase") // the content tool's own screen: its view is not a game component
        .Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(TemplatesWithUses))]
    public void EveryUseBuildsThePartWithItsChanges(string name)
    {
        using var host = new TestHost();
        GameComponents.Register();
        var holder = new Node("holder");
        holder.SetActive(false);
        var source = JsonNode.Parse(File.ReadAllText(Path.Combine(Folder, name + ".json")))!;

        var built = TreeDump.Of(Resources.Load<Template>("UIPrefabs/" + name)!.Instantiate(holder));
        var written = WriteOut(source, string.Empty, isRoot: true);
        var expected = TreeDump.Of(TemplateLoader.Instantiate(written.ToJsonString(), name + " written out", holder));

        Assert.Equal(expected, built);
        Node.Destroy(holder);
    }

    /// <summary>The node with each use below it (not inside the parts) replaced by the part's text.</summary>
    private static JsonObject WriteOut(JsonNode node, string path, bool isRoot = false)
    {
        if (node["use"] is not null)
        {
            return PartInPlace(node.AsObject(), path);
        }

        var copy = node.DeepClone().AsObject();
        if (copy["children"] is JsonArray children)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i]!;
                children[i] = WriteOut(child, Join(path, (string)child["name"]!));
            }
        }

        if (isRoot)
        {
            copy.Remove("arrangements");
        }

        return copy;
    }

    private static JsonObject PartInPlace(JsonObject use, string path)
    {
        var file = Path.Combine(TestHost.RepoAssets, (string)use["use"]! + ".json");
        var part = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        part.Remove("arrangements");
        MoveReferences(part, path);
        part["name"] = (string)use["name"]!;
        Change(part, use);
        if (use["set"] is JsonObject set)
        {
            foreach (var (target, change) in set)
            {
                ChangeAt(part, target.Split('/', StringSplitOptions.RemoveEmptyEntries), change!.AsObject());
            }
        }

        return part;
    }

    /// <summary>References in a part start at its root; written out in place they start at the root of the file.</summary>
    private static void MoveReferences(JsonNode? node, string path)
    {
        switch (node)
        {
            case JsonObject reference when reference["ref"] is JsonValue target:
                reference["ref"] = Join(path, ((string)target!).Trim('/'));
                break;
            case JsonObject obj:
                foreach (var (_, value) in obj)
                {
                    MoveReferences(value, path);
                }

                break;
            case JsonArray list:
                foreach (var item in list)
                {
                    MoveReferences(item, path);
                }

                break;
        }
    }

    /// <summary>Applies a change to the node at the path; a path through a use of another part becomes that use's change.</summary>
    private static void ChangeAt(JsonObject node, string[] path, JsonObject change)
    {
        if (node["use"] is not null)
        {
            if (path.Length == 0)
            {
                Change(node, change);
                return;
            }

            var set = node["set"] as JsonObject ?? [];
            node["set"] = set;
            var key = string.Join('/', path);
            if (set[key] is JsonObject earlier)
            {
                Change(earlier, change);
            }
            else
            {
                set[key] = change.DeepClone();
            }

            return;
        }

        if (path.Length == 0)
        {
            Change(node, change);
            return;
        }

        var child = node["children"]!.AsArray().Single(c => (string)c!["name"]! == path[0])!.AsObject();
        ChangeAt(child, path[1..], change);
    }

    /// <summary>
    /// The later word: its active flag, its rect keys after the earlier ones (a key given again moves
    /// to the end), its fields over the earlier ones in their place. On a node the fields go to its
    /// first component of each type; on a use (or a change) to that type's entry.
    /// </summary>
    private static void Change(JsonObject target, JsonObject change)
    {
        foreach (var (key, value) in change)
        {
            switch (key)
            {
                case "name" or "use" or "set":
                    break;
                case "active":
                    target["active"] = value!.DeepClone();
                    break;
                case "rect":
                    var rect = target["rect"] as JsonObject ?? [];
                    foreach (var (rectKey, rectValue) in value!.AsObject())
                    {
                        rect.Remove(rectKey);
                        rect[rectKey] = rectValue!.DeepClone();
                    }

                    target["rect"] = rect;
                    break;
                default:
                    MergeFields(FieldsOf(target, key), value!.AsObject());
                    break;
            }
        }
    }

    private static JsonObject FieldsOf(JsonObject target, string type)
    {
        if (target["components"] is JsonArray components)
        {
            var component = components.First(c => (string)c!["type"]! == type)!.AsObject();
            var fields = component["fields"] as JsonObject ?? [];
            component["fields"] = fields;
            return fields;
        }

        var holder = target;
        if (target["use"] is not null)
        {
            holder = target["set"] as JsonObject ?? [];
            target["set"] = holder;
            holder = holder[string.Empty] as JsonObject ?? [];
            target["set"]![string.Empty] = holder;
        }

        var entry = holder[type] as JsonObject ?? [];
        holder[type] = entry;
        return entry;
    }

    private static void MergeFields(JsonObject fields, JsonObject values)
    {
        foreach (var (name, value) in values)
        {
            fields[name] = value!.DeepClone();
        }
    }

    private static string Join(string path, string name) =>
        path.Length == 0 ? name : name.Length == 0 ? path : path + "/" + name;
}
