namespace Gupai.TestLanes;

/// <summary>Why a window test cannot run here, or none when it can.</summary>
internal static class Display
{
    /// <summary>The reason to skip when there is no X display (test.sh gives the window lanes one of their own).</summary>
    public static string? Missing =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "needs an X display (./test.sh runs the window lanes on virtual ones)" : null;

    /// <summary>The reason to skip when the real pointer and the window dumps cannot be driven.</summary>
    public static string? MissingTools =>
        OnPath("xdotool") && OnPath("xwd") ? null : "needs xdotool and xwd (x11-apps); ./test.sh installs them";

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
