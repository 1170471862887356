namespace Gupai.Game.Util;

/// <summary>
/// Knuth's subtractive generator in the exact form the seed files were made with; the same sequence
/// as .NET's seeded <see cref="System.Random"/>.
/// </summary>
public sealed class SubtractiveRandom
{
    private const int Modulus = int.MaxValue;
    private const int Seed = 161803398;

    private readonly int[] m_state = new int[56];
    private int m_next;
    private int m_nextP = 21;

    public SubtractiveRandom(int seed)
    {
        var t = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Seed - t;
        m_state[55] = mj;
        var mk = 1;
        for (var i = 1; i < 55; i++)
        {
            var ii = 21 * i % 55;
            m_state[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += Modulus;
            }

            mj = m_state[ii];
        }

        for (var round = 0; round < 4; round++)
        {
            for (var i = 1; i < 56; i++)
            {
                m_state[i] = unchecked(m_state[i] - m_state[1 + ((i + 30) % 55)]);
                if (m_state[i] < 0)
                {
                    m_state[i] += Modulus;
                }
            }
        }
    }

    /// <summary>One raw draw in [0, 2147483647).</summary>
    public int Next()
    {
        if (++m_next >= 56)
        {
            m_next = 1;
        }

        if (++m_nextP >= 56)
        {
            m_nextP = 1;
        }

        var r = unchecked(m_state[m_next] - m_state[m_nextP]);
        if (r == Modulus)
        {
            r--;
        }

        if (r < 0)
        {
            r += Modulus;
        }

        m_state[m_next] = r;
        return r;
    }

    /// <summary>A whole number with <paramref name="min"/> ≤ n &lt; <paramref name="max"/>, for a range of at most 2147483647.</summary>
    public int Next(int min, int max) => (int)(Next() * (1.0 / Modulus) * (max - min)) + min;
}
