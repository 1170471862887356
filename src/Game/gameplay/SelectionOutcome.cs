namespace Gupai.Game.Gameplay;

/// <summary>What one tap did to the selection of a <see cref="BoardSession"/>.</summary>
public enum SelectionKind
{
    /// <summary>A tile joined the selection; the selection is not complete yet.</summary>
    Marked,

    /// <summary>A picked tile was put back.</summary>
    Unmarked,

    /// <summary>The tap completed a valid selection: the tiles are exchanged and the move recorded.</summary>
    Swapped,

    /// <summary>The tap completed a selection the rules refuse; the selection is dropped.</summary>
    Refused,

    /// <summary>The tap started no selection: the group or the position is not on the board.</summary>
    Outside,
}

/// <summary>
/// A tile raised or lowered by a tap. <see cref="Position"/> -1 stands for every tile of the group, and
/// <see cref="Group"/> -1 with <see cref="Position"/> -1 for every tile of the board.
/// </summary>
public readonly record struct TileMark(int Group, int Position, bool Marked)
{
    /// <summary>Every tile of the board lowered.</summary>
    public static readonly TileMark UnmarkAll = new(-1, -1, false);
}

/// <summary>The result of a tap: what it did, and the tiles it raised and lowered, in order.</summary>
public sealed record SelectionOutcome(SelectionKind Kind, IReadOnlyList<TileMark> Marks);
