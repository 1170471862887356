/*
 * Finds the next swap to hint on a board of two- and three-card groups by trying three searches in
 * turn and taking the first answer. Groups that fail IsNorm are tried against each other, then
 * passing groups against failing ones; last, a breadth-first search swaps cards among passing
 * groups until the second search would succeed. Each search walks the swap tables built in the
 * constructor and lets the rules judge the candidates. Only the breadth-first search reads and
 * fills Memory, which lasts as long as the instance, so earlier calls can spare later ones the
 * work.
 */
using Domino;
using Gupai.Game.Gameplay;

namespace Gupai.Bench.Game;

/// <summary>
/// The hint solver read plainly, step by step, as the baseline of the solver benchmark and the oracle of
/// the solver's tests: boards as fresh group lists, positions compared by their text keys in a list,
/// every swap check asked of the rules.
/// </summary>
public sealed class PlainSolve
{
    private readonly IReadOnlyList<IGameRule> m_rules;
    private readonly List<SwapType> m_types33 = [];
    /// <summary>
    /// The first index runs over three cards and the second over two, so the triplet has to be the
    /// first group of the pair.
    /// </summary>
    private readonly List<SwapType> m_types32 = [];
    private readonly List<SwapType> m_types22 = [];

    public PlainSolve(IReadOnlyList<IGameRule> rules)
    {
        m_rules = rules;
        for (var a = 0; a < 3; a++)
        {
            for (var b = 0; b < 3; b++)
            {
                m_types33.Add(new SwapType(a, b, -1, -1));
            }
        }

        for (var a = 0; a < 3; a++)
        {
            for (var b = 0; b < 2; b++)
            {
                m_types32.Add(new SwapType(a, b, -1, -1));
            }
        }

        // Besides the six single swaps, both cards of the double can go against two of the
        // triplet, and there are three ways to pick two out of three.
        m_types32.Add(new SwapType(0, 1, 0, 1));
        m_types32.Add(new SwapType(0, 2, 0, 1));
        m_types32.Add(new SwapType(1, 2, 0, 1));
        for (var a = 0; a < 2; a++)
        {
            for (var b = 0; b < 2; b++)
            {
                m_types22.Add(new SwapType(a, b, -1, -1));
            }
        }
    }

    public Dictionary<string, SwapData> Memory { get; } = [];

    public SwapData? Solve2(List<CardGroupBase> groups) => BarbarismSwap(groups) ?? HalfSwap(groups) ?? NormalizeSwap(groups);

    /// <summary>
    /// Pairs are taken in board order and types in table order, and the first accepted swap wins,
    /// so changing either order can change the hint.
    /// </summary>
    public SwapData? BarbarismSwap(List<CardGroupBase> groups)
    {
        List<CardGroupBase> broken = [.. groups.Where(group => !group.IsNorm())];
        if (broken.Count < 2)
        {
            return null;
        }

        for (var i = 0; i < broken.Count; i++)
        {
            for (var j = i + 1; j < broken.Count; j++)
            {
                foreach (var type in GetTypes(broken[i].m_cards.Length, broken[j].m_cards.Length))
                {
                    if (CheckSwap(broken[i], broken[j], type))
                    {
                        return Answer(broken[i], broken[j], type);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// NormalizeSwap also calls this on the positions it searches, only to learn whether such a
    /// swap exists.
    /// </summary>
    public SwapData? HalfSwap(List<CardGroupBase> groups)
    {
        List<CardGroupBase> norm = [.. groups.Where(group => group.IsNorm())];
        List<CardGroupBase> broken = [.. groups.Where(group => !group.IsNorm())];
        foreach (var c in norm)
        {
            foreach (var n in broken)
            {
                foreach (var type in GetTypes(c.m_cards.Length, n.m_cards.Length))
                {
                    if (CheckSwap(c, n, type))
                    {
                        return Answer(c, n, type);
                    }
                }
            }
        }

        return null;
    }

    public SwapData? NormalizeSwap(List<CardGroupBase> board)
    {
        var rootKey = GamePlaySolve.GetStringKey(board);
        if (Memory.TryGetValue(rootKey, out var remembered))
        {
            return remembered;
        }

        var triplets = board.Count(group => group.m_cards.Length == 3);
        var doubles = board.Count(group => group.m_cards.Length == 2);
        List<List<CardGroupBase>> positions = [board];
        List<string> keys = [rootKey];
        // The root has no step or parent, so position g has its entries at g - 1 in these two
        // lists, but at g in positions and keys.
        List<SwapData> steps = [];
        List<int> parents = [];
        int goal;
        for (var index = 0; ; index++)
        {
            // Giving up stores nothing in Memory, so the same board is searched again on the next
            // call.
            if (index >= positions.Count || index > GamePlaySolve.SearchLimit)
            {
                return null;
            }

            var position = positions[index];
            if (HalfSwap(position) != null)
            {
                goal = index;
                break;
            }

            var norm = new List<(CardGroupBase Group, int Index)>();
            for (var i = 0; i < position.Count; i++)
            {
                if (position[i].IsNorm())
                {
                    norm.Add((position[i], i));
                }
            }

            for (var x = 0; x < norm.Count; x++)
            {
                for (var y = x + 1; y < norm.Count; y++)
                {
                    foreach (var type in GetTypes(norm[x].Group.m_cards.Length, norm[y].Group.m_cards.Length))
                    {
                        if (!CheckSwap(norm[x].Group, norm[y].Group, type))
                        {
                            continue;
                        }

                        var next = SwapGroupCard(position, triplets, doubles, norm[x].Index, norm[y].Index, type);
                        var key = GamePlaySolve.GetStringKey(next);
                        // Positions are expanded in order of depth, so the first path to a key is
                        // a shortest one; dropping repeats also stops a swap and its reverse from
                        // looping.
                        if (!keys.Contains(key))
                        {
                            positions.Add(next);
                            keys.Add(key);
                            steps.Add(Answer(norm[x].Group, norm[y].Group, type));
                            parents.Add(index);
                        }
                    }
                }
            }
        }

        // With goal 5, parents[4] = 2 and parents[1] = 0, steps[4] is stored under keys[2] and
        // steps[1] under keys[0], so a player following the hints finds the next one remembered.
        for (var g = goal; g > 0;)
        {
            var parent = parents[g - 1];
            Memory[keys[parent]] = steps[g - 1];
            g = parent;
        }

        // Null if the goal was the root itself, as nothing was stored; Solve2 has already answered
        // such a board through HalfSwap.
        return Memory.GetValueOrDefault(rootKey);
    }

    private static List<CardGroupBase> SwapGroupCard(List<CardGroupBase> board, int triplets, int doubles, int group1, int group2, SwapType type)
    {
        var cards = BoardLayout.GroupBaseListToArray(board, (3 * triplets) + (2 * doubles));
        for (var i = 0; i < type.card1Index.Length; i++)
        {
            // The group numbers are places in the board list, not m_id values.
            var a = BoardLayout.GroupStart(group1, triplets) + type.card1Index[i];
            var b = BoardLayout.GroupStart(group2, triplets) + type.card2Index[i];
            (cards[a], cards[b]) = (cards[b], cards[a]);
        }

        return BoardLayout.GetGroupByTypeCount(cards, triplets, doubles);
    }

    private List<SwapType> GetTypes(int first, int second) => first != 3 ? m_types22 : second == 3 ? m_types33 : m_types32;

    private bool CheckSwap(CardGroupBase group1, CardGroupBase group2, SwapType type) =>
        GameRuleList.CheckSwapCard(m_rules, group1, group2, [.. type.card1Index], [.. type.card2Index]);

    private static SwapData Answer(CardGroupBase first, CardGroupBase second, SwapType type)
    {
        var answer = new SwapData { group1_id = first.m_id, group2_id = second.m_id, type = type };
        for (var i = 0; i < type.card1Index.Length; i++)
        {
            // The answer lists the cards themselves, while the lists of the same name in type hold
            // positions within the group.
            answer.card1Index.Add(first.m_cards[type.card1Index[i]]);
            answer.card2Index.Add(second.m_cards[type.card2Index[i]]);
        }

        return answer;
    }
}
