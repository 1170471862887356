namespace Domino;

/// <summary>The flat board array: triplets three by three, then the doubles two by two.</summary>
public static class BoardLayout
{
    /// <summary>Position in the flat array of the first tile of group <paramref name="groupIndex"/>.</summary>
    public static int GroupStart(int groupIndex, int tripletCount) =>
        groupIndex < tripletCount ? 3 * groupIndex : tripletCount + (2 * groupIndex);

    /// <summary>New groups from the flat array: <paramref name="tripletCount"/> triplets, then <paramref name="doubleCount"/> doubles.</summary>
    public static List<CardGroupBase> GetGroupByTypeCount(IReadOnlyList<int> cardsArr, int tripletCount, int doubleCount)
    {
        var needed = (3 * tripletCount) + (2 * doubleCount);
        if (cardsArr.Count < needed)
        {
            throw new ArgumentException($"A board of {tripletCount} triplets and {doubleCount} doubles needs {needed} tiles, the array has {cardsArr.Count}.", nameof(cardsArr));
        }

        var groups = new List<CardGroupBase>(tripletCount + doubleCount);
        var position = 0;
        for (var g = 0; g < tripletCount; g++, position += 3)
        {
            groups.Add(new TripletCard(cardsArr[position], cardsArr[position + 1], cardsArr[position + 2]));
        }

        for (var g = 0; g < doubleCount; g++, position += 2)
        {
            groups.Add(new DoubleCard(cardsArr[position], cardsArr[position + 1]));
        }

        return groups;
    }

    /// <summary>A new flat array of <paramref name="cardCount"/> tiles copied group after group.</summary>
    public static int[] GroupBaseListToArray(IReadOnlyList<CardGroupBase> list, int cardCount)
    {
        var cards = new int[cardCount];
        var position = 0;
        foreach (var group in list)
        {
            group.m_cards.CopyTo(cards, position);
            position += group.m_cards.Length;
        }

        return cards;
    }
}
