namespace Gupai.Engine.Tests.Window;

/// <summary>A test that needs an X display (and, when asked, xdotool to drive the pointer); skipped otherwise.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool needsPointerTool;

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display (run under xvfb-run)";
        }
    }

    /// <summary>The test moves the real pointer with xdotool.</summary>
    public bool NeedsPointerTool
    {
        get => needsPointerTool;
        set
        {
            needsPointerTool = value;
            if (value && Skip == null && !OnPath("xdotool"))
            {
                Skip = "needs xdotool to move the pointer";
            }
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
