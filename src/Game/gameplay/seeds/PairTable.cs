namespace Gupai.Game.Gameplay.Seeds;

/// <summary>The sixteen pairs that split the 32-tile deck, each tile exactly once, in their fixed order.</summary>
public static class PairTable
{
    public static readonly int[][] doubleCards =
    [
        [66, 66], [11, 11], [44, 44], [13, 13], [55, 55], [33, 33], [22, 22], [56, 56],
        [46, 46], [16, 16], [15, 15], [36, 45], [26, 35], [25, 34], [14, 23], [24, 12],
    ];
}
