using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Welcome;

/// <summary>
/// Where a picture has ink, as a grid of booleans, cut to the ink's bounding box and compared
/// after scaling to a common size: enough to tell two glyphs apart, or a glyph from a box.
/// </summary>
internal sealed class GlyphMask
{
    private readonly bool[,] ink;

    private GlyphMask(bool[,] ink) => this.ink = ink;

    public int Width => ink.GetLength(0);

    public int Height => ink.GetLength(1);

    /// <summary>The share of the mask's cells that hold ink.</summary>
    public double InkShare
    {
        get
        {
            var count = 0;
            foreach (var cell in ink)
            {
                count += cell ? 1 : 0;
            }

            return (double)count / ink.Length;
        }
    }

    /// <summary>Ink where a screenshot pixel is at least as bright as <paramref name="brightness"/> (0-255, mean of the channels).</summary>
    public static GlyphMask FromFrame(SKBitmap frame, SKRectI area, int brightness)
    {
        var ink = new bool[area.Width, area.Height];
        for (var x = 0; x < area.Width; x++)
        {
            for (var y = 0; y < area.Height; y++)
            {
                var c = frame.GetPixel(area.Left + x, area.Top + y);
                ink[x, y] = (c.Red + c.Green + c.Blue) / 3 >= brightness;
            }
        }

        return new GlyphMask(ink);
    }

    /// <summary>Ink where a rasterised text texture (white, coverage in alpha) is at least half covered.</summary>
    public static GlyphMask FromCoverage(Gupai.Engine.Texture2D text)
    {
        var ink = new bool[text.Width, text.Height];
        for (var x = 0; x < text.Width; x++)
        {
            for (var y = 0; y < text.Height; y++)
            {
                ink[x, y] = text.Pixels[(((y * text.Width) + x) * 4) + 3] >= 128;
            }
        }

        return new GlyphMask(ink);
    }

    /// <summary>The ink's bounding box, or an empty rectangle without ink.</summary>
    public SKRectI InkBounds()
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                if (ink[x, y])
                {
                    left = Math.Min(left, x);
                    top = Math.Min(top, y);
                    right = Math.Max(right, x + 1);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }

        return right < 0 ? SKRectI.Empty : new SKRectI(left, top, right, bottom);
    }

    public GlyphMask Crop(SKRectI area)
    {
        var cut = new bool[area.Width, area.Height];
        for (var x = 0; x < area.Width; x++)
        {
            for (var y = 0; y < area.Height; y++)
            {
                cut[x, y] = ink[area.Left + x, area.Top + y];
            }
        }

        return new GlyphMask(cut);
    }

    /// <summary>The mask cut to its ink and scaled to <paramref name="size"/> x <paramref name="size"/> (nearest cell).</summary>
    public GlyphMask Normalised(int size)
    {
        var bounds = InkBounds();
        var grid = new bool[size, size];
        if (bounds.IsEmpty)
        {
            return new GlyphMask(grid);
        }

        for (var x = 0; x < size; x++)
        {
            for (var y = 0; y < size; y++)
            {
                grid[x, y] = ink[bounds.Left + (((2 * x) + 1) * bounds.Width / (2 * size)), bounds.Top + (((2 * y) + 1) * bounds.Height / (2 * size))];
            }
        }

        return new GlyphMask(grid);
    }

    /// <summary>Cells where exactly one of two same-sized masks has ink, as a share of the cells where either has.</summary>
    public double Difference(GlyphMask other)
    {
        if (other.Width != Width || other.Height != Height)
        {
            throw new ArgumentException($"masks of {Width}x{Height} and {other.Width}x{other.Height} cannot be compared", nameof(other));
        }

        int either = 0, one = 0;
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                either += ink[x, y] || other.ink[x, y] ? 1 : 0;
                one += ink[x, y] != other.ink[x, y] ? 1 : 0;
            }
        }

        return either == 0 ? 0 : (double)one / either;
    }
}
