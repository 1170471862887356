/*
 * Pins down the tile numbering, the base-three codes, the card groups and the layout of a board.
 * Every kind of tile has a one-based index, and its weight is three to the power of that index
 * less one; a group's code, kept in m_id, is the sum of its tiles' weights. The layout tests then
 * cut a flat deck into such groups and join them together again.
 */
using Domino;

namespace Gupai.Game.Tests.Rules;

public class TileTests
{
    /// <summary>
    /// A kind is written with its lower number first, so 12 is a tile and 21 is not. Counting 11 to
    /// 16, then 22 to 26, then 33, 34 and 35 gives index 14 for 35.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(35, 14)]
    [InlineData(56, 20)]
    [InlineData(66, 21)]
    [InlineData(0, -1)]
    [InlineData(17, -1)]
    [InlineData(21, -1)]
    [InlineData(77, -1)]
    [InlineData(-11, -1)]
    public void Finds_the_one_based_index_of_a_kind(int points, int index) =>
        Assert.Equal(index, DominoCard.GetIndexByType(points));

    [Fact]
    public void Every_kind_is_found_at_its_place_and_weighs_three_to_its_index()
    {
        for (var k = 0; k < DominoCard.CardPoint.Length; k++)
        {
            Assert.Equal(k + 1, DominoCard.GetIndexByType(DominoCard.CardPoint[k]));
            // The largest weight is 3486784401 (three to the 20th), beyond an int but still exact
            // in the double that Math.Pow returns.
            Assert.Equal((long)Math.Pow(3, k), DominoCard.TernaryDict[DominoCard.CardPoint[k]]);
        }
    }

    [Fact]
    public void The_deck_holds_32_tiles_and_its_code_spells_the_copies_in_base_three()
    {
        Assert.Equal(32, DominoCard.CardPoint2.Length);
        Assert.Equal(DominoCard.CardPoint2.Order(), DominoCard.CardPoint2);
        var code = DominoCard.GetCardsTrinary(DominoCard.CardPoint2);
        // Each step reads the lowest base-three digit, the number of copies of kind k, and then
        // divides it away. A digit reaches 2 at most, so a third copy of a kind would carry into
        // the next one.
        for (var k = 0; k < DominoCard.DeckArray.Length; k++, code /= 3)
        {
            Assert.Equal(DominoCard.DeckArray[k], (int)(code % 3));
        }

        Assert.Equal(0, code);
    }

    /// <summary>
    /// For example 24,12 is 6561 + 3 = 6564, and 11,11,13 is 1 + 1 + 9 = 11. The codes with 66 need
    /// a long.
    /// </summary>
    [Theory]
    [InlineData(new[] { 11, 11 }, 2L)]
    [InlineData(new[] { 24, 12 }, 6564L)]
    [InlineData(new[] { 66, 66 }, 6973568802L)]
    [InlineData(new[] { 11, 11, 13 }, 11L)]
    [InlineData(new[] { 13, 11, 11 }, 11L)]
    [InlineData(new[] { 11, 33, 22 }, 177877L)]
    [InlineData(new[] { 12, 34, 56 }, 1162792911L)]
    [InlineData(new[] { 56, 66, 66 }, 8135830269L)]
    public void A_code_is_the_sum_of_the_weights_whatever_the_order(int[] cards, long code)
    {
        Assert.Equal(code, DominoCard.GetCardsTrinary(cards));
        CardGroupBase group = cards.Length == 3 ? new TripletCard(cards) : new DoubleCard(cards);
        Assert.Equal(code, group.m_id);
    }

    [Fact]
    public void SetCard_keeps_the_code_in_step_and_refuses_positions_outside_the_group()
    {
        var pair = new DoubleCard(12, 14);
        Assert.True(pair.SetCard(1, 24));
        Assert.Equal([12, 24], pair.m_cards);
        Assert.Equal(6564, pair.m_id);

        // Position 2 would exist in a triplet but is the first one outside a pair. A refused call
        // must leave both the tiles and the code as they were.
        foreach (var outside in new[] { 2, 3, -1 })
        {
            Assert.False(pair.SetCard(outside, 66));
            Assert.Equal([12, 24], pair.m_cards);
            Assert.Equal(6564, pair.m_id);
        }

        var triplet = new TripletCard(13, 11, 11);
        Assert.False(triplet.SetCard(3, 66));
        // Sorting moves tiles but leaves their sum alone, so the code is still 11.
        triplet.SortCards();
        Assert.Equal([11, 11, 13], triplet.m_cards);
        Assert.Equal(11, triplet.m_id);
    }

    [Fact]
    public void Array_constructors_keep_the_callers_array()
    {
        int[] cards = [11, 33, 22];
        var triplet = new TripletCard(cards);
        Assert.Same(cards, triplet.m_cards);
        triplet.SetCard(0, 12);
        Assert.Equal(12, cards[0]);
    }

    [Theory]
    [InlineData(new[] { 66, 66, 16 }, "(66,66,16)")]
    [InlineData(new[] { 36, 45 }, "(36,45)")]
    public void Text_form_lists_the_tiles_in_position_order(int[] cards, string text)
    {
        CardGroupBase group = cards.Length == 3 ? new TripletCard(cards) : new DoubleCard(cards);
        Assert.Equal(text, group.ToString());
    }

    [Fact]
    public void A_group_of_another_size_has_no_text_form()
    {
        // The initializer replaces the array after the constructor has run, so RefreshData is
        // needed to work the code out again: a lone 11 gives 1.
        var group = new DoubleCard(11, 11) { m_cards = [11] };
        Assert.Equal("(null)", group.ToString());
        group.RefreshData();
        Assert.Equal(1, group.m_id);
    }

    /// <summary>
    /// The first two layouts use all 32 tiles (24 + 8 and 30 + 2); the last uses 8 and leaves the
    /// rest of the deck out.
    /// </summary>
    [Theory]
    [InlineData(8, 4)]
    [InlineData(10, 1)]
    [InlineData(2, 1)]
    public void Board_layout_puts_triplets_first_then_the_doubles(int triplets, int doubles)
    {
        // The deck is reversed so that a layout which sorted the tiles would not match.
        int[] deck = [.. Enumerable.Range(0, 32).Select(i => DominoCard.CardPoint2[31 - i])];
        var groups = BoardLayout.GetGroupByTypeCount(deck, triplets, doubles);

        Assert.Equal(triplets + doubles, groups.Count);
        for (var g = 0; g < groups.Count; g++)
        {
            var size = g < triplets ? 3 : 2;
            Assert.Equal(deck.Skip(BoardLayout.GroupStart(g, triplets)).Take(size), groups[g].m_cards);
            Assert.Equal(size == 3, groups[g] is TripletCard);
        }

        var used = (3 * triplets) + (2 * doubles);
        Assert.Equal(deck.Take(used), BoardLayout.GroupBaseListToArray(groups, used));
        // Groups from two calls must not share arrays, since SetCard on one board would then
        // change the other.
        Assert.NotSame(groups[0].m_cards, BoardLayout.GetGroupByTypeCount(deck, triplets, doubles)[0].m_cards);
    }

    [Fact]
    public void A_board_array_too_short_for_its_groups_is_refused() =>
        Assert.Throws<ArgumentException>(() => BoardLayout.GetGroupByTypeCount(new int[31], 10, 1));
}
