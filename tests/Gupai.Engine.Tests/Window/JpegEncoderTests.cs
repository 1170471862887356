/*
 * Encodes raw RGBA bytes as JPEG and decodes the result with SkiaSharp to check size and colours.
 * Colours are compared within a range, because JPEG does not keep exact values.
 */
using Gupai.Engine.Rendering;
using SkiaSharp;

namespace Gupai.Engine.Tests.Window;

public class JpegEncoderTests
{
    [Fact]
    public void EncodesPixelsThatDecodeBackToThePicture()
    {
        const int width = 64;
        const int height = 32;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = (byte)(x < width / 2 ? 220 : 10);
                rgba[o + 1] = 30;
                rgba[o + 2] = (byte)(x < width / 2 ? 10 : 200);
                // Alpha is 0 throughout, yet the decoded picture must be opaque: the encoder has
                // to ignore alpha and not darken the colours by it.
                rgba[o + 3] = 0;
            }
        }

        var jpeg = JpegEncoder.Encode(rgba, width, height);

        // FF D8 is the marker that starts a JPEG stream.
        Assert.Equal([0xFF, 0xD8], jpeg[..2]);
        using var decoded = SKBitmap.Decode(jpeg);
        Assert.Equal(width, decoded.Width);
        Assert.Equal(height, decoded.Height);
        // Both samples lie 24 pixels or more from the colour edge at x 32, away from its
        // compression blur.
        var left = decoded.GetPixel(8, 16);
        var right = decoded.GetPixel(56, 16);
        Assert.InRange(left.Red, 200, 240);
        Assert.InRange(right.Blue, 180, 220);
        Assert.Equal(255, left.Alpha);
    }

    [Fact]
    public void BlankPictureHasTheRequestedSize()
    {
        using var decoded = SKBitmap.Decode(JpegEncoder.Blank(30, 20));

        Assert.Equal((30, 20), (decoded.Width, decoded.Height));
    }

    [Fact]
    public void TooFewBytesIsAnError()
    {
        var error = Assert.Throws<ArgumentException>(() => JpegEncoder.Encode(new byte[10], 4, 4));

        // The message names the size needed: 4 * 4 pixels * 4 bytes = 64.
        Assert.Contains("64 bytes", error.Message, StringComparison.Ordinal);
    }
}
