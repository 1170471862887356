using System.Numerics;
using Gupai.Engine.Hosts;

namespace Gupai.Engine;

/// <summary>The keyboard and pointer of the current host's frame, for desktop shortcuts and polling.</summary>
public static class Input
{
    /// <summary>
    /// Raised once for every key that went down in the frame, before the frame's updates. Handlers
    /// belong to the host they were added in: a new host starts with none.
    /// </summary>
    public static event Action<Key>? KeyPressed
    {
        add => State.KeyPressed += value;
        remove => State.KeyPressed -= value;
    }

    /// <summary>
    /// Raised for every press of the pointer's secondary (right) button, in order with the primary button's
    /// events. Handlers belong to the host they were added in.
    /// </summary>
    public static event Action? SecondaryButtonPressed
    {
        add => State.SecondaryPressed += value;
        remove => State.SecondaryPressed -= value;
    }

    /// <summary>The pointer in canvas units (origin top-left, y down).</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool IsPointerDown => State.IsPointerDown;

    /// <summary>How many times the primary button went down in this frame (however short each press).</summary>
    public static int PrimaryPresses => State.PrimaryPresses;

    /// <summary>How many times the primary button went up in this frame.</summary>
    public static int PrimaryReleases => State.PrimaryReleases;

    private static InputSnapshot State => EngineContext.Current.Input;

    /// <summary>Whether the key is held down now.</summary>
    public static bool IsKeyDown(Key key) => State.Held.Contains(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool IsKeyPressed(Key key) => State.Pressed.Contains(key);

    /// <summary>
    /// Marks a key that went down in this frame as handled: from now on in the frame <see cref="IsKeyPressed"/>
    /// answers false for it, so that no second handler acts on the same press.
    /// </summary>
    public static void Consume(Key key) => State.Pressed.Remove(key);

    /// <summary>The modifier keys held now, left or right: what a key pressed in this frame is pressed with.</summary>
    public static KeyModifiers Modifiers =>
        (IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl) ? KeyModifiers.Control : KeyModifiers.None);

    /// <summary>Tells the handlers of <see cref="SecondaryButtonPressed"/>; one that throws is reported and the others still run.</summary>
    internal static void RaiseSecondaryPressed(InputSnapshot state)
    {
        if (state.SecondaryPressed is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                EngineLoop.ReportError(e);
            }
        }
    }

    internal static void Update(InputSnapshot state, InputState frame)
    {
        state.PointerPosition = frame.PointerPosition;
        state.IsPointerDown = frame.PrimaryDown;
        state.PrimaryPresses = 0;
        state.PrimaryReleases = 0;
        foreach (var e in frame.ButtonEvents())
        {
            if (e.Button == PointerButton.Primary)
            {
                if (e.Down)
                {
                    state.PrimaryPresses++;
                }
                else
                {
                    state.PrimaryReleases++;
                }
            }
        }

        state.Held.Clear();
        foreach (var code in frame.KeysHeld)
        {
            state.Held.Add((Key)code);
        }

        state.Pressed.Clear();
        foreach (var code in frame.KeysPressed)
        {
            state.Pressed.Add((Key)code);
            state.Held.Add((Key)code);
        }

        if (state.KeyPressed is not { } handlers)
        {
            return;
        }

        foreach (var code in frame.KeysPressed)
        {
            try
            {
                handlers((Key)code);
            }
            catch (Exception e)
            {
                EngineLoop.ReportError(e);
            }
        }
    }
}
