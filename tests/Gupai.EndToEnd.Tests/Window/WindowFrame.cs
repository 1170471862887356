using System.Buffers.Binary;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Window;

/// <summary>
/// One picture of a window, read from an <c>xwd</c> dump: a header of big-endian 32-bit fields, a colormap
/// of 12-byte entries, then the pixels. Only what an X server of true colour writes is read: Z pixmaps of
/// 32 bits a pixel, or of 24 (xwd writes those when windows of other colormaps lie over the one it dumps),
/// whose channels the header's masks locate.
/// </summary>
internal sealed class WindowFrame
{
    private const int ZPixmap = 2;
    private const int ColormapEntrySize = 12;

    /// <summary>The least difference of the three channels together that counts a pixel as changed.</summary>
    private const int ClearDifference = 30;

    private readonly SKColor[] pixels;

    private WindowFrame(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public SKRectI Whole => new(0, 0, Width, Height);

    public SKColor this[int x, int y] => pixels[(y * Width) + x];

    public static WindowFrame FromXwd(byte[] dump)
    {
        if (dump.Length < 100)
        {
            throw new InvalidDataException($"window dump of {dump.Length} bytes is shorter than its header");
        }

        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(dump.AsSpan(index * 4, 4));
        var headerSize = (int)Field(0);
        var format = Field(2);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var littleEndian = Field(7) == 0;
        var bitsPerPixel = Field(11);
        var bytesPerLine = (int)Field(12);
        var (redMask, greenMask, blueMask) = (Field(14), Field(15), Field(16));
        var colours = (int)Field(19);
        if (format != ZPixmap || bitsPerPixel is not (24 or 32))
        {
            throw new InvalidDataException($"window dump has format {format} at {bitsPerPixel} bits a pixel; only Z pixmaps of 24 or 32 bits are read");
        }

        var bytesPerPixel = (int)bitsPerPixel / 8;
        var start = headerSize + (colours * ColormapEntrySize);
        if (start + ((long)bytesPerLine * height) > dump.Length || bytesPerLine < width * bytesPerPixel)
        {
            throw new InvalidDataException($"window dump of {dump.Length} bytes is too short for {width}x{height} pixels");
        }

        var pixels = new SKColor[width * height];
        for (var y = 0; y < height; y++)
        {
            var row = dump.AsSpan(start + (y * bytesPerLine), width * bytesPerPixel);
            for (var x = 0; x < width; x++)
            {
                var pixel = Pixel(row.Slice(x * bytesPerPixel, bytesPerPixel), littleEndian);
                pixels[(y * width) + x] = new SKColor(Channel(pixel, redMask), Channel(pixel, greenMask), Channel(pixel, blueMask));
            }
        }

        return new WindowFrame(width, height, pixels);
    }

    /// <summary>The share of the pixels of <paramref name="area"/> (every other row and column) that differ clearly from the other frame.</summary>
    public double ChangedShare(WindowFrame other, SKRectI area)
    {
        ArgumentNullException.ThrowIfNull(other);
        if ((other.Width, other.Height) != (Width, Height))
        {
            return 1;
        }

        area.Intersect(Whole);
        var changed = 0;
        var all = 0;
        for (var y = area.Top; y < area.Bottom; y += 2)
        {
            for (var x = area.Left; x < area.Right; x += 2)
            {
                var (a, b) = (this[x, y], other[x, y]);
                all++;
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > ClearDifference)
                {
                    changed++;
                }
            }
        }

        return all == 0 ? 0 : (double)changed / all;
    }

    /// <summary>The number of distinct colours (quantised to 4 bits a channel, every other row and column).</summary>
    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                var c = this[x, y];
                colours.Add(((c.Red >> 4) << 8) | ((c.Green >> 4) << 4) | (c.Blue >> 4));
            }
        }

        return colours.Count;
    }

    public SKBitmap ToBitmap()
    {
        // An SKColor is a 32-bit ARGB word: in memory, the bytes of a BGRA pixel.
        var bitmap = new SKBitmap(Width, Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    public void SavePng(string path)
    {
        using var bitmap = ToBitmap();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>A pixel of three or four bytes, in the dump's byte order.</summary>
    private static uint Pixel(ReadOnlySpan<byte> bytes, bool littleEndian)
    {
        var pixel = 0u;
        for (var i = 0; i < bytes.Length; i++)
        {
            pixel |= (uint)bytes[littleEndian ? i : bytes.Length - 1 - i] << (8 * i);
        }

        return pixel;
    }

    private static byte Channel(uint pixel, uint mask) =>
        mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
}
