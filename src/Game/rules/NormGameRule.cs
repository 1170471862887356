/*
 * Judges exchanges by arithmetic on the groups' codes and looks the results up in the card type
 * table, leaving the groups untouched.
 */
namespace Domino;

/// <summary>The rule of the game: both groups must come out of an exchange as combinations of the card type table.</summary>
public class NormGameRule : ICodeRule
{
    public List<CardGroupBase>? GetWinMustCardGroups() => null;

    public bool CheckSwapCard(CardGroupBase group1, CardGroupBase group2, IReadOnlyList<int> swapIndex1, IReadOnlyList<int> swapIndex2)
    {
        // Relies on each m_id matching its tiles. Swapping an 11 (weight 1) for a 12 (weight 3)
        // raises the first code by 2 and lowers the second by 2.
        var out1 = SumWeights(group1.m_cards, swapIndex1);
        var out2 = SumWeights(group2.m_cards, swapIndex2);
        return CheckSwapCodes(group1.m_id - out1 + out2, group2.m_id + out1 - out2);
    }

    public bool CheckSwapCodes(long newCode1, long newCode2)
    {
        var table = CardTypeConfigManager.Instance();
        return table.IsCombination(newCode1) && table.IsCombination(newCode2);
    }

    /// <summary>
    /// Stops at the first group that is no combination; a board without groups counts as won.
    /// </summary>
    public bool CheckWin(IReadOnlyList<CardGroupBase> cardsGroup)
    {
        for (var i = 0; i < cardsGroup.Count; i++)
        {
            if (!cardsGroup[i].IsNorm())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A position listed twice is counted twice, and a value that is no tile kind throws.
    /// </summary>
    private static long SumWeights(int[] cards, IReadOnlyList<int> positions)
    {
        long sum = 0;
        for (var i = 0; i < positions.Count; i++)
        {
            sum += DominoCard.Weight(cards[positions[i]]);
        }

        return sum;
    }
}
