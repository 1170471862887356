using System.Numerics;
using System.Runtime.CompilerServices;
using Domino;

namespace Gupai.Game.Gameplay;

public sealed partial class WinSearch
{
    /// <summary>The swaps still needed to win, and when <paramref name="informed"/> also the broken groups that no other group of the position can repair in one swap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Score(int[] ids, bool informed)
    {
        var needed = Needed(ids);
        if (!informed || needed == 0)
        {
            return needed;
        }

        var stuck = 0;
        for (var g = ids.Length - 1; g >= 0 && ids[g] >= m_combinations; g--)
        {
            var partners = m_partners[ids[g] - m_combinations] ??= new sbyte[m_codes.Length];
            var repairable = false;
            for (var h = 0; h < ids.Length && !repairable; h++)
            {
                if (h != g)
                {
                    var other = ids[h];
                    if (partners[other] == 0)
                    {
                        partners[other] = (sbyte)((other <= ids[g] ? Exchanges(other, ids[g]) : Exchanges(ids[g], other)).Length > 0 ? 1 : -1);
                    }

                    repairable = partners[other] > 0;
                }
            }

            stuck += repairable ? 0 : 1;
        }

        return needed + stuck;
    }

    /// <summary>
    /// The fewest swaps that can repair the broken groups of a position: one each, less the most pairs of them that
    /// a swap between the two repairs together (no other swap repairs two, and the broken groups never change).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Needed(int[] ids)
    {
        var mask = 0;
        var extra = 0;
        for (int g = ids.Length - 1, run = 0; g >= 0 && ids[g] >= m_combinations; g--)
        {
            var id = ids[g];
            run = g < ids.Length - 1 && ids[g + 1] == id ? run + 1 : 0;
            var slots = m_slots[id - m_combinations];
            if (run < slots.Length)
            {
                mask |= 1 << slots[run];
            }
            else
            {
                extra++;
            }
        }

        return BitOperations.PopCount((uint)mask) - m_pairsRepaired[mask] + extra;
    }

    /// <summary>
    /// The broken groups of the deal, numbered: the numbers of each broken code's groups by its place after the
    /// combinations; and for every set of them, by bits, the most disjoint pairs a swap between the two repairs.
    /// </summary>
    private (int[][] Slots, byte[] Pairs) BrokenPairs(IReadOnlyList<long> dealCodes)
    {
        var slots = new List<int>[m_codes.Length - m_combinations];
        for (var id = 0; id < slots.Length; id++)
        {
            slots[id] = [];
        }

        var slotIds = new List<int>();
        foreach (var code in dealCodes)
        {
            var id = m_ids[code];
            if (id >= m_combinations)
            {
                slots[id - m_combinations].Add(slotIds.Count);
                slotIds.Add(id);
            }
        }

        var pairs = new byte[1 << slotIds.Count];
        for (var mask = 1; mask < pairs.Length; mask++)
        {
            var a = BitOperations.TrailingZeroCount(mask);
            var rest = mask & ~(1 << a);
            int best = pairs[rest];
            for (var others = rest; others != 0; others &= others - 1)
            {
                var b = BitOperations.TrailingZeroCount(others);
                (var low, var high) = slotIds[a] <= slotIds[b] ? (slotIds[a], slotIds[b]) : (slotIds[b], slotIds[a]);
                if (Exchanges(low, high).Length > 0)
                {
                    best = Math.Max(best, 1 + pairs[rest & ~(1 << b)]);
                }
            }

            pairs[mask] = (byte)best;
        }

        return ([.. slots.Select(list => list.ToArray())], pairs);
    }

    /// <summary>The groups each side's group becomes, packed as (first &lt;&lt; 16) | second, for every valid exchange between groups <paramref name="first"/> and <paramref name="second"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int[] Exchanges(int first, int second)
    {
        var row = m_exchanges[first] ??= new int[]?[m_codes.Length];
        if (row[second] is { } known)
        {
            return known;
        }

        var found = new List<int>();
        (var one1, var two1) = m_parts[first];
        (var one2, var two2) = m_parts[second];
        Collect(first, second, one1, one2, found);
        Collect(first, second, two1, two2, found);
        return row[second] = [.. found];
    }

    private void Collect(int first, int second, long[] out1, long[] out2, List<int> found)
    {
        foreach (var give in out1)
        {
            foreach (var take in out2)
            {
                if (give == take
                    || !m_ids.TryGetValue(m_codes[first] - give + take, out var to1) || to1 >= m_combinations
                    || !m_ids.TryGetValue(m_codes[second] + give - take, out var to2) || to2 >= m_combinations)
                {
                    continue;
                }

                var exchange = (to1 << 16) | to2;
                if (!found.Contains(exchange))
                {
                    found.Add(exchange);
                }
            }
        }
    }

    /// <summary>The weights of the one-tile and of the two-tile parts of a group, each part once.</summary>
    private static (long[] One, long[] Two) Parts(long code)
    {
        var kinds = new List<int>();
        var rest = code;
        for (var k = 0; k < DominoCard.CardPoint.Length && rest > 0; k++, rest /= 3)
        {
            for (var copy = 0; copy < rest % 3; copy++)
            {
                kinds.Add(k);
            }
        }

        long[] weights = [.. kinds.Select(k => DominoCard.TernaryDict[DominoCard.CardPoint[k]])];
        var one = weights.Distinct().ToArray();
        var two = new List<long>();
        for (var a = 0; a < weights.Length; a++)
        {
            for (var b = a + 1; b < weights.Length; b++)
            {
                if (!two.Contains(weights[a] + weights[b]))
                {
                    two.Add(weights[a] + weights[b]);
                }
            }
        }

        return (one, [.. two]);
    }
}
