using Domino;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>The end of a play, its moves in order and the board it left.</summary>
public sealed record PlayResult(PlayOutcome Outcome, IReadOnlyList<PlayMove> Moves, List<CardGroupBase> Board)
{
    public bool Won => Outcome == PlayOutcome.Won;
}
