/*
 * Covers how textures free their pixel arrays and get them back, and how the text cache stays
 * within its byte limit. A texture that can be decoded or rasterised again drops its pixels and
 * remakes them on the next read of Pixels; one filled by hand keeps them. The cache tests use
 * small arrays whose length is their weight, and the last test combines both parts through
 * TextRasterizer.
 */
using Gupai.Engine.Rendering;
using SkiaSharp;

namespace Gupai.Engine.Tests.Rendering;

/// <summary>Pixels the renderer lets go of once uploaded, and the byte-bounded cache of rasterised texts.</summary>
public class TexturePixelsTests
{
    [Fact]
    public void DecodedImageRemakesTheSamePixelsAfterDroppingThem()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 40, 10, 255));
        // A half-transparent pixel among opaque ones would show any difference in how alpha is
        // treated the second time.
        bitmap.SetPixel(1, 1, new SKColor(0, 0, 255, 128));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = Texture2D.Decode(png.AsSpan(), "Textures/Test/tile.png");
        // Copied, so that the comparison does not depend on the array being dropped.
        byte[] decoded = [.. texture.Pixels];

        texture.DropPixels();

        // Has to be checked before Pixels is read, because that read brings the pixels back.
        Assert.False(texture.HoldsPixels);
        Assert.Equal(decoded, texture.Pixels);
        Assert.True(texture.HoldsPixels);
    }

    [Fact]
    public void RasterisedTextRemakesTheSamePixelsAfterDroppingThem()
    {
        var text = TextRasterizer.Rasterize("dropped 释放", new TextStyle(40));
        byte[] drawn = [.. text.Pixels];

        text.DropPixels();

        Assert.False(text.HoldsPixels);
        Assert.Equal(drawn, text.Pixels);
    }

    [Fact]
    public void TextureMadeFromBytesKeepsWhatWasWrittenToIt()
    {
        var texture = new Texture2D(2, 2);
        texture.Pixels[0] = 77;
        texture.MarkChanged();

        // Bytes written by hand have no file or text to be remade from, so dropping must leave
        // them in place.
        texture.DropPixels();

        Assert.True(texture.HoldsPixels);
        Assert.Equal(77, texture.Pixels[0]);
    }

    [Fact]
    public void CacheForgetsTheLeastRecentlyUsedOnceOverItsBytes()
    {
        var cache = new TextLruCache<string, byte[]>(100, static value => value.Length);
        cache.Add("a", new byte[40]);
        cache.Add("b", new byte[40]);
        // The lookup marks "a" as used, which leaves "b" as the oldest entry.
        Assert.True(cache.TryGet("a", out _));

        // Now 120 bytes against a limit of 100, so "b" goes and 80 remain.
        cache.Add("c", new byte[40]);

        Assert.False(cache.TryGet("b", out _));
        Assert.True(cache.TryGet("a", out _));
        Assert.True(cache.TryGet("c", out _));
        Assert.Equal(80, cache.Weight);

        // Larger than the whole limit: it pushes the others out but is itself kept, so the newest
        // entry can still be used.
        cache.Add("huge", new byte[500]);

        Assert.Equal(1, cache.Count);
        Assert.True(cache.TryGet("huge", out _));
    }

    [Fact]
    public void ReplacingAnEntryCountsOnlyItsNewBytes()
    {
        var cache = new TextLruCache<string, byte[]>(100, static value => value.Length);
        cache.Add("a", new byte[60]);
        // The old 60 bytes must be taken off: 30 + 60 = 90 fits, while 60 + 30 + 60 = 150 would
        // force an entry out.
        cache.Add("a", new byte[30]);
        cache.Add("b", new byte[60]);

        Assert.Equal(2, cache.Count);
        Assert.Equal(90, cache.Weight);
    }

    [Fact]
    public void TextForgottenByTheCacheIsRasterisedAgainTheSame()
    {
        var style = new TextStyle(64, Bold: true);
        var first = TextRasterizer.Rasterize("evicted 骨牌", style);
        byte[] drawn = [.. first.Pixels];
        // The number makes each text a separate entry, and together they push the first one out.
        for (var i = 0; i < 400; i++)
        {
            TextRasterizer.Rasterize($"filler {i} 填充文字填充文字填充文字", style);
        }

        var again = TextRasterizer.Rasterize("evicted 骨牌", style);

        Assert.NotSame(first, again);
        Assert.Equal((first.Width, first.Height), (again.Width, again.Height));
        Assert.Equal(drawn, again.Pixels);
    }
}
