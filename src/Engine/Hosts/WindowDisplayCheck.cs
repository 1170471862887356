using System.Runtime.InteropServices;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Raylib crashes the process when its window system cannot reach a display, so on Linux the
/// window host first opens and closes a connection to the X server itself and reports a clear
/// error when that fails.
/// </summary>
internal static unsafe class WindowDisplayCheck
{
    public static void EnsureReachable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            throw new InvalidOperationException("No display to open a window on: DISPLAY is not set (start a desktop session, or run under xvfb-run).");
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return;
        }

        var name = Marshal.StringToCoTaskMemUTF8(display);
        nint connection;
        try
        {
            connection = ((delegate* unmanaged<nint, nint>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }

        if (connection == 0)
        {
            throw new InvalidOperationException($"The X display '{display}' cannot be reached; no window can be opened.");
        }

        _ = ((delegate* unmanaged<nint, int>)close)(connection);
    }
}
