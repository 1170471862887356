/*
 * Stores nonzero codes in a linearly probed table where 0 marks an empty slot, so the code 0 lives
 * in a flag instead. Add checks Contains, grows the table if needed, then calls Insert. Codes are
 * never removed, so a lookup can stop at the first empty slot.
 */
namespace Domino;

/// <summary>A set of 64-bit codes with open addressing: one multiply and a probe or two per lookup.</summary>
internal sealed class CodeSet
{
    private long[] m_slots = new long[16];
    private int m_count;
    private bool m_hasZero;

    public bool Contains(long code)
    {
        if (code == 0)
        {
            return m_hasZero;
        }

        // The length stays a power of two, so the mask wraps the probe from the last slot to 0.
        var mask = m_slots.Length - 1;
        for (var slot = Slot(code, mask); ; slot = (slot + 1) & mask)
        {
            var held = m_slots[slot];
            if (held == code)
            {
                return true;
            }

            if (held == 0)
            {
                return false;
            }
        }
    }

    /// <summary>Adds a code; false when it was already there.</summary>
    public bool Add(long code)
    {
        if (Contains(code))
        {
            return false;
        }

        if (code == 0)
        {
            m_hasZero = true;
            return true;
        }

        // Keeps half the slots empty so that every probe ends: the ninth nonzero code gives 18 >
        // 16 and doubles the table.
        if (2 * (m_count + 1) > m_slots.Length)
        {
            var old = m_slots;
            m_slots = new long[old.Length * 2];
            foreach (var held in old)
            {
                if (held != 0)
                {
                    Insert(held);
                }
            }
        }

        Insert(code);
        m_count++;
        return true;
    }

    /// <summary>
    /// Needs a nonzero, absent code; leaves m_count alone so that rehashing can use it.
    /// </summary>
    private void Insert(long code)
    {
        var mask = m_slots.Length - 1;
        var slot = Slot(code, mask);
        while (m_slots[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        m_slots[slot] = code;
    }

    private static int Slot(long code, int mask) => (int)((ulong)(code * unchecked((long)0x9E3779B97F4A7C15UL)) >> 40) & mask;
}
