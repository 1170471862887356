namespace Gupai.Game.Config;

/// <summary>The text, number, picture, language and system-language managers as a whole.</summary>
internal static class TextTables
{
    /// <summary>Forgets every text manager, so that the next use reads its table again.</summary>
    internal static void Reset()
    {
        StrConfigManager.Reset();
        StringTableConfigManager.Reset();
        StrImgConfigManager.Reset();
        LanguageConfigManager.Reset();
        SystemLanguageConfigManager.Reset();
    }
}
