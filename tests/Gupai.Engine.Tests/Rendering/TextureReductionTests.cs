/*
 * Checks the reduction chosen for a texture that is drawn small, and the pixels of the smaller
 * copy. TextureReduction.For picks a divisor from the size and the drawn pixels per texel, SizeAt
 * gives the uploaded size, and Reduce averages blocks of pixels. The last test holds a decoded
 * image to the same result when it is reduced directly from its file.
 */
using Gupai.Engine.Rendering;
using SkiaSharp;

namespace Gupai.Engine.Tests.Rendering;

/// <summary>Large textures uploaded smaller when drawn small: how much smaller, and what the smaller copy holds.</summary>
public class TextureReductionTests
{
    /// <summary>
    /// A factor of 0.25 allows 4, as one uploaded texel then covers one pixel. At 0.26 a divisor of
    /// 4 would stretch texels to 1.04 pixels, so 2 is chosen, while 0.505 * 2 = 1.01 is still
    /// accepted. Small textures are held back: 256 stops at 128, and 128 is not reduced although
    /// 0.1 would allow it.
    /// </summary>
    [Theory]
    [InlineData(2048, 2048, 0f, TextureReduction.Most)]
    [InlineData(2048, 2048, 0.125f, 8)]
    [InlineData(2048, 2048, 0.25f, 4)]
    [InlineData(2048, 2048, 0.26f, 2)]
    [InlineData(2048, 2048, 0.505f, 2)]
    [InlineData(2048, 2048, 0.6f, 1)]
    [InlineData(2048, 2048, 1.5f, 1)]
    [InlineData(2560, 1920, 0.5f, 2)]
    [InlineData(256, 256, 0.1f, 2)]
    [InlineData(128, 128, 0.1f, 1)]
    public void ReductionLeavesNoTextureDrawnBeyondItsUploadedPixels(int width, int height, float factor, int reduction)
    {
        Assert.Equal(reduction, TextureReduction.For(new Texture2D(width, height), factor));
        var (uploadedWidth, _) = TextureReduction.SizeAt(width, height, reduction);
        // With 0.25 and 2048 reduced to 512, this is 0.25 * 2048 / 512 = 1. A reduction of 1 is
        // exempt, since a texture drawn at 1.5 is stretched at its full size too.
        Assert.True(reduction == 1 || factor * width / uploadedWidth <= Magnification.Tolerance);
    }

    [Fact]
    public void SmallerCopyAveragesTheBlocksItCoversWithStraightAlpha()
    {
        const int Size = 8;
        // Four bytes a pixel, all zero at first, so texels the loop skips stay transparent black.
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var o = ((y * Size) + x) * 4;
                if (x < Size / 2)
                {
                    // Left: a fine black and white checker, opaque.
                    var white = (x + y) % 2 == 0;
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = (byte)(white ? 255 : 0);
                    pixels[o + 3] = 255;
                }
                else if (x % 2 == 0 && y % 2 == 0)
                {
                    // Right: one opaque red texel in each 2 x 2 block, the others transparent black.
                    pixels[o] = 255;
                    pixels[o + 3] = 255;
                }
            }
        }

        var reduced = TextureReduction.Reduce(pixels, Size, Size, 2);

        Assert.Equal(4 * 4 * 4, reduced.Length);
        for (var y = 0; y < 4; y++)
        {
            // A reduced row is 4 pixels of 4 bytes. Its first pixel averages two white and two
            // black texels, about 127.
            var grey = reduced.AsSpan(y * 16, 4).ToArray();
            Assert.All(grey[..3], channel => Assert.InRange(channel, 120, 135));
            Assert.Equal(255, grey[3]);
            // The last pixel of the row covers one opaque texel in four: alpha is about 255 / 4 =
            // 64, while red stays near 255 because transparent texels carry no weight. A plain
            // average would darken it to 64.
            var red = reduced.AsSpan((y * 16) + 12, 4).ToArray();
            Assert.InRange(red[0], 245, 255);
            Assert.InRange(red[3], 60, 68);
        }
    }

    [Theory]
    [InlineData(37, 23, 4)]
    [InlineData(64, 48, 2)]
    public void DecodedImageIsMadeSmallerStraightFromItsFileWithoutHoldingItWhole(int width, int height, int reduction)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Colour and alpha change from pixel to pixel, with fully transparent ones in
                // between, so a misplaced or wrongly weighted block shows. The 37 x 23 size also
                // leaves partial blocks at the edges when divided by 4.
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 7), (byte)(y * 11), (byte)((x * y) % 256), (byte)((x + y) % 3 == 0 ? 0 : 255 - x)));
            }
        }

        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = Texture2D.Decode(png.AsSpan(), "Textures/Test/art.png");

        var reduced = texture.ReducedPixels(reduction);

        // Checked before the next line, where reading Pixels decodes the whole image and holds it.
        Assert.False(texture.HoldsPixels);
        Assert.Equal(TextureReduction.Reduce(texture.Pixels, width, height, reduction), reduced);
        // The full pixels are held by now, and reducing from them must give the same bytes as
        // reducing from the file.
        Assert.Equal(reduced, texture.ReducedPixels(reduction));
    }
}
