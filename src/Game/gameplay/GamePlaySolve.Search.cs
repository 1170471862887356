using System.Numerics;
using Domino;

namespace Gupai.Game.Gameplay;

public partial class GamePlaySolve
{
    /// <summary>
    /// The positions of a breadth-first search, kept in flat arrays by position index: each group's packed tiles
    /// and code, the sorted codes that tell positions apart, and the step that reached it. Positions are examined
    /// in index order; an examined position also has its groups' combination flags, taken over from its parent for
    /// the groups the step did not change. No group objects are made for positions; the arrays are kept for the
    /// solver's next search.
    /// </summary>
    private sealed class Search : IEqualityComparer<int>
    {
        private const int StartCapacity = 256;

        private readonly GamePlaySolve m_solver;
        private readonly HashSet<int> m_seen;
        private int m_groupCount;
        private long[] m_packs;
        private long[] m_codes;
        private long[] m_sorted;
        private long[] m_hashes;
        private int[] m_parents;
        private int[] m_group1;
        private int[] m_group2;
        private SwapType?[] m_shapes;
        private bool[] m_norm;
        private readonly CardGroupBase[] m_scratch = new CardGroupBase[4];

        public Search(GamePlaySolve solver)
        {
            m_solver = solver;
            m_seen = new HashSet<int>(this);
            m_hashes = new long[StartCapacity];
            m_parents = new int[StartCapacity];
            m_group1 = new int[StartCapacity];
            m_group2 = new int[StartCapacity];
            m_shapes = new SwapType?[StartCapacity];
            m_packs = m_codes = m_sorted = [];
            m_norm = [];
        }

        public int Count { get; private set; }

        /// <summary>Starts a search from <paramref name="board"/>, its only position.</summary>
        public void Start(IReadOnlyList<CardGroupBase> board)
        {
            m_groupCount = board.Count;
            var rows = m_hashes.Length * m_groupCount;
            if (m_packs.Length < rows)
            {
                m_packs = new long[rows];
                m_codes = new long[rows];
                m_sorted = new long[rows];
            }

            if (m_norm.Length < StartCapacity * m_groupCount)
            {
                m_norm = new bool[StartCapacity * m_groupCount];
            }

            m_seen.Clear();
            long hash = 0;
            for (var g = 0; g < m_groupCount; g++)
            {
                m_packs[g] = Pack(board[g].m_cards);
                m_codes[g] = board[g].m_id;
                m_sorted[g] = board[g].m_id;
                m_norm[g] = board[g].IsNorm();
                hash += Mix(board[g].m_id);
            }

            Array.Sort(m_sorted, 0, m_groupCount);
            m_hashes[0] = hash;
            m_parents[0] = -1;
            m_seen.Add(0);
            Count = 1;
        }

        public int Parent(int index) => m_parents[index];

        /// <summary>The answer of the step that reached position <paramref name="index"/>, built in its parent.</summary>
        public SwapData StepTo(int index)
        {
            var row = m_parents[index] * m_groupCount;
            var x = row + m_group1[index];
            var y = row + m_group2[index];
            var shape = m_shapes[index]!;
            var answer = new SwapData { group1_id = m_codes[x], group2_id = m_codes[y], type = shape };
            for (var i = 0; i < shape.card1Index.Length; i++)
            {
                answer.card1Index.Add(Tile(m_packs[x], shape.card1Index[i]));
                answer.card2Index.Add(Tile(m_packs[y], shape.card2Index[i]));
            }

            return answer;
        }

        /// <summary>The position key of <paramref name="index"/>: its sorted codes joined by "_".</summary>
        public string KeyOf(int index) => KeyText(m_sorted.AsSpan(index * m_groupCount, m_groupCount));

        /// <summary>
        /// Group <paramref name="slot"/> (0 or 1) of the solver's own, of the size of the packed group, holding its
        /// tiles and code: how rules that do not decide by codes are shown a position's groups.
        /// </summary>
        public CardGroupBase Scratch(int slot, long pack, long code)
        {
            var size = Size(pack);
            var at = (2 * slot) + size - 2;
            var group = m_scratch[at] ??= size == 3 ? new TripletCard(11, 11, 11) : new DoubleCard(11, 11);
            for (var i = 0; i < size; i++)
            {
                group.m_cards[i] = Tile(pack, i);
            }

            group.m_id = code;
            return group;
        }

        /// <summary>Builds the groups and flags of the next position to examine.</summary>
        public void Examine(int index)
        {
            var n = m_groupCount;
            var row = index * n;
            EnsureExamined(index + 1);
            if (index == 0)
            {
                return;
            }

            var parentRow = m_parents[index] * n;
            var x = m_group1[index];
            var y = m_group2[index];
            Array.Copy(m_norm, parentRow, m_norm, row, n);
            var table = CardTypeConfigManager.Instance();
            m_norm[row + x] = table.IsCombination(m_codes[row + x]);
            m_norm[row + y] = table.IsCombination(m_codes[row + y]);
        }

        /// <summary>
        /// The repair of an examined position, as <see cref="Half"/> finds it. The parent had none, so only pairs with
        /// a group the step changed can have one; the others are passed over in the same order.
        /// </summary>
        public bool HasRepair(int index)
        {
            var n = m_groupCount;
            var row = index * n;
            var x = index == 0 ? -1 : m_group1[index];
            var y = index == 0 ? -1 : m_group2[index];
            for (var c = 0; c < n; c++)
            {
                if (!m_norm[row + c])
                {
                    continue;
                }

                var changed = index == 0 || c == x || c == y;
                for (var b = 0; b < n; b++)
                {
                    if (!m_norm[row + b] && (changed || b == x || b == y) && Accepted(index, c, b) != 0)
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        /// <summary>Appends every new position one accepted exchange between two combinations of <paramref name="index"/> reaches.</summary>
        public void Expand(int index)
        {
            var n = m_groupCount;
            var row = index * n;
            for (var x = 0; x < n; x++)
            {
                if (!m_norm[row + x])
                {
                    continue;
                }

                for (var y = x + 1; y < n; y++)
                {
                    if (!m_norm[row + y])
                    {
                        continue;
                    }

                    var accepted = Accepted(index, x, y);
                    if (accepted == 0)
                    {
                        continue;
                    }

                    var shapes = m_solver.GetTypes(Size(m_packs[row + x]), Size(m_packs[row + y]));
                    for (; accepted != 0; accepted &= accepted - 1)
                    {
                        var shape = shapes[BitOperations.TrailingZeroCount(accepted)];
                        var moved = Moved(m_packs[row + x], shape.card1Index) - Moved(m_packs[row + y], shape.card2Index);
                        if (moved != 0)
                        {
                            TryAdd(index, x, y, shape, moved);
                        }
                    }
                }
            }
        }

        public bool Equals(int a, int b) =>
            m_hashes[a] == m_hashes[b]
            && m_sorted.AsSpan(a * m_groupCount, m_groupCount).SequenceEqual(m_sorted.AsSpan(b * m_groupCount, m_groupCount));

        public int GetHashCode(int index) => (int)(m_hashes[index] ^ (m_hashes[index] >> 32));

        private int Accepted(int index, int first, int second)
        {
            var row = index * m_groupCount;
            return m_solver.AcceptedShapes(m_packs[row + first], m_codes[row + first], m_packs[row + second], m_codes[row + second]);
        }

        /// <summary>Writes the position the exchange reaches into the next free slot and keeps it when it is new.</summary>
        private void TryAdd(int parent, int x, int y, SwapType shape, long moved)
        {
            var n = m_groupCount;
            var next = Count;
            EnsurePositions(next + 1);
            var from = parent * n;
            var to = next * n;
            var old1 = m_codes[from + x];
            var old2 = m_codes[from + y];
            var new1 = old1 - moved;
            var new2 = old2 + moved;
            WriteSorted(from, to, old1, new1, old2, new2);
            m_hashes[next] = m_hashes[parent] - Mix(old1) - Mix(old2) + Mix(new1) + Mix(new2);
            if (m_seen.Contains(next))
            {
                return;
            }

            Array.Copy(m_packs, from, m_packs, to, n);
            Array.Copy(m_codes, from, m_codes, to, n);
            var first = m_packs[from + x];
            var second = m_packs[from + y];
            for (var i = 0; i < shape.card1Index.Length; i++)
            {
                var shift1 = 14 - (7 * shape.card1Index[i]);
                var shift2 = 14 - (7 * shape.card2Index[i]);
                var tile1 = (m_packs[from + x] >> shift1) & 127;
                var tile2 = (m_packs[from + y] >> shift2) & 127;
                first = (first & ~(127L << shift1)) | (tile2 << shift1);
                second = (second & ~(127L << shift2)) | (tile1 << shift2);
            }

            m_packs[to + x] = first;
            m_packs[to + y] = second;
            m_codes[to + x] = new1;
            m_codes[to + y] = new2;
            m_parents[next] = parent;
            m_group1[next] = x;
            m_group2[next] = y;
            m_shapes[next] = shape;
            m_seen.Add(next);
            Count++;
        }

        /// <summary>The sorted codes of the row at <paramref name="from"/> with one each of two codes replaced, written at <paramref name="to"/>.</summary>
        private void WriteSorted(int from, int to, long old1, long new1, long old2, long new2)
        {
            (var low, var high) = new1 <= new2 ? (new1, new2) : (new2, new1);
            var skip1 = true;
            var skip2 = true;
            var pending = 2;
            var target = to;
            for (var i = from; i < from + m_groupCount; i++)
            {
                var code = m_sorted[i];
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

                while (pending > 0 && low <= code)
                {
                    m_sorted[target++] = low;
                    low = high;
                    pending--;
                }

                m_sorted[target++] = code;
            }

            while (pending > 0)
            {
                m_sorted[target++] = low;
                low = high;
                pending--;
            }
        }

        private void EnsurePositions(int count)
        {
            if (count <= m_hashes.Length)
            {
                return;
            }

            var capacity = m_hashes.Length * 2;
            Array.Resize(ref m_packs, capacity * m_groupCount);
            Array.Resize(ref m_codes, capacity * m_groupCount);
            Array.Resize(ref m_sorted, capacity * m_groupCount);
            Array.Resize(ref m_hashes, capacity);
            Array.Resize(ref m_parents, capacity);
            Array.Resize(ref m_group1, capacity);
            Array.Resize(ref m_group2, capacity);
            Array.Resize(ref m_shapes, capacity);
        }

        private void EnsureExamined(int count)
        {
            if (count * m_groupCount <= m_norm.Length)
            {
                return;
            }

            var capacity = Math.Max(count, 2 * m_norm.Length / m_groupCount);
            Array.Resize(ref m_norm, capacity * m_groupCount);
        }

        private static long Mix(long code)
        {
            var z = (ulong)code + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (long)(z ^ (z >> 31));
        }
    }
}
