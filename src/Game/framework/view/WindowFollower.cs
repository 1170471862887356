using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// Follows the window on the UI root: refits the canvases whenever the window's size changes, so that the
/// screens fill it at any shape, and writes each change of the window to the debug log ("window: 1600x900",
/// "window: full screen", "window: windowed", "window: away", "window: back").
/// </summary>
public sealed class WindowFollower : Component
{
    /// <summary>The start of every debug log line about the window.</summary>
    public const string LogLine = "window: ";

    private (int Width, int Height) size;
    private bool fullScreen;
    private bool away;

    /// <summary>Whether the window has lost the focus or is minimised.</summary>
    public static bool WindowAway => !Platform.WindowFocused || Platform.WindowMinimised;

    protected override void OnStarted()
    {
        size = (Platform.ScreenWidth, Platform.ScreenHeight);
        fullScreen = Platform.FullScreen;
        Write($"{size.Width}x{size.Height}");
    }

    protected override void OnUpdate()
    {
        var now = (Platform.ScreenWidth, Platform.ScreenHeight);
        if (now != size && now.ScreenWidth > 0 && now.ScreenHeight > 0)
        {
            size = now;
            UIViewManager.inst.FitToWindow();
            Write($"{size.Width}x{size.Height}");
        }

        if (Platform.FullScreen != fullScreen)
        {
            fullScreen = !fullScreen;
            Write(fullScreen ? "full screen" : "windowed");
        }

        if (WindowAway != away)
        {
            away = !away;
            Write(away ? "away" : "back");
        }
    }

    private static void Write(string what) => DebugLog.Write(DebugLogLevel.Debug, LogLine + what);
}
