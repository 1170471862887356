namespace Gupai.Game.Config;

/// <summary>
/// An interface language: its id, its name, the prefix of its text table and the language tag of
/// its texts (which picks the regional forms of Chinese characters; none for the default forms).
/// </summary>
public sealed class LanguageConfig
{
    public int ID;
    public string? language;
    public string? patch;
    public string? locale;

    public LanguageConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:i)");
        language = row.GetText("language(v:s)");
        patch = row.GetText("patch(v:s)");
        locale = row.GetText("locale(v:s)");
    }
}
