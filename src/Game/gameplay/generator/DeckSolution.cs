using Domino;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Util;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>A split of the whole deck into pairs of the pair table and triplets of the card type table.</summary>
public sealed record DeckSolution(int[][] Pairs, CardTypeConfig[] Triplets)
{
    /// <summary>
    /// A random split with <paramref name="pairCount"/> pairs: the pairs drawn from the pair table, then the rest
    /// split depth first, each step placing the lowest tile left in a triplet drawn among those that fit; none when
    /// the drawn pairs leave no split.
    /// </summary>
    public static DeckSolution? Draw(int pairCount, SubtractiveRandom random)
    {
        int[][] pairs = [.. Enumerable.Range(0, PairTable.doubleCards.Length).OrderBy(_ => random.Next()).Take(pairCount).Select(i => PairTable.doubleCards[i])];
        var rest = DealHelpers.GetCardPoint();
        foreach (var pair in pairs)
        {
            rest.Remove(pair[0]);
            rest.Remove(pair[1]);
        }

        if (rest.Count % 3 != 0)
        {
            return null;
        }

        CardTypeConfig[] rows = [.. CardTypeConfigManager.Instance().GetAllConfig().Where(row => row.card3 != 0)];
        var chosen = new List<CardTypeConfig>();
        return Split(rest, rows, chosen, random) ? new DeckSolution(pairs, [.. chosen]) : null;
    }

    private static bool Split(List<int> rest, CardTypeConfig[] rows, List<CardTypeConfig> chosen, SubtractiveRandom random)
    {
        if (rest.Count == 0)
        {
            return true;
        }

        var lowest = rest.Min();
        CardTypeConfig[] fitting = [.. rows
            .Where(row => (row.card1 == lowest || row.card2 == lowest || row.card3 == lowest) && DealHelpers.checkCard(rest, row.card1, row.card2, row.card3))
            .OrderBy(_ => random.Next())];
        foreach (var row in fitting)
        {
            var next = DealHelpers.CopyList(rest);
            next.Remove(row.card1);
            next.Remove(row.card2);
            next.Remove(row.card3);
            chosen.Add(row);
            if (Split(next, rows, chosen, random))
            {
                return true;
            }

            chosen.RemoveAt(chosen.Count - 1);
        }

        return false;
    }
}
