/*
 * Points the inherited seed reader at its file, which init loads.
 */
namespace Gupai.Game.Gameplay.Seeds;

/// <summary>The Hard seeds, "Config/HardSeed".</summary>
public sealed class HardSeedManager : SeedNumberManager<HardSeedManager>
{
    public override string ResourcePath => "Config/HardSeed";
}
