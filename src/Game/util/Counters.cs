namespace Gupai.Game.Util;

/// <summary>Counts that stop at the largest 32-bit value instead of wrapping round to negative ones.</summary>
public static class Counters
{
    /// <summary>One more than <paramref name="value"/>, or <see cref="int.MaxValue"/> when it is already there.</summary>
    public static int Next(int value) => value < int.MaxValue ? value + 1 : int.MaxValue;

    /// <summary>The sum, held within the 32-bit range.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
