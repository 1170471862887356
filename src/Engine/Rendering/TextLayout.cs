/*
 * Turns a string into positioned lines of single-typeface runs for a given style and maximum
 * width. Build measures the primary face once for the line metrics, then splits the text at
 * newlines and wraps each paragraph on its own. Wrapping takes break units one by one, adds them
 * to the current line while the trimmed width still fits, and cuts a unit by characters only when
 * it is too wide alone. Finished lines are appended to one shared list, whose count gives each new
 * line its vertical position, so they must be added top to bottom.
 */
using System.Text;
using SkiaSharp;

namespace Gupai.Engine.Rendering;

/// <summary>One stretch of a line drawn with a single typeface.</summary>
internal readonly record struct TextRun(string Text, SKFont Font, float Width);

/// <summary>One laid-out line: its runs, its width without trailing blanks, and its baseline.</summary>
internal sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float Baseline);

/// <summary>
/// A string broken into lines for a style and a wrapping width. Lines break at blanks, between
/// Chinese characters, and inside a word only when the word alone is wider than the line.
/// </summary>
internal sealed class TextLayout
{
    private const string NoBreakBefore = "，。、；：？！）》」』】〕…,.;:?!)]}%";

    private readonly TextFontFallback fonts;
    private readonly TextStyle style;
    /// <summary>
    /// One font per typeface for this layout. Runs are split by comparing font instances, so the
    /// same face has to give the same instance each time.
    /// </summary>
    private readonly Dictionary<SKTypeface, SKFont> fontsByFace = [];
    private readonly float ascent;
    private readonly float naturalHeight;

    private TextLayout(TextFontFallback fonts, TextStyle style)
    {
        // Both fields must be set before FontFor runs, since it reads the style's size and weight.
        this.fonts = fonts;
        this.style = style;
        var metrics = FontFor(fonts.Primary(style.Bold)).Metrics;
        // Skia gives the ascent as a negative distance above the baseline, so it is negated here
        // and subtracted in the height below.
        ascent = -metrics.Ascent;
        naturalHeight = metrics.Descent - metrics.Ascent + metrics.Leading;
        // A spacing of zero or less is raised to 0.1, so lines still advance downwards.
        LineHeight = naturalHeight * MathF.Max(style.LineSpacing, 0.1f);
    }

    public IReadOnlyList<TextLine> Lines { get; private set; } = [];

    public TextAlignment Alignment => style.Alignment;

    public float LineHeight { get; }

    public float Width { get; private set; }

    public float Height => Lines.Count == 0 ? 0 : Lines.Count * LineHeight;

    public static TextLayout Build(TextFontFallback fonts, string text, TextStyle style, float maxWidth)
    {
        var layout = new TextLayout(fonts, style);
        // A zero, negative, NaN or infinite width means no wrapping; only newlines then end a
        // line.
        layout.LayOut(text, maxWidth > 0 && float.IsFinite(maxWidth) ? maxWidth : float.PositiveInfinity);
        return layout;
    }

    private void LayOut(string text, float maxWidth)
    {
        var lines = new List<TextLine>();
        if (text.Length > 0)
        {
            foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            {
                // An empty paragraph still yields a line without runs, so "a\n\nb" takes three
                // line heights.
                WrapParagraph(paragraph, maxWidth, lines);
            }
        }

        Lines = lines;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
    }

    private void WrapParagraph(string paragraph, float maxWidth, List<TextLine> lines)
    {
        var line = new StringBuilder();
        foreach (var unit in SplitUnits(paragraph))
        {
            var candidate = line + unit;
            // The first unit is accepted whatever its width, so no empty line comes before it; the
            // check inside then cuts it if needed.
            if (line.Length == 0 || MeasureTrimmed(candidate) <= maxWidth)
            {
                line.Append(unit);
                if (MeasureTrimmed(line.ToString()) > maxWidth)
                {
                    BreakLongUnit(line, maxWidth, lines);
                }

                continue;
            }

            AddLine(line.ToString(), lines);
            line.Clear().Append(unit);
            if (MeasureTrimmed(unit) > maxWidth)
            {
                BreakLongUnit(line, maxWidth, lines);
            }
        }

        AddLine(line.ToString(), lines);
    }

    /// <summary>Splits an over-wide line by characters, keeping the remainder in the builder.</summary>
    private void BreakLongUnit(StringBuilder line, float maxWidth, List<TextLine> lines)
    {
        // With characters 10 wide and a limit of 25, "abcde" adds the lines "ab" and "cd" and
        // leaves "e" in the builder, where following units can join it.
        var rest = line.ToString();
        while (MeasureTrimmed(rest) > maxWidth)
        {
            var fit = 0;
            foreach (var rune in rest.EnumerateRunes())
            {
                var next = fit + rune.Utf16SequenceLength;
                // The first character is taken even if it is too wide, so each pass consumes
                // something and the loop ends.
                if (fit > 0 && MeasureTrimmed(rest[..next]) > maxWidth)
                {
                    break;
                }

                fit = next;
            }

            if (fit >= rest.Length)
            {
                break;
            }

            AddLine(rest[..fit], lines);
            rest = rest[fit..];
        }

        line.Clear().Append(rest);
    }

    private void AddLine(string content, List<TextLine> lines)
    {
        var runs = new List<TextRun>();
        var trimmed = content.TrimEnd(' ');
        var width = 0f;
        var start = 0;
        SKFont? current = null;
        var index = 0;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            // Must pick fonts and split runs just as MeasureTrimmed does, or the stored width
            // would differ from the one the wrapping relied on.
            var font = FontFor(fonts.For(rune, style.Bold));
            if (current != null && font != current)
            {
                width += AddRun(runs, trimmed[start..index], current);
                start = index;
            }

            current = font;
            index += rune.Utf16SequenceLength;
        }

        if (current != null)
        {
            width += AddRun(runs, trimmed[start..], current);
        }

        // The count is read before the add, so it is this line's index. Extra spacing is shared
        // equally above and below: with ascent 16, natural height 20 and line height 30, the
        // second line's baseline is 30 + 16 + 5 = 51.
        lines.Add(new TextLine(runs, width, (lines.Count * LineHeight) + ascent + ((LineHeight - naturalHeight) / 2)));
    }

    private static float AddRun(List<TextRun> runs, string text, SKFont font)
    {
        var width = font.MeasureText(text);
        runs.Add(new TextRun(text, font, width));
        return width;
    }

    private float MeasureTrimmed(string text)
    {
        var trimmed = text.TrimEnd(' ');
        var width = 0f;
        var start = 0;
        var index = 0;
        SKFont? current = null;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            var font = FontFor(fonts.For(rune, style.Bold));
            if (current != null && font != current)
            {
                width += current.MeasureText(trimmed[start..index]);
                start = index;
            }

            current = font;
            index += rune.Utf16SequenceLength;
        }

        return current == null ? width : width + current.MeasureText(trimmed[start..]);
    }

    /// <summary>Break units: a word with its trailing blanks, or one Chinese character with any
    /// closing punctuation that must not start a line.</summary>
    private static IEnumerable<string> SplitUnits(string paragraph)
    {
        var unit = new StringBuilder();
        var inBlanks = false;
        foreach (var raw in paragraph.EnumerateRunes())
        {
            // Tabs are control characters, so they become blanks before the check that drops
            // those.
            var rune = raw.Value == '\t' ? new Rune(' ') : raw;
            if (Rune.IsControl(rune))
            {
                continue;
            }

            var isBlank = rune.Value == ' ';
            var attaches = rune.IsBmp && NoBreakBefore.Contains((char)rune.Value, StringComparison.Ordinal);
            // "ab 你好，c" gives "ab ", "你", "好，" and "c": a new unit starts after blanks and on
            // either side of a break-anywhere character, but not before a blank or closing mark.
            if (unit.Length > 0 && !isBlank && !attaches && (inBlanks || IsBreakAnywhere(rune) || EndsWithBreakAnywhere(unit)))
            {
                yield return unit.ToString();
                unit.Clear();
            }

            // A closing mark after blanks keeps the break open, so "a ,b" splits into "a ," and
            // "b", while "a,b" stays whole.
            inBlanks = isBlank || (inBlanks && attaches);
            unit.Append(rune.ToString());
        }

        if (unit.Length > 0)
        {
            yield return unit.ToString();
        }
    }

    private static bool EndsWithBreakAnywhere(StringBuilder unit)
    {
        // Needs a non-empty unit, which the caller checks first. A lone surrogate cannot form a
        // Rune, so that case is ruled out before constructing one.
        var last = unit[^1];
        return !char.IsLowSurrogate(last) && IsBreakAnywhere(new Rune(last));
    }

    /// <summary>
    /// Covers kana, Hangul syllables and full-width forms as well as Chinese characters.
    /// </summary>
    private static bool IsBreakAnywhere(Rune rune) =>
        rune.Value is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF)
            or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private SKFont FontFor(SKTypeface face)
    {
        if (!fontsByFace.TryGetValue(face, out var font))
        {
            // Bold is synthesised only when the chosen face is lighter than semi-bold, so a face
            // that is already bold is not thickened twice.
            font = new SKFont(face, style.Size)
            {
                Edging = SKFontEdging.Antialias,
                Subpixel = true,
                Hinting = SKFontHinting.Slight,
                Embolden = style.Bold && face.FontWeight < (int)SKFontStyleWeight.SemiBold,
            };
            fontsByFace[face] = font;
        }

        return font;
    }
}
