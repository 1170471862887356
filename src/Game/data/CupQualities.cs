using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Data;

/// <summary>The grade of a cup earned at a rank, from the rank table.</summary>
internal static class CupQualities
{
    /// <summary>
    /// The rank row's cup grade. A rank the table does not hold (a profile from a newer or altered
    /// table) takes the grade of the highest rank below it, or 1 when there is none, with a warning.
    /// </summary>
    public static int Of(int rank)
    {
        var table = RankConfigManager.Instance();
        if (table.GetConfig(rank) is { } row)
        {
            return (int)row.cup;
        }

        var below = table.GetAllConfig().Where(r => r.ID < rank).MaxBy(r => r.ID);
        var quality = below is null ? 1 : (int)below.cup;
        Logger.warning($"rank {rank} is not in {RankConfigManager.CONFIG_NAME}; its cup gets grade {quality}");
        return quality;
    }
}
