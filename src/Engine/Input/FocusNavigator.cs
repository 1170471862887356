using System.Numerics;
using Gupai.Engine.UI;

namespace Gupai.Engine;

/// <summary>Where an arrow key moves the keyboard focus.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// The keyboard focus of one engine context. It rests on what a click could reach now: an interactable
/// <see cref="Selectable"/> or an enabled <see cref="Focusable"/> whose centre the pointer would hit (so a
/// pop-up or a cover over a screen hides that screen's widgets). Arrows move it to the nearest target in their
/// direction, from the targets' rectangles; Tab steps through the selectable widgets in reading order; pressing
/// clicks the focused node. A target scrolled out of its scroll view's viewport counts as reachable while the
/// viewport is, and taking the focus scrolls it into view. A pointer press takes the focus away, and the next
/// key brings it back.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>How much a target's sideways offset counts against it, beside its distance along the move.</summary>
    private const float SidewaysWeight = 3f;

    private readonly EngineContext context;
    private readonly PointerEvent click = new();
    private Node? focused;

    internal FocusNavigator(EngineContext context) => this.context = context;

    /// <summary>The focus of the current host.</summary>
    public static FocusNavigator Current => EngineContext.Current.Focus;

    /// <summary>The focused node while it can still be reached, otherwise none.</summary>
    public Node? Focused
    {
        get
        {
            if (focused is not null)
            {
                Refresh();
            }

            return FocusedAsRouted;
        }
    }

    /// <summary>
    /// The focused node while it can be reached on the widgets as the frame's input found them, without laying the
    /// UI out again: what to draw the focus round, once a frame.
    /// </summary>
    internal Node? FocusedAsRouted => focused is { } node && IsTarget(node) && IsReachable(node) ? node : null;

    /// <summary>The targets the focus can reach now, in reading order (rows from the top, left to right).</summary>
    public IReadOnlyList<Node> Targets()
    {
        Refresh();
        var found = new List<Node>();
        foreach (var hit in context.Ui.HitTargets)
        {
            if (TargetOf(hit.Graphic.Node) is { } node && !found.Contains(node) && IsReachable(node))
            {
                found.Add(node);
            }
        }

        return ReadingOrder(found);
    }

    /// <summary>Puts the focus on a node, scrolled into view; none takes it away.</summary>
    public void Focus(Node? node)
    {
        focused = node;
        if (node is not null)
        {
            Reveal(node);
        }
    }

    /// <summary>
    /// Moves the focus to the nearest target in the direction; with nothing focused, to the first target.
    /// False when there is none to move to.
    /// </summary>
    public bool Move(FocusDirection direction)
    {
        var targets = Targets();
        if (Focused is not { } from)
        {
            return FocusFirst(targets);
        }

        var origin = from.Rect.WorldRect;
        Node? best = null;
        var bestScore = float.MaxValue;
        foreach (var node in targets)
        {
            if (!ReferenceEquals(node, from) && Score(origin, node.Rect.WorldRect, direction) is { } score && score < bestScore)
            {
                best = node;
                bestScore = score;
            }
        }

        if (best is null)
        {
            return false;
        }

        Focus(best);
        return true;
    }

    /// <summary>Moves the focus to the next selectable widget in reading order (the previous one when backwards), round the end.</summary>
    public bool Step(bool backwards)
    {
        var targets = Targets();
        var at = Focused is { } from ? IndexOf(targets, from) : -1;
        var count = targets.Count;
        for (var i = 1; i <= count; i++)
        {
            var index = at < 0
                ? (backwards ? count - i : i - 1)
                : (((backwards ? at - i : at + i) % count) + count) % count;
            if (targets[index].GetComponent<Selectable>() is not null)
            {
                Focus(targets[index]);
                return true;
            }
        }

        return false;
    }

    /// <summary>Presses the focused node as a click would; false when nothing is focused.</summary>
    public bool Press()
    {
        if (Focused is not { } node)
        {
            return false;
        }

        if (node.GetComponent<Focusable>() is { Enabled: true, OnPress.Count: > 0 } focusable)
        {
            focusable.OnPress.Invoke();
            return true;
        }

        var centre = node.Rect.WorldRect.Center;
        click.Position = centre;
        click.PressPosition = centre;
        click.Hit = node;
        click.PressedNode = node;
        foreach (var receiver in node.GetComponents<PointerReceiver>())
        {
            if (receiver.IsActiveAndEnabled && (receiver.Handles & PointerEvents.Click) != 0)
            {
                try
                {
                    receiver.Receive(PointerEvents.Click, click);
                }
                catch (Exception e)
                {
                    EngineLoop.ReportError(e);
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The cost of moving from one rectangle to another in the direction, or none when the other does not lie
    /// that way: the distance between their centres along the move, plus the sideways gap between them
    /// (none when they overlap sideways) weighted, and a little of the sideways offset of their centres.
    /// </summary>
    public static float? Score(RectF from, RectF to, FocusDirection direction)
    {
        var delta = to.Center - from.Center;
        var (along, sideways) = direction switch
        {
            FocusDirection.Up => (-delta.Y, delta.X),
            FocusDirection.Down => (delta.Y, delta.X),
            FocusDirection.Left => (-delta.X, delta.Y),
            _ => (delta.X, delta.Y),
        };
        if (along < 1f)
        {
            return null;
        }

        var vertical = direction is FocusDirection.Up or FocusDirection.Down;
        var gap = vertical
            ? Gap(from.Left, from.Right, to.Left, to.Right)
            : Gap(from.Top, from.Bottom, to.Top, to.Bottom);
        if (gap > along)
        {
            // More to the side than ahead: that is another direction's neighbour.
            return null;
        }

        return along + (SidewaysWeight * gap) + (0.1f * MathF.Abs(sideways));
    }

    /// <summary>
    /// Orders nodes as text is read: rows from the top (a node whose centre lies within the first node's height
    /// of a row joins it), each row from the left.
    /// </summary>
    public static List<Node> ReadingOrder(IEnumerable<Node> nodes)
    {
        var byTop = nodes.Select(node => (Node: node, Rect: node.Rect.WorldRect)).OrderBy(n => n.Rect.Center.Y).ToList();
        var ordered = new List<Node>(byTop.Count);
        var row = new List<(Node Node, RectF Rect)>();
        foreach (var item in byTop)
        {
            if (row.Count > 0 && item.Rect.Center.Y > row[0].Rect.Bottom)
            {
                ordered.AddRange(row.OrderBy(n => n.Rect.Center.X).Select(n => n.Node));
                row.Clear();
            }

            row.Add(item);
        }

        ordered.AddRange(row.OrderBy(n => n.Rect.Center.X).Select(n => n.Node));
        return ordered;
    }

    /// <summary>Told of a pointer press: the pointer took over, the focus goes.</summary>
    internal void PointerPressed() => focused = null;

    private static float Gap(float start1, float end1, float start2, float end2) =>
        MathF.Max(0f, MathF.Max(start2 - end1, start1 - end2));

    private static int IndexOf(IReadOnlyList<Node> nodes, Node node)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (ReferenceEquals(nodes[i], node))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The nearest node from the hit upwards that the focus can rest on, or none.</summary>
    private static Node? TargetOf(Node? hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (IsTarget(node))
            {
                return node;
            }
        }

        return null;
    }

    private static bool IsTarget(Node node)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy)
        {
            return false;
        }

        foreach (var component in node.Components)
        {
            switch (component)
            {
                case Selectable { Interactable: true, IsActiveAndEnabled: true }:
                case Focusable { IsActiveAndEnabled: true }:
                    return true;
                default:
                    break;
            }
        }

        return false;
    }

    /// <summary>Whether a click on the node's centre would reach it: the topmost hit there is the node or lies inside it.</summary>
    private bool IsReachable(Node node)
    {
        var centre = node.Rect.WorldRect.Center;
        if (ScrollOf(node) is { } scroll && !scroll.Rect.WorldRect.Contains(centre))
        {
            var viewport = context.Pointer.Raycast(scroll.Rect.WorldRect.Center, out var covered);
            return !covered && IsInside(viewport, scroll.Node);
        }

        var hit = context.Pointer.Raycast(centre, out var swallowed);
        return !swallowed && ReferenceEquals(TargetOf(hit), node);
    }

    /// <summary>Scrolls the node's scroll view, if it has one, until the node lies inside its viewport.</summary>
    private void Reveal(Node node)
    {
        if (ScrollOf(node) is not { } scroll)
        {
            return;
        }

        Refresh();
        var view = scroll.Rect.WorldRect;
        var rect = node.Rect.WorldRect;
        scroll.Move(new Vector2(Into(rect.Left, rect.Right, view.Left, view.Right), Into(rect.Top, rect.Bottom, view.Top, view.Bottom)));
    }

    /// <summary>How far to move a span so that it lies inside another, near edge first.</summary>
    private static float Into(float start, float end, float viewStart, float viewEnd) =>
        start < viewStart ? viewStart - start : end > viewEnd ? MathF.Max(viewEnd - end, viewStart - start) : 0f;

    private static ScrollView? ScrollOf(Node node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    private static bool IsInside(Node? node, Node ancestor)
    {
        for (; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private void Refresh()
    {
        if (context.Dirty)
        {
            context.Ui.Update(null);
        }
    }

    private bool FocusFirst(IReadOnlyList<Node> targets)
    {
        Focus(targets.Count > 0 ? targets[0] : null);
        return focused is not null;
    }
}
