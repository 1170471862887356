using System.Numerics;

namespace Gupai.Engine.Hosts;

/// <summary>Overrides a host starts with; every unset one takes the system's value.</summary>
public sealed class HostOptions
{
    /// <summary>The per-user data folder (preferences, saves). The headless host uses a fresh temporary folder when unset, deleted when it is disposed.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// The application's name: the window's title and, when <see cref="DataFolder"/> is unset, the
    /// name of its folder in the per-user data home.
    /// </summary>
    public string? AppName { get; init; }

    /// <summary>Where pictures are saved. The headless host uses "Pictures" in the data folder when unset.</summary>
    public string? PicturesFolder { get; init; }

    /// <summary>The packaged assets; "assets" beside the executable when unset.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>The window's icon: a picture among the packaged assets, by asset path ("Textures/Icon/icon_256"). The window keeps the system's icon when unset.</summary>
    public string? IconPath { get; init; }

    /// <summary>The local date and time at start; the clock follows the system clock when unset.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>A platform language name ("English", "ChineseSimplified", ...).</summary>
    public string? SystemLanguage { get; init; }

    public Reachability? Reachability { get; init; }

    /// <summary>The canvas size at start, until the game sets <see cref="Screen.CanvasSize"/>.</summary>
    public Vector2 CanvasSize { get; init; } = new(1080, 1920);

    /// <summary>The window size in pixels (the headless host's pretend window).</summary>
    public int WindowWidth { get; init; } = 1080;

    public int WindowHeight { get; init; } = 1920;

    /// <summary>The game's entry point, run once the host is up (it creates the start-up component).</summary>
    public Action? Entry { get; init; }

    /// <summary>
    /// When set (a window host only), each frame presented is compared with the same list drawn whole off screen and
    /// the <see cref="FrameCheck"/> line is handed here: for tests of the partial redraw. It costs a whole frame more.
    /// </summary>
    public Action<string>? FrameCheck { get; init; }

    /// <summary>
    /// Readies the game's own code for its first screen on a background thread while the window opens (a
    /// window host only; <see cref="Entry"/> runs once it is done). It must leave alone every state the game
    /// uses, working on samples of its own; a failure is passed over, as the game meets the same fault again.
    /// </summary>
    public Action? WarmUp { get; init; }
}
