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
public class GamePlaySolve : Singleton<GamePlaySolve>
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

    /// <summary>
    /// <see cref="Half"/> of a searched position. Its parent had no repair, so only pairs with one of the two
    /// groups the step changed can have one; the others are passed over in the same order.
    /// </summary>
    private SwapData? HalfAfterStep(SearchPosition position)
    {
        CardGroupBase[] groups = position.Groups;
        bool[] norm = position.Norm;
        for (int c = 0; c < groups.Length; c++)
        {
            if (!norm[c])
            {
                continue;
            }

            bool changed = position.Parent < 0 || c == position.Group1 || c == position.Group2;
            for (int n = 0; n < groups.Length; n++)
            {
                if (norm[n] || !(changed || n == position.Group1 || n == position.Group2))
                {
                    continue;
                }

                int accepted = AcceptedShapes(position, c, n);
                if (accepted != 0)
                {
                    return Answer(groups[c], groups[n], GetTypes(groups[c].m_cards.Length, groups[n].m_cards.Length)[BitOperations.TrailingZeroCount(accepted)]);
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

        int tripletCount = 0;
        int doubleCount = 0;
        foreach (CardGroupBase group in board)
        {
            if (group.m_cards.Length == 3)
            {
                tripletCount++;
            }
            else if (group.m_cards.Length == 2)
            {
                doubleCount++;
            }
        }

        var positions = new List<SearchPosition> { SearchPosition.Root(board) };
        var seen = new HashSet<PositionKey> { positions[0].Key };
        int goal = -1;
        for (int index = 0; goal < 0; index++)
        {
            if (index >= positions.Count)
            {
                return null;
            }

            if (index > SearchLimit)
            {
                DebugLog.Write(DebugLogLevel.Debug, "123");
                return null;
            }

            SearchPosition position = positions[index];
            position.Examine(position.Parent < 0 ? null : positions[position.Parent], tripletCount);
            if (HalfAfterStep(position) != null)
            {
                goal = index;
                break;
            }

            Expand(position, index, tripletCount, positions, seen);
        }

        for (int g = goal; g > 0;)
        {
            SearchPosition reached = positions[g];
            SearchPosition parent = positions[reached.Parent];
            solve2Dict[KeyText(parent.Key.Codes)] = Answer(parent.Groups[reached.Group1], parent.Groups[reached.Group2], reached.Shape!);
            g = reached.Parent;
        }

        return solve2Dict.GetValueOrDefault(rootKey);
    }

    private void Expand(SearchPosition position, int index, int tripletCount, List<SearchPosition> positions, HashSet<PositionKey> seen)
    {
        CardGroupBase[] groups = position.Groups;
        long[] packs = position.Packs;
        long[] codes = position.Codes;
        var scratch = new long[groups.Length];
        for (int x = 0; x < groups.Length; x++)
        {
            if (!position.Norm[x])
            {
                continue;
            }

            for (int y = x + 1; y < groups.Length; y++)
            {
                if (!position.Norm[y])
                {
                    continue;
                }

                int accepted = AcceptedShapes(position, x, y);
                if (accepted == 0)
                {
                    continue;
                }

                List<SwapType> shapes = GetTypes(groups[x].m_cards.Length, groups[y].m_cards.Length);
                for (; accepted != 0; accepted &= accepted - 1)
                {
                    SwapType shape = shapes[BitOperations.TrailingZeroCount(accepted)];
                    long moved = Moved(packs[x], shape.card1Index) - Moved(packs[y], shape.card2Index);
                    if (moved == 0)
                    {
                        continue;
                    }

                    PositionKey key = position.Key.Replace(codes[x], codes[x] - moved, codes[y], codes[y] + moved, scratch);
                    if (!seen.Contains(key))
                    {
                        key = key.Own();
                        seen.Add(key);
                        positions.Add(position.Swap(x, y, shape, index, key));
                    }
                }
            }
        }
    }

    /// <summary>The accepted shapes of groups <paramref name="first"/> and <paramref name="second"/> of a searched position, kept with the position.</summary>
    private int AcceptedShapes(SearchPosition position, int first, int second)
    {
        int slot = (first * position.Groups.Length) + second;
        int accepted = position.Masks![slot];
        if (accepted < 0)
        {
            accepted = AcceptedShapes(position.Groups[first], position.Groups[second], position.Packs[first], position.Packs[second]);
            position.Masks[slot] = accepted;
        }

        return accepted;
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

    /// <summary>
    /// A board reached by the search: its packed tiles and codes from the start, its groups once it is examined
    /// (those the step did not change shared with the parent; groups are never changed).
    /// </summary>
    private sealed class SearchPosition
    {
        private CardGroupBase[]? m_groups;
        private bool[]? m_norm;

        private SearchPosition(long[] packs, long[] codes, PositionKey key, int parent, int group1, int group2, SwapType? shape)
        {
            Packs = packs;
            Codes = codes;
            Key = key;
            Parent = parent;
            Group1 = group1;
            Group2 = group2;
            Shape = shape;
        }

        /// <summary>The groups; set when the position is examined.</summary>
        public CardGroupBase[] Groups => m_groups!;

        /// <summary>Which groups are combinations; set when the position is examined.</summary>
        public bool[] Norm => m_norm!;

        /// <summary>The tiles of each group, packed.</summary>
        public long[] Packs { get; }

        /// <summary>The code of each group, in board order.</summary>
        public long[] Codes { get; }

        public PositionKey Key { get; }

        /// <summary>Index of the position this one was reached from, and the step taken there.</summary>
        public int Parent { get; }

        public int Group1 { get; }

        public int Group2 { get; }

        public SwapType? Shape { get; }

        /// <summary>Accepted shapes by ordered pair of groups (first × count + second); -1 until asked. Set when the position is examined.</summary>
        public int[]? Masks { get; private set; }

        public static SearchPosition Root(IReadOnlyList<CardGroupBase> board)
        {
            CardGroupBase[] groups = [.. board];
            long[] packs = [.. groups.Select(static group => Pack(group.m_cards))];
            long[] codes = [.. groups.Select(static group => group.m_id)];
            return new SearchPosition(packs, codes, PositionKey.Of(groups), -1, -1, -1, null) { m_groups = groups, m_norm = NormFlags(groups) };
        }

        /// <summary>
        /// Builds the groups from the parent's and the changed tiles, and starts the masks from the parent's: only
        /// pairs with a group the step changed are asked again.
        /// </summary>
        public void Examine(SearchPosition? parent, int tripletCount)
        {
            int count = Packs.Length;
            if (parent == null)
            {
                Masks = new int[count * count];
                Array.Fill(Masks, -1);
                return;
            }

            m_groups = parent.Groups.AsSpan().ToArray();
            m_groups[Group1] = Unpack(Packs[Group1], Group1, tripletCount);
            m_groups[Group2] = Unpack(Packs[Group2], Group2, tripletCount);
            m_norm = parent.Norm.AsSpan().ToArray();
            m_norm[Group1] = m_groups[Group1].IsNorm();
            m_norm[Group2] = m_groups[Group2].IsNorm();
            Masks = parent.Masks!.AsSpan().ToArray();
            for (int i = 0; i < count; i++)
            {
                Masks[(Group1 * count) + i] = -1;
                Masks[(Group2 * count) + i] = -1;
                Masks[(i * count) + Group1] = -1;
                Masks[(i * count) + Group2] = -1;
            }
        }

        /// <summary>The position after the exchange, whose key the caller has worked out from the codes.</summary>
        public SearchPosition Swap(int x, int y, SwapType shape, int index, PositionKey key)
        {
            long first = Packs[x];
            long second = Packs[y];
            for (int i = 0; i < shape.card1Index.Length; i++)
            {
                int shift1 = 14 - (7 * shape.card1Index[i]);
                int shift2 = 14 - (7 * shape.card2Index[i]);
                long tile1 = (Packs[x] >> shift1) & 127;
                long tile2 = (Packs[y] >> shift2) & 127;
                first = (first & ~(127L << shift1)) | (tile2 << shift1);
                second = (second & ~(127L << shift2)) | (tile1 << shift2);
            }

            long[] packs = Packs.AsSpan().ToArray();
            packs[x] = first;
            packs[y] = second;
            long moved = Codes[x] - CodeOf(first);
            long[] codes = Codes.AsSpan().ToArray();
            codes[x] -= moved;
            codes[y] += moved;
            return new SearchPosition(packs, codes, key, index, x, y, shape);
        }

        private static long CodeOf(long pack) =>
            DominoCard.Weight((int)(pack >> 14) & 127) + DominoCard.Weight((int)(pack >> 7) & 127) + ((pack & 127) == 0 ? 0 : DominoCard.Weight((int)pack & 127));

        private static CardGroupBase Unpack(long pack, int groupIndex, int tripletCount) => groupIndex < tripletCount
            ? new TripletCard((int)(pack >> 14) & 127, (int)(pack >> 7) & 127, (int)pack & 127)
            : new DoubleCard((int)(pack >> 14) & 127, (int)(pack >> 7) & 127);
    }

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

    /// <summary>The ascending group codes of a position, compared by value; the hash ignores their order.</summary>
    private readonly struct PositionKey : IEquatable<PositionKey>
    {
        private readonly long m_hash;

        private PositionKey(long[] codes, long hash)
        {
            Codes = codes;
            m_hash = hash;
        }

        public long[] Codes { get; }

        public static PositionKey Of(IReadOnlyList<CardGroupBase> groups)
        {
            var codes = new long[groups.Count];
            long hash = 0;
            for (int i = 0; i < codes.Length; i++)
            {
                codes[i] = groups[i].m_id;
                hash += Mix(codes[i]);
            }

            Array.Sort(codes);
            return new PositionKey(codes, hash);
        }

        /// <summary>This key with one occurrence each of two codes replaced, written into <paramref name="into"/>.</summary>
        public PositionKey Replace(long old1, long new1, long old2, long new2, long[] into)
        {
            (long low, long high) = new1 <= new2 ? (new1, new2) : (new2, new1);
            bool skip1 = true;
            bool skip2 = true;
            int target = 0;
            foreach (long code in Codes)
            {
                if (skip1 && code == old1)
                {
                    skip1 = false;
                    continue;
                }

                if (skip2 && code == old2)
                {
                    skip2 = false;
                    continue;
                }

                while (target < into.Length && low <= code && InsertNext(ref low, ref high, into, ref target))
                {
                }

                into[target++] = code;
            }

            while (target < into.Length && InsertNext(ref low, ref high, into, ref target))
            {
            }

            return new PositionKey(into, m_hash - Mix(old1) - Mix(old2) + Mix(new1) + Mix(new2));
        }

        /// <summary>The same key holding its own copy of the codes.</summary>
        public PositionKey Own() => new([.. Codes], m_hash);

        public bool Equals(PositionKey other) => m_hash == other.m_hash && Codes.AsSpan().SequenceEqual(other.Codes);

        public override bool Equals(object? obj) => obj is PositionKey other && Equals(other);

        public override int GetHashCode() => (int)(m_hash ^ (m_hash >> 32));

        /// <summary>Writes the lower of the two pending codes; false once both are written.</summary>
        private static bool InsertNext(ref long low, ref long high, long[] into, ref int target)
        {
            if (low == long.MaxValue)
            {
                return false;
            }

            into[target++] = low;
            (low, high) = (high, long.MaxValue);
            return true;
        }

        private static long Mix(long code)
        {
            ulong z = (ulong)code + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (long)(z ^ (z >> 31));
        }
    }
}
