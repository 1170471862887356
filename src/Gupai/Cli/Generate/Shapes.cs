using Gupai.Game.Config;
using Gupai.Game.Gameplay;

namespace Gupai.Cli.Generate;

/// <summary>Board shapes of the difficulties, from the difficulty table.</summary>
internal static class Shapes
{
    public static (int Triplets, int Doubles) Of(E_Difficult difficulty) =>
        DifficultConfigManager.Instance().GetConfig((int)difficulty) is { } row
            ? (row.cards3, row.cards2)
            : throw new InvalidDataException($"difficulty {difficulty} is not in {DifficultConfigManager.CONFIG_NAME}");

    /// <summary>The shape of the difficulty whose board holds <paramref name="tiles"/> tiles, or null.</summary>
    public static (int Triplets, int Doubles)? ForTiles(int tiles)
    {
        foreach (var difficulty in Enum.GetValues<E_Difficult>())
        {
            (var triplets, var doubles) = Of(difficulty);
            if ((3 * triplets) + (2 * doubles) == tiles)
            {
                return (triplets, doubles);
            }
        }

        return null;
    }
}
