/*
 * Checks how text is measured, drawn, cached and matched to fonts, through the static
 * TextRasterizer and, for font choice, TextFontFallback directly. Results are compared with one
 * another or held to loose bounds, because exact glyph shapes depend on the installed fonts. Drawn
 * text is judged by the alpha bytes of its bitmap, which the helpers at the end read. The cache
 * and the Language setting are static and outlive a test, so a test that changes Language has to
 * set it back to null.
 */
using System.Text;
using Gupai.Engine.Rendering;
using SkiaSharp;

namespace Gupai.Engine.Tests.Text;

public class TextRasterizerTests
{
    private static readonly TextStyle Style = new(48);

    [Fact]
    public void ChineseGlyphsAreDrawnNotMissingGlyphBoxes()
    {
        var gu = TextRasterizer.Rasterize("骨", Style);
        var pai = TextRasterizer.Rasterize("牌", Style);
        // U+E000 is a private-use character and stands in for one without a glyph. Two
        // missing-glyph boxes could each leave enough ink to pass the pixel counts, so only the
        // comparisons with this bitmap show that real glyphs were drawn.
        var missing = TextRasterizer.Rasterize("\uE000", Style);

        Assert.True(InkedPixels(gu) > 50, "the first glyph left almost no ink");
        Assert.True(InkedPixels(pai) > 50, "the second glyph left almost no ink");
        Assert.NotEqual(Alpha(gu), Alpha(pai));
        Assert.NotEqual(Alpha(gu), Alpha(missing));
        Assert.NotEqual(Alpha(pai), Alpha(missing));
    }

    [Theory]
    [InlineData("骨牌", "骨牌游戏")]
    [InlineData("Tile", "Tiles and more")]
    [InlineData("Gupai", "Gupai 骨牌")]
    public void MeasureGrowsWithText(string shorter, string longer)
    {
        var small = TextRasterizer.Measure(shorter, Style);
        var large = TextRasterizer.Measure(longer, Style);

        Assert.True(large.Width > small.Width);
        Assert.Equal(small.Height, large.Height);
    }

    /// <summary>
    /// The Chinese sentence has no spaces, so it can reach three lines only if a line may also
    /// break between two characters.
    /// </summary>
    [Theory]
    [InlineData("one two three four five six seven eight")]
    [InlineData("骨牌是一种古老的中国游戏，一共三十二张牌")]
    public void WrapsToTheGivenWidth(string text)
    {
        var single = TextRasterizer.Measure(text, Style);
        var wrapped = TextRasterizer.Measure(text, Style, 300);

        Assert.True(wrapped.Width <= 300);
        Assert.True(wrapped.Height >= single.Height * 3, $"expected several lines, got height {wrapped.Height}");
    }

    [Fact]
    public void WordLongerThanTheLineIsBrokenInside()
    {
        var size = TextRasterizer.Measure("Incomprehensibilities", Style, 120);

        Assert.True(size.Width <= 120);
        Assert.True(size.Height > TextRasterizer.Measure("I", Style).Height);
    }

    [Fact]
    public void NewlinesStartNewLines()
    {
        var one = TextRasterizer.Measure("ab", Style);
        var three = TextRasterizer.Measure("ab\n\ncd", Style);

        // The empty line between the two breaks takes a full line height: "ab", "" and "cd" make
        // three.
        Assert.Equal(one.Height * 3, three.Height, 3);
    }

    [Fact]
    public void BoldIsHeavierThanRegular()
    {
        var regular = TextRasterizer.Rasterize("Gupai 骨牌", Style);
        var bold = TextRasterizer.Rasterize("Gupai 骨牌", Style with { Bold = true });

        Assert.True(InkedPixels(bold) > InkedPixels(regular) * 1.1);
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void ShortLinePlacedByAlignment(TextAlignment alignment)
    {
        // The bitmap is as wide as the eight letters of the first line, so the single W covers
        // about an eighth of it. Its middle lies near 6%, 50% or 94% of the width, within the 10%
        // tolerance around the expected 10%, 50% and 90%.
        var bitmap = TextRasterizer.Rasterize("WWWWWWWW\nW", Style with { Alignment = alignment });
        // Only the lower half is scanned, since the full-width first line would hide where the
        // second one starts and ends.
        var (first, last) = InkColumns(bitmap, fromRow: bitmap.Height / 2);
        var middle = (first + last) / 2f;

        var expected = alignment switch
        {
            TextAlignment.Left => bitmap.Width * 0.1f,
            TextAlignment.Center => bitmap.Width * 0.5f,
            _ => bitmap.Width * 0.9f,
        };
        Assert.InRange(middle, expected - (bitmap.Width * 0.1f), expected + (bitmap.Width * 0.1f));
    }

    [Fact]
    public void SameRequestIsServedFromTheCache()
    {
        var first = TextRasterizer.Rasterize("cached 缓存", Style);
        var second = TextRasterizer.Rasterize("cached 缓存", Style);
        var otherSize = TextRasterizer.Rasterize("cached 缓存", Style with { Size = 20 });

        Assert.Same(first, second);
        Assert.NotSame(first, otherSize);
        Assert.True(otherSize.Width < first.Width);
    }

    /// <summary>
    /// A null or non-Chinese language falls back to the zh-CN forms, script tags without a region
    /// map to zh-CN or zh-TW, underscores work like hyphens, and Macau shares the Hong Kong face.
    /// </summary>
    [Theory]
    [InlineData(null, "zh-CN")]
    [InlineData("en", "zh-CN")]
    [InlineData("zh-CN", "zh-CN")]
    [InlineData("zh-Hans", "zh-CN")]
    [InlineData("zh-TW", "zh-TW")]
    [InlineData("zh-Hant", "zh-TW")]
    [InlineData("zh_Hant_TW", "zh-TW")]
    [InlineData("zh-HK", "zh-HK")]
    [InlineData("zh-Hant-MO", "zh-HK")]
    public void ChineseCharactersComeFromTheFaceTheSystemOffersForTheLanguagesRegion(string? language, string region)
    {
        var expected = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, [region], '骨');
        Assert.NotNull(expected);

        var face = new TextFontFallback(language).For(new Rune('骨'), isBold: true);

        Assert.Equal(expected.FamilyName, face.FamilyName);
    }

    [Fact]
    public void TheTextsLanguagePicksTheFormsOfTheCharactersKeepingTheirSize()
    {
        try
        {
            var simplified = TextRasterizer.Rasterize("骨", Style);
            TextRasterizer.Language = "zh-TW";
            var traditional = TextRasterizer.Rasterize("骨", Style);

            Assert.Equal((simplified.Width, simplified.Height), (traditional.Width, traditional.Height));
            Assert.NotEqual(Alpha(simplified), Alpha(traditional));
            // Going back to null must return the very bitmap made at the start, so entries for one
            // language have to survive a switch to another.
            TextRasterizer.Language = null;
            Assert.Same(simplified, TextRasterizer.Rasterize("骨", Style));
        }
        finally
        {
            TextRasterizer.Language = null;
        }
    }

    [Fact]
    public void MissingGlyphsNamesEachCharacterNoFontHasOnce()
    {
        // U+10FFFD lies outside the 16-bit range and takes two chars in a string, hence the
        // comparison by Rune. It occurs twice in the text but is reported once.
        Assert.Equal([new Rune(0x10FFFD)], TextRasterizer.MissingGlyphs("骨牌 Gupai \U0010FFFD 繁體 \U0010FFFD"));
        Assert.Empty(TextRasterizer.MissingGlyphs("簡單 · 简单 · Easy 「么」…"));
    }

    [Fact]
    public void EmptyTextMeasuresNothing()
    {
        var size = TextRasterizer.Measure(string.Empty, Style);

        Assert.Equal(0, size.Width);
        Assert.Equal(0, size.Height);
    }

    /// <summary>
    /// Pixels hold four bytes each with alpha last, so pixel 2 has its alpha at index 11.
    /// </summary>
    private static byte[] Alpha(Texture2D bitmap) =>
        [.. Enumerable.Range(0, bitmap.Width * bitmap.Height).Select(i => bitmap.Pixels[(i * 4) + 3])];

    private static int InkedPixels(Texture2D bitmap) => Alpha(bitmap).Count(a => a > 128);

    /// <summary>
    /// Finds the leftmost and rightmost column with a pixel more than half opaque, from the given
    /// row down. Without ink it returns int.MaxValue and -1, whose middle is far outside the range
    /// the caller accepts.
    /// </summary>
    private static (int First, int Last) InkColumns(Texture2D bitmap, int fromRow)
    {
        var first = int.MaxValue;
        var last = -1;
        for (var y = fromRow; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.Pixels[(((y * bitmap.Width) + x) * 4) + 3] > 128)
                {
                    first = Math.Min(first, x);
                    last = Math.Max(last, x);
                }
            }
        }

        return (first, last);
    }
}
