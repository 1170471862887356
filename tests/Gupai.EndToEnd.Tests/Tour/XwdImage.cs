/*
 * Turns the raw bytes of a window dump into an opaque RGBA bitmap. Decode reads the header,
 * rejects other layouts and short dumps with InvalidDataException before allocating the bitmap,
 * then passes each pixel word through Channel once per colour mask. No state is kept between
 * calls.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Tour;

/// <summary>
/// Reads the window dumps of <c>xwd</c>: a header of big-endian 32-bit fields, a colormap of
/// 12-byte entries, then the pixels. Only what an X server of true colour writes is read: Z pixmaps
/// of 32 bits a pixel, whose channels the header's masks locate.
/// </summary>
internal static class XwdImage
{
    private const int ZPixmap = 2;
    private const int ColormapEntrySize = 12;

    public static SKBitmap Decode(byte[] dump)
    {
        // 100 bytes hold 25 fields; the highest index read below is 19, so Field stays within the
        // dump.
        if (dump.Length < 100)
        {
            throw new InvalidDataException($"window dump of {dump.Length} bytes is shorter than its header");
        }

        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(index * 4, 4));
        var headerSize = (int)Field(0);
        var format = Field(2);
        var width = (int)Field(4);
        var height = (int)Field(5);
        // This order applies to the pixel words only; the header fields are read as big-endian
        // either way.
        var littleEndian = Field(7) == 0;
        var bitsPerPixel = Field(11);
        var bytesPerLine = (int)Field(12);
        var (redMask, greenMask, blueMask) = (Field(14), Field(15), Field(16));
        var colours = (int)Field(19);
        if (format != ZPixmap || bitsPerPixel != 32)
        {
            throw new InvalidDataException($"window dump has format {format} at {bitsPerPixel} bits a pixel; only Z pixmaps of 32 bits are read");
        }

        // With a 100-byte header and 256 colours, pixels start at 100 + 256 * 12 = 3172.
        var start = headerSize + (colours * ColormapEntrySize);
        // The long cast keeps the product from overflowing int. Rows may be longer than width * 4;
        // the padding is skipped.
        if (start + ((long)bytesPerLine * height) > dump.Length || bytesPerLine < width * 4)
        {
            throw new InvalidDataException($"window dump of {dump.Length} bytes is too short for {width}x{height} pixels");
        }

        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var y = 0; y < height; y++)
        {
            var row = dump.AsSpan(start + (y * bytesPerLine), width * 4);
            for (var x = 0; x < width; x++)
            {
                var word = row.Slice(x * 4, 4);
                var pixel = littleEndian ? BinaryPrimitives.ReadUInt32LittleEndian(word) : BinaryPrimitives.ReadUInt32BigEndian(word);
                bitmap.SetPixel(x, y, new SKColor(Channel(pixel, redMask), Channel(pixel, greenMask), Channel(pixel, blueMask)));
            }
        }

        return bitmap;
    }

    /// <summary>
    /// Mask 0xFF00 on pixel 0x123456 keeps 0x3400, and shifting by its 8 trailing zeros gives 0x34.
    /// </summary>
    private static byte Channel(uint pixel, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
