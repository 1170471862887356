namespace Domino;

/// <summary>The rule of the game: both groups must come out of an exchange as combinations of the card type table.</summary>
public class NormGameRule : IGameRule
{
    public List<CardGroupBase>? GetWinMustCardGroups() => null;

    public bool CheckSwapCard(CardGroupBase group1, CardGroupBase group2, IReadOnlyList<int> swapIndex1, IReadOnlyList<int> swapIndex2)
    {
        long out1 = SumWeights(group1.m_cards, swapIndex1);
        long out2 = SumWeights(group2.m_cards, swapIndex2);
        CardTypeConfigManager table = CardTypeConfigManager.Instance();
        return table.GetConfigByValue(group1.m_id - out1 + out2) != null
            && table.GetConfigByValue(group2.m_id + out1 - out2) != null;
    }

    public bool CheckWin(IReadOnlyList<CardGroupBase> cardsGroup)
    {
        foreach (CardGroupBase group in cardsGroup)
        {
            if (!group.IsNorm())
            {
                return false;
            }
        }

        return true;
    }

    private static long SumWeights(int[] cards, IReadOnlyList<int> positions)
    {
        long sum = 0;
        foreach (int position in positions)
        {
            sum += DominoCard.TernaryDict[cards[position]];
        }

        return sum;
    }
}
