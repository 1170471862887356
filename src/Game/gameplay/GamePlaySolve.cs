using System.Globalization;
using System.Numerics;
using Domino;
using Gupai.Game.Framework;

namespace Gupai.Game.Gameplay;

/// <summary>
/// The hint solver: a swap repairing two broken groups, else one repairing a broken group from a combination,
/// else the first step of a breadth-first search over rearrangements of the combinations. Search answers are
/// remembered by position for the rest of the run.
/// </summary>
/// <remarks>
/// Within one search the rules are asked once per pair of group contents and the accepted shapes are kept,
/// so a rule must answer by the groups' tiles alone, as every rule of this game does. Positions are told apart
/// by their sorted group codes, which is what their text keys spell.
/// </remarks>
public partial class GamePlaySolve : Singleton<GamePlaySolve>
{
    /// <summary>Positions examined by a search before it gives up.</summary>
    public const int SearchLimit = 1500;

    public List<SwapType> swapTypes33 = [];
    public List<SwapType> swapTypes32 = [];
    public List<SwapType> swapTypes22 = [];
    public Dictionary<string, SwapData> solveDict = [];

    /// <summary>The search memory: position key to the first step from that position. Never emptied.</summary>
    public readonly Dictionary<string, SwapData> solve2Dict = [];

    private readonly Func<IReadOnlyList<IGameRule>?> m_ruleSource;
    private readonly ShapeCache m_acceptedShapes = new();
    private IReadOnlyList<IGameRule>? m_rules;
    private ICodeRule[]? m_codeRules;
    private Search? m_search;

    /// <summary>The game's solver, asking the rule list of the game play controller.</summary>
    public GamePlaySolve()
        : this(static () => GamePlayController.inst.GameRules)
    {
    }

    /// <summary>A solver of its own with a fixed rule list, for work away from the game's controller.</summary>
    public GamePlaySolve(IReadOnlyList<IGameRule> rules)
        : this(() => rules)
    {
    }

    private GamePlaySolve(Func<IReadOnlyList<IGameRule>?> ruleSource)
    {
        m_ruleSource = ruleSource;
        InitSwapTypes();
    }

    /// <summary>The hint for the board, or none.</summary>
    public SwapData? Solve2(IReadOnlyList<CardGroupBase> groupsList)
    {
        Begin();
        return Barbarism(groupsList) ?? Half(groupsList, NormFlags(groupsList)) ?? Normalize(groupsList);
    }

    /// <summary>A swap that turns two broken groups into combinations.</summary>
    public SwapData? BarbarismSwap(IReadOnlyList<CardGroupBase> groupsList)
    {
        Begin();
        return Barbarism(groupsList);
    }

    /// <summary>A swap that repairs a broken group with a tile of a combination.</summary>
    public SwapData? HalfSwap(IReadOnlyList<CardGroupBase> groupsList)
    {
        Begin();
        return Half(groupsList, NormFlags(groupsList));
    }

    /// <summary>The first step of a shortest rearrangement of the combinations after which one swap repairs a broken group.</summary>
    public SwapData? NormalizeSwap(IReadOnlyList<CardGroupBase> groupsList)
    {
        Begin();
        return Normalize(groupsList);
    }

    /// <summary>True when every rule of the list accepts the exchange; a missing or empty list accepts nothing.</summary>
    public bool checkSwap(CardGroupBase group1, CardGroupBase group2, SwapType type) =>
        GameRuleList.CheckSwapCard(m_ruleSource(), group1, group2, type.card1Index, type.card2Index);

    /// <summary>The win check of the rule list.</summary>
    public bool checkWin(IReadOnlyList<CardGroupBase> cardsList) => GameRuleList.CheckWin(m_ruleSource(), cardsList);

    /// <summary>The shapes tried between a group of <paramref name="startCardCount"/> tiles and one of <paramref name="endStartCount"/>.</summary>
    public List<SwapType> GetTypes(int startCardCount, int endStartCount)
    {
        if (startCardCount != 3)
        {
            return swapTypes22;
        }

        return endStartCount == 3 ? swapTypes33 : swapTypes32;
    }

    /// <summary>A new board with the exchange applied; the given board is unchanged.</summary>
    public List<CardGroupBase> SwapGourpCard(IReadOnlyList<CardGroupBase> cardsList, int tripletCount, int doubleCount, int groupIndex1, int groupIndex2, SwapType swaptype)
    {
        int[] cards = GroupBaseListToArray(cardsList, (3 * tripletCount) + (2 * doubleCount));
        int start1 = BoardLayout.GroupStart(groupIndex1, tripletCount);
        int start2 = BoardLayout.GroupStart(groupIndex2, tripletCount);
        for (int i = 0; i < swaptype.card1Index.Length; i++)
        {
            int a = start1 + swaptype.card1Index[i];
            int b = start2 + swaptype.card2Index[i];
            (cards[a], cards[b]) = (cards[b], cards[a]);
        }

        return GetGroupByTypeCount(cards, tripletCount, doubleCount);
    }

    /// <summary>The codes of all groups, ascending, joined by "_": the same for any order of groups and of tiles.</summary>
    public static string GetStringKey(IReadOnlyList<CardGroupBase> cardsList)
    {
        var codes = new long[cardsList.Count];
        for (int i = 0; i < codes.Length; i++)
        {
            codes[i] = cardsList[i].m_id;
        }

        Array.Sort(codes);
        return KeyText(codes);
    }

    public static int[] GroupBaseListToArray(IReadOnlyList<CardGroupBase> list, int cardCount) =>
        BoardLayout.GroupBaseListToArray(list, cardCount);

    public static List<CardGroupBase> GetGroupByTypeCount(IReadOnlyList<int> cardsArr, int tripletCount, int doubleCount) =>
        BoardLayout.GetGroupByTypeCount(cardsArr, tripletCount, doubleCount);

    private void InitSwapTypes()
    {
        for (int a = 0; a < 3; a++)
        {
            for (int b = 0; b < 3; b++)
            {
                swapTypes33.Add(new SwapType(a, b, -1, -1));
            }
        }

        for (int a = 0; a < 3; a++)
        {
            for (int b = 0; b < 2; b++)
            {
                swapTypes32.Add(new SwapType(a, b, -1, -1));
            }
        }

        swapTypes32.Add(new SwapType(0, 1, 0, 1));
        swapTypes32.Add(new SwapType(0, 2, 0, 1));
        swapTypes32.Add(new SwapType(1, 2, 0, 1));
        for (int a = 0; a < 2; a++)
        {
            for (int b = 0; b < 2; b++)
            {
                swapTypes22.Add(new SwapType(a, b, -1, -1));
            }
        }
    }

    private void Begin()
    {
        m_rules = m_ruleSource();
        m_codeRules = m_rules != null && m_rules.Count > 0 && m_rules.All(static rule => rule is ICodeRule) ? [.. m_rules.Cast<ICodeRule>()] : null;
        m_acceptedShapes.Clear();
    }

    private SwapData? Barbarism(IReadOnlyList<CardGroupBase> groups)
    {
        var broken = new List<CardGroupBase>();
        foreach (CardGroupBase group in groups)
        {
            if (!group.IsNorm())
            {
                broken.Add(group);
            }
        }

        for (int i = 0; i < broken.Count; i++)
        {
            for (int j = i + 1; j < broken.Count; j++)
            {
                SwapData? answer = FirstAccepted(broken[i], broken[j]);
                if (answer != null)
                {
                    return answer;
                }
            }
        }

        return null;
    }

    private SwapData? Half(IReadOnlyList<CardGroupBase> groups, bool[] norm)
    {
        for (int c = 0; c < groups.Count; c++)
        {
            if (!norm[c])
            {
                continue;
            }

            for (int n = 0; n < groups.Count; n++)
            {
                if (norm[n])
                {
                    continue;
                }

                SwapData? answer = FirstAccepted(groups[c], groups[n]);
                if (answer != null)
                {
                    return answer;
                }
            }
        }

        return null;
    }

    private SwapData? Normalize(IReadOnlyList<CardGroupBase> board)
    {
        string rootKey = GetStringKey(board);
        if (solve2Dict.TryGetValue(rootKey, out SwapData? remembered))
        {
            return remembered;
        }

        Search search = m_search ??= new Search(this);
        search.Start(board);
        int goal = -1;
        for (int index = 0; goal < 0; index++)
        {
            if (index >= search.Count)
            {
                return null;
            }

            if (index > SearchLimit)
            {
                DebugLog.Write(DebugLogLevel.Debug, "123");
                return null;
            }

            search.Examine(index);
            if (search.HasRepair(index))
            {
                goal = index;
                break;
            }

            search.Expand(index);
        }

        for (int g = goal; g > 0; g = search.Parent(g))
        {
            solve2Dict[search.KeyOf(search.Parent(g))] = search.StepTo(g);
        }

        return solve2Dict.GetValueOrDefault(rootKey);
    }

    /// <summary>The answer of the first shape the rules accept, asked shape by shape.</summary>
    private SwapData? FirstAccepted(CardGroupBase first, CardGroupBase second)
    {
        foreach (SwapType shape in GetTypes(first.m_cards.Length, second.m_cards.Length))
        {
            if (Accepts(first, second, shape))
            {
                return Answer(first, second, shape);
            }
        }

        return null;
    }

    /// <summary>The shapes the rules accept between the two groups, one bit per shape of <see cref="GetTypes"/>, kept for this call by their tiles.</summary>
    private int AcceptedShapes(CardGroupBase first, CardGroupBase second, long firstPack, long secondPack)
    {
        long key = (firstPack << 21) | secondPack;
        int accepted = m_acceptedShapes.Get(key);
        if (accepted >= 0)
        {
            return accepted;
        }

        accepted = 0;
        List<SwapType> shapes = GetTypes(first.m_cards.Length, second.m_cards.Length);
        for (int s = 0; s < shapes.Count; s++)
        {
            if (Accepts(first, second, shapes[s]))
            {
                accepted |= 1 << s;
            }
        }

        m_acceptedShapes.Set(key, accepted);
        return accepted;
    }

    /// <summary>The rules' answer for one shape; rules that decide by codes are asked with the codes worked out here.</summary>
    private bool Accepts(CardGroupBase first, CardGroupBase second, SwapType shape)
    {
        if (m_codeRules == null)
        {
            return GameRuleList.CheckSwapCard(m_rules, first, second, shape.card1Index, shape.card2Index);
        }

        long moved = Moved(first.m_cards, shape.card1Index) - Moved(second.m_cards, shape.card2Index);
        foreach (ICodeRule rule in m_codeRules)
        {
            if (!rule.CheckSwapCodes(first.m_id - moved, second.m_id + moved))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The summed weights of the tiles at <paramref name="positions"/>.</summary>
    private static long Moved(int[] cards, int[] positions)
    {
        long sum = 0;
        foreach (int position in positions)
        {
            sum += DominoCard.Weight(cards[position]);
        }

        return sum;
    }

    /// <summary>The summed weights of the tiles at <paramref name="positions"/> of a group packed by <see cref="Pack"/>.</summary>
    private static long Moved(long pack, int[] positions)
    {
        long sum = 0;
        foreach (int position in positions)
        {
            sum += DominoCard.Weight((int)(pack >> (14 - (7 * position))) & 127);
        }

        return sum;
    }

    /// <summary>The tiles of a group in seven bits each, in position order, a double's missing third tile as 0.</summary>
    private static long Pack(int[] cards)
    {
        long packed = 0;
        foreach (int card in cards)
        {
            packed = (packed << 7) | (uint)card;
        }

        return packed << (7 * (3 - cards.Length));
    }

    private static SwapData Answer(CardGroupBase first, CardGroupBase second, SwapType shape)
    {
        var answer = new SwapData { group1_id = first.m_id, group2_id = second.m_id, type = shape };
        for (int i = 0; i < shape.card1Index.Length; i++)
        {
            answer.card1Index.Add(first.m_cards[shape.card1Index[i]]);
            answer.card2Index.Add(second.m_cards[shape.card2Index[i]]);
        }

        return answer;
    }

    private static bool[] NormFlags(IReadOnlyList<CardGroupBase> groups)
    {
        var norm = new bool[groups.Count];
        for (int i = 0; i < norm.Length; i++)
        {
            norm[i] = groups[i].IsNorm();
        }

        return norm;
    }

    private static string KeyText(long[] sortedCodes) =>
        string.Join('_', sortedCodes.Select(static code => code.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Accepted-shape masks by packed pair of group contents (never 0), with open addressing.</summary>
    private sealed class ShapeCache
    {
        private long[] m_keys = new long[256];
        private int[] m_values = new int[256];
        private int m_count;

        /// <summary>The mask kept for <paramref name="key"/>, or -1.</summary>
        public int Get(long key)
        {
            int mask = m_keys.Length - 1;
            for (int slot = Slot(key, mask); ; slot = (slot + 1) & mask)
            {
                if (m_keys[slot] == key)
                {
                    return m_values[slot];
                }

                if (m_keys[slot] == 0)
                {
                    return -1;
                }
            }
        }

        /// <summary>Keeps the mask of a key not yet held.</summary>
        public void Set(long key, int value)
        {
            if (2 * (m_count + 1) > m_keys.Length)
            {
                Grow();
            }

            Insert(key, value);
            m_count++;
        }

        public void Clear()
        {
            if (m_count > 0)
            {
                Array.Clear(m_keys);
                m_count = 0;
            }
        }

        private void Grow()
        {
            long[] keys = m_keys;
            int[] values = m_values;
            m_keys = new long[keys.Length * 2];
            m_values = new int[keys.Length * 2];
            for (int i = 0; i < keys.Length; i++)
            {
                if (keys[i] != 0)
                {
                    Insert(keys[i], values[i]);
                }
            }
        }

        private void Insert(long key, int value)
        {
            int mask = m_keys.Length - 1;
            int slot = Slot(key, mask);
            while (m_keys[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }

            m_keys[slot] = key;
            m_values[slot] = value;
        }

        private static int Slot(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15UL)) >> 32) & mask;
    }
}
