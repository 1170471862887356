using System.Numerics;

namespace Gupai.Engine.Hosts;

/// <summary>The pointer's buttons the engine tells apart.</summary>
public enum PointerButton
{
    /// <summary>The left button, or a touch.</summary>
    Primary,

    /// <summary>The right button.</summary>
    Secondary,
}

/// <summary>A button of the pointer went down or up at a canvas point (origin top-left, y down).</summary>
public readonly record struct PointerButtonEvent(PointerButton Button, bool Down, Vector2 Position);
