using System.Runtime.InteropServices;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Copies rectangles of a framebuffer (the kept frame) onto the window's back buffer with the GL's own copy, and,
/// where the display's GLX offers GLX_MESA_copy_sub_buffer, rectangles of the back buffer onto what the window
/// shows without a swap: on a software GL, a swap copies the whole window, and a copy that samples a texture costs
/// as much as drawing every pixel once. The GL's functions are looked up once the window's context is current.
/// </summary>
internal static unsafe partial class GlFrameCopy
{
    private const string Library = "libGL.so.1";
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit;
    private static delegate* unmanaged<uint, uint, void> bind;
    private static delegate* unmanaged<nint, nuint, int, int, int, int, void> copySubBuffer;
    private static bool looked;

    /// <summary>Whether the GL's framebuffer copy was found (<see cref="ToBackBuffer"/>): a GLX on Linux.</summary>
    public static bool CanCopy
    {
        get
        {
            LookUp();
            return blit != null;
        }
    }

    /// <summary>Whether rectangles can be put on the window without a swap (<see cref="ShowOnWindow"/>).</summary>
    public static bool CanShowParts
    {
        get
        {
            LookUp();
            return copySubBuffer != null;
        }
    }

    /// <summary>Copies a rectangle (window pixels, top-left origin) of the framebuffer onto the same place of the window's back buffer.</summary>
    public static void ToBackBuffer(uint framebuffer, int frameHeight, RectInt area)
    {
        LookUp();
        var y = frameHeight - area.Bottom;
        bind(ReadFramebuffer, framebuffer);
        bind(DrawFramebuffer, 0);
        blit(area.X, y, area.Right, y + area.Height, area.X, y, area.Right, y + area.Height, ColorBufferBit, Nearest);
        bind(ReadFramebuffer, 0);
    }

    /// <summary>Puts a rectangle of the back buffer on what the window shows (only when <see cref="CanShowParts"/>).</summary>
    public static void ShowOnWindow(int windowHeight, RectInt area)
    {
        LookUp();
        copySubBuffer(GlXGetCurrentDisplay(), GlXGetCurrentDrawable(), area.X, windowHeight - area.Bottom, area.Width, area.Height);
    }

    private static void LookUp()
    {
        if (looked)
        {
            return;
        }

        looked = true;
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            var display = GlXGetCurrentDisplay();
            if (display == 0 || GlXGetProcAddress("glBindFramebuffer") is not (not 0 and var bindAt) || GlXGetProcAddress("glBlitFramebuffer") is not (not 0 and var blitAt))
            {
                // Not a GLX context: the window library's own copy is used.
                return;
            }

            bind = (delegate* unmanaged<uint, uint, void>)bindAt;
            blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)blitAt;
            if (Marshal.PtrToStringUTF8(GlXQueryExtensionsString(display, XDefaultScreen(display))) is { } extensions
                && extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)GlXGetProcAddress("glXCopySubBufferMESA");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GLX library: the window library's own copy is used.
        }
    }

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GlXGetProcAddress(string name);

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlXGetCurrentDisplay();

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nuint GlXGetCurrentDrawable();

    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}
