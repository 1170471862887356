using Domino;

namespace Gupai.Tables;

/// <summary>
/// The card type table: the sixteen doubles, each its own family, then every three-tile choice from the deck
/// that the triplet patterns accept, grouped by the first pattern that accepts it.
/// </summary>
internal static class CardTypeTable
{
    /// <summary>The sixteen pairs that split the deck, each with the name of its family.</summary>
    public static readonly (int Card1, int Card2, string Name)[] Doubles =
    [
        (66, 66, "tian"), (11, 11, "di"), (44, 44, "ren"), (13, 13, "he"), (55, 55, "mei"), (33, 33, "changsan"),
        (22, 22, "bandeng"), (56, 56, "futou"), (46, 46, "hongtoushi"), (16, 16, "gaojiaoqi"), (15, 15, "tongchuiliu"),
        (36, 45, "zajiu"), (26, 35, "zaba"), (25, 34, "zaqi"), (14, 23, "zawu"), (24, 12, "zhizun"),
    ];

    /// <summary>The triplet families in the order their patterns are tried; the level orders them for the examination.</summary>
    public static readonly CardFamily[] TripletFamilies =
    [
        new(17, "cardtype_dragonet", 2),
        new(18, "cardtype_dragon", 2),
        new(19, "cardtype_alldragon", 2),
        new(20, "cardtype_zalong", 2),
        new(21, "cardtype_fivepip", 3),
        new(22, "cardtype_fourpip", 3),
        new(23, "cardtype_fenxiang", 4),
        new(24, "cardtype_xiangwu", 4),
        new(25, "cardtype_manshisi", 5),
    ];

    public static List<CardTypeRow> Build()
    {
        var rows = new List<CardTypeRow>();
        for (var i = 0; i < Doubles.Length; i++)
        {
            (var card1, var card2, var name) = Doubles[i];
            int[] cards = [card1, card2];
            rows.Add(new CardTypeRow(rows.Count + 1, new CardFamily(i + 1, "cardtype_" + name, 1), cards, DominoCard.GetCardsTrinary(cards)));
        }

        var triplets = DeckTriplets();
        foreach (var family in TripletFamilies)
        {
            foreach (var cards in triplets.Where(cards => FamilyOf(cards) == family))
            {
                rows.Add(new CardTypeRow(rows.Count + 1, family, cards, DominoCard.GetCardsTrinary(cards)));
            }
        }

        return rows;
    }

    /// <summary>Every choice of three tiles from the deck (no kind more often than the deck holds it), ascending.</summary>
    public static List<int[]> DeckTriplets()
    {
        var triplets = new List<int[]>();
        var kinds = DominoCard.CardPoint;
        for (var a = 0; a < kinds.Length; a++)
        {
            for (var b = a; b < kinds.Length; b++)
            {
                for (var c = b; c < kinds.Length; c++)
                {
                    int[] cards = [kinds[a], kinds[b], kinds[c]];
                    if (FitsDeck(cards))
                    {
                        triplets.Add(cards);
                    }
                }
            }
        }

        return triplets;
    }

    /// <summary>True when the deck holds every tile of <paramref name="cards"/> as often as they occur.</summary>
    public static bool FitsDeck(IReadOnlyList<int> cards)
    {
        foreach (var card in cards)
        {
            var copies = DominoCard.DeckArray[DominoCard.GetIndexByType(card) - 1];
            if (cards.Count(other => other == card) > copies)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The family of the first pattern that accepts the tiles, tried in the order of the triplet check; none when no pattern does.</summary>
    private static CardFamily? FamilyOf(int[] cards)
    {
        if (DominoCard.Dragonet(cards))
        {
            return TripletFamilies[0];
        }

        if (DominoCard.Dragon(cards))
        {
            return TripletFamilies[1];
        }

        if (DominoCard.AllDragon(cards))
        {
            return TripletFamilies[2];
        }

        if (DominoCard.ZaLong(cards))
        {
            return TripletFamilies[3];
        }

        var pipCase = DominoCard.GetPipCase(cards);
        return pipCase == PipCase.None ? null : TripletFamilies[3 + (int)pipCase];
    }
}
