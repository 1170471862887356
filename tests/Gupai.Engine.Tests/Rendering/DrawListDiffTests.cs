/*
 * Checks which window regions DrawListDiff reports as changed between two lists of draw commands,
 * and the pixel bounds it gives a single command. Commands go through a PixelMapping of scale,
 * offset and window size, and the resulting rectangles are widened, clipped and merged. The table
 * covers whole lists; the facts after it cover scaling, rotation and invalid positions.
 */
using System.Numerics;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.Tests.Rendering;

public class DrawListDiffTests
{
    /// <summary>
    /// Canvas units equal pixels here, so the expected rectangles can be read straight from the
    /// quads.
    /// </summary>
    private static readonly PixelMapping OneToOne = new(1, Vector2.Zero, 1000, 800);
    private static readonly Texture2D Tile = new(4, 4);

    /// <summary>
    /// Bounds carry a margin of 2 pixels: a quad from 10 to 30 gives 8 to 32, hence 24 wide, cut to
    /// 7 by a clip ending at 15. An insertion damages just the new quad, so lists are not compared
    /// index by index. The merged pair spans 8 to 32 and 33 to 57, giving 49. In the row of twenty,
    /// gaps of 16 pixels are too wide to merge, but so many regions collapse into one box from 8 to
    /// 792.
    /// </summary>
    public static TheoryData<string, DrawCommand[], DrawCommand[], RectInt[]> Cases => new()
    {
        { "the same list", [Quad(10, 10), Quad(300, 300)], [Quad(10, 10), Quad(300, 300)], [] },
        { "a command moved: where it was and where it is", [Quad(10, 10), Quad(500, 500)], [Quad(300, 300), Quad(500, 500)], [new(8, 8, 24, 24), new(298, 298, 24, 24)] },
        { "a tint changed", [Quad(10, 10)], [Quad(10, 10) with { Tint = new Color32(1, 2, 3, 4) }], [new(8, 8, 24, 24)] },
        { "another texture", [Quad(10, 10)], [Quad(10, 10) with { Texture = new Texture2D(4, 4) }], [new(8, 8, 24, 24)] },
        { "a fill changed", [Quad(10, 10) with { Fill = FillKind.Radial360, FillAmount = 0.5f }], [Quad(10, 10) with { Fill = FillKind.Radial360, FillAmount = 0.6f }], [new(8, 8, 24, 24)] },
        { "a shader changed", [Quad(10, 10)], [Quad(10, 10) with { Shader = ShaderKind.Grey }], [new(8, 8, 24, 24)] },
        { "a reveal's progress moved", [Quad(10, 10) with { Shader = ShaderKind.Reveal, ShaderParam = 0.1f }], [Quad(10, 10) with { Shader = ShaderKind.Reveal, ShaderParam = 0.2f }], [new(8, 8, 24, 24)] },
        { "a command added in the middle", [Quad(10, 10), Quad(500, 500)], [Quad(10, 10), Quad(200, 100), Quad(500, 500)], [new(198, 98, 24, 24)] },
        { "a command removed at the end", [Quad(10, 10), Quad(500, 500)], [Quad(10, 10)], [new(498, 498, 24, 24)] },
        { "a clip taken off: the whole quad", [Quad(10, 10) with { Clip = new RectF(0, 0, 15, 15) }], [Quad(10, 10)], [new(8, 8, 24, 24)] },
        { "clipped damage stays within the clip", [Quad(10, 10) with { Clip = new RectF(0, 0, 15, 15) }], [Quad(10, 10) with { Clip = new RectF(0, 0, 15, 15), Tint = Color32.Black }], [new(8, 8, 7, 7)] },
        { "changes a few pixels apart merge", [Quad(10, 10), Quad(35, 10)], [Quad(10, 11), Quad(35, 11)], [new(8, 8, 49, 25)] },
        { "a change off the window", [Quad(2000, 10)], [Quad(2100, 10)], [] },
        { "at the window's edge", [Quad(990, 790)], [Quad(991, 790)], [new(988, 788, 12, 12)] },
        { "many changes: their bounding box", Row(0), Row(1), [new(8, 8, 784, 25)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChangedRegions(string change, DrawCommand[] before, DrawCommand[] after, RectInt[] expected)
    {
        var regions = new List<RectInt>();

        DrawListDiff.Changed(before, after, OneToOne, regions);

        // Order counts: the old place of a moved command comes before the new one.
        Assert.True(expected.SequenceEqual(regions), $"{change}: {string.Join(", ", regions)}");
    }

    [Fact]
    public void BoundsFollowTheCanvasScaleAndOffsetInWholePixels()
    {
        var mapping = new PixelMapping(0.5f, new Vector2(100, 7), 1000, 800);

        // In x, 11 and 31 map to 105.5 and 115.5; with the margin that is 103.5 to 117.5, rounded
        // outwards to 103 and 118, so 15 wide. In y, 7 and 27 map to 10.5 and 20.5, giving 8 to
        // 23.
        Assert.Equal(new RectInt(103, 8, 15, 15), DrawListDiff.Bounds(Quad(11, 7), mapping));
    }

    [Fact]
    public void ARotatedQuadCoversItsCorners()
    {
        // The top-left and bottom-right corners share x = 50, so bounds taken from those two alone
        // would have no width. All four corners give 10 to 90, and 8 to 92 with the margin.
        var diamond = Quad(0, 0) with { TopLeft = new(50, 10), TopRight = new(90, 50), BottomRight = new(50, 90), BottomLeft = new(10, 50) };

        Assert.Equal(new RectInt(8, 8, 84, 84), DrawListDiff.Bounds(diamond, OneToOne));
    }

    [Fact]
    public void ACommandWithPositionsThatAreNotNumbersDamagesTheWholeWindow()
    {
        // No box can be computed from NaN, so the whole window is repainted rather than risk
        // leaving stale pixels.
        var broken = Quad(10, 10) with { TopLeft = new(float.NaN, 0) };

        Assert.Equal(OneToOne.Window, DrawListDiff.Bounds(broken, OneToOne));
    }

    /// <summary>A 20 x 20 quad of the tile with its top-left corner here.</summary>
    private static DrawCommand Quad(float x, float y) => new()
    {
        Texture = Tile,
        Source = new RectF(0, 0, 4, 4),
        TopLeft = new(x, y),
        TopRight = new(x + 20, y),
        BottomRight = new(x + 20, y + 20),
        BottomLeft = new(x, y + 20),
        Tint = Color32.White,
    };

    /// <summary>Twenty quads 40 pixels apart in a row, all one pixel lower in the second.</summary>
    private static DrawCommand[] Row(int down) => [.. Enumerable.Range(0, 20).Select(i => Quad(10 + (i * 40), 10 + down))];
}
