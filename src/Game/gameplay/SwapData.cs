namespace Gupai.Game.Gameplay;

/// <summary>A hint: the two groups by code, the shape to apply, and the tiles that leave each group.</summary>
public sealed class SwapData
{
    public long group1_id;
    public long group2_id;
    public SwapType? type;

    /// <summary>Tile points leaving the first group.</summary>
    public List<int> card1Index = [];

    /// <summary>Tile points leaving the second group.</summary>
    public List<int> card2Index = [];
}
