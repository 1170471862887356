/*
 * Turns raw pixels into JPEG bytes in memory through SkiaSharp; Blank fills a buffer with one
 * colour and passes it to Encode, which checks the sizes and compresses.
 */
using SkiaSharp;

namespace Gupai.Engine.Rendering;

/// <summary>Encodes RGBA pixels (rows top to bottom) as an opaque JPEG.</summary>
public static class JpegEncoder
{
    public const int DefaultQuality = 75;

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, int quality = DefaultQuality)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        // A longer buffer is accepted and its surplus cut off below: 2 x 3 pixels use the first 24
        // bytes.
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"{width} x {height} pixels need {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }

        // Declared opaque, so the fourth byte of each pixel does not affect the colours.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, rgba[..(width * height * 4)]);
        // Quality out of range is not refused: 0 encodes as 1, 150 as 100.
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));
        return data.ToArray();
    }

    /// <summary>A JPEG of one flat colour (what a host without a frame hands back).</summary>
    public static byte[] Blank(int width, int height, byte r = 0, byte g = 0, byte b = 0)
    {
        // A zero side gives an empty buffer, which Encode then rejects.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }

        return Encode(pixels, width, height);
    }
}
