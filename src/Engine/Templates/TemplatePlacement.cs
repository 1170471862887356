using System.Numerics;
using System.Runtime.CompilerServices;

namespace Gupai.Engine.Templates;

/// <summary>
/// Moves a live tree, built from a template, from one of the template's arrangements to another
/// without building it again (a screen that follows the window's orientation). Only the rects of
/// the nodes an arrangement places differently from the file as written change; active flags,
/// component fields and every other rect (a raised tile, a layout group's children) stay as they are.
/// Each template is built once per arrangement, off screen, to learn the places.
/// </summary>
public static class TemplatePlacement
{
    private static readonly ConditionalWeakTable<Template, Dictionary<string, Place[]>> Known = [];

    /// <summary>
    /// Gives every node of <paramref name="root"/> (built from <paramref name="template"/>, in any
    /// arrangement) that some arrangement moves its rect in <paramref name="arrangement"/> (none: as written).
    /// Nodes are matched by their path of names; nodes added to the tree since it was built are left alone.
    /// </summary>
    public static void Arrange(Node root, Template template, string? arrangement)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(template);
        foreach (var place in PlacesOf(template, arrangement))
        {
            if (root.Find(place.Path) is { } node)
            {
                place.Rect.ApplyTo(node.Rect);
            }
        }
    }

    /// <summary>The rects of the nodes that differ between the file as written and any of its arrangements, as placed in one.</summary>
    private static Place[] PlacesOf(Template template, string? arrangement)
    {
        var known = Known.GetOrCreateValue(template);
        lock (known)
        {
            var key = arrangement ?? string.Empty;
            if (known.TryGetValue(key, out var places))
            {
                return places;
            }

            var written = RectsOf(template, null);
            var moved = new HashSet<string>(StringComparer.Ordinal);
            foreach (var other in TemplateLoader.Arrangements(template))
            {
                foreach (var (path, rect) in RectsOf(template, other))
                {
                    if (!written.TryGetValue(path, out var asWritten) || asWritten != rect)
                    {
                        moved.Add(path);
                    }
                }
            }

            var chosen = arrangement is null ? written : RectsOf(template, arrangement);
            places = [.. moved.Where(chosen.ContainsKey).Order(StringComparer.Ordinal).Select(path => new Place(path, chosen[path]))];
            known[key] = places;
            return places;
        }
    }

    /// <summary>Every node's rect below the root of a fresh build, by path from the root.</summary>
    private static Dictionary<string, RectValues> RectsOf(Template template, string? arrangement)
    {
        var root = template.Instantiate(null, arrangement);
        root.SetActive(false);
        try
        {
            var rects = new Dictionary<string, RectValues>(StringComparer.Ordinal);
            Collect(root, string.Empty, rects);
            return rects;
        }
        finally
        {
            Node.Destroy(root);
        }
    }

    private static void Collect(Node node, string path, Dictionary<string, RectValues> rects)
    {
        foreach (var child in node.Children)
        {
            var childPath = path.Length == 0 ? child.Name : path + "/" + child.Name;
            rects.TryAdd(childPath, RectValues.Of(child.Rect));
            Collect(child, childPath, rects);
        }
    }

    private sealed record Place(string Path, RectValues Rect);

    private readonly record struct RectValues(
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector3 Position, Vector2 SizeDelta, Vector3 Scale, float Rotation)
    {
        public static RectValues Of(RectTransform rect) =>
            new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition3D, rect.SizeDelta, rect.LocalScale, rect.Rotation);

        public void ApplyTo(RectTransform rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Pivot = Pivot;
            rect.AnchoredPosition3D = Position;
            rect.SizeDelta = SizeDelta;
            rect.LocalScale = Scale;
            rect.Rotation = Rotation;
        }
    }
}
