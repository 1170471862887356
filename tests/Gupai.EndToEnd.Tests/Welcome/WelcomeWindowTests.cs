using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine.Rendering;
using SkiaSharp;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Welcome;

/// <summary>
/// The real executable starts on a fresh data folder to the welcome screen in a window (under
/// Xvfb), once in Chinese and once in English, and photographs it: the Chinese title must be drawn
/// with the font's glyphs, not with missing-glyph boxes.
/// </summary>
public sealed class WelcomeWindowTests(ITestOutputHelper output)
{
    private const int GridSize = 24;

    private static readonly SKColor Jade = new(0x1F, 0x4E, 0x4A);

    // Window pixels at half the canvas scale: the title's rect (960 x 300 canvas units, 170 below
    // the centre), the tagline's (780 x 130, 450 below) and the fan of tiles above them.
    private static readonly SKRectI TitleArea = new(30, 490, 510, 640);
    private static readonly SKRectI TaglineArea = new(75, 672, 465, 738);
    private static readonly SKRectI TileFanArea = new(150, 220, 390, 340);

    [Fact]
    public void WelcomeScreenShowsTheTitleInChineseGlyphsAndInEnglish()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("skipped: no DISPLAY (test.sh runs the tests under xvfb-run)");
            return;
        }

        using var chinese = Photograph("10001", "welcome-zh.png");
        using var english = Photograph("10002", "welcome-en.png");

        var chineseTitle = GlyphMask.FromFrame(chinese, TitleArea, 200);
        var englishTitle = GlyphMask.FromFrame(english, TitleArea, 200);
        Assert.InRange(chineseTitle.InkShare, 0.05, 0.5);
        Assert.InRange(englishTitle.InkShare, 0.05, 0.5);
        var acrossLanguages = chineseTitle.Difference(englishTitle);
        output.WriteLine($"title ink: zh {chineseTitle.InkShare:P1}, en {englishTitle.InkShare:P1}, differing {acrossLanguages:P0}");
        Assert.True(acrossLanguages > 0.4, $"the Chinese and English titles differ in only {acrossLanguages:P0} of their ink");

        var (first, second) = SplitInTwo(chineseTitle);
        var betweenGlyphs = first.Difference(second);
        output.WriteLine($"the title's two characters differ in {betweenGlyphs:P0} of their ink");
        Assert.True(betweenGlyphs > 0.3, $"the title's two characters look alike ({betweenGlyphs:P0} differ): missing-glyph boxes?");

        var box = MissingGlyphBox();
        output.WriteLine($"missing-glyph box: {box.InkShare:P0} ink; against it the characters differ in {first.Difference(box):P0} and {second.Difference(box):P0}");
        Assert.True(box.InkShare > 0, "the engine draws nothing for a missing glyph, so the comparison below proves nothing");
        Assert.True(first.Difference(box) > 0.3, "the title's first character looks like a missing-glyph box");
        Assert.True(second.Difference(box) > 0.3, "the title's second character looks like a missing-glyph box");

        Assert.InRange(GlyphMask.FromFrame(chinese, TaglineArea, 160).InkShare, 0.02, 0.5);
        Assert.InRange(GlyphMask.FromFrame(english, TaglineArea, 160).InkShare, 0.02, 0.5);
    }

    /// <summary>Runs gupai in a language over a fresh data folder and keeps its screenshot as an artefact.</summary>
    private SKBitmap Photograph(string language, string name)
    {
        var picture = Path.Combine(GameProcess.ArtefactFolder, name);
        File.Delete(picture);
        var data = Directory.CreateTempSubdirectory("gupai-welcome-").FullName;
        try
        {
            var (exitCode, log) = GameProcess.Run(
                data, TimeSpan.FromSeconds(90), "--language", language, "--data-dir", data, "--screenshot", picture, "--exit-after", "2");
            Assert.True(exitCode == 0, $"gupai --language {language} ended with {exitCode}:\n{log}");
            Assert.True(File.Exists(picture), $"no screenshot was written:\n{log}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        output.WriteLine($"screenshot kept at {picture}");
        var frame = SKBitmap.Decode(picture);
        Assert.Equal(540, frame.Width);
        Assert.Equal(960, frame.Height);
        Assert.True(Near(frame.GetPixel(3, 3), Jade), $"{name}: the top-left corner is {frame.GetPixel(3, 3)}, not the welcome screen's jade");
        Assert.True(Near(frame.GetPixel(frame.Width - 4, frame.Height - 4), Jade), $"{name}: the bottom-right corner is not jade");
        var tiles = GlyphMask.FromFrame(frame, TileFanArea, 200).InkShare;
        Assert.True(tiles > 0.3, $"{name}: only {tiles:P0} of the fan of tiles is light: the welcome screen is not shown");
        return frame;
    }

    /// <summary>
    /// The two characters of a two-character title, each cut to its ink and scaled to the grid.
    /// Centred full-width characters of the same advance meet in the middle of the ink.
    /// </summary>
    private static (GlyphMask First, GlyphMask Second) SplitInTwo(GlyphMask title)
    {
        var ink = title.InkBounds();
        var middle = ink.Left + (ink.Width / 2);
        var first = title.Crop(new SKRectI(ink.Left, ink.Top, middle, ink.Bottom)).Normalised(GridSize);
        var second = title.Crop(new SKRectI(middle, ink.Top, ink.Right, ink.Bottom)).Normalised(GridSize);
        return (first, second);
    }

    /// <summary>What the engine's text rasteriser draws, at the title's weight, for a character no font has.</summary>
    private static GlyphMask MissingGlyphBox() =>
        GlyphMask.FromCoverage(TextRasterizer.Rasterize("\U0010FFFD", new TextStyle(105, Bold: true))).Normalised(GridSize);

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 12 && Math.Abs(a.Green - b.Green) <= 12 && Math.Abs(a.Blue - b.Blue) <= 12;
}
