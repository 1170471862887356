using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>
/// Confirms that every sprite a table names is packaged: the month cups of <c>cup_mobile</c> (atlas
/// "Cup", which the cups screen also reads as "cup"), the three variants of every text image of
/// <c>strImg_mobile</c> (atlas "TextTexture") and the badge of every rank (atlas "RankIcon",
/// <c>star_</c> followed by the rank less one).
/// </summary>
public static class SpriteTableChecker
{
    public const string CupAtlas = "Cup";
    public const string RankAtlas = "RankIcon";

    /// <summary>
    /// Every sprite named by a table but missing from the packaged textures. A table that cannot be
    /// read is left out: the table checkers report it.
    /// </summary>
    public static IReadOnlyList<string> CheckSprites()
    {
        var problems = new List<string>();
        foreach (var cup in Records(() => CupConfigManager.Instance().GetAllConfig()))
        {
            foreach (var name in new[] { cup.cup1, cup.cup2, cup.cup3, cup.cup4 })
            {
                Require(CupAtlas, name, $"{CupConfigManager.CONFIG_NAME}, month {cup.month}", problems);
            }
        }

        foreach (var image in Records(() => StrImgConfigManager.Instance().GetAllConfig()))
        {
            Require(StrImgConfigManager.Atlas, image.CN_Str, $"{StrImgConfigManager.CONFIG_NAME}, id {image.id}, CN_Str", problems);
            Require(StrImgConfigManager.Atlas, image.EN_Str, $"{StrImgConfigManager.CONFIG_NAME}, id {image.id}, EN_Str", problems);
            Require(StrImgConfigManager.Atlas, image.TW_Str, $"{StrImgConfigManager.CONFIG_NAME}, id {image.id}, TW_Str", problems);
        }

        foreach (var rank in Records(() => RankConfigManager.Instance().GetAllConfig()))
        {
            Require(RankAtlas, "star_" + (rank.ID - 1), $"{RankConfigManager.CONFIG_NAME}, rank {rank.ID}", problems);
        }

        return problems;
    }

    private static T[] Records<T>(Func<T[]> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is FileNotFoundException or TableFormatException)
        {
            return [];
        }
    }

    private static void Require(string atlas, string? name, string where, List<string> problems)
    {
        if (string.IsNullOrEmpty(name))
        {
            problems.Add($"Config/{where}: no sprite name");
        }
        else if (Resources.Load<Sprite>($"Textures/{atlas}/{name}") is null)
        {
            problems.Add($"Config/{where}: sprite Textures/{atlas}/{name} is not packaged");
        }
    }
}
