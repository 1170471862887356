using System.Runtime.InteropServices;

namespace Gupai.Engine.Hosts;

/// <summary>
/// What the readers of the X server's events on connections of their own (<see cref="XInputButtons"/>,
/// <see cref="XExposures"/>) share: opening one where there is an X server to talk to, and the calls of the
/// client library that each of them makes.
/// </summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>An XEvent is a union as large as 24 longs; its first field is the type.</summary>
    public const int EventLongs = 24;

    /// <summary>
    /// What <paramref name="open"/> gives on Linux with a display named, none elsewhere or when a library it calls is
    /// not installed: the window is then handled as the window library alone sees it.
    /// </summary>
    public static T? TryOpen<T>(Func<T?> open)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(open);
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            return open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    public static partial void XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library)]
    public static partial int XPending(nint display);

    [LibraryImport(Library)]
    public static partial void XNextEvent(nint display, nint* xevent);

    [LibraryImport(Library)]
    public static partial void XFlush(nint display);
}
