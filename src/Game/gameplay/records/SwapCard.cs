namespace Gupai.Game.Gameplay;

/// <summary>A selection of tiles in two groups: the live selection, a move, or a hint.</summary>
/// <remarks>The group fields hold group indexes, except in a hint, where they hold the groups' codes.</remarks>
public class SwapCard
{
    public bool selected;
    public long group1_id = -1;
    public long group2_id = -1;

    /// <summary>Positions picked in the first group, in the order of picking.</summary>
    public List<int> swapCards1 = [];

    /// <summary>Positions picked in the second group; entry i is exchanged with entry i of <see cref="swapCards1"/>.</summary>
    public List<int> swapCards2 = [];

    public SwapCard()
    {
    }

    /// <summary>A copy that shares no list with <paramref name="swapCard"/>.</summary>
    public SwapCard(SwapCard swapCard)
    {
        selected = swapCard.selected;
        group1_id = swapCard.group1_id;
        group2_id = swapCard.group2_id;
        swapCards1 = [.. swapCard.swapCards1];
        swapCards2 = [.. swapCard.swapCards2];
    }
}
