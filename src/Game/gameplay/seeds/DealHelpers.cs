using Domino;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>Tile-list helpers of the deals built from the card type table: which rows still fit a set of tiles.</summary>
public static class DealHelpers
{
    /// <summary>The 32-tile deck as a new list, ascending.</summary>
    public static List<int> GetCardPoint() => [.. DominoCard.CardPoint2];

    public static List<int> CopyList(List<int> value) => [.. value];

    /// <summary>True when the three tiles can all be taken from <paramref name="cards"/> at once; the list is left as it was.</summary>
    public static bool checkCard(List<int> cards, int card1, int card2, int card3)
    {
        if (!cards.Remove(card1))
        {
            return false;
        }

        var fits = false;
        if (cards.Remove(card2))
        {
            fits = cards.Contains(card3);
            cards.Add(card2);
        }

        cards.Add(card1);
        return fits;
    }

    /// <summary>True when both tiles can be taken from <paramref name="cards"/> at once.</summary>
    public static bool checkCard(List<int> cards, int card1, int card2)
    {
        if (!cards.Remove(card1))
        {
            return false;
        }

        var fits = cards.Contains(card2);
        cards.Add(card1);
        return fits;
    }

    /// <summary>The ids among <paramref name="cfgs"/> whose row's three tiles fit <paramref name="cards"/>, ascending; rows of doubles never fit.</summary>
    /// <exception cref="KeyNotFoundException">An id has no row in the card type table.</exception>
    public static List<int> checkCardsByCfg(List<int> cfgs, List<int> cards)
    {
        var table = CardTypeConfigManager.Instance();
        var kept = new List<int>();
        foreach (var id in cfgs)
        {
            var row = table.GetConfigById(id) ?? throw new KeyNotFoundException($"{id} is not an id of {CardTypeConfigManager.CONFIG_NAME}");
            if (checkCard(cards, row.card1, row.card2, row.card3))
            {
                kept.Add(id);
            }
        }

        kept.Sort();
        return kept;
    }

    /// <summary>The first filter of the candidates of a deal: the same test as <see cref="checkCardsByCfg"/>.</summary>
    public static List<int> checkCardsByCfg3(List<int> cfgs, List<int> cards) => checkCardsByCfg(cfgs, cards);
}
