using System.Text;
using SkiaSharp;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Picks a typeface for every character: the default sans-serif face when it has the glyph, else
/// whichever installed font the system's font manager offers for it (Chinese text prefers the
/// simplified Chinese faces). Answers are cached per character and weight.
/// </summary>
internal sealed class TextFontFallback
{
    private static readonly string[] PreferredLanguages = ["zh-Hans", "en"];

    private readonly SKFontManager fontManager = SKFontManager.Default;
    private readonly SKTypeface regular;
    private readonly SKTypeface bold;
    private readonly Dictionary<(int CodePoint, bool Bold), SKTypeface> chosen = [];

    public TextFontFallback()
    {
        regular = fontManager.MatchFamily("sans-serif", SKFontStyle.Normal) ?? SKTypeface.Default;
        bold = fontManager.MatchFamily("sans-serif", SKFontStyle.Bold) ?? regular;
    }

    public SKTypeface Primary(bool isBold) => isBold ? bold : regular;

    public SKTypeface For(Rune rune, bool isBold)
    {
        var key = (rune.Value, isBold);
        if (chosen.TryGetValue(key, out var face))
        {
            return face;
        }

        var primary = Primary(isBold);
        face = primary.ContainsGlyph(rune.Value)
            ? primary
            : fontManager.MatchCharacter(
                null,
                isBold ? SKFontStyle.Bold : SKFontStyle.Normal,
                PreferredLanguages,
                rune.Value) ?? primary;
        chosen[key] = face;
        return face;
    }
}
