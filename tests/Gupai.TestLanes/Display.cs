namespace Gupai.TestLanes;

/// <summary>Why a window test cannot run here, or none when it can.</summary>
internal static class Display
{
    /// <summary>
    /// The reason to skip: no X display (test.sh gives the window lanes virtual ones), or, when the test drives the
    /// real pointer and dumps the window, no xdotool or xwd.
    /// </summary>
    public static string? Reason(bool needsXTools) =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "needs an X display (./test.sh runs the window lanes on virtual ones)"
        : needsXTools && !(OnPath("xdotool") && OnPath("xwd")) ? "needs xdotool and xwd (x11-apps); ./test.sh installs them"
        : null;

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
