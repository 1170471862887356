using System.Text;
using SkiaSharp;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Picks a typeface for every character: the default sans-serif face when it has the glyph, else
/// a face already chosen for another character when it has the glyph (so that one script keeps one
/// face, and the font manager is asked once per script rather than once per character), else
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
    private readonly List<SKTypeface> regularFallbacks = [];
    private readonly List<SKTypeface> boldFallbacks = [];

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
        face = primary.ContainsGlyph(rune.Value) ? primary : Fallback(rune.Value, isBold) ?? primary;
        chosen[key] = face;
        return face;
    }

    private SKTypeface? Fallback(int codePoint, bool isBold)
    {
        var fallbacks = isBold ? boldFallbacks : regularFallbacks;
        foreach (var known in fallbacks)
        {
            if (known.ContainsGlyph(codePoint))
            {
                return known;
            }
        }

        var found = fontManager.MatchCharacter(null, isBold ? SKFontStyle.Bold : SKFontStyle.Normal, PreferredLanguages, codePoint);
        if (found is not null && !fallbacks.Contains(found))
        {
            fallbacks.Add(found);
        }

        return found;
    }
}
