using System.Globalization;
using Domino;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>
/// The solution enumeration: for every pair of the pair table, complete splits of the rest of the deck into ten
/// triplets of the card type table, found depth first with ids in non-decreasing order. A line lists the pair's
/// negative number (0 for the first pair) and the ten ids, ascending, each followed by ","; at most
/// <see cref="maxCount"/> lines per pair and never the same line twice.
/// </summary>
public sealed class SolutionEnumeration
{
    /// <summary>Entries of a complete solution: the pair and ten triplets.</summary>
    private const int SolutionEntries = 11;

    private readonly Action<string> writeLine;
    private readonly HashSet<string> written = [];

    /// <param name="writeLine">Receives every line as it is found.</param>
    public SolutionEnumeration(Action<string> writeLine) => this.writeLine = writeLine;

    /// <summary>Nodes visited by the enumeration.</summary>
    public int count { get; private set; }

    /// <summary>Lines written so far.</summary>
    public List<string> jie { get; } = [];

    /// <summary>Lines per pair.</summary>
    public int maxCount { get; init; } = 100;

    /// <summary>Lines written for the current pair.</summary>
    public int curCount { get; private set; }

    /// <exception cref="KeyNotFoundException">A candidate id has no row in the card type table (the id is logged first).</exception>
    public void Varnholt()
    {
        var rows = CardTypeConfigManager.Instance().GetAllConfig().Length;
        for (var i = 0; i < PairTable.doubleCards.Length; i++)
        {
            curCount = 0;
            var cards = DealHelpers.GetCardPoint();
            var pair = PairTable.doubleCards[i];
            if (DealHelpers.checkCard(cards, pair[0], pair[1]))
            {
                cards.Remove(pair[0]);
                cards.Remove(pair[1]);
            }

            GetCorrectGroup(Candidates([.. Enumerable.Range(1, rows)], cards), cards, [-i]);
        }
    }

    /// <summary>Extends <paramref name="curList"/> with ids from <paramref name="cfgs"/> not below its last entry.</summary>
    public void GetCorrectGroup(List<int> cfgs, List<int> cards, List<int> curList)
    {
        if (curCount >= maxCount)
        {
            return;
        }

        var last = curList[^1];
        cfgs.Add(last);
        cfgs.Sort();
        cfgs.RemoveRange(0, cfgs.IndexOf(last) + 1);
        if (curList.Count + cfgs.Count < SolutionEntries)
        {
            return;
        }

        count++;
        var table = CardTypeConfigManager.Instance();
        foreach (var id in cfgs)
        {
            var tiles = DealHelpers.CopyList(cards);
            List<int> list = [.. curList, id];
            var row = table.GetConfigById(id)!;
            tiles.Remove(row.card1);
            tiles.Remove(row.card2);
            tiles.Remove(row.card3);
            if (tiles.Count == 0)
            {
                list.Sort();
                var line = string.Concat(list.Select(entry => entry.ToString(CultureInfo.InvariantCulture) + ","));
                if (written.Add(line))
                {
                    jie.Add(line);
                    writeLine(line);
                    if (++curCount >= maxCount)
                    {
                        return;
                    }
                }

                continue;
            }

            var next = Candidates(cfgs, tiles);
            if (next.Count > 0)
            {
                GetCorrectGroup(next, tiles, list);
                if (curCount >= maxCount)
                {
                    return;
                }
            }
        }
    }

    private static List<int> Candidates(List<int> cfgs, List<int> cards)
    {
        try
        {
            return DealHelpers.checkCardsByCfg(cfgs, cards);
        }
        catch (KeyNotFoundException ex)
        {
            Logger.error(ex.Message);
            throw;
        }
    }
}
