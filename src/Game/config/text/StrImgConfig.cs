namespace Gupai.Game.Config;

/// <summary>A picture that carries text: its sprite (atlas TextTexture) in Chinese and in every other language.</summary>
public sealed class StrImgConfig
{
    public int id;
    public string? CN_Str;
    public string? EN_Str;

    public StrImgConfig(SingleContent row)
    {
        id = row.GetInt("Id");
        CN_Str = row.GetText("CN_Str");
        EN_Str = row.GetText("EN_Str");
    }
}
