using System.Runtime.InteropServices;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Tells when the X server has discarded a part of the window's picture, as when another window that lay over it
/// goes away (without a compositor nothing keeps what was under it): the window must then be drawn again, though
/// nothing in the game changed. The window library reports no such event, so they are read on a connection of our
/// own, selected on the window that this process made (its <c>_NET_WM_PID</c> property). <see cref="TryOpen"/> gives
/// none off Linux, without a display or where no such window is found, and the window is then drawn only when
/// something changes, as before. The connection also carries the window's own input (keys while it has the focus, the
/// pointer's moves over it, in and out) and changes (size, place, shown or not, focus), only to be passed over: they
/// end the frame loop's wait at rest, and input elsewhere on the screen does not.
/// </summary>
internal sealed unsafe partial class XExposures : IDisposable
{
    private const string X11 = Xlib.Library;
    private const int Expose = 12;
    private const nint KeyPressMask = 1 << 0;
    private const nint KeyReleaseMask = 1 << 1;
    private const nint EnterWindowMask = 1 << 4;
    private const nint LeaveWindowMask = 1 << 5;
    private const nint PointerMotionMask = 1 << 6;
    private const nint ExposureMask = 1 << 15;
    private const nint StructureNotifyMask = 1 << 17;
    private const nint FocusChangeMask = 1 << 21;
    private const nint Selected = KeyPressMask | KeyReleaseMask | EnterWindowMask | LeaveWindowMask | PointerMotionMask | ExposureMask | StructureNotifyMask | FocusChangeMask;
    private const nuint CardinalAtom = 6;

    private readonly nint display;
    private bool disposed;

    private XExposures(nint display) => this.display = display;

    /// <summary>A reader of the window's exposures, or none where there is none to read; call once the window is open.</summary>
    public static XExposures? TryOpen() => Xlib.TryOpen(Open);

    /// <summary>The connection, for <see cref="Xlib.WaitForEvent"/>.</summary>
    public nint Display => display;

    /// <summary>Whether the server said since the last call that a part of the window is to be drawn again.</summary>
    public bool Exposed()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var exposed = false;
        var buffer = stackalloc nint[Xlib.EventLongs];
        while (Xlib.XPending(display) > 0)
        {
            Xlib.XNextEvent(display, buffer);
            exposed |= *(int*)buffer == Expose;
        }

        return exposed;
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Xlib.XCloseDisplay(display);
        }
    }

    private static XExposures? Open()
    {
        var display = Xlib.XOpenDisplay(null);
        if (display == 0)
        {
            return null;
        }

        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        var windows = new List<nuint>();
        if (pidAtom != 0)
        {
            // Other clients' windows may go while they are looked at, and the library's own handler of the error that
            // follows would end the process: such windows are passed over instead. The window library makes no calls
            // meanwhile (it runs on this thread).
            var previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&PassOver);
            try
            {
                FindOurs(display, Xlib.XDefaultRootWindow(display), pidAtom, windows);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
        }

        if (windows.Count == 0)
        {
            Xlib.XCloseDisplay(display);
            return null;
        }

        foreach (var window in windows)
        {
            XSelectInput(display, window, Selected);
        }

        Xlib.XFlush(display);
        return new XExposures(display);
    }

    /// <summary>Adds the windows under <paramref name="parent"/> (a window manager puts ours in a frame of its own) that this process made.</summary>
    private static void FindOurs(nint display, nuint parent, nuint pidAtom, List<nuint> into)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
        {
            return;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                if (MadeBy(display, children[i], pidAtom) == Environment.ProcessId)
                {
                    into.Add(children[i]);
                }
                else
                {
                    FindOurs(display, children[i], pidAtom, into);
                }
            }
        }
        finally
        {
            if (children != null)
            {
                XFree(children);
            }
        }
    }

    /// <summary>The process id a window's <c>_NET_WM_PID</c> names, or -1 when it names none.</summary>
    private static long MadeBy(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, CardinalAtom, out _, out var format, out var items, out _, out var data) != 0)
        {
            return -1;
        }

        try
        {
            // A property of 32-bit items comes back as longs.
            return format == 32 && items == 1 && data != null ? (long)*(nuint*)data : -1;
        }
        finally
        {
            if (data != null)
            {
                XFree(data);
            }
        }
    }

    [UnmanagedCallersOnly]
    private static int PassOver(nint display, nint error) => 0;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        nint display,
        nuint window,
        nuint property,
        nint offset,
        nint length,
        int delete,
        nuint type,
        out nuint actualType,
        out int format,
        out nuint items,
        out nuint bytesAfter,
        out byte* data);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport(X11)]
    private static partial void XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial void XFree(void* data);

    [LibraryImport(X11)]
    private static partial void XSelectInput(nint display, nuint window, nint mask);

}
