using System.Numerics;

namespace Gupai.Engine;

/// <summary>The keyboard and pointer of one engine context's current frame, with its key handlers (<see cref="Input"/> reads the current one).</summary>
internal sealed class InputSnapshot
{
    public HashSet<Key> Held { get; } = [];

    public HashSet<Key> Pressed { get; } = [];

    public Action<Key>? KeyPressed { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool IsPointerDown { get; set; }

    /// <summary>Presses of the primary button in the frame.</summary>
    public int PrimaryPresses { get; set; }

    /// <summary>Releases of the primary button in the frame.</summary>
    public int PrimaryReleases { get; set; }

    public Action? SecondaryPressed { get; set; }
}
