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
/// by their sorted group codes, which is what their text keys spell. Once warmed up, a hint allocates only its
/// answer and the keys it adds to the memory: the buffers of the stages and of the search are kept for the next call.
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

    private readonly ShapeCache m_acceptedShapes = new();
    private readonly Dictionary<string, SwapData>.AlternateLookup<ReadOnlySpan<char>> m_memory;
    private readonly List<CardGroupBase> m_broken = [];
    private bool[] m_normFlags = [];
    private long[] m_keyCodes = [];
    private char[] m_keyChars = [];
    private readonly IReadOnlyList<IGameRule> m_rules;
    private ICodeRule[]? m_codeRules;
    private Search? m_search;

    /// <summary>The game's solver, asking the rule every game is played by: one <see cref="NormGameRule"/>.</summary>
    public GamePlaySolve()
        : this([new NormGameRule()])
    {
    }

    /// <summary>A solver asking <paramref name="rules"/>; a change to the list counts from the next call.</summary>
    public GamePlaySolve(IReadOnlyList<IGameRule> rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        m_rules = rules;
        m_memory = solve2Dict.GetAlternateLookup<ReadOnlySpan<char>>();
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
        GameRuleList.CheckSwapCard(m_rules, group1, group2, type.card1Index, type.card2Index);

    /// <summary>The win check of the rule list.</summary>
    public bool checkWin(IReadOnlyList<CardGroupBase> cardsList) => GameRuleList.CheckWin(m_rules, cardsList);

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
        var cards = GroupBaseListToArray(cardsList, (3 * tripletCount) + (2 * doubleCount));
        var start1 = BoardLayout.GroupStart(groupIndex1, tripletCount);
        var start2 = BoardLayout.GroupStart(groupIndex2, tripletCount);
        for (var i = 0; i < swaptype.card1Index.Length; i++)
        {
            var a = start1 + swaptype.card1Index[i];
            var b = start2 + swaptype.card2Index[i];
            (cards[a], cards[b]) = (cards[b], cards[a]);
        }

        return GetGroupByTypeCount(cards, tripletCount, doubleCount);
    }

    /// <summary>The codes of all groups, ascending, joined by "_": the same for any order of groups and of tiles.</summary>
    public static string GetStringKey(IReadOnlyList<CardGroupBase> cardsList)
    {
        var codes = new long[cardsList.Count];
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = cardsList[i].m_id;
        }

        Array.Sort(codes);
        return KeyText(codes);
    }

    /// <summary>The position key of sorted codes, as <see cref="GetStringKey"/> spells it.</summary>
    private static string KeyText(ReadOnlySpan<long> sortedCodes)
    {
        var chars = new char[KeyLength(sortedCodes.Length)];
        return new string(chars, 0, WriteKey(sortedCodes, chars));
    }

    /// <summary>The longest key of <paramref name="count"/> codes: twenty characters and a separator each.</summary>
    private static int KeyLength(int count) => 21 * count;

    /// <summary>Spells the key of sorted codes into <paramref name="chars"/>; returns its length.</summary>
    private static int WriteKey(ReadOnlySpan<long> sortedCodes, Span<char> chars)
    {
        var length = 0;
        for (var i = 0; i < sortedCodes.Length; i++)
        {
            if (i > 0)
            {
                chars[length++] = '_';
            }

            sortedCodes[i].TryFormat(chars[length..], out var written, provider: CultureInfo.InvariantCulture);
            length += written;
        }

        return length;
    }

    /// <summary>The key of the board, spelled into a buffer of this solver that the next key overwrites.</summary>
    private ReadOnlySpan<char> BoardKey(IReadOnlyList<CardGroupBase> board)
    {
        if (m_keyCodes.Length < board.Count)
        {
            m_keyCodes = new long[board.Count];
            m_keyChars = new char[KeyLength(board.Count)];
        }

        var codes = m_keyCodes.AsSpan(0, board.Count);
        for (var i = 0; i < codes.Length; i++)
        {
            codes[i] = board[i].m_id;
        }

        codes.Sort();
        return m_keyChars.AsSpan(0, WriteKey(codes, m_keyChars));
    }

    public static int[] GroupBaseListToArray(IReadOnlyList<CardGroupBase> list, int cardCount) =>
        BoardLayout.GroupBaseListToArray(list, cardCount);

    public static List<CardGroupBase> GetGroupByTypeCount(IReadOnlyList<int> cardsArr, int tripletCount, int doubleCount) =>
        BoardLayout.GetGroupByTypeCount(cardsArr, tripletCount, doubleCount);

    private void InitSwapTypes()
    {
        for (var a = 0; a < 3; a++)
        {
            for (var b = 0; b < 3; b++)
            {
                swapTypes33.Add(new SwapType(a, b, -1, -1));
            }
        }

        for (var a = 0; a < 3; a++)
        {
            for (var b = 0; b < 2; b++)
            {
                swapTypes32.Add(new SwapType(a, b, -1, -1));
            }
        }

        swapTypes32.Add(new SwapType(0, 1, 0, 1));
        swapTypes32.Add(new SwapType(0, 2, 0, 1));
        swapTypes32.Add(new SwapType(1, 2, 0, 1));
        for (var a = 0; a < 2; a++)
        {
            for (var b = 0; b < 2; b++)
            {
                swapTypes22.Add(new SwapType(a, b, -1, -1));
            }
        }
    }

    private void Begin()
    {
        if (!HoldsCodeRulesOf(m_rules))
        {
            m_codeRules = AllCodeRules(m_rules) ? [.. m_rules.Cast<ICodeRule>()] : null;
        }

        m_acceptedShapes.Clear();
    }

    /// <summary>True when every rule of the list decides by codes; false for a missing or empty list.</summary>
    private static bool AllCodeRules(IReadOnlyList<IGameRule>? rules)
    {
        if (rules == null || rules.Count == 0)
        {
            return false;
        }

        for (var i = 0; i < rules.Count; i++)
        {
            if (rules[i] is not ICodeRule)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the code rules kept from the last call are still those of the list, so they can be kept.</summary>
    private bool HoldsCodeRulesOf(IReadOnlyList<IGameRule>? rules)
    {
        if (!AllCodeRules(rules))
        {
            return m_codeRules == null;
        }

        if (m_codeRules == null || m_codeRules.Length != rules!.Count)
        {
            return false;
        }

        for (var i = 0; i < m_codeRules.Length; i++)
        {
            if (!ReferenceEquals(m_codeRules[i], rules[i]))
            {
                return false;
            }
        }

        return true;
    }

    private SwapData? Barbarism(IReadOnlyList<CardGroupBase> groups)
    {
        var broken = m_broken;
        broken.Clear();
        for (var g = 0; g < groups.Count; g++)
        {
            if (!groups[g].IsNorm())
            {
                broken.Add(groups[g]);
            }
        }

        for (var i = 0; i < broken.Count; i++)
        {
            for (var j = i + 1; j < broken.Count; j++)
            {
                var answer = FirstAccepted(broken[i], broken[j]);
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
        for (var c = 0; c < groups.Count; c++)
        {
            if (!norm[c])
            {
                continue;
            }

            for (var n = 0; n < groups.Count; n++)
            {
                if (norm[n])
                {
                    continue;
                }

                var answer = FirstAccepted(groups[c], groups[n]);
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
        if (m_memory.TryGetValue(BoardKey(board), out var remembered))
        {
            return InPlace(board, remembered);
        }

        var search = m_search ??= new Search(this);
        search.Start(board);
        var goal = -1;
        for (var index = 0; goal < 0; index++)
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

        // Keys are unique within a search, so the step stored last, from position 0, is the board's entry.
        SwapData? first = null;
        for (var g = goal; g > 0; g = search.Parent(g))
        {
            first = search.StepTo(g);
            solve2Dict[search.KeyOf(search.Parent(g))] = first;
        }

        return first;
    }

    /// <summary>
    /// A remembered answer for the board as it stands. The memory holds a position by its codes alone, so the tiles
    /// of a group may now stand elsewhere than when the answer was stored: its tiles are looked up again in the first
    /// group of its first code and the first other group of its second code. The remembered answer itself when they
    /// stand where it says, otherwise a new one with their current positions.
    /// </summary>
    private static SwapData InPlace(IReadOnlyList<CardGroupBase> board, SwapData remembered)
    {
        var shape = remembered.type!;
        var count = shape.card1Index.Length;
        var first = IndexOfCode(board, remembered.group1_id, -1);
        var second = IndexOfCode(board, remembered.group2_id, first);
        Span<int> positions1 = stackalloc int[count];
        Span<int> positions2 = stackalloc int[count];
        if ((StandAt(board[first].m_cards, remembered.card1Index, shape.card1Index) && StandAt(board[second].m_cards, remembered.card2Index, shape.card2Index))
            || !FindTiles(board[first].m_cards, remembered.card1Index, positions1)
            || !FindTiles(board[second].m_cards, remembered.card2Index, positions2))
        {
            return remembered;
        }

        var moved = count == 1
            ? new SwapType(positions1[0], positions2[0], -1, -1)
            : new SwapType(positions1[0], positions1[1], positions2[0], positions2[1]);
        return new SwapData
        {
            group1_id = remembered.group1_id,
            group2_id = remembered.group2_id,
            type = moved,
            card1Index = [.. remembered.card1Index],
            card2Index = [.. remembered.card2Index],
        };
    }

    /// <summary>Whether <paramref name="tiles"/> stand at <paramref name="positions"/> of <paramref name="cards"/>.</summary>
    private static bool StandAt(int[] cards, List<int> tiles, int[] positions)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            if (cards[positions[i]] != tiles[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The index of the first group of <paramref name="code"/> other than <paramref name="skip"/>, or -1.</summary>
    private static int IndexOfCode(IReadOnlyList<CardGroupBase> board, long code, int skip)
    {
        for (var g = 0; g < board.Count; g++)
        {
            if (g != skip && board[g].m_id == code)
            {
                return g;
            }
        }

        return -1;
    }

    /// <summary>Distinct positions in <paramref name="cards"/> holding <paramref name="tiles"/> in turn; false when a tile is not there.</summary>
    private static bool FindTiles(int[] cards, List<int> tiles, Span<int> positions)
    {
        for (var i = 0; i < tiles.Count; i++)
        {
            var found = -1;
            for (var p = 0; p < cards.Length && found < 0; p++)
            {
                if (cards[p] == tiles[i] && !positions[..i].Contains(p))
                {
                    found = p;
                }
            }

            if (found < 0)
            {
                return false;
            }

            positions[i] = found;
        }

        return true;
    }

    /// <summary>The answer of the first shape the rules accept, asked shape by shape.</summary>
    private SwapData? FirstAccepted(CardGroupBase first, CardGroupBase second)
    {
        var shapes = GetTypes(first.m_cards.Length, second.m_cards.Length);
        for (var s = 0; s < shapes.Count; s++)
        {
            if (Accepts(first, second, shapes[s]))
            {
                return Answer(first, second, shapes[s]);
            }
        }

        return null;
    }

    /// <summary>
    /// The shapes the rules accept between two groups packed by <see cref="Pack"/> with their codes, one bit per shape
    /// of <see cref="GetTypes"/>, kept for this call by their tiles.
    /// </summary>
    private int AcceptedShapes(long firstPack, long firstCode, long secondPack, long secondCode)
    {
        var key = (firstPack << 21) | secondPack;
        var accepted = m_acceptedShapes.Get(key);
        if (accepted >= 0)
        {
            return accepted;
        }

        accepted = 0;
        var shapes = GetTypes(Size(firstPack), Size(secondPack));
        for (var s = 0; s < shapes.Count; s++)
        {
            if (Accepts(firstPack, firstCode, secondPack, secondCode, shapes[s]))
            {
                accepted |= 1 << s;
            }
        }

        m_acceptedShapes.Set(key, accepted);
        return accepted;
    }

    /// <summary>The rules' answer for one shape between packed groups; other rules than code rules are shown the tiles in groups kept for this.</summary>
    private bool Accepts(long firstPack, long firstCode, long secondPack, long secondCode, SwapType shape)
    {
        if (m_codeRules == null)
        {
            var search = m_search!;
            return GameRuleList.CheckSwapCard(m_rules, search.Scratch(0, firstPack, firstCode), search.Scratch(1, secondPack, secondCode), shape.card1Index, shape.card2Index);
        }

        var moved = Moved(firstPack, shape.card1Index) - Moved(secondPack, shape.card2Index);
        return CodeRulesAccept(firstCode - moved, secondCode + moved);
    }

    private bool CodeRulesAccept(long newCode1, long newCode2)
    {
        foreach (var rule in m_codeRules!)
        {
            if (!rule.CheckSwapCodes(newCode1, newCode2))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The rules' answer for one shape; rules that decide by codes are asked with the codes worked out here.</summary>
    private bool Accepts(CardGroupBase first, CardGroupBase second, SwapType shape)
    {
        if (m_codeRules == null)
        {
            return GameRuleList.CheckSwapCard(m_rules, first, second, shape.card1Index, shape.card2Index);
        }

        var moved = Moved(first.m_cards, shape.card1Index) - Moved(second.m_cards, shape.card2Index);
        return CodeRulesAccept(first.m_id - moved, second.m_id + moved);
    }

    /// <summary>The summed weights of the tiles at <paramref name="positions"/>.</summary>
    private static long Moved(int[] cards, int[] positions)
    {
        long sum = 0;
        foreach (var position in positions)
        {
            sum += DominoCard.Weight(cards[position]);
        }

        return sum;
    }

    /// <summary>The summed weights of the tiles at <paramref name="positions"/> of a group packed by <see cref="Pack"/>.</summary>
    private static long Moved(long pack, int[] positions)
    {
        long sum = 0;
        foreach (var position in positions)
        {
            sum += DominoCard.Weight(Tile(pack, position));
        }

        return sum;
    }

    /// <summary>The tile at <paramref name="position"/> of a group packed by <see cref="Pack"/>.</summary>
    private static int Tile(long pack, int position) => (int)(pack >> (14 - (7 * position))) & 127;

    /// <summary>The number of tiles of a group packed by <see cref="Pack"/>: a double's third tile is 0.</summary>
    private static int Size(long pack) => (pack & 127) != 0 ? 3 : 2;

    /// <summary>The tiles of a group in seven bits each, in position order, a double's missing third tile as 0.</summary>
    private static long Pack(int[] cards)
    {
        long packed = 0;
        foreach (var card in cards)
        {
            packed = (packed << 7) | (uint)card;
        }

        return packed << (7 * (3 - cards.Length));
    }

    private static SwapData Answer(CardGroupBase first, CardGroupBase second, SwapType shape)
    {
        var answer = new SwapData { group1_id = first.m_id, group2_id = second.m_id, type = shape };
        for (var i = 0; i < shape.card1Index.Length; i++)
        {
            answer.card1Index.Add(first.m_cards[shape.card1Index[i]]);
            answer.card2Index.Add(second.m_cards[shape.card2Index[i]]);
        }

        return answer;
    }

    /// <summary>The combination flag of every group, in a buffer of this solver that the next call overwrites.</summary>
    private bool[] NormFlags(IReadOnlyList<CardGroupBase> groups)
    {
        if (m_normFlags.Length < groups.Count)
        {
            m_normFlags = new bool[groups.Count];
        }

        var norm = m_normFlags;
        for (var i = 0; i < groups.Count; i++)
        {
            norm[i] = groups[i].IsNorm();
        }

        return norm;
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
            var mask = m_keys.Length - 1;
            for (var slot = Slot(key, mask); ; slot = (slot + 1) & mask)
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
            var keys = m_keys;
            var values = m_values;
            m_keys = new long[keys.Length * 2];
            m_values = new int[keys.Length * 2];
            for (var i = 0; i < keys.Length; i++)
            {
                if (keys[i] != 0)
                {
                    Insert(keys[i], values[i]);
                }
            }
        }

        private void Insert(long key, int value)
        {
            var mask = m_keys.Length - 1;
            var slot = Slot(key, mask);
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
