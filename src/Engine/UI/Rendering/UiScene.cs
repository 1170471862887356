using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>A widget that takes raycasts, where it was last drawn, in draw order.</summary>
internal readonly record struct HitTarget(Graphic Graphic, RectGeometry Rect, RectF? Clip, bool Interactable)
{
    public bool IsBlocker => Graphic is InputBlocker;

    public bool Contains(System.Numerics.Vector2 point) =>
        IsBlocker || ((Clip is not { } c || c.Contains(point)) && Rect.Contains(point));
}

/// <summary>
/// The UI's view of the world. Each update finds the drawn canvases and the layout groups among
/// the active nodes, lays out, then walks the canvases in draw order (root canvases by sorting
/// order, then tree order; inside a canvas, tree order) producing the draw commands and the raycast
/// targets. Canvas groups multiply their alpha and restrict input for their subtree; scroll views
/// clip theirs; a disabled canvas hides its subtree and takes it out of input. Each engine context
/// has its own.
/// </summary>
internal sealed class UiScene(EngineContext context)
{
    private readonly List<Canvas> roots = [];
    private readonly List<HitTarget> targets = [];
    private readonly UiEmitter emitter = new();

    /// <summary>A delegate kept once: sorting with an <see cref="IComparer{T}"/> allocates one per call.</summary>
    private static readonly Comparison<Canvas> RootOrder = CompareRoots;

    public IReadOnlyList<HitTarget> HitTargets => targets;

    /// <summary>Lays out and rebuilds the targets and, given a list, the draw commands.</summary>
    public void Update(DrawList? list)
    {
        CollectAndLayout();
        targets.Clear();
        foreach (var canvas in roots)
        {
            var state = Inherited(canvas.Node);
            WalkNode(canvas.Node, canvas, state.Alpha, state.Blocks, state.Interactable, null, list);
        }
    }

    /// <summary>Finds the root canvases and layout groups of the active tree and runs layout.</summary>
    public void CollectAndLayout()
    {
        roots.Clear();
        context.Layout.BeginCollect();
        var worldRoots = context.Scene.RootList;
        for (var i = 0; i < worldRoots.Count; i++)
        {
            Collect(worldRoots[i], false, false, 0);
        }

        roots.Sort(RootOrder);
        context.Layout.Run();
    }

    /// <summary>
    /// Walks the active tree for canvases and layout; below a disabled canvas nothing is drawn (nested
    /// canvases included), but layout still runs so that the subtree stands ready when it shows again.
    /// </summary>
    private void Collect(Node node, bool insideCanvas, bool hidden, int depth)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: false }:
                    hidden = true;
                    break;
                case Canvas canvas:
                    if (!hidden && (!insideCanvas || canvas.OverrideSorting))
                    {
                        roots.Add(canvas);
                    }

                    insideCanvas = true;
                    break;
                case LayoutGroup { Enabled: true } group:
                    context.Layout.Add(group, depth);
                    break;
                case FitToContent { Enabled: true } fitter:
                    context.Layout.Add(fitter);
                    break;
                default:
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], insideCanvas, hidden, depth + 1);
        }
    }

    private void WalkNode(Node node, Canvas root, float alpha, bool blocks, bool interactable, RectF? clip, DrawList? list)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        Graphic? graphic = null;
        Outline? outline = null;
        var clips = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: false }:
                case Canvas { OverrideSorting: true } canvas when !ReferenceEquals(canvas, root):
                    return;
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    interactable &= group.Interactable;
                    break;
                case Graphic { Enabled: true } g when graphic is null:
                    graphic = g;
                    break;
                case Outline o:
                    outline = o;
                    break;
                case ScrollView { Enabled: true }:
                    clips = true;
                    break;
                default:
                    break;
            }
        }

        if (graphic is not null || clips)
        {
            var rect = RectPlacement.Geometry(node.Rect);
            if (graphic is not null)
            {
                if (list is not null && !graphic.DrawsNothing)
                {
                    emitter.Begin(list, alpha, clip, outline);
                    graphic.Emit(emitter, rect);
                }

                if (graphic.RaycastTarget && blocks)
                {
                    targets.Add(new HitTarget(graphic, rect, clip, interactable));
                }
            }

            if (clips)
            {
                var bounds = rect.Bounds;
                clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkNode(children[i], root, alpha, blocks, interactable, clip, list);
        }
    }

    private static (float Alpha, bool Blocks, bool Interactable) Inherited(Node node)
    {
        var alpha = 1f;
        var blocks = true;
        var interactable = true;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            var group = n.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
                interactable &= group.Interactable;
            }
        }

        return (alpha, blocks, interactable);
    }

    /// <summary>Sorting order first, then the canvases' places in the tree.</summary>
    private static int CompareRoots(Canvas x, Canvas y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }

        var bySorting = x.SortingOrder.CompareTo(y.SortingOrder);
        return bySorting != 0 ? bySorting : TreeOrder.Compare(x.Node, y.Node);
    }
}
