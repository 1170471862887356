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

    /// <summary>
    /// Every press and release of the frame, oldest first, when the backend reads them one by one: then they, and
    /// not <see cref="PrimaryPressed"/> and <see cref="PrimaryReleased"/>, are what the frame's buttons did.
    /// </summary>
    public List<PointerButtonEvent> PointerButtons { get; } = [];

    /// <summary>Wheel movement this frame, in notches; positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Key codes (values of the engine's <c>Key</c> enumeration) that went down this frame.</summary>
    public List<int> KeysPressed { get; } = [];

    /// <summary>Key codes held down now.</summary>
    public List<int> KeysHeld { get; } = [];

    /// <summary>Characters typed this frame.</summary>
    public StringBuilder Text { get; } = new();

    /// <summary>The frame's presses and releases in order: <see cref="PointerButtons"/>, or else the primary button's flags, a press before a release.</summary>
    public ButtonEventSequence ButtonEvents() => new(this);

    public void BeginFrame()
    {
        PrimaryPressed = false;
        PrimaryReleased = false;
        PointerButtons.Clear();
        Wheel = 0;
        KeysPressed.Clear();
        Text.Clear();
    }
}

/// <summary>The presses and releases of one frame (<see cref="InputState.ButtonEvents"/>), walked by <c>foreach</c> without allocating.</summary>
public readonly struct ButtonEventSequence(InputState input)
{
    public ButtonEventEnumerator GetEnumerator() => new(input);
}

/// <summary>Walks a <see cref="ButtonEventSequence"/>.</summary>
public struct ButtonEventEnumerator(InputState input)
{
    private int next;

    public PointerButtonEvent Current { get; private set; }

    public bool MoveNext()
    {
        var buttons = input.PointerButtons;
        if (buttons.Count > 0)
        {
            if (next >= buttons.Count)
            {
                return false;
            }

            Current = buttons[next++];
            return true;
        }

        if (next == 0)
        {
            next = 1;
            if (input.PrimaryPressed)
            {
                Current = new PointerButtonEvent(PointerButton.Primary, true, input.PointerPosition);
                return true;
            }
        }

        if (next == 1)
        {
            next = 2;
            if (input.PrimaryReleased)
            {
                Current = new PointerButtonEvent(PointerButton.Primary, false, input.PointerPosition);
                return true;
            }
        }

        return false;
    }
}

/// <summary>Turns a frame's input into events for the scene (the UI's pointer and keyboard routing).</summary>
public interface IInputRouter
{
    void Route(InputState input);
}
