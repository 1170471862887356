namespace Gupai.Game.Gameplay;

/// <summary>What a search for a win found.</summary>
public enum WinVerdict
{
    /// <summary>A path to a win.</summary>
    Found,

    /// <summary>No win can be reached: every position was seen.</summary>
    None,

    /// <summary>The search made as many positions as it may without a win.</summary>
    Unknown,
}
