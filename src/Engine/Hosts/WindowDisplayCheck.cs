using System.Runtime.InteropServices;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Raylib crashes the process when its window system cannot reach a display, so on Linux the
/// window host first connects to the X server itself and reports a clear error when it cannot.
/// An X server resets when its last client leaves and refuses connections meanwhile (a window
/// closed just before, a virtual server in tests), so connecting is retried for a moment, and the
/// connection is held until raylib has its own, so that the server cannot reset in between.
/// </summary>
internal sealed unsafe class WindowDisplayCheck : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    private readonly nint connection;
    private readonly delegate* unmanaged<nint, int> close;

    private WindowDisplayCheck(nint connection, delegate* unmanaged<nint, int> close)
    {
        this.connection = connection;
        this.close = close;
    }

    /// <summary>Connects to the display; dispose once the window is open.</summary>
    /// <exception cref="InvalidOperationException">There is no display, or it cannot be reached.</exception>
    public static WindowDisplayCheck Hold()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new WindowDisplayCheck(0, null);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            throw new InvalidOperationException("No display to open a window on: DISPLAY is not set (start a desktop session, or run under xvfb-run).");
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            return new WindowDisplayCheck(0, null);
        }

        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var deadline = DateTime.UtcNow + Patience;
            while (true)
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection != 0)
                {
                    return new WindowDisplayCheck(connection, (delegate* unmanaged<nint, int>)closeExport);
                }

                if (DateTime.UtcNow >= deadline)
                {
                    throw new InvalidOperationException($"The X display '{display}' cannot be reached; no window can be opened.");
                }

                Thread.Sleep(50);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    public void Dispose()
    {
        if (connection != 0)
        {
            _ = close(connection);
        }
    }
}
