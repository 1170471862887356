namespace Gupai.Game.Config;

/// <summary>
/// A picture that carries text: its sprite (atlas TextTexture) in Simplified Chinese, in Traditional
/// Chinese and in every other language.
/// </summary>
public sealed class StrImgConfig
{
    public int id;
    public string? CN_Str;
    public string? EN_Str;
    public string? TW_Str;

    public StrImgConfig(SingleContent row)
    {
        id = row.GetInt("Id");
        CN_Str = row.GetText("CN_Str");
        EN_Str = row.GetText("EN_Str");
        TW_Str = row.GetText("TW_Str");
    }
}
