using System.Numerics;
using Gupai.Engine.Hosts;

namespace Gupai.Engine;

/// <summary>The keyboard and pointer of the current frame, for desktop shortcuts and polling.</summary>
public static class Input
{
    private static readonly HashSet<Key> Held = [];
    private static readonly HashSet<Key> Pressed = [];

    /// <summary>Raised once for every key that went down in the frame, before the frame's updates.</summary>
    public static event Action<Key>? KeyPressed;

    /// <summary>The pointer in canvas units (origin top-left, y down).</summary>
    public static Vector2 PointerPosition { get; private set; }

    public static bool IsPointerDown { get; private set; }

    /// <summary>Whether the key is held down now.</summary>
    public static bool IsKeyDown(Key key) => Held.Contains(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public static bool IsKeyPressed(Key key) => Pressed.Contains(key);

    internal static void Update(InputState state)
    {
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

        if (KeyPressed is null)
        {
            return;
        }

        foreach (var code in state.KeysPressed)
        {
            KeyPressed((Key)code);
        }
    }

    internal static void Reset()
    {
        Held.Clear();
        Pressed.Clear();
        KeyPressed = null;
        PointerPosition = Vector2.Zero;
        IsPointerDown = false;
    }
}
