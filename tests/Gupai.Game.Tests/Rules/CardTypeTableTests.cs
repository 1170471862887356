/*
 * Checks the card type table from two sides: the packaged rows against the reference examples and
 * the whole deck, and small hand-made rows against the loader's handling of odd cells and repeated
 * keys. Each test loads its rows through UseRows, directly or by way of PackagedTables, before it
 * looks anything up. Tiles and rows meet in the code from GetCardsTrinary, which GetConfigByValue
 * and IsCombination take as their key.
 */
using Domino;
using Gupai.Game.Config;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Rules;

/// <summary>Runs in a headless host so that the rules' log lines go to a scratch data folder.</summary>
public sealed class CardTypeTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own host,
    /// which Dispose then ends.
    /// </summary>
    private readonly TestHost m_host = new();

    private static readonly string[] Headers = ["ID(k:u)", "cardtype(v:u)", "typename(v:s)", "card1(v:u)", "card2(v:u)", "card3(v:u)", "value(v:l)"];

    [Fact]
    public void The_fifty_reference_examples_are_all_rows_and_the_first_sixteen_are_the_pairs()
    {
        var table = PackagedTables.UseCardTypes();
        var rows = table.GetAllConfig();
        for (var i = 0; i < ReferenceList.Examples.Length; i++)
        {
            var tiles = ReferenceList.Tiles(ReferenceList.Examples[i]);
            var row = table.GetConfigByValue(DominoCard.GetCardsTrinary(tiles));
            Assert.True(row != null, $"example {i}: {string.Join(",", tiles)}");
            // Both sides are sorted because the code does not depend on tile order, so a row may
            // list the same tiles in another order. For a pair, row.Cards must hold two tiles,
            // without the 0 of card3.
            Assert.Equal(tiles.Order(), row.Cards.Order());
            if (i < 16)
            {
                Assert.Equal(rows[i], row);
            }
        }
    }

    [Fact]
    public void Every_row_has_the_code_of_its_tiles_a_family_key_and_a_code_of_its_own()
    {
        var rows = PackagedTables.UseCardTypes().GetAllConfig();
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(row => row.id));
        Assert.Equal(rows.Length, rows.Select(row => row.value).Distinct().Count());
        Assert.Equal(16, rows.Count(row => row.card3 == 0));
        foreach (var row in rows)
        {
            Assert.Equal(DominoCard.GetCardsTrinary(row.Cards), row.value);
            Assert.StartsWith("cardtype_", row.typeName);
        }

        Assert.Equal(25, rows.Select(row => row.cardtype).Distinct().Count());
        // Together with the two counts of 25 this makes cardtype and typeName one to one: a family
        // number has a single name, and no two numbers share one.
        Assert.All(rows.GroupBy(row => row.cardtype), family => Assert.Single(family.Select(row => row.typeName).Distinct()));
        Assert.Equal(25, rows.Select(row => row.typeName).Distinct().Count());
    }

    [Fact]
    public void The_quick_code_test_agrees_with_the_row_lookup_on_every_pair_and_triplet_of_the_deck()
    {
        var table = PackagedTables.UseCardTypes();
        var deck = DominoCard.CardPoint2;
        var pairs = new HashSet<long>();
        // With b above a and c above b, each choice of deck positions comes up once, and a double
        // such as 11,11 is reached only because the deck holds two of that tile.
        for (var a = 0; a < deck.Length; a++)
        {
            for (var b = a + 1; b < deck.Length; b++)
            {
                var pair = DominoCard.GetCardsTrinary([deck[a], deck[b]]);
                Assert.Equal(table.GetConfigByValue(pair) != null, table.IsCombination(pair));
                if (table.IsCombination(pair))
                {
                    pairs.Add(pair);
                }

                for (var c = b + 1; c < deck.Length; c++)
                {
                    var triplet = DominoCard.GetCardsTrinary([deck[a], deck[b], deck[c]]);
                    Assert.Equal(table.GetConfigByValue(triplet) != null, table.IsCombination(triplet));
                }
            }
        }

        Assert.Equal(16, pairs.Count);
        Assert.False(table.IsCombination(0));
        Assert.False(table.IsCombination(-2));
    }

    [Fact]
    public void Rows_with_no_positive_id_are_left_out_and_a_shared_code_stays_with_the_first_row()
    {
        // The code 6973568802 (66,66) appears only on rows whose ID is empty, 0 or negative, so
        // finding nothing under it proves that they were left out. Rows 1 and 7 share code 2
        // (11,11): both stay reachable by ID, but the code leads to row 1. Row 7 also shows that
        // spaces around a number and an empty card3 are accepted.
        var table = CardTypeConfigManager.UseRows(
        [
            Row("1", "1", "cardtype_di", "11", "11", "0", "2"),
            Row("", "1", "x", "66", "66", "0", "6973568802"),
            Row("0", "1", "x", "66", "66", "0", "6973568802"),
            Row("-3", "1", "x", "66", "66", "0", "6973568802"),
            Row("7", "5", "cardtype_again", " 11 ", "11", "", " 2 "),
        ]);

        Assert.Equal([1, 7], table.GetAllConfig().Select(row => row.id));
        Assert.Equal(1, table.GetConfigByValue(2)!.id);
        Assert.Equal("cardtype_again", table.GetConfigById(7)!.typeName);
        Assert.Null(table.GetConfigByValue(6973568802));
        Assert.Null(table.GetConfigById(0));
        Assert.Null(table.GetConfigByValue(3));
        Assert.True(table.IsCombination(2));
        Assert.False(table.IsCombination(6973568802));
    }

    [Fact]
    public void A_repeated_id_fails_at_its_second_row_keeping_the_rows_before()
    {
        // The three codes 2, 18 and 162 differ, so the repeated ID is the only clash that can
        // raise the error.
        var error = Assert.Throws<TableFormatException>(() => CardTypeConfigManager.UseRows(
        [
            Row("1", "1", "a", "11", "11", "0", "2"),
            Row("2", "1", "b", "13", "13", "0", "18"),
            Row("1", "1", "c", "15", "15", "0", "162"),
        ]));

        Assert.Contains("ID 1", error.Message);
    }

    /// <summary>
    /// The first text has a stray letter; the second is all digits but too large for a 32-bit
    /// integer.
    /// </summary>
    [Theory]
    [InlineData("value(v:l)", "12x")]
    [InlineData("card1(v:u)", "99999999999")]
    public void A_cell_that_is_not_its_number_names_the_column(string column, string text)
    {
        string[] cells = ["1", "1", "a", "11", "11", "0", "2"];
        cells[Array.IndexOf(Headers, column)] = text;
        var error = Assert.Throws<TableFormatException>(() => CardTypeConfigManager.UseRows([Row(cells)]));
        Assert.Contains(column, error.Message);
    }

    /// <summary>
    /// Cells are matched to Headers by position, so they must be given in that order.
    /// </summary>
    private static SingleContent Row(params string[] cells)
    {
        var row = new SingleContent("Config/cardtype_mobile", 3);
        row.InitData(Headers, cells);
        return row;
    }

    public void Dispose() => m_host.Dispose();
}
