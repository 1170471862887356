/*
 * Runs the game process in showcase mode with a fresh data folder, lets it photograph its window
 * and exit by itself, then judges the picture it left. The checks go from coarse to fine: exit
 * code, file, number of colours, frame size, two jade corners, then the ivory share of the tile
 * panel. An early failure therefore reports the process log rather than a puzzling pixel.
 */
using SkiaSharp;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Window;

/// <summary>The real executable shows the showcase in a window (under Xvfb) and photographs it.</summary>
public sealed class ShowcaseWindowTests(ITestOutputHelper output)
{
    private static readonly SKColor Jade = new(0x1F, 0x4E, 0x4A);

    [WindowFact]
    public void ScreenshotShowsTheShowcase()
    {
        var picture = Path.Combine(GameProcess.ArtefactFolder, "showcase.png");
        // A picture kept from an earlier run would satisfy the existence check below even if this
        // run wrote none.
        File.Delete(picture);
        var data = Directory.CreateTempSubdirectory("gupai-showcase-").FullName;

        var (exitCode, log) = GameProcess.Run(data, TimeSpan.FromSeconds(90), "showcase", "--screenshot", picture, "--exit-after", "2");

        Assert.True(exitCode == 0, $"gupai showcase ended with {exitCode}:\n{log}");
        Assert.True(File.Exists(picture), $"no screenshot was written:\n{log}");
        output.WriteLine($"screenshot kept at {picture}");
        Assert.True(FrameImage.DistinctColours(picture) > 150, "the frame has too few colours to be the showcase");

        using var frame = SKBitmap.Decode(picture);
        Assert.Equal(540, frame.Width);
        Assert.Equal(960, frame.Height);
        Assert.True(Near(frame.GetPixel(3, 3), Jade), $"top-left corner is {frame.GetPixel(3, 3)}, not jade");
        Assert.True(Near(frame.GetPixel(frame.Width - 4, 3), Jade), "top-right corner is not jade");

        // The tile grid fills the panel from canvas (50, 478) to (1030, 958): window pixels at half scale.
        var ivory = IvoryShare(frame, new SKRectI(25, 239, 515, 479));
        // The area is 490 by 240 pixels and every second one is read each way, so 245 x 120 =
        // 29,400 samples, of which more than 8,820 must be ivory.
        Assert.True(ivory > 0.3, $"only {ivory:P0} of the tile panel is ivory");
    }

    /// <summary>
    /// Each channel may be off by 12 on its own: jade's red of 31 passes from 19 to 43.
    /// </summary>
    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 12 && Math.Abs(a.Green - b.Green) <= 12 && Math.Abs(a.Blue - b.Blue) <= 12;

    private static double IvoryShare(SKBitmap frame, SKRectI area)
    {
        var ivory = 0;
        var all = 0;
        for (var y = area.Top; y < area.Bottom; y += 2)
        {
            for (var x = area.Left; x < area.Right; x += 2)
            {
                var c = frame.GetPixel(x, y);
                all++;
                // The last condition asks for a warm tint, so pure white (255, 255, 255) is bright
                // enough but does not count.
                if (c.Red >= 215 && c.Green >= 195 && c.Blue >= 150 && c.Red > c.Blue + 12)
                {
                    ivory++;
                }
            }
        }

        return (double)ivory / all;
    }
}
