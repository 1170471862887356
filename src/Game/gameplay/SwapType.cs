namespace Gupai.Game.Gameplay;

/// <summary>One shape of exchange between two groups, by positions: entry i of one list for entry i of the other.</summary>
public sealed class SwapType
{
    public int[] card1Index;
    public int[] card2Index;

    /// <summary>(a, b, -1, -1): position a for position b; (a, b, c, d): positions a and b for positions c and d.</summary>
    public SwapType(int a, int b, int c, int d)
    {
        card1Index = c == -1 ? [a] : [a, b];
        card2Index = d == -1 ? [b] : [c, d];
    }
}
