using System.Globalization;
using Gupai.Game.Framework;

namespace Domino;

/// <summary>The catalogue of the 21 tile kinds, the 32-tile deck, tile weights and the triplet patterns.</summary>
public static class DominoCard
{
    /// <summary>The 21 tile kinds in ascending order.</summary>
    public static readonly int[] CardPoint = [11, 12, 13, 14, 15, 16, 22, 23, 24, 25, 26, 33, 34, 35, 36, 44, 45, 46, 55, 56, 66];

    /// <summary>Copies of each kind in the deck, in the order of <see cref="CardPoint"/>.</summary>
    public static readonly int[] DeckArray = [2, 1, 2, 1, 2, 2, 2, 1, 1, 1, 1, 2, 1, 1, 1, 2, 1, 2, 2, 2, 2];

    /// <summary>The whole deck of 32 tiles in ascending order.</summary>
    public static readonly int[] CardPoint2 = BuildDeck();

    /// <summary>The weight 3^k of every tile kind, k being its position in <see cref="CardPoint"/>.</summary>
    public static readonly Dictionary<int, long> TernaryDict = BuildWeights();

    private static readonly long[] WeightByPoints = BuildWeightArray();

    /// <summary>The weight of a tile kind, as <see cref="TernaryDict"/> gives it, by array lookup.</summary>
    internal static long Weight(int card) => (uint)card < (uint)WeightByPoints.Length && WeightByPoints[card] != 0
        ? WeightByPoints[card]
        : throw new KeyNotFoundException($"{card} is not a tile kind.");

    /// <summary>1-based position of a tile kind in <see cref="CardPoint"/>, or -1 when it is no tile kind.</summary>
    public static int GetIndexByType(int target)
    {
        var low = 0;
        var high = CardPoint.Length - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var probe = CardPoint[middle];
            if (probe == target)
            {
                return middle + 1;
            }

            if (probe < target)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return -1;
    }

    /// <summary>The ternary code of a list of tiles: the sum of their weights.</summary>
    public static long GetCardsTrinary(IReadOnlyList<int> cards)
    {
        long code = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            code += Weight(cards[i]);
        }

        return code;
    }

    /// <summary>True when the six pip digits of the three tiles, sorted, spell <paramref name="target"/>.</summary>
    public static bool CheckFixedType(string target, IReadOnlyList<int> cards)
    {
        var digits = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", cards[0], cards[1], cards[2]).ToCharArray();
        Array.Sort(digits);
        return new string(digits) == target;
    }

    public static bool Dragonet(IReadOnlyList<int> cards) => CheckFixedType("112233", cards);

    public static bool Dragon(IReadOnlyList<int> cards) => CheckFixedType("445566", cards);

    public static bool AllDragon(IReadOnlyList<int> cards) => CheckFixedType("123456", cards);

    public static bool ZaLong(IReadOnlyList<int> cards) => CheckFixedType("233445", cards);

    /// <summary>The pip-count patterns: five of one pip, four of one pip whose rest sums to it, or three of one pip in one of three ways.</summary>
    public static bool OtherType(IReadOnlyList<int> cards)
    {
        var pipCase = GetPipCase(cards);
        switch (pipCase)
        {
            case PipCase.TwoTriples:
                DebugLog.Write(DebugLogLevel.Debug, "分厢");
                break;
            case PipCase.ThreeAndFive:
                DebugLog.Write(DebugLogLevel.Debug, "香五");
                break;
            case PipCase.ThreeAndFourteen:
                DebugLog.Write(DebugLogLevel.Debug, "满十四");
                break;
        }

        return pipCase != PipCase.None;
    }

    /// <summary>Which case of <see cref="OtherType"/> the three tiles meet, tried in the order of <see cref="PipCase"/>.</summary>
    public static PipCase GetPipCase(IReadOnlyList<int> cards)
    {
        Span<int> counts = stackalloc int[7];
        var total = 0;
        foreach (var card in cards)
        {
            counts[card / 10]++;
            counts[card % 10]++;
            total += (card / 10) + (card % 10);
        }

        var most = 0;
        var pip = 0;
        for (var p = 1; p <= 6; p++)
        {
            if (counts[p] > most)
            {
                most = counts[p];
                pip = p;
            }
        }

        var rest = total - (most * pip);
        switch (most)
        {
            case 5:
                return PipCase.FiveOfOne;
            case 4:
                return rest == pip ? PipCase.FourAndSum : PipCase.None;
            case 3:
                for (var p = pip + 1; p <= 6; p++)
                {
                    if (counts[p] == 3)
                    {
                        return PipCase.TwoTriples;
                    }
                }

                if (rest == 5)
                {
                    return PipCase.ThreeAndFive;
                }

                return rest >= 14 ? PipCase.ThreeAndFourteen : PipCase.None;
            default:
                return PipCase.None;
        }
    }

    /// <summary>True when three tiles form one of the triplet patterns, tried in a fixed order.</summary>
    public static bool CheckTriplet(IReadOnlyList<int> cards)
    {
        if (cards.Count != 3)
        {
            return false;
        }

        return Dragonet(cards) || Dragon(cards) || AllDragon(cards) || ZaLong(cards) || OtherType(cards);
    }

    private static int[] BuildDeck()
    {
        var deck = new List<int>(32);
        for (var k = 0; k < CardPoint.Length; k++)
        {
            for (var copy = 0; copy < DeckArray[k]; copy++)
            {
                deck.Add(CardPoint[k]);
            }
        }

        return [.. deck];
    }

    private static long[] BuildWeightArray()
    {
        var weights = new long[CardPoint[^1] + 1];
        foreach ((var card, var weight) in TernaryDict)
        {
            weights[card] = weight;
        }

        return weights;
    }

    private static Dictionary<int, long> BuildWeights()
    {
        var weights = new Dictionary<int, long>(CardPoint.Length);
        long weight = 1;
        foreach (var card in CardPoint)
        {
            weights[card] = weight;
            weight *= 3;
        }

        return weights;
    }
}
