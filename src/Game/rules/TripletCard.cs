namespace Domino;

/// <summary>A group of three tiles.</summary>
public class TripletCard : CardGroupBase
{
    /// <summary>Keeps the caller's array of three tiles.</summary>
    public TripletCard(int[] cards) => InitGroup(cards);

    public TripletCard(int card1, int card2, int card3) => InitGroup([card1, card2, card3]);

    public override bool IsNorm() => CardTypeConfigManager.Instance().IsCombination(m_id);
}
