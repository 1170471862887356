/*
 * Supplies the path from which inherited GetSeed reads seeds, wrapping the index.
 */
namespace Gupai.Game.Gameplay.Seeds;

/// <summary>The Expert seeds, "Config/ExpertSeed".</summary>
public sealed class ExpertSeedManager : SeedNumberManager<ExpertSeedManager>
{
    public override string ResourcePath => "Config/ExpertSeed";
}
