/*
 * Combines rules by asking them in list order and stopping at the first refusal, so later rules
 * are then not consulted.
 */
namespace Domino;

/// <summary>How a list of rules decides: every rule must accept, and a missing or empty list accepts nothing.</summary>
public static class GameRuleList
{
    public static bool CheckSwapCard(IReadOnlyList<IGameRule>? rules, CardGroupBase group1, CardGroupBase group2, IReadOnlyList<int> swapIndex1, IReadOnlyList<int> swapIndex2)
    {
        // Without this guard an empty list would skip the loop and allow the exchange.
        if (rules == null || rules.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < rules.Count; i++)
        {
            if (!rules[i].CheckSwapCard(group1, group2, swapIndex1, swapIndex2))
            {
                return false;
            }
        }

        return true;
    }

    public static bool CheckWin(IReadOnlyList<IGameRule>? rules, IReadOnlyList<CardGroupBase> cardsGroup)
    {
        // An empty rule list must not reach the final return, which would report a win on any
        // board.
        if (rules == null || rules.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < rules.Count; i++)
        {
            if (!rules[i].CheckWin(cardsGroup))
            {
                return false;
            }
        }

        return true;
    }
}
