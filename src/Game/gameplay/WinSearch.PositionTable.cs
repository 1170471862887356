/*
 * Numbers the positions of a search in the order they are added, from 0 up, and finds a position's
 * number from its packed words. Each key is kept twice: by number, for reading back and for
 * rebuilding, and beside its slot, for comparing during a look-up. Add does not check for
 * duplicates, so callers call Find first; both walk the slots from the same hashed start.
 */
using System.Runtime.CompilerServices;

namespace Gupai.Game.Gameplay;

public sealed partial class WinSearch
{
    /// <summary>
    /// Positions by number, each a fixed number of words, found by open addressing; the slots hold the words
    /// themselves, so a look-up reads one place of memory.
    /// </summary>
    private sealed class PositionTable
    {
        private readonly int m_words;
        private ulong[] m_keys;
        private ulong[] m_slotKeys;
        /// <summary>
        /// Holds number + 1, so 0 means empty and a new or cleared array needs no filling. The
        /// length stays a power of two, as the masks require.
        /// </summary>
        private int[] m_slots = new int[1024];

        public PositionTable(int words)
        {
            m_words = words;
            m_keys = new ulong[512 * words];
            m_slotKeys = new ulong[1024 * words];
        }

        public int Count { get; private set; }

        public ReadOnlySpan<ulong> Key(int index) => m_keys.AsSpan(index * m_words, m_words);

        /// <summary>The number of the position <paramref name="key"/>, or -1.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Find(ReadOnlySpan<ulong> key)
        {
            var mask = m_slots.Length - 1;
            for (var slot = Slot(key, mask); ; slot = (slot + 1) & mask)
            {
                // An empty slot gives -1, which is also the answer for a key not held.
                var held = m_slots[slot] - 1;
                if (held < 0 || Equal(slot, key))
                {
                    return held;
                }
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private bool Equal(int slot, ReadOnlySpan<ulong> key)
        {
            var at = slot * m_words;
            for (var w = 0; w < key.Length; w++)
            {
                if (m_slotKeys[at + w] != key[w])
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Adds a position not yet held; returns its number.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Add(ReadOnlySpan<ulong> key)
        {
            if ((Count + 1) * m_words > m_keys.Length)
            {
                Array.Resize(ref m_keys, m_keys.Length * 2);
            }

            // At most half the slots are filled, so every probe meets an empty one and ends.
            // Adding position 513 to 1024 slots gives 1026 > 1024 and doubles them; all earlier
            // keys are then placed anew, since the mask has changed.
            if (2 * (Count + 1) > m_slots.Length)
            {
                m_slots = new int[m_slots.Length * 2];
                m_slotKeys = new ulong[m_slots.Length * m_words];
                for (var index = 0; index < Count; index++)
                {
                    Insert(Key(index), index);
                }
            }

            key.CopyTo(m_keys.AsSpan(Count * m_words));
            Insert(key, Count);
            return Count++;
        }

        public void Clear()
        {
            if (Count > 0)
            {
                // Old key words may stay: they are read only through a filled slot or a number
                // below Count.
                Array.Clear(m_slots);
                Count = 0;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Insert(ReadOnlySpan<ulong> key, int index)
        {
            var mask = m_slots.Length - 1;
            var slot = Slot(key, mask);
            while (m_slots[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }

            m_slots[slot] = index + 1;
            key.CopyTo(m_slotKeys.AsSpan(slot * m_words));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static int Slot(ReadOnlySpan<ulong> key, int mask)
        {
            var hash = 0x9E3779B97F4A7C15UL;
            foreach (var word in key)
            {
                hash = (hash ^ word) * 0xBF58476D1CE4E5B9UL;
            }

            // Multiplication carries differences only upwards, so high bits are folded down before
            // the mask keeps the low ones. The mask also clears the sign the cast may leave.
            return (int)((hash ^ (hash >> 31)) >> 16) & mask;
        }
    }
}
