namespace Gupai.Game.Gameplay.Seeds;

/// <summary>One applied hint: the two board groups it was resolved to and the tiles that left each.</summary>
public sealed record PlayMove(int Group1, int Group2, int[] Tiles1, int[] Tiles2, SwapData Hint);
