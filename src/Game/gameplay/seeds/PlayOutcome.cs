namespace Gupai.Game.Gameplay.Seeds;

/// <summary>How the solver's play of a board ended.</summary>
public enum PlayOutcome
{
    /// <summary>Every group is a combination.</summary>
    Won,

    /// <summary>The solver found no hint.</summary>
    NoHint,

    /// <summary>The solver still had hints when the rounds ran out (or the board had stopped changing).</summary>
    RoundsSpent,
}
