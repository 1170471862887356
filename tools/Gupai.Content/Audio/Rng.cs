namespace Gupai.Content.Audio;

/// <summary>A small seeded generator (SplitMix64), so that every run draws the same noise and the
/// same small timing and loudness variations, and the written files come out byte-identical.</summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [-1, 1).</summary>
    public double Signed() => (Next() >> 11) * (2.0 / (1UL << 53)) - 1.0;
}
