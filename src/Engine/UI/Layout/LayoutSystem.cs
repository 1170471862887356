using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Runs the layout of the active layout groups found by the last scene walk: first, deepest groups
/// first, each group's preferred size from its children (content fitters resize their node right there, so the
/// group above sees the new size); then, outermost first, each group places its children.
/// Sizes and positions are written only when they change. Each engine context has its own.
/// </summary>
internal sealed class LayoutSystem
{
    private readonly List<LayoutGroup> groups = [];
    private readonly List<FitToContent> fitters = [];
    private readonly List<RectTransform> children = [];

    /// <summary>A delegate kept once: sorting with an <see cref="IComparer{T}"/> allocates one per call.</summary>
    private static readonly Comparison<LayoutGroup> DeepestFirst = static (x, y) => y.Depth.CompareTo(x.Depth);

    public void BeginCollect()
    {
        groups.Clear();
        fitters.Clear();
    }

    public void Add(LayoutGroup group, int depth)
    {
        group.Depth = depth;
        groups.Add(group);
    }

    public void Add(FitToContent fitter) => fitters.Add(fitter);

    /// <summary>
    /// Lays out the collected groups, twice: sizes given in the first pass change what depends on
    /// width (wrapped texts, flexible grids) in the second.
    /// </summary>
    public void Run()
    {
        groups.Sort(DeepestFirst);
        Pass();
        Pass();
        children.Clear();
        groups.Clear();
        fitters.Clear();
    }

    private void Pass()
    {
        foreach (var fitter in fitters)
        {
            if (fitter.Node.GetComponent<LayoutGroup>() is null)
            {
                Fit(fitter, ContentPreferred(fitter.Node));
            }
        }

        foreach (var group in groups)
        {
            CollectChildren(group.Node);
            group.Preferred = group.ComputePreferred(children);
            var fitter = group.Node.GetComponent<FitToContent>();
            if (fitter is not null && fitter.Enabled)
            {
                Fit(fitter, group.Preferred);
            }
        }

        for (var i = groups.Count - 1; i >= 0; i--)
        {
            var group = groups[i];
            CollectChildren(group.Node);
            group.Arrange(children, new Vector2(RectPlacement.Size(group.Rect, 0), RectPlacement.Size(group.Rect, 1)));
        }
    }

    /// <summary>The size a layout group gives this node along an axis (0 = width, 1 = height).</summary>
    public static float PreferredSize(RectTransform rect, int axis)
    {
        var node = rect.Node;
        var element = node.GetComponent<LayoutElement>();
        if (element is not null && element.Enabled)
        {
            var set = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (set >= 0)
            {
                return set;
            }
        }

        var content = ContentPreferred(node);
        return axis == 0 ? content.X : content.Y;
    }

    private static Vector2 ContentPreferred(Node node)
    {
        var group = node.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            return group.Preferred;
        }

        var content = node.GetComponent<ILayoutContent>();
        if (content is not null && content.Enabled)
        {
            return content.PreferredSize;
        }

        return new Vector2(RectPlacement.Size(node.Rect, 0), RectPlacement.Size(node.Rect, 1));
    }

    private static void Fit(FitToContent fitter, Vector2 preferred)
    {
        var rect = fitter.Rect;
        var width = fitter.FitWidth ? preferred.X : RectPlacement.Size(rect, 0);
        var height = fitter.FitHeight ? preferred.Y : RectPlacement.Size(rect, 1);
        RectPlacement.Resize(rect, width, height);
    }

    private void CollectChildren(Node node)
    {
        children.Clear();
        var nodes = node.Children;
        for (var i = 0; i < nodes.Count; i++)
        {
            var child = nodes[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var element = child.GetComponent<LayoutElement>();
            if (element is not null && element.Enabled && element.IgnoreLayout)
            {
                continue;
            }

            children.Add(child.Rect);
        }
    }
}
