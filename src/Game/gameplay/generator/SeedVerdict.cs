using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>The verdict of the search on one seed.</summary>
public readonly record struct SeedVerdict(int Seed, PlayOutcome Outcome, int Moves);
