using Raylib_cs;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Watches the raylib window from poll to poll: its size, position, focus, and whether it is minimised,
/// maximised or full screen. Any change asks for a whole repaint, and the placement is remembered in the
/// preferences (when the host has a data folder) so that the next run opens the window where it was left:
/// once the window has held still for a few polls, so that dragging its edge does not write the file at
/// every frame.
/// </summary>
internal sealed class WindowWatch
{
    /// <summary>Polls without a change before a new placement is written.</summary>
    private const int StillPolls = 10;

    private State last;
    private RectInt normalBounds;
    private WindowPlacement? unsaved;
    private int stillFor;

    public WindowWatch()
    {
        last = Read();
        normalBounds = new RectInt(last.X, last.Y, last.Width, last.Height);
    }

    public bool Focused => last.Focused;

    public bool Minimised => last.Minimised;

    /// <summary>
    /// Whether the window covers its monitor, undecorated (a borderless window rather than a change of the
    /// monitor's video mode, so that its size follows the monitor and switching is quick).
    /// </summary>
    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Makes the window cover its monitor, or puts it back where it was; whether that changed anything.</summary>
    public static bool SetFullScreen(bool value)
    {
        if (value == IsFullScreen)
        {
            return false;
        }

        Raylib.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Puts the window where the preferences say it was last left, fitted onto a monitor.</summary>
    public void Restore()
    {
        if (!Platform.HasPersistentDataPath || WindowPlacement.Load() is not { } placement)
        {
            return;
        }

        var bounds = WindowPlacement.Fit(placement.Bounds, Monitors());
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
        normalBounds = bounds;
        if (placement.Maximised)
        {
            Raylib.MaximizeWindow();
        }

        if (placement.FullScreen)
        {
            SetFullScreen(true);
        }
    }

    /// <summary>Reads the window's state after an input poll; whether anything changed since the last poll.</summary>
    public bool Changed()
    {
        var now = Read();
        if (now == last)
        {
            if (unsaved is not null && ++stillFor >= StillPolls)
            {
                unsaved.Save();
                unsaved = null;
            }

            return false;
        }

        last = now;
        stillFor = 0;
        if (now.Minimised)
        {
            return true;
        }

        if (!now.Maximised && !now.FullScreen)
        {
            normalBounds = new RectInt(now.X, now.Y, now.Width, now.Height);
        }

        if (Platform.HasPersistentDataPath)
        {
            unsaved = new WindowPlacement(normalBounds, now.Maximised, now.FullScreen);
        }

        return true;
    }

    private static State Read()
    {
        var position = Raylib.GetWindowPosition();
        return new State(
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight(),
            (int)position.X,
            (int)position.Y,
            Raylib.IsWindowFocused(),
            Raylib.IsWindowMinimized(),
            Raylib.IsWindowMaximized(),
            IsFullScreen);
    }

    private static List<RectInt> Monitors()
    {
        var monitors = new List<RectInt>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var width = Raylib.GetMonitorWidth(i);
            var height = Raylib.GetMonitorHeight(i);
            if (width > 0 && height > 0)
            {
                monitors.Add(new RectInt((int)position.X, (int)position.Y, width, height));
            }
        }

        return monitors;
    }

    private readonly record struct State(int Width, int Height, int X, int Y, bool Focused, bool Minimised, bool Maximised, bool FullScreen);
}
