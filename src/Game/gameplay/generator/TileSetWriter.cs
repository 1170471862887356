using System.Globalization;
using Domino;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Util;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>
/// The tile-set writer: tile sets that split into pairs of the pair table and triplets of the card type table.
/// Each round draws the pairs at random and enumerates choices of triplets with non-decreasing ids over every
/// candidate in order; at the last triplet only the first fitting candidate is taken, and the tiles of the pairs
/// and triplets, ascending and joined by ":", make one line. Stops when the budget <see cref="solveCount"/> is spent; a shape that no draw of pairs can complete never ends.
/// </summary>
public sealed class TileSetWriter
{
    private readonly Action<string> writeLine;
    private readonly SubtractiveRandom random;

    public TileSetWriter(Action<string> writeLine, int randomSeed)
    {
        this.writeLine = writeLine;
        random = new SubtractiveRandom(randomSeed);
    }

    /// <summary>Lines still to write.</summary>
    public int solveCount { get; set; } = 40000;

    public void SolveNormGroup(int trigeminyCount, int doubleCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(trigeminyCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(doubleCount, PairTable.doubleCards.Length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((3 * trigeminyCount) + (2 * doubleCount), DominoCard.CardPoint2.Length, nameof(trigeminyCount));
        List<int> triplets = [.. CardTypeConfigManager.Instance().GetAllConfig().Where(row => row.card1 != 0).Select(row => row.id)];
        while (solveCount > 0)
        {
            var cards = DealHelpers.GetCardPoint();
            var drawn = new HashSet<int>();
            while (drawn.Count < doubleCount)
            {
                var pair = random.Next(0, PairTable.doubleCards.Length);
                if (drawn.Add(pair))
                {
                    cards.Remove(PairTable.doubleCards[pair][0]);
                    cards.Remove(PairTable.doubleCards[pair][1]);
                }
            }

            GetGroups(cards, DealHelpers.checkCardsByCfg3(triplets, cards), 0, trigeminyCount);
        }
    }

    /// <summary>Chooses <paramref name="Count"/> more triplets from <paramref name="targetList"/>, ids not below <paramref name="maxId"/>.</summary>
    public void GetGroups(List<int> CurrList, List<int> targetList, int maxId, int Count)
    {
        if (solveCount == 0)
        {
            return;
        }

        List<int> candidates = [.. targetList, maxId];
        candidates.Sort();
        candidates.RemoveRange(0, candidates.IndexOf(maxId) + 1);
        if (candidates.Count < Count)
        {
            return;
        }

        var table = CardTypeConfigManager.Instance();
        foreach (var id in candidates)
        {
            var row = table.GetConfigById(id)!;
            var rest = DealHelpers.CopyList(CurrList);
            rest.Remove(row.card1);
            rest.Remove(row.card2);
            rest.Remove(row.card3);
            if (Count == 1)
            {
                var used = DealHelpers.GetCardPoint();
                foreach (var tile in rest)
                {
                    used.Remove(tile);
                }

                writeLine(string.Join(':', used.Select(tile => tile.ToString(CultureInfo.InvariantCulture))));
                solveCount--;
                return;
            }

            var next = DealHelpers.checkCardsByCfg(candidates, rest);
            if (next.Count > 0)
            {
                GetGroups(rest, next, id, Count - 1);
            }

            if (solveCount == 0)
            {
                return;
            }
        }
    }
}
