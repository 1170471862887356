namespace Domino;

/// <summary>A group of two tiles.</summary>
public class DoubleCard : CardGroupBase
{
    /// <summary>Keeps the caller's array of two tiles.</summary>
    public DoubleCard(int[] cards) => InitGroup(cards);

    public DoubleCard(int card1, int card2) => InitGroup([card1, card2]);

    public override bool IsNorm() => CardTypeConfigManager.Instance().IsCombination(m_id);
}
