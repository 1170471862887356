/*
 * Maps a culture to a language name by its ISO code, with Chinese split in two by script.
 * Platform.SystemLanguage calls this when no name is set and stores the result, so a later change
 * of UI culture does not alter it.
 */
using System.Globalization;

namespace Gupai.Engine;

/// <summary>Turns a culture into the platform's name for the device language.</summary>
internal static class LanguageNames
{
    /// <summary>
    /// Codes may share a name: nb, nn and no all give Norwegian. Chinese is absent because its code
    /// alone does not tell the script.
    /// </summary>
    private static readonly Dictionary<string, string> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    public static string FromCulture(CultureInfo culture)
    {
        var iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            return IsTraditional(culture) ? "ChineseTraditional" : "ChineseSimplified";
        }

        // A code outside the table, such as the invariant culture's "iv", gives "Unknown" instead
        // of throwing.
        return ByIsoCode.GetValueOrDefault(iso, "Unknown");
    }

    private static bool IsTraditional(CultureInfo culture)
    {
        // Climbs through the parents, so a regional name below zh-Hant still matches, while plain
        // zh ends in false. The invariant culture has an empty name and is its own parent, so
        // without the name test the loop would never end.
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT")
            {
                return true;
            }
        }

        return false;
    }
}
