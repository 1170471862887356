namespace Domino;

/// <summary>A rule of the puzzle: which exchanges between two groups are allowed and when the board is won.</summary>
public interface IGameRule
{
    /// <summary>Groups a win requires; no rule of this game uses it.</summary>
    List<CardGroupBase>? GetWinMustCardGroups();

    /// <summary>True when exchanging the tiles at <paramref name="swapIndex1"/> of <paramref name="group1"/> with those at <paramref name="swapIndex2"/> of <paramref name="group2"/> is allowed. Changes nothing.</summary>
    bool CheckSwapCard(CardGroupBase group1, CardGroupBase group2, IReadOnlyList<int> swapIndex1, IReadOnlyList<int> swapIndex2);

    /// <summary>True when the board is won.</summary>
    bool CheckWin(IReadOnlyList<CardGroupBase> cardsGroup);
}
