using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>Reads pixels of the frame being drawn, before it is presented.</summary>
internal static class RaylibFrameReader
{
    /// <summary>
    /// RGBA bytes (rows top to bottom, alpha opaque) of the window rectangle at
    /// (<paramref name="x"/>, <paramref name="y"/>), cut to the window; null when nothing is left.
    /// The batch is flushed first so everything drawn so far is included.
    /// </summary>
    public static unsafe (byte[] Rgba, int Width, int Height)? Read(int x, int y, int width, int height)
    {
        var screenWidth = Raylib.GetRenderWidth();
        var screenHeight = Raylib.GetRenderHeight();
        var left = Math.Clamp(x, 0, screenWidth);
        var top = Math.Clamp(y, 0, screenHeight);
        var right = Math.Clamp(x + width, 0, screenWidth);
        var bottom = Math.Clamp(y + height, 0, screenHeight);
        if (right <= left || bottom <= top)
        {
            return null;
        }

        Rlgl.DrawRenderBatchActive();
        var screen = Rlgl.ReadScreenPixels(screenWidth, screenHeight);
        try
        {
            var all = new ReadOnlySpan<byte>(screen, screenWidth * screenHeight * 4);
            var cutWidth = right - left;
            var cutHeight = bottom - top;
            var rgba = new byte[cutWidth * cutHeight * 4];
            for (var row = 0; row < cutHeight; row++)
            {
                all.Slice((((top + row) * screenWidth) + left) * 4, cutWidth * 4).CopyTo(rgba.AsSpan(row * cutWidth * 4));
            }

            return (rgba, cutWidth, cutHeight);
        }
        finally
        {
            Raylib.MemFree(screen);
        }
    }
}
