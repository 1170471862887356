/*
 * Reads the dump's header as big-endian 32-bit fields to learn the picture's size, byte order and
 * colour masks, then copies the pixels one by one through those masks into an opaque bitmap, which
 * is encoded and written to the path.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>Turns an X window dump (xwd, 24/32-bit true colour) into a PNG file.</summary>
internal static class XwdImage
{
    public static void WritePng(byte[] xwd, string path)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(index * 4, 4));
        var headerSize = (int)Field(0);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var lsbFirst = Field(7) == 0;
        var bitsPerPixel = (int)Field(11);
        var bytesPerLine = (int)Field(12);
        uint red = Field(14), green = Field(15), blue = Field(16);
        var colours = (int)Field(19);
        // Format 2 is ZPixmap, which stores each pixel whole rather than in bit planes; the
        // four-byte reads below depend on it.
        if (bitsPerPixel != 32 || Field(2) != 2)
        {
            throw new InvalidDataException($"{path}: xwd dump of {bitsPerPixel} bits a pixel is not supported");
        }

        // The colour map lies between header and pixels, 12 bytes an entry: a 100-byte header and
        // 256 colours put the first pixel at 3172.
        var pixels = headerSize + (colours * 12);
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rows advance by the dump's own line length, since a row may be padded beyond
                // width * 4 bytes.
                var span = xwd.AsSpan(pixels + (y * bytesPerLine) + (x * 4), 4);
                var value = lsbFirst ? BinaryPrimitives.ReadUInt32LittleEndian(span) : BinaryPrimitives.ReadUInt32BigEndian(span);
                bitmap.SetPixel(x, y, new SKColor(Channel(value, red), Channel(value, green), Channel(value, blue)));
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Shifts the masked bits down to bit 0: mask 0x00FF0000 on 0x00123456 gives 0x12. The cast
    /// keeps the low eight bits, so a mask may span no more than eight.
    /// </summary>
    private static byte Channel(uint value, uint mask) =>
        (byte)((value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
