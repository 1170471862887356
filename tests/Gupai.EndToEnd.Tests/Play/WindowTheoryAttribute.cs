namespace Gupai.EndToEnd.Tests.Play;

/// <summary>A theory that drives the real window: skipped without an X display, xdotool or xwd (run under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.HasDisplay || !XWindow.HasTools)
        {
            Skip = "needs an X display, xdotool and xwd (x11-apps); run under xvfb-run";
        }
    }
}
