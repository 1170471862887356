using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Turns the pointer's position, button and wheel of each frame into widget events. The target
/// is the topmost raycast target under the pointer in draw order; a hit on an input blocker or
/// in a non-interactable canvas group swallows the event. Each event goes to the nearest node,
/// from the hit upwards, that handles it, and to every handling component on that node. Each engine
/// context has its own.
/// </summary>
internal sealed class PointerRouter(UiScene ui)
{
    /// <summary>How far, in canvas units, the pointer moves while down before a drag begins.</summary>
    public const float DragThreshold = 8f;

    private readonly PointerEvent pointerEvent = new();
    private readonly HoverTracker hover = new();

    private bool isDown;
    private Node? hovered;
    private Node? pressed;
    private Node? clickCandidate;
    private Node? dragCandidate;
    private Node? dragging;
    private Node? selected;
    private PointerReceiver[] selectedReceivers = [];
    private Vector2 lastDragPosition;

    /// <summary>Whether the pointer is over something it can click (the window shows a hand there).</summary>
    public bool OverClickable => hover.OverClickable;

    /// <summary>
    /// Routes one frame of pointer input: presses and releases of the frame, the held button, the
    /// wheel. A pointer that is not over the canvas hits nothing.
    /// </summary>
    public void Process(Vector2 position, bool wentDown, bool held, bool wentUp, float wheel, bool present = true)
    {
        var target = Target(position, present);
        UpdateHover(target);
        if (wentDown)
        {
            if (isDown)
            {
                Release(target, position);
            }

            Press(target, position);
            isDown = true;
        }
        else if (isDown && held)
        {
            Move(position);
        }

        if (isDown && (wentUp || !held))
        {
            Release(target, position);
            isDown = false;
        }

        if (wheel != 0f && FindHandler(target, PointerEvents.Scroll) is { } scrollNode)
        {
            pointerEvent.ScrollDelta = wheel;
            Dispatch(scrollNode, PointerEvents.Scroll);
            pointerEvent.ScrollDelta = 0f;
        }

        if (selected is not null)
        {
            if (!IsLive(selected))
            {
                selected = null;
                selectedReceivers = [];
            }
            else
            {
                foreach (var receiver in selectedReceivers)
                {
                    if (receiver.IsActiveAndEnabled && (receiver.Handles & PointerEvents.UpdateSelected) != 0)
                    {
                        Deliver(receiver, PointerEvents.UpdateSelected);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Routes one press or release of the primary button, in its order among the frame's others, so that a press
    /// and a release in one frame make a click. A release away from the press moves there first (it may drag).
    /// </summary>
    public void Button(Vector2 position, bool down, bool present = true)
    {
        var target = Target(position, present);
        UpdateHover(target);
        if (down)
        {
            if (isDown)
            {
                Release(target, position);
            }

            Press(target, position);
            isDown = true;
        }
        else if (isDown)
        {
            Move(position);
            Release(target, position);
            isDown = false;
        }
    }

    /// <summary>The node of the topmost raycast target under the point, or none.</summary>
    public Node? Raycast(Vector2 position, out bool swallowed)
    {
        swallowed = false;
        var targets = ui.HitTargets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var target = targets[i];
            if (!target.Contains(position))
            {
                continue;
            }

            var node = target.Graphic.Node;
            if (!IsLive(node))
            {
                continue;
            }

            swallowed = target.IsBlocker || !target.Interactable;
            return node;
        }

        return null;
    }

    /// <summary>Starts the event at a point: the node hit there, or none when the hit swallows it or the pointer is away.</summary>
    private Node? Target(Vector2 position, bool present)
    {
        pointerEvent.Position = position;
        pointerEvent.Delta = Vector2.Zero;
        pointerEvent.ScrollDelta = 0f;
        var swallowed = false;
        var hit = present ? Raycast(position, out swallowed) : null;
        pointerEvent.Hit = hit;
        return swallowed ? null : hit;
    }

    private void UpdateHover(Node? hit)
    {
        if (ReferenceEquals(hovered, hit))
        {
            return;
        }

        hover.Update(hit);

        var exitNode = hovered is not null && IsLive(hovered) ? FindHandler(hovered, PointerEvents.Exit) : null;
        var enterNode = FindHandler(hit, PointerEvents.Enter);
        hovered = hit;

        if (exitNode is not null && !ReferenceEquals(exitNode, enterNode))
        {
            Dispatch(exitNode, PointerEvents.Exit);
        }

        if (enterNode is not null && !ReferenceEquals(exitNode, enterNode))
        {
            Dispatch(enterNode, PointerEvents.Enter);
        }

        if (pressed is not null && IsLive(pressed))
        {
            var inside = IsWithin(hit, pressed);
            foreach (var selectable in pressed.GetComponents<Selectable>())
            {
                selectable.SetPointerInside(inside);
            }
        }
    }

    private static bool IsWithin(Node? node, Node ancestor)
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

    private void Press(Node? hit, Vector2 position)
    {
        pointerEvent.PressPosition = position;
        pointerEvent.IsDragging = false;
        pointerEvent.DragNode = null;
        dragging = null;
        pressed = FindHandler(hit, PointerEvents.Down | PointerEvents.Up);
        clickCandidate = FindHandler(hit, PointerEvents.Click);
        dragCandidate = FindHandler(hit, PointerEvents.BeginDrag | PointerEvents.Drag | PointerEvents.EndDrag);
        pointerEvent.PressedNode = pressed ?? clickCandidate;

        var select = FindHandler(hit, PointerEvents.Select | PointerEvents.Deselect | PointerEvents.UpdateSelected);
        if (!ReferenceEquals(select, selected))
        {
            if (selected is not null && IsLive(selected))
            {
                Dispatch(selected, PointerEvents.Deselect);
            }

            selected = select;
            selectedReceivers = selected is null ? [] : selected.GetComponents<PointerReceiver>();
            if (selected is not null)
            {
                Dispatch(selected, PointerEvents.Select);
            }
        }

        if (pressed is not null)
        {
            Dispatch(pressed, PointerEvents.Down);
        }
    }

    private void Move(Vector2 position)
    {
        if (dragging is null)
        {
            if (dragCandidate is null || Vector2.Distance(position, pointerEvent.PressPosition) < DragThreshold)
            {
                return;
            }

            dragging = dragCandidate;
            pointerEvent.IsDragging = true;
            pointerEvent.DragNode = dragging;
            if (!ReferenceEquals(dragging, clickCandidate))
            {
                clickCandidate = null;
            }

            if (pressed is not null && !ReferenceEquals(pressed, dragging))
            {
                Dispatch(pressed, PointerEvents.Up);
                pressed = null;
            }

            pointerEvent.Delta = position - pointerEvent.PressPosition;
            Dispatch(dragging, PointerEvents.BeginDrag);
            Dispatch(dragging, PointerEvents.Drag);
            lastDragPosition = position;
            return;
        }

        if (position == lastDragPosition)
        {
            return;
        }

        pointerEvent.Delta = position - lastDragPosition;
        lastDragPosition = position;
        Dispatch(dragging, PointerEvents.Drag);
    }

    private void Release(Node? hit, Vector2 position)
    {
        if (pressed is not null)
        {
            Dispatch(pressed, PointerEvents.Up);
        }

        if (clickCandidate is not null && ReferenceEquals(FindHandler(hit, PointerEvents.Click), clickCandidate))
        {
            Dispatch(clickCandidate, PointerEvents.Click);
        }

        if (dragging is not null)
        {
            pointerEvent.Delta = position - lastDragPosition;
            Dispatch(dragging, PointerEvents.EndDrag);
        }

        pressed = null;
        clickCandidate = null;
        dragCandidate = null;
        dragging = null;
        pointerEvent.IsDragging = false;
        pointerEvent.DragNode = null;
        pointerEvent.PressedNode = null;
    }

    /// <summary>The nearest node from <paramref name="start"/> upwards with a component handling any of the kinds.</summary>
    private static Node? FindHandler(Node? start, PointerEvents kinds)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            if (Handles(node, kinds))
            {
                return node;
            }
        }

        return null;
    }

    private static bool Handles(Node node, PointerEvents kinds)
    {
        foreach (var receiver in node.GetComponents<PointerReceiver>())
        {
            if (receiver.IsActiveAndEnabled && (receiver.Handles & kinds) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private void Dispatch(Node node, PointerEvents kind)
    {
        if (!IsLive(node))
        {
            return;
        }

        foreach (var receiver in node.GetComponents<PointerReceiver>())
        {
            if (receiver.IsActiveAndEnabled && (receiver.Handles & kind) != 0)
            {
                Deliver(receiver, kind);
            }
        }
    }

    /// <summary>One handler call; a handler that throws is reported and the others still run.</summary>
    private void Deliver(PointerReceiver receiver, PointerEvents kind)
    {
        try
        {
            receiver.Receive(kind, pointerEvent);
        }
        catch (Exception e)
        {
            EngineLoop.ReportError(e);
        }
    }

    private static bool IsLive(Node node) => !node.IsDestroyed && node.ActiveInHierarchy;
}
