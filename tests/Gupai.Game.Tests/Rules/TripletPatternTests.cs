/*
 * Tests the pattern checks that recognise a triplet from its pips, and holds them against the card
 * type table. FamilyOf asks the patterns one after another and gives the name of the first that
 * accepts; CheckTriplet must accept exactly when there is such a name. DeckTriplets supplies every
 * different set of three tiles the deck can form, so the patterns and the table are compared over
 * the full range and not just on examples.
 */
using Domino;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Rules;

/// <summary>Runs in a headless host so that the rules' log lines go to a scratch data folder.</summary>
public sealed class TripletPatternTests : IDisposable
{
    private readonly TestHost m_host = new();

    /// <summary>
    /// Pips explain the cases. 33,34,33 has five 3s; 22,22,11 has four 2s and a rest of 1 + 1 = 2;
    /// 22,23,33 has three 2s and three 3s. 44,24,12 has three 4s and a rest of 2 + 1 + 2 = 5, while
    /// 11,12,66 has three 1s and a rest of 2 + 6 + 6 = 14. An empty name means that no pattern
    /// accepts.
    /// </summary>
    public static TheoryData<int[], string> Families => new()
    {
        { [11, 33, 22], nameof(DominoCard.Dragonet) },
        { [12, 23, 13], nameof(DominoCard.Dragonet) },
        { [44, 55, 66], nameof(DominoCard.Dragon) },
        { [45, 46, 56], nameof(DominoCard.Dragon) },
        { [12, 34, 56], nameof(DominoCard.AllDragon) },
        { [16, 24, 35], nameof(DominoCard.AllDragon) },
        { [23, 45, 34], nameof(DominoCard.ZaLong) },
        { [25, 33, 44], nameof(DominoCard.ZaLong) },
        { [33, 34, 33], nameof(PipCase.FiveOfOne) },
        { [66, 66, 16], nameof(PipCase.FiveOfOne) },
        { [22, 22, 11], nameof(PipCase.FourAndSum) },
        { [44, 44, 13], nameof(PipCase.FourAndSum) },
        { [22, 23, 33], nameof(PipCase.TwoTriples) },
        { [55, 45, 44], nameof(PipCase.TwoTriples) },
        { [44, 24, 12], nameof(PipCase.ThreeAndFive) },
        { [55, 15, 13], nameof(PipCase.ThreeAndFive) },
        { [11, 12, 66], nameof(PipCase.ThreeAndFourteen) },
        { [25, 66, 22], nameof(PipCase.ThreeAndFourteen) },
        { [11, 12, 13], "" },
        { [11, 22, 44], "" },
        { [16, 26, 34], "" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void The_first_pattern_that_accepts_names_the_family(int[] cards, string family)
    {
        Assert.Equal(family, FamilyOf(cards));
        Assert.Equal(family != "", DominoCard.CheckTriplet(cards));
    }

    [Fact]
    public void Every_triplet_of_the_reference_list_is_accepted()
    {
        foreach (var cards in ReferenceList.Triplets)
        {
            Assert.True(DominoCard.CheckTriplet(cards), string.Join(",", cards));
        }
    }

    [Theory]
    [InlineData(new[] { 11, 11 })]
    [InlineData(new[] { 11, 33, 22, 44 })]
    [InlineData(new int[0])]
    public void Only_three_tiles_can_be_a_triplet(int[] cards) => Assert.False(DominoCard.CheckTriplet(cards));

    [Fact]
    public void Every_three_tiles_of_the_deck_are_a_row_of_the_table_exactly_when_a_pattern_accepts_them()
    {
        var table = PackagedTables.UseCardTypes();
        var accepted = 0;
        foreach (var cards in DeckTriplets())
        {
            var pattern = DominoCard.CheckTriplet(cards);
            var row = table.GetConfigByValue(DominoCard.GetCardsTrinary(cards));
            Assert.True(pattern == (row != null), string.Join(",", cards));
            if (row != null)
            {
                accepted++;
                // The triplet must fall into the same family as the first row with its cardtype,
                // so one cardtype cannot mix tiles from two patterns.
                Assert.Equal(FamilyOf(cards), FamilyOf(table.GetAllConfig().First(other => other.cardtype == row.cardtype).Cards));
            }
        }

        // The table has 16 pair rows and the others are triplets. Since each distinct triplet is
        // counted once, equality shows that the deck can form every triplet row.
        Assert.Equal(table.GetAllConfig().Length - 16, accepted);
    }

    /// <summary>The family by the order in which the patterns are tried; "" when none accepts.</summary>
    private static string FamilyOf(int[] cards)
    {
        if (DominoCard.Dragonet(cards))
        {
            return nameof(DominoCard.Dragonet);
        }

        if (DominoCard.Dragon(cards))
        {
            return nameof(DominoCard.Dragon);
        }

        if (DominoCard.AllDragon(cards))
        {
            return nameof(DominoCard.AllDragon);
        }

        if (DominoCard.ZaLong(cards))
        {
            return nameof(DominoCard.ZaLong);
        }

        // This point is reached only when the four patterns above have refused. OtherType must
        // then agree with GetPipCase on whether any pip case applies.
        var pipCase = DominoCard.GetPipCase(cards);
        Assert.Equal(pipCase != PipCase.None, DominoCard.OtherType(cards));
        return pipCase == PipCase.None ? "" : pipCase.ToString();
    }

    private static IEnumerable<int[]> DeckTriplets()
    {
        var deck = DominoCard.CardPoint2;
        var seen = new HashSet<long>();
        for (var a = 0; a < deck.Length; a++)
        {
            for (var b = a + 1; b < deck.Length; b++)
            {
                for (var c = b + 1; c < deck.Length; c++)
                {
                    int[] cards = [deck[a], deck[b], deck[c]];
                    // Equal tiles at different positions give the same code, and only the first
                    // set is kept. For instance 11,12,13 comes up four times, because the deck has
                    // two 11s and two 13s.
                    if (seen.Add(DominoCard.GetCardsTrinary(cards)))
                    {
                        yield return cards;
                    }
                }
            }
        }
    }

    public void Dispose() => m_host.Dispose();
}
