namespace Gupai.Engine.Hosts;

/// <summary>
/// Where the window stood when it was last left, kept in the preferences: its bounds while neither
/// maximised nor full screen, and whether it was either. A remembered place that has gone off every
/// monitor, or a size larger than its monitor, is fitted back onto one (<see cref="Fit"/>).
/// </summary>
internal sealed record WindowPlacement(RectInt Bounds, bool Maximised, bool FullScreen)
{
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string MaximisedKey = "Window.Maximised";
    public const string FullScreenKey = "Window.FullScreen";

    /// <summary>The smallest window the game is laid out for, in pixels.</summary>
    public const int MinimumWidth = 400;

    public const int MinimumHeight = 600;

    /// <summary>The remembered placement, or none when no size is remembered (the first run).</summary>
    public static WindowPlacement? Load()
    {
        if (!Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey))
        {
            return null;
        }

        var bounds = new RectInt(
            Preferences.GetInt(XKey),
            Preferences.GetInt(YKey),
            Preferences.GetInt(WidthKey),
            Preferences.GetInt(HeightKey));
        return new WindowPlacement(bounds, Preferences.GetInt(MaximisedKey) != 0, Preferences.GetInt(FullScreenKey) != 0);
    }

    /// <summary>Remembers the placement; unchanged values write nothing.</summary>
    public void Save()
    {
        Preferences.SetInt(XKey, Bounds.X);
        Preferences.SetInt(YKey, Bounds.Y);
        Preferences.SetInt(WidthKey, Bounds.Width);
        Preferences.SetInt(HeightKey, Bounds.Height);
        Preferences.SetInt(MaximisedKey, Maximised ? 1 : 0);
        Preferences.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The bounds on the monitor that holds most of <paramref name="saved"/> (the first monitor when none
    /// holds any of it, centred there), no larger than that monitor nor smaller than the minimum, and
    /// wholly on it.
    /// </summary>
    public static RectInt Fit(RectInt saved, IReadOnlyList<RectInt> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return saved with
            {
                Width = Math.Max(saved.Width, MinimumWidth),
                Height = Math.Max(saved.Height, MinimumHeight),
            };
        }

        var best = -1;
        var bestArea = 0L;
        for (var i = 0; i < monitors.Count; i++)
        {
            var area = Overlap(saved, monitors[i]);
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }

        var monitor = monitors[Math.Max(best, 0)];
        var width = Math.Min(Math.Max(saved.Width, MinimumWidth), monitor.Width);
        var height = Math.Min(Math.Max(saved.Height, MinimumHeight), monitor.Height);
        if (best < 0)
        {
            return new RectInt(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
        }

        var x = Math.Clamp(saved.X, monitor.X, monitor.Right - width);
        var y = Math.Clamp(saved.Y, monitor.Y, monitor.Bottom - height);
        return new RectInt(x, y, width, height);
    }

    private static long Overlap(RectInt a, RectInt b)
    {
        var width = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X);
        var height = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
        return width > 0 && height > 0 ? (long)width * height : 0;
    }
}
