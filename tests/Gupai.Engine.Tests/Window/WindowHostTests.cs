/*
 * Runs the real window host and compares the pixels it shows with the commands it was given. A
 * test installs a DrawListBuilder that fills the draw list, advances the host with Step, then
 * reads the window back or looks at counters and texture uploads. Commands are in canvas units of
 * 1080 by 1920, while the window opens at 540 by 960, so positions read back are half of those
 * drawn. The builders are closures: changing a captured variable and calling MarkDirty is how a
 * test alters the next frame.
 */
using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.Rendering;
using SkiaSharp;
using EnginePlatform = Gupai.Engine.Platform;

namespace Gupai.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowHostTests : IDisposable
{
    private static readonly Color32 Felt = new(20, 90, 50, 255);

    /// <summary>
    /// The hooks are static and outlive a test. xUnit makes a new instance for each test, so these
    /// initialisers save the hooks before it runs and Dispose puts them back.
    /// </summary>
    private readonly Action<DrawList>? installedBuilder = EngineLoop.DrawListBuilder;
    private readonly Action<Exception>? installedErrorHandler = EngineLoop.ErrorHandler;

    public void Dispose()
    {
        EngineLoop.DrawListBuilder = installedBuilder;
        EngineLoop.ErrorHandler = installedErrorHandler;
    }

    [WindowFact]
    public void DrawsQuadsAndTextIntoTheCapturedFrame()
    {
        var tile = Checkered(64, 96);
        var label = TextRasterizer.Rasterize("骨牌 Gupai", new TextStyle(96, Bold: true));
        using var host = StartHost();
        EngineLoop.DrawListBuilder = list =>
        {
            list.Add(Quad(null, new RectF(0, 0, 1080, 1920), Felt));
            for (var i = 0; i < 6; i++)
            {
                // A 64 by 96 tile is drawn at twice its size on the canvas and halved again by the
                // window, so one texel covers one pixel. The first tile starts at window (45,
                // 150).
                list.Add(Quad(tile, new RectF(90 + (i * 160), 300, 128, 192), Color32.White));
            }

            list.Add(Quad(label, new RectF(100, 900, label.Width, label.Height), new Color32(250, 220, 120, 255)));
        };

        host.Step(3);
        byte[]? jpeg = null;
        // The request is answered during the following step, which is why the array is still null
        // here and is checked only after Step.
        Capture.RequestJpeg(new RectInt(0, 0, 540, 960), bytes => jpeg = bytes);
        host.Step();
        var frame = host.Backend.ReadPixels(new RectInt(0, 0, 540, 960));

        var colours = DistinctColours(frame);
        // The flat fills bring just three colours; the rest have to come from the blended edges of
        // the text.
        Assert.True(colours > 20, $"the frame shows only {colours} colours");
        Assert.Equal(Felt, PixelAt(frame, 540, 10, 10));
        // Window (47, 152) is texel (2, 2) of the first tile, inside a light cell.
        Assert.Equal(new Color32(240, 230, 210, 255), PixelAt(frame, 540, 47, 152));
        // The label starts at canvas (100, 900), which is window (50, 450).
        Assert.True(InkBetween(frame, 540, 50, 450, 460, 540, Felt) > 200, "the text left no ink in its area");
        Assert.NotNull(jpeg);
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "window-frame.jpg"), jpeg);
        using var decoded = SKBitmap.Decode(jpeg);
        Assert.Equal((540, 960), (decoded.Width, decoded.Height));
        // The JPEG is lossy, so these are loose bounds: the felt's green is 90, and (60, 200) is
        // texel (15, 50), a dark cell with red 180.
        Assert.True(decoded.GetPixel(10, 10).Green > 70 && decoded.GetPixel(60, 200).Red > 120, $"the picture is not the drawn frame: {decoded.GetPixel(10, 10)} {decoded.GetPixel(60, 200)}");
    }

    [WindowFact]
    public void CaptureOutsideTheWindowIsBlack()
    {
        using var host = StartHost();
        EngineLoop.DrawListBuilder = list => list.Add(Quad(null, new RectF(0, 0, 1080, 1920), Felt));
        host.Step();

        // Only the first 10 columns and rows of this region are inside the 540 by 960 window. The
        // array still has its full size, and the part outside reads as opaque black.
        var pixels = host.Backend.ReadPixels(new RectInt(530, 950, 20, 20));

        Assert.Equal(20 * 20 * 4, pixels.Length);
        Assert.Equal(Felt, PixelAt(pixels, 20, 5, 5));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(pixels, 20, 15, 15));
    }

    [WindowFact]
    public void StillScreenIsNotRedrawnUntilSomethingChanges()
    {
        using var host = StartHost();
        var colour = Felt;
        EngineLoop.DrawListBuilder = list => list.Add(Quad(null, new RectF(0, 0, 1080, 1920), colour));

        host.Step(2);
        var drawn = host.DrawnFrames;
        host.Step(10);
        Assert.Equal(drawn, host.DrawnFrames);

        // A list built again that draws the same: nothing to draw.
        EngineLoop.MarkDirty();
        host.Step();
        Assert.Equal(drawn, host.DrawnFrames);

        // The builder reads this variable again on the next build, so the new list differs and
        // exactly one more frame is drawn.
        colour = new Color32(200, 10, 10, 255);
        EngineLoop.MarkDirty();
        host.Step();
        Assert.Equal(drawn + 1, host.DrawnFrames);
        Assert.Equal(colour, PixelAt(host.Backend.ReadPixels(new RectInt(100, 100, 1, 1)), 1, 0, 0));
    }

    [WindowFact]
    public void AMovedQuadIsDrawnWhereItIsAndLeavesNothingWhereItWas()
    {
        using var host = StartHost();
        var x = 100f;
        EngineLoop.DrawListBuilder = list =>
        {
            list.Add(Quad(null, new RectF(0, 0, 1080, 1920), Felt));
            list.Add(Quad(null, new RectF(x, 100, 40, 40), Color32.White));
            var clipped = Quad(null, new RectF(x, 400, 200, 40), new Color32(255, 0, 0, 255));
            // At x 100 the red bar shows from 100 to the clip edge at 250; at x 600 it is wholly
            // outside the clip and must disappear.
            clipped.Clip = new RectF(0, 0, 250, 1920);
            list.Add(clipped);
        };
        host.Step();
        x = 600;
        EngineLoop.MarkDirty();
        host.Step();

        var frame = host.Backend.ReadPixels(new RectInt(0, 0, 540, 960));
        // The white square moved from window x 50 to 300, so (60, 60) must be background again and
        // (310, 60) white.
        Assert.Equal(Felt, PixelAt(frame, 540, 60, 60));
        Assert.Equal(Color32.White, PixelAt(frame, 540, 310, 60));
        // Neither the old nor the new place of the red bar may show red: the old one is repainted
        // and the new one clipped away.
        Assert.Equal(Felt, PixelAt(frame, 540, 60, 210));
        Assert.Equal(Felt, PixelAt(frame, 540, 310, 210));
    }

    [WindowFact]
    public void ClippedCommandsStayInsideTheirClipAndShadersApply()
    {
        var white = new Texture2D(2, 2, [.. Enumerable.Repeat((byte)255, 16)]);
        using var host = StartHost();
        EngineLoop.DrawListBuilder = list =>
        {
            var clipped = Quad(white, new RectF(0, 0, 1080, 960), new Color32(255, 0, 0, 255));
            // The clip cuts the red quad at canvas x 540, window x 270, so of the two upper
            // samples only x 100 is red.
            clipped.Clip = new RectF(0, 0, 540, 960);
            list.Add(clipped);
            var grey = Quad(white, new RectF(0, 960, 540, 960), new Color32(255, 0, 0, 255));
            grey.Shader = ShaderKind.Grey;
            list.Add(grey);
            var reveal = Quad(white, new RectF(540, 960, 540, 960), Color32.White);
            reveal.Shader = ShaderKind.Reveal;
            // The quad covers window x 270 to 540. At 0.5 its left half is shown, so x 290 is
            // white and x 520 still has the black background.
            reveal.ShaderParam = 0.5f;
            list.Add(reveal);
        };
        host.Step();

        var frame = host.Backend.ReadPixels(new RectInt(0, 0, 540, 960));
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(frame, 540, 100, 200));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(frame, 540, 400, 200));
        Assert.Equal(new Color32(76, 76, 76, 255), PixelAt(frame, 540, 100, 700));
        Assert.Equal(Color32.White, PixelAt(frame, 540, 290, 700));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(frame, 540, 520, 700));
    }

    [WindowFact]
    public void ChangedTexturePixelsAreUploadedAgain()
    {
        var texture = new Texture2D(4, 4, [.. Enumerable.Repeat((byte)255, 64)]);
        using var host = StartHost();
        EngineLoop.DrawListBuilder = list => list.Add(Quad(texture, new RectF(0, 0, 1080, 1920), Color32.White));
        host.Step();
        Assert.Equal(Color32.White, PixelAt(host.Backend.ReadPixels(new RectInt(270, 480, 1, 1)), 1, 0, 0));

        for (var i = 0; i < texture.Pixels.Length; i += 4)
        {
            // Clearing every fourth byte from 0 removes red and turns white into cyan.
            texture.Pixels[i] = 0;
        }

        // The bytes are edited in place, so the texture has to be told. That alone makes the next
        // step draw again, with no call to MarkDirty.
        texture.MarkChanged();
        host.Step();

        Assert.Equal(new Color32(0, 255, 255, 255), PixelAt(host.Backend.ReadPixels(new RectInt(270, 480, 1, 1)), 1, 0, 0));
    }

    [WindowFact]
    public void UploadedImageLetsGoOfItsPixelsAndIsDrawnAgainInAnotherWindow()
    {
        var blue = new Color32(0, 128, 255, 255);
        using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(blue.R, blue.G, blue.B, blue.A));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var image = Texture2D.Decode(png.AsSpan());
        // The host is disposed at the end of each round, so the second window cannot use the first
        // one's upload and has to get the pixels again, although the image let go of them.
        for (var window = 0; window < 2; window++)
        {
            using var host = StartHost();
            EngineLoop.DrawListBuilder = list => list.Add(Quad(image, new RectF(0, 0, 1080, 1920), Color32.White));
            host.Step();

            Assert.False(image.HoldsPixels, $"window {window}: the image kept its pixels after the upload");
            // PNG and the upload keep the colour exactly, so this can be an equality; the JPEG
            // below needs a range.
            Assert.Equal(blue, PixelAt(host.Backend.ReadPixels(new RectInt(270, 480, 1, 1)), 1, 0, 0));
            byte[]? jpeg = null;
            Capture.RequestJpeg(new RectInt(0, 0, 540, 960), bytes => jpeg = bytes);
            host.Step();
            using var captured = SKBitmap.Decode(jpeg);
            Assert.InRange(captured.GetPixel(270, 480).Blue, 235, 255);
        }
    }

    [WindowFact]
    public void LargeImageDrawnSmallIsUploadedSmallAndAgainLargerWhenDrawnLarger()
    {
        const int Size = 1024;
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(255, 0, 0, 255));
        using (var canvas = new SKCanvas(bitmap))
        using (var blue = new SKPaint { Color = new SKColor(0, 0, 255, 255) })
        {
            canvas.DrawRect(Size / 2, 0, Size / 2, Size, blue);
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var image = Texture2D.Decode(png.AsSpan());
        // A copy taken before the first upload, for comparison after the image has dropped its own
        // pixels.
        byte[] whole = [.. image.Pixels];
        var drawn = new RectF(0, 0, 256, 256);
        using var host = StartHost();
        EngineLoop.DrawListBuilder = list => list.Add(Quad(image, drawn, Color32.White));
        (int Width, int Height) Uploaded() => image.GpuHandle is RaylibTextureCache.Upload upload ? (upload.Width, upload.Height) : default;

        // The image covers 256 canvas units, 128 window pixels, an eighth of its 1024, and that is
        // the size uploaded. The local function gives (0, 0) when there is no upload, so a missing
        // one fails the comparison.
        host.Step();
        Assert.Equal((Size / 8, Size / 8), Uploaded());
        Assert.False(image.HoldsPixels);
        var frame = host.Backend.ReadPixels(new RectInt(0, 0, 128, 128));
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(frame, 128, 30, 64));
        Assert.Equal(new Color32(0, 0, 255, 255), PixelAt(frame, 128, 98, 64));

        // Now it covers 540 window pixels, more than half of 1024, so the full size is needed.
        drawn = new RectF(0, 0, 1080, 1080);
        EngineLoop.MarkDirty();
        host.Step();
        Assert.Equal((Size, Size), Uploaded());
        Assert.Equal(new Color32(0, 0, 255, 255), PixelAt(host.Backend.ReadPixels(new RectInt(400, 270, 1, 1)), 1, 0, 0));

        drawn = new RectF(0, 0, 256, 256);
        EngineLoop.MarkDirty();
        host.Step();
        // Drawing it small again keeps the larger upload. Reading Pixels afterwards still gives
        // the full picture, not the reduced one.
        Assert.Equal((Size, Size), Uploaded());
        Assert.Equal(whole, image.Pixels);
    }

    [WindowFact]
    public void ImageNoLongerDrawnLetsGoOfItsUploadAndIsUploadedAgainWhenDrawn()
    {
        var kept = Checkered(64, 64);
        var image = Checkered(64, 64);
        var showImage = true;
        var frame = 0;
        using var host = StartHost();
        EngineLoop.DrawListBuilder = list =>
        {
            // A tint that changes every frame, so that every frame draws (a list that draws the same presents nothing).
            list.Add(Quad(kept, new RectF(0, 0, 540, 540), frame++ % 2 == 0 ? Color32.White : new Color32(254, 254, 254, 255)));
            if (showImage)
            {
                list.Add(Quad(image, new RectF(540, 0, 540, 540), Color32.White));
            }
        };
        host.Step();
        // The upload object is kept, because the handle may hold a different one after the image
        // is drawn again.
        var first = Assert.IsType<RaylibTextureCache.Upload>(image.GpuHandle);

        showImage = false;
        // Twice the sweep interval contains one whole interval wherever in it the image was
        // hidden. The other image is drawn throughout and must keep its upload.
        for (var i = 0; i < 2 * RaylibTextureCache.SweepEvery; i++)
        {
            EngineLoop.MarkDirty();
            host.Step();
        }

        Assert.True(first.Released, "the upload of an image not drawn for a whole sweep was kept");
        Assert.False(Assert.IsType<RaylibTextureCache.Upload>(kept.GpuHandle).Released);
        showImage = true;
        EngineLoop.MarkDirty();
        host.Step();
        Assert.False(Assert.IsType<RaylibTextureCache.Upload>(image.GpuHandle).Released);
        // Window x 271 is just inside the second quad, which starts at canvas 540, so this light
        // cell belongs to the image shown again.
        Assert.Equal(new Color32(240, 230, 210, 255), PixelAt(host.Backend.ReadPixels(new RectInt(271, 1, 1, 1)), 1, 0, 0));
    }

    [WindowFact]
    public void CanvasIsLetterboxedAfterAResize()
    {
        using var host = StartHost();
        EngineLoop.DrawListBuilder = list => list.Add(Quad(null, new RectF(0, 0, 1080, 1920), Felt));
        host.Step();

        Raylib_cs.Raylib.SetWindowSize(1080, 960);
        // Several steps give the window system time to deliver the resize before anything is
        // checked.
        host.Step(3);

        Assert.Equal(1080, EnginePlatform.ScreenWidth);
        var frame = host.Backend.ReadPixels(new RectInt(0, 0, 1080, 960));
        // The height of 960 still allows a scale of 0.5, so the canvas is 540 wide and centred
        // from x 270 to 810. x 280 is just inside; 100 and 1000 are in the bars.
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(frame, 1080, 100, 480));
        Assert.Equal(Felt, PixelAt(frame, 1080, 540, 480));
        Assert.Equal(Felt, PixelAt(frame, 1080, 280, 480));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(frame, 1080, 1000, 480));
    }

    [WindowFact]
    public void QuittingEndsTheLoop()
    {
        using var host = StartHost(() => new Node("quitter").AddComponent<QuitAfterFrames>());

        // Run returns only when the loop ends, so a quit that was not honoured would hang the test
        // here.
        host.Run();

        Assert.True(Time.FrameCount >= QuitAfterFrames.Frames);
    }

    [WindowFact]
    public void RunningForSomeSecondsMovesTheClocksByThemWhateverTheDrawingTakes()
    {
        var start = new DateTime(2026, 3, 14, 9, 30, 0);
        using var host = new WindowHost(new HostOptions
        {
            DataFolder = Directory.CreateTempSubdirectory("gupai-window-").FullName,
            CanvasSize = new Vector2(1080, 1920),
            ClockStart = start,
        });
        EngineLoop.DrawListBuilder = list => list.Add(Quad(null, new RectF(0, 0, 1080, 1920), Felt));
        // Counters are noted first and compared as differences, since opening the host may already
        // have moved them.
        var frames = Time.FrameCount;
        var seconds = Time.TimeSinceStart;

        host.RunFor(2f);

        // Two seconds are 120 frames, 60 a second, each moving the clocks by a fixed share however
        // long drawing took.
        Assert.Equal(120, Time.FrameCount - frames);
        Assert.Equal(2f, Time.TimeSinceStart - seconds, 3);
        Assert.Equal(2, (Clock.Now - start).TotalSeconds, 3);
    }

    [WindowFact]
    public void UnreachableDisplayIsAClearErrorNotACrash()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so the finally block must restore it, or
        // later tests could not open a window.
        Environment.SetEnvironmentVariable("DISPLAY", ":4999");
        try
        {
            var error = Assert.Throws<InvalidOperationException>(() => StartHost());
            Assert.Contains(":4999", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    /// <summary>
    /// Each host gets a new temporary data folder, so no test sees files that another one left.
    /// </summary>
    private static WindowHost StartHost(Action? entry = null) => new(new HostOptions
    {
        DataFolder = Directory.CreateTempSubdirectory("gupai-window-").FullName,
        CanvasSize = new Vector2(1080, 1920),
        Entry = entry,
    });

    /// <summary>
    /// Source is the whole texture in texels. Without a texture it stays empty and the quad is a
    /// plain fill of the tint.
    /// </summary>
    private static DrawCommand Quad(Texture2D? texture, RectF rect, Color32 tint) => new()
    {
        Texture = texture,
        Source = texture == null ? default : new RectF(0, 0, texture.Width, texture.Height),
        TopLeft = rect.Position,
        TopRight = new Vector2(rect.Right, rect.Top),
        BottomRight = new Vector2(rect.Right, rect.Bottom),
        BottomLeft = new Vector2(rect.Left, rect.Bottom),
        Tint = tint,
    };

    private static Texture2D Checkered(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                // Cells are 8 by 8 texels and light where the cell indices add up to an even
                // number: texel (2, 2) is 0 + 0, light; texel (15, 50) is 1 + 6, dark.
                var light = ((x / 8) + (y / 8)) % 2 == 0;
                pixels[o] = (byte)(light ? 240 : 180);
                pixels[o + 1] = (byte)(light ? 230 : 40);
                pixels[o + 2] = (byte)(light ? 210 : 40);
                pixels[o + 3] = 255;
            }
        }

        return new Texture2D(width, height, pixels);
    }

    /// <summary>
    /// The width is that of the region read back, not of the window: in a 20 wide region (15, 15)
    /// starts at (15 * 20 + 15) * 4 = 1260.
    /// </summary>
    private static Color32 PixelAt(byte[] rgba, int width, int x, int y)
    {
        var o = ((y * width) + x) * 4;
        return new Color32(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    /// <summary>
    /// The four bytes of a pixel are compared as one integer, so alpha counts as part of the
    /// colour.
    /// </summary>
    private static int DistinctColours(byte[] rgba) =>
        Enumerable.Range(0, rgba.Length / 4).Select(i => BitConverter.ToInt32(rgba, i * 4)).Distinct().Count();

    /// <summary>
    /// Counts the pixels that differ at all from the background, blended edges included. Right and
    /// bottom are exclusive.
    /// </summary>
    private static int InkBetween(byte[] rgba, int width, int left, int top, int right, int bottom, Color32 background)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (PixelAt(rgba, width, x, y) != background)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private sealed class QuitAfterFrames : Component
    {
        public const int Frames = 5;

        protected override void OnUpdate()
        {
            // At or above, not equal, so the quit is still requested if the count is already past
            // the limit at the first update.
            if (Time.FrameCount >= Frames)
            {
                EnginePlatform.Quit();
            }
        }
    }
}
