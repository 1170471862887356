/*
 * Draws quads straight through RaylibQuads into a hidden 200 by 200 window and checks single
 * pixels of the result. Frame runs one drawing action on a black background and hands back a
 * reader over a copy of the pixels, so black at a point means nothing was drawn there. The order
 * matters: the window must be open before shaders and textures are loaded, and these must be
 * released before it closes.
 */
using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.Rendering;
using Gupai.Engine.Rendering.Shaders;
using Raylib_cs;

namespace Gupai.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class RaylibQuadsTests
{
    private const int Size = 200;
    private static readonly Color Red = new(255, 0, 0, 255);
    private static readonly Color Blue = new(0, 0, 255, 255);

    [WindowFact]
    public void DrawsFillsClipsAndEffects()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Configuration flags take effect when the window is created, so they have to be set
        // before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        using (WindowDisplayCheck.Hold())
        {
            Raylib.InitWindow(Size, Size, "quads");
        }

        // This check stands outside the try, so CloseWindow runs only for a window that did open.
        Assert.True(Raylib.IsWindowReady(), "no window could be opened");
        try
        {
            // Declared inside the try, the shaders are disposed before the finally block closes
            // the window and its graphics context.
            using var shaders = ShaderLibrary.LoadAndWarmUp();
            var image = Raylib.GenImageColor(2, 2, Color.White);
            var texture = Raylib.LoadTextureFromImage(image);
            // The texture has its own copy on the graphics card, so the image in memory can go at
            // once.
            Raylib.UnloadImage(image);
            // Left half red, right half blue: the colour at a point shows whether a partly filled
            // quad still samples the texture at the right place.
            var halves = Raylib.GenImageColor(2, 1, Red);
            Raylib.ImageDrawPixel(ref halves, 1, 0, Blue);
            var split = Raylib.LoadTextureFromImage(halves);
            Raylib.UnloadImage(halves);
            var whole = new QuadGeometry(new(0, 0), new(Size, 0), new(Size, Size), new(0, Size), new(0, 0, 1, 1));

            // The fill starts at the top and a clockwise quarter covers the upper right, so (150,
            // 30) shows the texture's blue and the other quarters stay black.
            var radial = Frame(() => RaylibQuads.Radial(split.Id, whole, Color.White, 0.25f, clockwise: true, startDegrees: 0));
            Assert.Equal(Blue, radial(150, 30));
            Assert.Equal(Color.Black, radial(50, 30));
            Assert.Equal(Color.Black, radial(150, 170));

            // Three quarters the other way round leave out just that upper right quarter.
            var threeQuarters = Frame(() => RaylibQuads.Radial(split.Id, whole, Color.White, 0.75f, clockwise: false, startDegrees: 0));
            Assert.Equal(Red, threeQuarters(30, 30));
            Assert.Equal(Blue, threeQuarters(150, 170));
            Assert.Equal(Color.Black, threeQuarters(170, 30));

            var horizontal = Frame(() => RaylibQuads.Horizontal(texture.Id, whole, Color.Blue, 0.5f, fromRight: false));
            Assert.Equal(Color.Blue, horizontal(50, 100));
            Assert.Equal(Color.Black, horizontal(150, 100));

            // The corners are the midpoints of the window's edges, so the centre is covered and
            // (10, 10) lies outside the slanted upper left edge.
            var rotated = new QuadGeometry(new(100, 0), new(Size, 100), new(100, Size), new(0, 100), new(0, 0, 1, 1));
            var diamond = Frame(() => RaylibQuads.Quad(texture.Id, rotated, Color.Green));
            Assert.Equal(Color.Green, diamond(100, 100));
            Assert.Equal(Color.Black, diamond(10, 10));

            var clipped = Frame(() =>
            {
                Raylib.BeginScissorMode(0, 0, Size / 2, Size);
                RaylibQuads.Quad(texture.Id, whole, Color.Green);
                Raylib.EndScissorMode();
            });
            Assert.Equal(Color.Green, clipped(50, 100));
            Assert.Equal(Color.Black, clipped(150, 100));

            var grey = Frame(() =>
            {
                Raylib.BeginShaderMode(shaders.Grey);
                RaylibQuads.Quad(texture.Id, whole, Red);
                Raylib.EndShaderMode();
            });
            var g = grey(100, 100);
            // Pure red becomes a grey near 76; the range allows for small rounding differences.
            Assert.InRange(g.R, 70, 82);
            Assert.Equal(g.R, g.G);
            Assert.Equal(g.R, g.B);

            var reveal = Frame(() =>
            {
                Raylib.BeginShaderMode(shaders.Reveal);
                shaders.SetReveal(0.5f, new Vector4(0, 0, 1, 1));
                RaylibQuads.Quad(texture.Id, whole, Color.White);
                Raylib.EndShaderMode();
            });
            // At amount 0.5 the left side is shown and the right side is hidden.
            Assert.Equal(Color.White, reveal(20, 100));
            Assert.Equal(Color.Black, reveal(180, 100));

            Raylib.UnloadTexture(texture);
            Raylib.UnloadTexture(split);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws one frame and returns a reader of its pixels (x, y from the top left).</summary>
    private static Func<int, int, Color> Frame(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Quads may have their corners in either winding order; with culling on, some would
        // vanish.
        Rlgl.DisableBackfaceCulling();
        draw();
        // Raylib gathers vertices in a batch. Without this flush the pixels would be read before
        // the quads reach the framebuffer.
        Rlgl.DrawRenderBatchActive();
        // Reading comes before EndDrawing, which swaps the buffers.
        var pixels = ReadPixels();
        Raylib.EndDrawing();
        return (x, y) =>
        {
            // Four bytes per pixel, row by row: (150, 30) starts at (30 * 200 + 150) * 4 = 24600.
            var o = ((y * Size) + x) * 4;
            return new Color(pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]);
        };
    }

    private static unsafe byte[] ReadPixels()
    {
        var data = Rlgl.ReadScreenPixels(Size, Size);
        try
        {
            // The buffer is native memory that the caller must free, so it is copied into a
            // managed array first.
            return new ReadOnlySpan<byte>(data, Size * Size * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
