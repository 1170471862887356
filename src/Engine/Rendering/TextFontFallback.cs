using System.Text;
using SkiaSharp;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Picks a typeface for every character: the default sans-serif face when it has the glyph, else
/// a face already chosen for another character when it has the glyph (so that one script keeps one
/// face, and the font manager is asked once per script rather than once per character), else
/// whichever installed font the system's font manager offers for it. Chinese characters are asked
/// for in the regional forms of the text's language: traditional forms for Chinese of Taiwan, Hong
/// Kong and Macau or written in Traditional script, simplified forms for every other language.
/// Answers are cached per character and weight.
/// </summary>
internal sealed class TextFontFallback
{
    private readonly SKFontManager fontManager = SKFontManager.Default;
    private readonly string[] hanRegion;
    private readonly SKTypeface regular;
    private readonly SKTypeface bold;
    private readonly Dictionary<(int CodePoint, bool Bold), SKTypeface> chosen = [];
    private readonly List<SKTypeface> regularFallbacks = [];
    private readonly List<SKTypeface> boldFallbacks = [];

    /// <param name="language">The language tag (BCP 47, such as "zh-TW" or "en") of the texts; null for the default.</param>
    public TextFontFallback(string? language)
    {
        // The font manager weighs one language tag, and only the regional ones: "zh-Hant" alone
        // would match no Chinese face in particular.
        hanRegion = [HanRegion(language)];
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

    /// <summary>The regional tag whose faces draw Chinese characters for texts in <paramref name="language"/>.</summary>
    internal static string HanRegion(string? language)
    {
        var parts = (language ?? string.Empty).ToLowerInvariant().Split('-', '_');
        if (parts[0] != "zh")
        {
            return "zh-CN";
        }

        if (parts.Contains("hk") || parts.Contains("mo"))
        {
            return "zh-HK";
        }

        return parts.Contains("tw") || parts.Contains("hant") ? "zh-TW" : "zh-CN";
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

        var found = fontManager.MatchCharacter(null, isBold ? SKFontStyle.Bold : SKFontStyle.Normal, hanRegion, codePoint);
        if (found is not null && !fallbacks.Contains(found))
        {
            fallbacks.Add(found);
        }

        return found;
    }
}
