using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions are in canvas units (origin top-left, y down). The
/// router reuses one instance per pointer: read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous drag event (drag events), or the wheel movement (scroll).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement of this frame, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Whether a drag began since the pointer went down.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>The node whose raycast target was hit.</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node that went down under the pointer, when it handles down, up or click.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>The node receiving the drag, once a drag began.</summary>
    public Node? DragNode { get; internal set; }
}
