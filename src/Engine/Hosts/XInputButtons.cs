using System.Runtime.InteropServices;

namespace Gupai.Engine.Hosts;

/// <summary>
/// The pointer's button presses and releases, each one, in order, read from the X server on a connection of
/// our own: raw button events of the master pointers (XInput 2.2), selected on the root window, which the server
/// sends to every client that asks, beside the window's own events. The window library only samples the
/// buttons' state once a poll, so a press and a release that arrive between two polls would be neither.
/// Raw events carry no position and come from wherever the pointer is: the window backend places them and keeps
/// those that begin over the window. <see cref="TryOpen"/> gives none off Linux, without a display or without
/// the extension, and the backend then samples the state as before.
/// </summary>
internal sealed unsafe partial class XInputButtons : IDisposable
{
    private const string X11 = Xlib.Library;
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    private readonly nint display;
    private readonly int opcode;
    private bool disposed;

    private XInputButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A reader of the X server's button events, or none where there is none to read.</summary>
    public static XInputButtons? TryOpen() => Xlib.TryOpen(Open);

    /// <summary>The connection, for <see cref="Xlib.WaitForEvent"/>: a press or a release ends the frame loop's wait at rest.</summary>
    public nint Display => display;

    /// <summary>Adds the button events the server sent since the last read, oldest first: X button number, and whether it went down.</summary>
    public void Read(List<(int Button, bool Down)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        ObjectDisposedException.ThrowIf(disposed, this);
        var buffer = stackalloc nint[Xlib.EventLongs];
        while (Xlib.XPending(display) > 0)
        {
            Xlib.XNextEvent(display, buffer);
            var cookie = (GenericEventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            try
            {
                if (cookie->EventType is XIRawButtonPress or XIRawButtonRelease)
                {
                    var raw = (RawEvent*)cookie->Data;
                    into.Add((raw->Detail, cookie->EventType == XIRawButtonPress));
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Xlib.XCloseDisplay(display);
        }
    }

    private static XInputButtons? Open()
    {
        var display = Xlib.XOpenDisplay(null);
        if (display == 0)
        {
            return null;
        }

        if (!TrySelect(display, out var opcode))
        {
            Xlib.XCloseDisplay(display);
            return null;
        }

        return new XInputButtons(display, opcode);
    }

    /// <summary>Asks for raw presses and releases on the root window; false when the server has no XInput 2.2.</summary>
    private static bool TrySelect(nint display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }

        // Asking for 2.2 also tells the server we want raw events during grabs (2.1 on): the release that ends
        // the window's implicit grab of a press.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            return false;
        }

        var bits = stackalloc byte[4];
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var mask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, Xlib.XDefaultRootWindow(display), &mask, 1) != 0)
        {
            return false;
        }

        Xlib.XFlush(display);
        return true;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    /// <summary>XGenericEventCookie.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    /// <summary>XIEventMask.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
