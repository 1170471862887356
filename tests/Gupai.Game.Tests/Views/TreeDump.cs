/*
 * Turns a node tree into text so that two separately built trees can be compared as strings. Of
 * starts a walk in which Write prints a node, its rect and its components, then calls itself for
 * the children in order. Member values go through Read, which guards the reflection call, and
 * Value, which picks a text form by type. Anything that would differ between equal trees, such as
 * object identity, culture or reflection order, has to be kept out of the text.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Game.Tests.Views;

/// <summary>
/// A built node tree as text, one line per node, rect and component member: every node path with its
/// active flag, the rect's values, and every field (public or not) and public property of each
/// component, nodes and components written as their paths from the dumped root. Two trees that dump
/// alike were built alike.
/// </summary>
internal static class TreeDump
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in Write: each level yields just its own
    /// members, private fields of base classes are reached, and nothing is printed twice.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>Members that differ between any two builds (creation counters) or only mirror others.</summary>
    private static readonly HashSet<string> Skipped = ["InstanceId", "<InstanceId>k__BackingField", "Version", "<Version>k__BackingField", "node"];

    public static string Of(Node root)
    {
        var text = new StringBuilder();
        Write(root, root, string.Empty, text);
        return text.ToString();
    }

    private static void Write(Node root, Node node, string path, StringBuilder text)
    {
        // The root's path is empty and shown as "/"; a child's path is built from the empty one,
        // giving "/Title" and not "//Title".
        var here = path.Length == 0 ? "/" : path;
        text.Append(here).Append(" name=").Append(node.Name).Append(" active=").Append(node.ActiveSelf).AppendLine();
        var rect = node.Rect;
        text.Append(here).Append(" rect ")
            .Append(Value(root, rect.AnchorMin)).Append(' ').Append(Value(root, rect.AnchorMax)).Append(' ')
            .Append(Value(root, rect.Pivot)).Append(' ').Append(Value(root, rect.AnchoredPosition3D)).Append(' ')
            .Append(Value(root, rect.SizeDelta)).Append(' ').Append(Value(root, rect.LocalScale)).Append(' ')
            .Append(Value(root, rect.Rotation)).AppendLine();
        // The index counts the skipped RectTransform too, and it keeps two components of the same
        // type on one node apart.
        for (var i = 0; i < node.ComponentCount; i++)
        {
            var component = node.GetComponentAt(i);
            if (component is RectTransform)
            {
                continue;
            }

            var prefix = $"{here} [{i}]{component.GetType().Name}.";
            text.Append(prefix).Append("Enabled=").Append(component.Enabled).AppendLine();
            // Stops below Component, whose own members are not listed; Enabled is therefore
            // written by hand above.
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                // Reflection promises no member order, so names are sorted ordinally.
                foreach (var field in type.GetFields(Instance).Where(f => !Skipped.Contains(f.Name)).OrderBy(f => f.Name, StringComparer.Ordinal))
                {
                    text.Append(prefix).Append(type.Name).Append(':').Append(field.Name).Append('=').Append(Read(root, () => field.GetValue(component))).AppendLine();
                }

                // Indexers are left out because they cannot be read without arguments.
                foreach (var property in type.GetProperties(Instance).Where(p => p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !Skipped.Contains(p.Name))
                    .OrderBy(p => p.Name, StringComparer.Ordinal))
                {
                    text.Append(prefix).Append(type.Name).Append(':').Append(property.Name).Append('=').Append(Read(root, () => property.GetValue(component))).AppendLine();
                }
            }
        }

        foreach (var child in node.Children)
        {
            Write(root, child, path + "/" + child.Name, text);
        }
    }

    /// <summary>
    /// Reflection wraps an exception thrown by a getter in TargetInvocationException. It becomes
    /// part of the text, such as "throws InvalidOperationException", so one failing property does
    /// not end the dump and both trees must fail alike.
    /// </summary>
    private static string Read(Node root, Func<object?> read)
    {
        try
        {
            return Value(root, read(), 0);
        }
        catch (TargetInvocationException e)
        {
            return "throws " + e.InnerException?.GetType().Name;
        }
    }

    /// <summary>
    /// The order of the cases matters: a string is also an IEnumerable, a dictionary too, and a
    /// RectTransform is also a Component, so the narrower case comes first. The depth grows with
    /// each list or struct entered.
    /// </summary>
    private static string Value(Node root, object? value, int depth = 0)
    {
        switch (value)
        {
            case null:
                return "null";
            case string s:
                return "\"" + s + "\"";
            case float f:
                // "R" writes a text that parses back to the same number, so even tiny differences
                // show.
                return f.ToString("R", CultureInfo.InvariantCulture);
            case double d:
                return d.ToString("R", CultureInfo.InvariantCulture);
            // The guard lets other formattable types through, such as the vectors, which have
            // their own cases below. A bool is primitive but not IFormattable, so it also needs
            // its own case.
            case IFormattable formattable when value.GetType().IsPrimitive || value is decimal || value.GetType().IsEnum:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            case bool b:
                return b ? "true" : "false";
            case Vector2 v:
                return $"({Value(root, v.X)},{Value(root, v.Y)})";
            case Vector3 v:
                return $"({Value(root, v.X)},{Value(root, v.Y)},{Value(root, v.Z)})";
            case Vector4 v:
                return $"({Value(root, v.X)},{Value(root, v.Y)},{Value(root, v.Z)},{Value(root, v.W)})";
            case Node n:
                // A path relative to the dumped root is equal for matching nodes of two trees,
                // where the objects themselves differ.
                return "node " + PathOf(root, n);
            case RectTransform r:
                return "rect " + PathOf(root, r.Node);
            case Component c:
                return c.IsDestroyed ? "destroyed " + c.GetType().Name : c.GetType().Name + " at " + PathOf(root, c.Node);
            case Sprite sprite:
                return $"sprite \"{sprite.Path}\" {Value(root, sprite.Texture)}";
            case Texture2D texture:
                return $"texture \"{texture.Name}\" {texture.Width}x{texture.Height}";
            case Material material:
                return "material " + material.Shader.Name;
            case IAsset asset:
                // Path is looked up by name on the asset's own type; without such a property the
                // quotes stay empty.
                return asset.GetType().Name + " \"" + asset.GetType().GetProperty("Path")?.GetValue(asset) + "\"";
            case Delegate:
                return "delegate";
            case IDictionary dictionary:
                // Only the number of entries is compared, not the entries.
                return $"{value.GetType().Name}[{dictionary.Count}]";
            // Lists open at depths 0 to 2; a list at depth 3 falls to the default case and gives
            // its type name, which also ends any cycle.
            case IEnumerable list when depth < 3:
                return "[" + string.Join(", ", list.Cast<object?>().Select(item => Value(root, item, depth + 1))) + "]";
            default:
                // Structs are opened field by field within the same limit, while any other class
                // gives only its type name.
                return depth < 3 && value.GetType().IsValueType ? Plain(root, value, depth) : value.GetType().Name;
        }
    }

    private static string Plain(Node root, object value, int depth)
    {
        var fields = value.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance);
        return "{" + string.Join(", ", fields.Select(f => f.Name + "=" + Value(root, f.GetValue(value), depth + 1))) + "}";
    }

    /// <summary>
    /// Climbs from the node to the root and reverses the names: for Title under Panel it collects
    /// Title, Panel and returns "/Panel/Title". The root itself gives "/". If the climb ends
    /// without meeting the root, the node's full path is marked as outside.
    /// </summary>
    private static string PathOf(Node root, Node node)
    {
        var names = new List<string>();
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                names.Reverse();
                return "/" + string.Join("/", names);
            }

            names.Add(at.Name);
        }

        return "outside " + node.Path;
    }
}
