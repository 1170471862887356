using Gupai.Engine;
using Gupai.Game.Config;

namespace Gupai.Game.Framework;

/// <summary>The interface language at start: the player's stored choice, else the system's language.</summary>
public static class GameLanguage
{
    /// <summary>
    /// Applies the stored language or, while none is stored, the one the system language maps to;
    /// a system language without a row leaves the built-in language and stores nothing.
    /// </summary>
    public static void ApplyStartLanguage()
    {
        var stored = Preferences.GetInt(StrConfigManager.LanguagePreference, -1);
        var languages = SystemLanguageConfigManager.Instance();
        if (stored == -1)
        {
            languages.SetCurrLanguage(Platform.SystemLanguage);
        }
        else
        {
            languages.SetCurrLanguage(stored);
        }
    }
}
