namespace Gupai.Game.Config;

/// <summary>A tutorial page: its text key and notes for the page's author.</summary>
public sealed class GuideConfig
{
    public int ID;
    public string? name;
    public string? guide;
    public string? card3;

    public GuideConfig(SingleContent row)
    {
        ID = row.GetInt("ID(k:i)");
        name = row.GetText("name(v:s)");
        guide = row.GetText("guide(v:s)");
        card3 = row.GetText("card3(v:s)");
    }
}
