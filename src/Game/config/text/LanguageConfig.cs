namespace Gupai.Game.Config;

/// <summary>An interface language: its id, its name and the prefix of its text table.</summary>
public sealed class LanguageConfig
{
    public int ID;
    public string? language;
    public string? patch;

    public LanguageConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:i)");
        language = row.GetText("language(v:s)");
        patch = row.GetText("patch(v:s)");
    }
}
