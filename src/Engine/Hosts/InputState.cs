using System.Numerics;
using System.Text;

namespace Gupai.Engine.Hosts;

/// <summary>
/// The input of one frame, filled by the host's backend. Per-frame parts (presses, releases, wheel,
/// keys pressed, text) are cleared before each poll; held state carries over.
/// </summary>
public sealed class InputState
{
    /// <summary>The pointer in canvas units (origin top-left, y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the pointer is over the window.</summary>
    public bool PointerPresent { get; set; }

    /// <summary>The primary button (or touch) is held.</summary>
    public bool PrimaryDown { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryPressed { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PrimaryReleased { get; set; }

    /// <summary>Wheel movement this frame, in notches; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Key codes (values of the engine's <c>Key</c> enumeration) that went down this frame.</summary>
    public List<int> KeysPressed { get; } = [];

    /// <summary>Key codes held down now.</summary>
    public List<int> KeysHeld { get; } = [];

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Text { get; } = new();

    public void BeginFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        Wheel = 0;
        KeysPressed.Clear();
        Text.Clear();
    }
}

/// <summary>Turns a frame's input into events for the scene (the UI's pointer and keyboard routing).</summary>
public interface IInputRouter
{
    void Route(InputState input);
}
