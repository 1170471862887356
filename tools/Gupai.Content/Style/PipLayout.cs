using SkiaSharp;

namespace Gupai.Content.Style;

/// <summary>One pip: where it sits in its half (0..1 across, 0..1 from the tile's end towards the
/// divider), whether it is red, and whether it is the large single pip.</summary>
internal readonly record struct Pip(float U, float V, bool Red, bool Large);

/// <summary>
/// The traditional arrangement and colouring of Chinese domino pips. One and four are red; two sits
/// side by side at the tile's end; three runs on a diagonal, except on the double three, whose halves
/// show a pair at the end and a single pip by the divider; the sixes of the double six are half red.
/// The lower half is the upper half turned half a circle, as on a real tile.
/// </summary>
internal static class PipLayout
{
    private const float Near = 0.27f;
    private const float Far = 0.73f;

    public static IReadOnlyList<Pip> Upper(int pips, int otherHalf)
    {
        var red = pips is 1 or 4;
        return pips switch
        {
            1 => [new Pip(0.5f, 0.5f, true, true)],
            2 => [new(Near, 0.32f, red, false), new(Far, 0.32f, red, false)],
            3 when otherHalf == 3 => [new(Near, 0.26f, red, false), new(Far, 0.26f, red, false), new(0.5f, 0.8f, red, false)],
            3 => [new(0.24f, 0.2f, red, false), new(0.5f, 0.5f, red, false), new(0.76f, 0.8f, red, false)],
            4 => [new(Near, Near, red, false), new(Far, Near, red, false), new(Near, Far, red, false), new(Far, Far, red, false)],
            5 => [new(0.24f, 0.22f, red, false), new(0.76f, 0.22f, red, false), new(0.5f, 0.5f, red, false),
                  new(0.24f, 0.78f, red, false), new(0.76f, 0.78f, red, false)],
            6 => Six(otherHalf == 6),
            _ => throw new ArgumentOutOfRangeException(nameof(pips), pips, "a half shows 1 to 6 pips"),
        };
    }

    /// <summary>The <paramref name="pips"/> of one half of a tile, whose other half shows <paramref name="otherHalf"/>,
    /// as centres in sprite pixels; <paramref name="upperHalf"/> tells which half.</summary>
    public static IEnumerable<(SKPoint Centre, Pip Pip)> Place(int pips, int otherHalf, bool upperHalf)
    {
        var area = TileGeometry.Half(upperHalf);
        foreach (var pip in Upper(pips, otherHalf))
        {
            var u = upperHalf ? pip.U : 1f - pip.U;
            var v = upperHalf ? pip.V : 1f - pip.V;
            yield return (new SKPoint(area.Left + u * area.Width, area.Top + v * area.Height), pip);
        }
    }

    private static Pip[] Six(bool halfRed)
    {
        float[] rows = [0.17f, 0.5f, 0.83f];
        var pips = new Pip[6];
        for (var i = 0; i < 3; i++)
        {
            pips[i] = new Pip(Near, rows[i], halfRed, false);
            pips[i + 3] = new Pip(Far, rows[i], false, false);
        }
        return pips;
    }
}
