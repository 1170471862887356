namespace Gupai.Game.Config;

/// <summary>A device system language name and the interface language used for it.</summary>
public sealed class SystemLanguageConfig
{
    public string? language;
    public int languageID;
    public string? details;

    public SystemLanguageConfig(SingleContent row)
    {
        language = row.GetText("language(k:s)");
        languageID = (int)row.GetUInt("languageID(v:u)");
        details = row.GetText("details(v:s)");
    }
}
