using System.Runtime.CompilerServices;
using Domino;

namespace Gupai.Game.Gameplay;

/// <summary>
/// A complete search for a win over every valid swap of one deal, worked on group codes: a position is the
/// multiset of its groups' codes, so neither the order of the groups nor the order of the tiles within them
/// tells positions apart. A valid swap exchanges one or two tiles of one group for as many of another and leaves
/// both groups combinations of the card type table; it changes two codes.
/// </summary>
/// <remarks>
/// No valid swap makes a broken group, so every position reached from the deal holds combinations and some of
/// the deal's broken groups: a group is named by a small number, the combinations first, and a position is its
/// numbers sorted, packed into one or two words, kept in a table of seen positions. The searches are best-first
/// by the swaps made and the swaps still needed, at least one per broken group less the pairs of broken groups
/// one swap repairs together (no other swap repairs two, and broken groups never change). <see cref="FewestSwaps"/>
/// counts them alike and so finds a shortest win. <see cref="Decide"/> counts what is still needed more, in a few
/// tries, and remembers what it learns for the rest of the deal: the next swap of a path to a win from every
/// position on a path it found (later searches stop where they meet one, so remembered paths never go round in a
/// circle), and every position of a search that saw them all without a win, as lost. An instance is for one thread.
/// </remarks>
public sealed partial class WinSearch
{
    /// <summary>The most positions remembered as lost; beyond it lost positions are searched again.</summary>
    private const int LostMemoryLimit = 300_000;

    /// <summary>The most group codes a search names: the exchanges are kept by pair of codes.</summary>
    private const int MaxCodes = 1024;

    /// <summary>The most groups of a board: sixteen doubles.</summary>
    private const int MaxGroups = 16;

    private const byte OnPath = 1;
    private const byte Lost = 2;

    /// <summary>
    /// The tries of <see cref="Decide"/>, each a whole search: how much a swap still needed counts against a swap
    /// made (in halves), whether broken groups that no group of the position can repair count once more, and the
    /// share of the budget the try may use. Counting what is still needed heavily finds a long win with few
    /// positions but can lose itself in a large region without one, and which count of it does so varies from
    /// board to board: two greedy tries with small budgets come first, then a plain one that goes broad, then one
    /// in between with the whole budget.
    /// </summary>
    private static readonly (int Weight, bool Informed, int Share)[] Tries = [(12, true, 20), (6, false, 20), (2, false, 10), (6, false, 1)];

    private readonly int m_groups;
    private readonly int m_idBits;
    private readonly int[] m_word;
    private readonly int[] m_shift;
    private readonly int m_combinations;
    private readonly long[] m_codes;
    private readonly Dictionary<long, int> m_ids = [];
    private readonly (long[] One, long[] Two)[] m_parts;
    private readonly int[]?[]?[] m_exchanges;

    private readonly PositionTable m_memory;
    private readonly List<byte> m_memoryState = [];
    private readonly List<ulong> m_memoryMove = [];
    private int m_lostCount;

    private readonly PositionTable m_nodes;
    private int[] m_parent = new int[1024];
    private ulong[] m_move = new ulong[1024];
    private byte[] m_depth = new byte[1024];
    private byte[] m_score = new byte[1024];
    private readonly int[][] m_slots;
    /// <summary>For each broken group of the deal, by the number of another group: 1 when a swap between them repairs it, -1 when none does, 0 not yet asked.</summary>
    private readonly sbyte[]?[] m_partners;
    private readonly byte[] m_pairsRepaired;
    private readonly int[] m_current;
    private readonly int[] m_child;
    private readonly ulong[] m_key;

    /// <summary>A search for the deal whose groups have <paramref name="dealCodes"/>, over the combinations of <paramref name="combinations"/>.</summary>
    public WinSearch(IEnumerable<long> combinations, IReadOnlyList<long> dealCodes)
    {
        var codes = new List<long>();
        foreach (var code in combinations.Distinct().Order())
        {
            m_ids[code] = codes.Count;
            codes.Add(code);
        }

        m_combinations = codes.Count;
        foreach (var code in dealCodes)
        {
            if (m_ids.TryAdd(code, codes.Count))
            {
                codes.Add(code);
            }
        }

        if (dealCodes.Count > MaxGroups)
        {
            throw new ArgumentException($"{dealCodes.Count} groups, more than the {MaxGroups} of 32 tiles", nameof(dealCodes));
        }

        if (codes.Count > MaxCodes)
        {
            throw new ArgumentException($"{codes.Count} group codes, more than a search can name", nameof(combinations));
        }

        m_codes = [.. codes];
        m_groups = dealCodes.Count;
        m_parts = [.. m_codes.Select(Parts)];
        m_exchanges = new int[]?[]?[m_codes.Length];
        m_idBits = m_codes.Length <= 256 ? 8 : 16;
        var words = ((m_groups * m_idBits) + 63) / 64;
        m_word = [.. Enumerable.Range(0, m_groups).Select(g => g * m_idBits / 64)];
        m_shift = [.. Enumerable.Range(0, m_groups).Select(g => g * m_idBits % 64)];
        m_memory = new PositionTable(words);
        m_nodes = new PositionTable(words);
        m_current = new int[m_groups];
        m_child = new int[m_groups];
        m_key = new ulong[words];
        (m_slots, m_pairsRepaired) = BrokenPairs(dealCodes);
        m_partners = new sbyte[]?[m_codes.Length - m_combinations];
    }

    /// <summary>A search for the deal whose groups have <paramref name="dealCodes"/>, over the combinations of the card type table.</summary>
    public static WinSearch ForDeal(IReadOnlyList<long> dealCodes) =>
        new(CardTypeConfigManager.Instance().GetAllConfig().Select(row => row.value), dealCodes);

    /// <summary>True when <paramref name="codes"/> can be a position of this deal: as many groups, each a combination or a group of the deal.</summary>
    public bool Holds(IReadOnlyList<long> codes)
    {
        if (codes.Count != m_groups)
        {
            return false;
        }

        foreach (var code in codes)
        {
            if (!m_ids.ContainsKey(code))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether a win can be reached from the position of <paramref name="codes"/>: found (and remembered, see
    /// <see cref="NextSwap"/>), shown impossible, or undecided when the search made its budget of positions.
    /// </summary>
    /// <exception cref="ArgumentException">The codes are not a position of this deal (<see cref="Holds"/>).</exception>
    public WinVerdict Decide(IReadOnlyList<long> codes, int budget)
    {
        Encode(codes, m_current);
        Pack(m_current, m_key);
        var known = m_memory.Find(m_key);
        if (known >= 0)
        {
            return m_memoryState[known] == Lost ? WinVerdict.None : WinVerdict.Found;
        }

        if (Needed(m_current) == 0)
        {
            Remember(m_key, OnPath, 0);
            return WinVerdict.Found;
        }

        ulong[] start = [.. m_key];
        foreach ((var weight, var informed, var share) in Tries)
        {
            start.CopyTo(m_key, 0);
            Unpack(m_key, m_current);
            var verdict = Search(weight, informed, remember: true, Math.Max(1, budget / share), CancellationToken.None, out _);
            if (verdict != WinVerdict.Unknown)
            {
                return verdict;
            }
        }

        return WinVerdict.Unknown;
    }

    /// <summary>
    /// The next swap of a remembered path to a win from the position of <paramref name="codes"/>: none for a won
    /// position or one <see cref="Decide"/> has not found a win from.
    /// </summary>
    public CodeSwap? NextSwap(IReadOnlyList<long> codes)
    {
        if (!Holds(codes))
        {
            return null;
        }

        Encode(codes, m_current);
        Pack(m_current, m_key);
        var known = m_memory.Find(m_key);
        if (known < 0 || m_memoryState[known] != OnPath || m_memoryMove[known] == 0)
        {
            return null;
        }

        var move = m_memoryMove[known];
        return new CodeSwap(m_codes[(int)(move >> 48)], m_codes[(int)(move >> 32) & 0xFFFF], m_codes[(int)(move >> 16) & 0xFFFF], m_codes[(int)move & 0xFFFF]);
    }

    /// <summary>
    /// The fewest swaps that win from the position of <paramref name="codes"/>, or none when the search ends
    /// without one: no win, <paramref name="maxPositions"/> positions made, or <paramref name="cancel"/> raised.
    /// What it finds is not remembered.
    /// </summary>
    /// <exception cref="ArgumentException">The codes are not a position of this deal (<see cref="Holds"/>).</exception>
    public int? FewestSwaps(IReadOnlyList<long> codes, int maxPositions, CancellationToken cancel)
    {
        Encode(codes, m_current);
        Pack(m_current, m_key);
        return Search(2, informed: false, remember: false, maxPositions, cancel, out var swaps) == WinVerdict.Found ? swaps : null;
    }

    /// <summary>
    /// The search from the position in the current numbers and key, best-first by twice the swaps made plus
    /// <paramref name="weight"/> times the swaps still needed (<see cref="Score"/>), the latest position first among
    /// equals. Remembering, it stops at the first won or remembered position it makes, passes over positions
    /// remembered as lost and remembers what it finds; otherwise it stops when it takes up a won position, which
    /// with the weight 2 is then one of the fewest swaps away.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private WinVerdict Search(int weight, bool informed, bool remember, int maxPositions, CancellationToken cancel, out int swaps)
    {
        swaps = 0;
        m_nodes.Clear();
        AddNode(m_key, -1, 0, 0);
        m_score[0] = (byte)Score(m_current, informed);
        var open = new List<Stack<int>>();
        var f = Estimate(0, m_score[0], weight);
        Push(open, f, 0);
        var taken = 0;
        var cut = false;
        while (f < open.Count)
        {
            if (open[f].Count == 0)
            {
                f++;
                continue;
            }

            if ((++taken & 1023) == 0 && cancel.IsCancellationRequested)
            {
                return WinVerdict.Unknown;
            }

            var node = open[f].Pop();
            int depth = m_depth[node];
            if (Estimate(depth, m_score[node], weight) != f)
            {
                // Taken up already from a lower estimate, reached later by fewer swaps.
                continue;
            }

            if (m_score[node] == 0)
            {
                swaps = depth;
                return WinVerdict.Found;
            }

            if (depth == byte.MaxValue)
            {
                cut = true;
                continue;
            }

            Unpack(m_nodes.Key(node), m_current);
            for (var i = 0; i < m_groups; i++)
            {
                if (i > 0 && m_current[i] == m_current[i - 1])
                {
                    continue;
                }

                for (var j = i + 1; j < m_groups; j++)
                {
                    if (j > i + 1 && m_current[j] == m_current[j - 1])
                    {
                        continue;
                    }

                    foreach (var exchange in Exchanges(m_current[i], m_current[j]))
                    {
                        var move = Move(m_current[i], m_current[j], exchange);
                        Child(i, j, exchange);
                        if (remember && m_memory.Find(m_key) is int known and >= 0)
                        {
                            if (m_memoryState[known] == Lost)
                            {
                                continue;
                            }

                            RememberPath(node, move);
                            return WinVerdict.Found;
                        }

                        var child = m_nodes.Find(m_key);
                        if (child >= 0)
                        {
                            if (m_depth[child] <= depth + 1)
                            {
                                continue;
                            }

                            m_parent[child] = node;
                            m_move[child] = move;
                            m_depth[child] = (byte)(depth + 1);
                        }
                        else
                        {
                            if (m_nodes.Count >= maxPositions)
                            {
                                return WinVerdict.Unknown;
                            }

                            child = AddNode(m_key, node, move, depth + 1);
                            m_score[child] = (byte)Score(m_child, informed);
                            if (remember && m_score[child] == 0)
                            {
                                Remember(m_key, OnPath, 0);
                                RememberPath(node, move);
                                return WinVerdict.Found;
                            }
                        }

                        var estimate = Estimate(depth + 1, m_score[child], weight);
                        Push(open, estimate, child);
                        f = Math.Min(f, estimate);
                    }
                }
            }
        }

        if (cut)
        {
            return WinVerdict.Unknown;
        }

        if (remember)
        {
            RememberLost();
        }

        return WinVerdict.None;
    }

    /// <summary>The order of a position <paramref name="depth"/> swaps deep that still needs <paramref name="needed"/>.</summary>
    private static int Estimate(int depth, int needed, int weight) => (2 * depth) + (weight * needed);


    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Push(List<Stack<int>> open, int estimate, int node)
    {
        while (open.Count <= estimate)
        {
            open.Add(new Stack<int>());
        }

        open[estimate].Push(node);
    }

    /// <summary>Writes the position that exchange <paramref name="exchange"/> between groups <paramref name="i"/> and <paramref name="j"/> of the current position reaches into the key and its numbers into the child's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Child(int i, int j, int exchange)
    {
        var first = exchange >> 16;
        var second = exchange & 0xFFFF;
        (var low, var high) = first <= second ? (first, second) : (second, first);
        var key = m_key;
        Array.Clear(key);
        var to = 0;
        for (var k = 0; k < m_groups; k++)
        {
            if (k == i || k == j)
            {
                continue;
            }

            var id = m_current[k];
            while (low >= 0 && low <= id)
            {
                key[m_word[to]] |= (ulong)low << m_shift[to];
                m_child[to++] = low;
                (low, high) = (high, -1);
            }

            key[m_word[to]] |= (ulong)id << m_shift[to];
            m_child[to++] = id;
        }

        while (low >= 0)
        {
            key[m_word[to]] |= (ulong)low << m_shift[to];
            m_child[to++] = low;
            (low, high) = (high, -1);
        }
    }

    private static ulong Move(int first, int second, int exchange) =>
        ((ulong)first << 48) | ((ulong)second << 32) | (uint)exchange;

    private void Encode(IReadOnlyList<long> codes, int[] ids)
    {
        if (codes.Count != m_groups)
        {
            throw new ArgumentException($"{codes.Count} groups, the deal has {m_groups}", nameof(codes));
        }

        for (var g = 0; g < m_groups; g++)
        {
            ids[g] = m_ids.TryGetValue(codes[g], out var id)
                ? id
                : throw new ArgumentException($"group code {codes[g]} is neither a combination nor a group of the deal", nameof(codes));
        }

        Array.Sort(ids);
    }

    /// <summary>The sorted numbers of a position, <see cref="m_idBits"/> bits each, in as few words as they fill.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Pack(int[] ids, ulong[] key)
    {
        Array.Clear(key);
        for (var g = 0; g < ids.Length; g++)
        {
            key[m_word[g]] |= (ulong)ids[g] << m_shift[g];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Unpack(ReadOnlySpan<ulong> key, int[] ids)
    {
        var mask = (1UL << m_idBits) - 1;
        for (var g = 0; g < m_groups; g++)
        {
            ids[g] = (int)((key[m_word[g]] >> m_shift[g]) & mask);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int AddNode(ulong[] key, int parent, ulong move, int depth)
    {
        var node = m_nodes.Add(key);
        if (node >= m_parent.Length)
        {
            Array.Resize(ref m_parent, m_parent.Length * 2);
            Array.Resize(ref m_move, m_move.Length * 2);
            Array.Resize(ref m_depth, m_depth.Length * 2);
            Array.Resize(ref m_score, m_score.Length * 2);
        }

        m_parent[node] = parent;
        m_move[node] = move;
        m_depth[node] = (byte)Math.Min(depth, byte.MaxValue);
        return node;
    }

    private void Remember(ReadOnlySpan<ulong> key, byte state, ulong move)
    {
        m_memory.Add(key);
        m_memoryState.Add(state);
        m_memoryMove.Add(move);
    }

    /// <summary>Remembers <paramref name="move"/> as the next swap from <paramref name="node"/>, and the step into each position on the way back to the search's start.</summary>
    private void RememberPath(int node, ulong move)
    {
        for (var at = node; at >= 0; at = m_parent[at])
        {
            Remember(m_nodes.Key(at), OnPath, move);
            move = m_move[at];
        }
    }

    private void RememberLost()
    {
        if (m_lostCount + m_nodes.Count > LostMemoryLimit)
        {
            return;
        }

        for (var node = 0; node < m_nodes.Count; node++)
        {
            Remember(m_nodes.Key(node), Lost, 0);
        }

        m_lostCount += m_nodes.Count;
    }
}
