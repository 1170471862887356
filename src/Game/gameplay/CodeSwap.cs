namespace Gupai.Game.Gameplay;

/// <summary>A valid swap told by group codes: a group of code <see cref="From1"/> becomes <see cref="To1"/> and one of code <see cref="From2"/> becomes <see cref="To2"/>.</summary>
public readonly record struct CodeSwap(long From1, long From2, long To1, long To2);
