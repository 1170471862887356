using System.Runtime.InteropServices;

namespace Gupai.Engine.Hosts;

/// <summary>
/// What the readers of the X server's events on connections of their own (<see cref="XInputButtons"/>,
/// <see cref="XExposures"/>) share: opening one where there is an X server to talk to, waiting for their events,
/// and the calls of the client library that each of them makes.
/// </summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    /// <summary>An XEvent is a union as large as 24 longs; its first field is the type.</summary>
    public const int EventLongs = 24;

    /// <summary>XEventsQueued's mode that flushes the requests and reads what the socket holds.</summary>
    private const int QueuedAfterFlush = 2;

    private const short PollIn = 1;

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

    /// <summary>
    /// Waits until one of the connections has an event to read, or <paramref name="timeout"/> passed (poll(2) on their
    /// sockets); true when an event came. Events already read off a socket into a connection's queue end the wait at once.
    /// </summary>
    public static bool WaitForEvent(ReadOnlySpan<nint> displays, TimeSpan timeout)
    {
        var fds = stackalloc PollFd[displays.Length];
        for (var i = 0; i < displays.Length; i++)
        {
            if (XEventsQueued(displays[i], QueuedAfterFlush) > 0)
            {
                return true;
            }

            fds[i] = new PollFd { Descriptor = XConnectionNumber(displays[i]), Events = PollIn };
        }

        var milliseconds = (int)Math.Ceiling(Math.Clamp(timeout.TotalMilliseconds, 0, int.MaxValue));
        return poll(fds, (nuint)displays.Length, milliseconds) > 0;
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

    [LibraryImport(Library)]
    private static partial int XEventsQueued(nint display, int mode);

    [LibraryImport(Library)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    /// <summary>struct pollfd.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Descriptor;
        public short Events;
        public short Returned;
    }
}
