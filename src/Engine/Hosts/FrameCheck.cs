using System.Globalization;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.Hosts;

/// <summary>
/// The line that tells how a presented frame compares with the same list drawn whole:
/// "frame check: partial 10,20 60x30 + 200,20 8x8, 3 of 518400 pixels differ, by at most 4" (the rectangles drawn
/// again, in window pixels), or "frame check: whole, …". A pixel differs when a colour channel
/// is more than <see cref="Tolerance"/> apart (sampling may round the last bit either way).
/// </summary>
public static class FrameCheck
{
    public const string LinePrefix = "frame check: ";

    public const int Tolerance = 2;

    internal static string Line(FrameDraw drawn, IReadOnlyList<RectInt> regions, (byte[] Rgba, int Width, int Height) shown, (byte[] Rgba, int Width, int Height) whole)
    {
        var how = drawn == FrameDraw.Partial
            ? "partial " + string.Join(" + ", regions.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.X},{r.Y} {r.Width}x{r.Height}")))
            : "whole";
        if ((shown.Width, shown.Height) != (whole.Width, whole.Height))
        {
            return $"{LinePrefix}{how}, {whole.Width * whole.Height} of {whole.Width * whole.Height} pixels differ, the frame is {shown.Width}x{shown.Height} for a {whole.Width}x{whole.Height} window";
        }

        var (differ, largest) = Compare(shown.Rgba, whole.Rgba);
        return string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{how}, {differ} of {whole.Width * whole.Height} pixels differ, by at most {largest}");
    }

    /// <summary>The pixels (RGBA, same size) whose colour differs by more than <see cref="Tolerance"/> in a channel, and the largest difference.</summary>
    internal static (int Differ, int Largest) Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var differ = 0;
        var largest = 0;
        for (var i = 0; i + 3 < a.Length && i + 3 < b.Length; i += 4)
        {
            var most = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            largest = Math.Max(largest, most);
            if (most > Tolerance)
            {
                differ++;
            }
        }

        return (differ, largest);
    }
}
