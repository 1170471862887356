using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine.Rendering;
using SkiaSharp;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Welcome;

/// <summary>
/// The real executable starts on a fresh data folder in a window (under Xvfb), in Simplified
/// Chinese, in English and in Traditional Chinese. The welcome screen loads the player's data and at
/// once opens the tutorial of a first start, which is photographed: its Chinese titles must be drawn
/// with the font's glyphs, not with missing-glyph boxes, and the Traditional one must be its own.
/// An interface language that does not exist is refused before any window opens.
/// </summary>
public sealed class WelcomeWindowTests(ITestOutputHelper output)
{
    private const int GridSize = 24;

    private static readonly SKColor Header = new(0x15, 0x39, 0x36);
    private static readonly SKColor Table = new(0x18, 0x3D, 0x3A);

    // Window pixels at half the canvas scale: the tutorial's title in its header band, and the first
    // tile of the first page's picture.
    private static readonly SKRectI TitleArea = new(130, 20, 410, 85);
    private static readonly SKRectI TileArea = new(110, 290, 175, 415);

    [WindowFact]
    public void AFirstStartShowsTheTutorialTitledInChineseGlyphsAndInEnglish()
    {
        using var chinese = Photograph("10001", "welcome-zh.png");
        using var english = Photograph("10002", "welcome-en.png");
        using var traditional = Photograph("10003", "welcome-tw.png");

        var chineseTitle = GlyphMask.FromFrame(chinese, TitleArea, 160);
        var englishTitle = GlyphMask.FromFrame(english, TitleArea, 160);
        Assert.InRange(chineseTitle.InkShare, 0.05, 0.5);
        Assert.InRange(englishTitle.InkShare, 0.05, 0.5);
        var acrossLanguages = chineseTitle.Difference(englishTitle);
        output.WriteLine($"title ink: zh {chineseTitle.InkShare:P1}, en {englishTitle.InkShare:P1}, differing {acrossLanguages:P0}");
        Assert.True(acrossLanguages > 0.4, $"the Chinese and English titles differ in only {acrossLanguages:P0} of their ink");

        var (first, second) = SplitInTwo(chineseTitle);
        var betweenGlyphs = first.Difference(second);
        output.WriteLine($"the title's two halves differ in {betweenGlyphs:P0} of their ink");
        Assert.True(betweenGlyphs > 0.3, $"the title's halves look alike ({betweenGlyphs:P0} differ): missing-glyph boxes?");

        var box = MissingGlyphBox();
        output.WriteLine($"missing-glyph box: {box.InkShare:P0} ink; against it the characters differ in {first.Difference(box):P0} and {second.Difference(box):P0}");
        Assert.True(box.InkShare > 0, "the engine draws nothing for a missing glyph, so the comparison below proves nothing");
        Assert.True(first.Difference(box) > 0.3, "the title's first half looks like missing-glyph boxes");
        Assert.True(second.Difference(box) > 0.3, "the title's second half looks like missing-glyph boxes");

        // "玩法說明" shares its first two characters with "玩法说明"; the third is written otherwise.
        var traditionalTitle = GlyphMask.FromFrame(traditional, TitleArea, 160);
        Assert.InRange(traditionalTitle.InkShare, 0.05, 0.5);
        var (traditionalFirst, traditionalSecond) = SplitInTwo(traditionalTitle);
        output.WriteLine($"Traditional against Simplified: first half differs in {traditionalFirst.Difference(first):P0}, second in {traditionalSecond.Difference(second):P0}");
        Assert.True(traditionalFirst.Difference(first) < 0.25, "the Traditional title does not start with the same characters as the Simplified one");
        Assert.True(traditionalSecond.Difference(second) > traditionalFirst.Difference(first) + 0.05, "the Traditional title's second half looks like the Simplified one");
        Assert.True(traditionalSecond.Difference(box) > 0.3, "the Traditional title's second half looks like missing-glyph boxes");
    }

    [Theory]
    [InlineData("10004")]
    [InlineData("0")]
    public void ALanguageThatDoesNotExistIsRefused(string language)
    {
        var data = Directory.CreateTempSubdirectory("gupai-welcome-").FullName;
        try
        {
            var (exitCode, log) = GameProcess.Run(data, TimeSpan.FromSeconds(60), "--language", language, "--data-dir", data);

            Assert.NotEqual(0, exitCode);
            Assert.Contains($"--language: {language} is not a language; use 10001 (Simplified Chinese), 10002 (English) or 10003 (Traditional Chinese).", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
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
        Assert.True(Near(frame.GetPixel(3, 3), Header), $"{name}: the top-left corner is {frame.GetPixel(3, 3)}, not the header's jade");
        Assert.True(Near(frame.GetPixel(frame.Width - 4, frame.Height - 4), Table), $"{name}: the bottom-right corner is {frame.GetPixel(frame.Width - 4, frame.Height - 4)}, not the table's jade");
        var tile = GlyphMask.FromFrame(frame, TileArea, 200).InkShare;
        Assert.True(tile > 0.6, $"{name}: only {tile:P0} of the first page's tile is ivory: the tutorial is not shown");
        return frame;
    }

    /// <summary>
    /// The two halves of a title of full-width characters ("玩法" and "说明"), each cut to its ink and
    /// scaled to the grid. Characters of the same advance split evenly at the middle of the ink.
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
