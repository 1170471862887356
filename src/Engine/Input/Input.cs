using System.Numerics;
using Gupai.Engine.Hosts;

namespace Gupai.Engine;

/// <summary>The keyboard and pointer of the current frame, for desktop shortcuts and polling.</summary>
public static class Input
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];
    private static Action<Key>? keyPressed;
    private static EngineLoop? loop;

    /// <summary>
    /// Raised once for every key that went down in the frame, before the frame's updates. Handlers
    /// belong to the running host: a new host starts with none.
    /// </summary>
    public static event Action<Key>? KeyPressed
    {
        add
        {
            FollowLoop();
            keyPressed += value;
        }

        remove => keyPressed -= value;
    }

    /// <summary>The pointer in canvas units (origin top-left, y down).</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool IsPointerDown { get; private set; }

    /// <summary>Whether the key is held down now.</summary>
    public static bool IsKeyDown(Key key) => Held.Contains(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool IsKeyPressed(Key key) => Pressed.Contains(key);

    /// <summary>The modifier keys held now, left or right: what a key pressed in this frame is pressed with.</summary>
    public static KeyModifiers Modifiers =>
        (IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl) ? KeyModifiers.Control : KeyModifiers.None);

    internal static void Update(InputState state)
    {
        FollowLoop();
        PointerPosition = state.PointerPosition;
        IsPointerDown = state.PrimaryDown;
        Held.Clear();
        foreach (var code in state.KeysHeld)
        {
            Held.Add((Key)code);
        }

        Pressed.Clear();
        foreach (var code in state.KeysPressed)
        {
            Pressed.Add((Key)code);
            Held.Add((Key)code);
        }

        if (keyPressed is not { } handlers)
        {
            return;
        }

        foreach (var code in state.KeysPressed)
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

    /// <summary>Forgets the state and handlers of an earlier host's loop.</summary>
    private static void FollowLoop()
    {
        if (ReferenceEquals(loop, EngineLoop.Current))
        {
            return;
        }

        loop = EngineLoop.Current;
        Held.Clear();
        Pressed.Clear();
        keyPressed = null;
        PointerPosition = Vector2.Zero;
        IsPointerDown = false;
    }
}
