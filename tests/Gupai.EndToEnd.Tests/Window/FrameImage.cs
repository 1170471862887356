using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Window;

/// <summary>What a screenshot shows, in numbers a test can judge.</summary>
internal static class FrameImage
{
    /// <summary>The number of distinct colours (quantised to 4 bits a channel) in a PNG or JPEG file.</summary>
    public static int DistinctColours(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path}: not an image");
        var colours = new HashSet<int>();
        for (var y = 0; y < bitmap.Height; y += 2)
        {
            for (var x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add(((c.Red >> 4) << 8) | ((c.Green >> 4) << 4) | (c.Blue >> 4));
            }
        }

        return colours.Count;
    }
}
