using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// A plain window of another X client laid over a part of the game's window, as another program's window comes
/// over it, until disposed. It is placed by itself (override-redirect), so that the window manager neither frames
/// it nor gives it the focus: the game's window sees nothing but being covered and uncovered.
/// </summary>
internal sealed unsafe partial class XCover : IDisposable
{
    private const string X11 = "libX11.so.6";

    /// <summary>CWOverrideRedirect.</summary>
    private const nuint OverrideRedirectAttribute = 1 << 9;

    private readonly nint display;
    private readonly nuint window;

    private XCover(nint display, nuint window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>Covers <paramref name="area"/> (in the game window's pixels) in one colour; returns once the server has shown the cover.</summary>
    public static XCover Over(XWindow game, SKRectI area, SKColor colour)
    {
        ArgumentNullException.ThrowIfNull(game);
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("could not open the X display for a covering window");
        }

        var root = XDefaultRootWindow(display);
        var id = nuint.Parse(game.Id, CultureInfo.InvariantCulture);
        if (XTranslateCoordinates(display, id, root, area.Left, area.Top, out var x, out var y, out _) == 0)
        {
            XCloseDisplay(display);
            throw new InvalidOperationException($"window {game.Id} is not on the root window's screen");
        }

        var pixel = ((nuint)colour.Red << 16) | ((nuint)colour.Green << 8) | colour.Blue;
        var window = XCreateSimpleWindow(display, root, x, y, (uint)area.Width, (uint)area.Height, 0, 0, pixel);
        var attributes = new SetWindowAttributes { OverrideRedirect = 1 };
        XChangeWindowAttributes(display, window, OverrideRedirectAttribute, &attributes);
        XMapRaised(display, window);
        XSync(display, 0);
        return new XCover(display, window);
    }

    /// <summary>Takes the cover away; returns once the server has done so.</summary>
    public void Dispose()
    {
        XUnmapWindow(display, window);
        XDestroyWindow(display, window);
        XSync(display, 0);
        XCloseDisplay(display);
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial void XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XTranslateCoordinates(nint display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport(X11)]
    private static partial nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

    [LibraryImport(X11)]
    private static partial void XChangeWindowAttributes(nint display, nuint window, nuint mask, SetWindowAttributes* attributes);

    [LibraryImport(X11)]
    private static partial void XMapRaised(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial void XUnmapWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial void XDestroyWindow(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial void XSync(nint display, int discard);

    /// <summary>XSetWindowAttributes.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SetWindowAttributes
    {
        public nuint BackgroundPixmap;
        public nuint BackgroundPixel;
        public nuint BorderPixmap;
        public nuint BorderPixel;
        public int BitGravity;
        public int WinGravity;
        public int BackingStore;
        public nuint BackingPlanes;
        public nuint BackingPixel;
        public int SaveUnder;
        public nint EventMask;
        public nint DoNotPropagateMask;
        public int OverrideRedirect;
        public nuint Colormap;
        public nuint Cursor;
    }
}
