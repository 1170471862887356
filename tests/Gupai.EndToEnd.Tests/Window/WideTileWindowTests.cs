using Gupai.TestLanes;
using SkiaSharp;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Window;

/// <summary>
/// Pictures of the real executable's play screen: in a 1600 x 900 window against a window of the tall column's
/// own shape and the same height (506 x 900, which draws the column as large as a 1600 x 900 window would
/// letterbox it), the tiles are measured in pixels as the tallest run of tile ivory down any column.
/// </summary>
[Trait(Lane.Process, Lane.Own)]
public sealed class WideTileWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("Hard", 1.7)]
    [InlineData("Easy", 2.2)]
    public void TilesInAWideWindowAreManyTimesAsTallAsInTheColumn(string difficulty, double atLeast)
    {
        var column = TileHeight(difficulty, "506x900");
        var wide = TileHeight(difficulty, "1600x900");

        output.WriteLine($"{difficulty}: tile faces {wide} px tall at 1600 x 900, {column} px in the column ({(double)wide / column:0.00} times)");
        Assert.True(wide >= atLeast * column, $"{difficulty}: {wide} px against {column} px");
    }

    private static int TileHeight(string difficulty, string size)
    {
        var picture = Path.Combine(GameProcess.ArtefactFolder, $"wide-tiles-{difficulty}-{size}.png");
        File.Delete(picture);
        var data = Directory.CreateTempSubdirectory("gupai-wide-").FullName;
        var (exitCode, log) = GameProcess.Run(data, TimeSpan.FromSeconds(90), "picture", "--size", size, "--language", "10002", "--play", difficulty, "--out", picture);
        Assert.True(exitCode == 0 && File.Exists(picture), $"gupai picture ended with {exitCode}:\n{log}");
        using var frame = SKBitmap.Decode(picture);
        Assert.Equal(size, $"{frame.Width}x{frame.Height}");
        var tallest = 0;
        for (var x = 0; x < frame.Width; x++)
        {
            var run = 0;
            for (var y = 0; y < frame.Height; y++)
            {
                run = IsIvory(frame.GetPixel(x, y)) ? run + 1 : 0;
                tallest = Math.Max(tallest, run);
            }
        }

        return tallest;
    }

    private static bool IsIvory(SKColor c) => c.Red >= 215 && c.Green >= 195 && c.Blue >= 150 && c.Red > c.Blue + 12;
}
