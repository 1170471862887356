/*
 * Loads the packaged tables, or a replaced copy of one, through their config managers and checks
 * both the game's figures and the rules for turning cells into fields. A test first opens a
 * ConfigHost, because the managers take no folder and find their tables through the host that is
 * current. The Load helpers then make a new manager and fill it with InitCSVConfig, so no test
 * sees rows that another one loaded. Tests of failing tables call InitCSVConfig themselves to
 * catch its exception.
 */
using Gupai.Game.Config;

namespace Gupai.Game.Tests.Config;

public class ConfigManagerTests
{
    /// <summary>
    /// The 21 unordered pairs of the digits 1 to 6, smaller digit first, in the order of the
    /// table's IDs: 11 is ID 1, 22 is ID 7 and 66 is ID 21.
    /// </summary>
    private static readonly int[] TileKinds = [11, 12, 13, 14, 15, 16, 22, 23, 24, 25, 26, 33, 34, 35, 36, 44, 45, 46, 55, 56, 66];

    [Fact]
    public void The_tile_table_holds_every_kind_with_its_ternary_weight()
    {
        using var host = new ConfigHost();
        var cards = LoadCards();

        Assert.Equal(TileKinds, cards.GetAllConfig().Select(c => (int)c.card));
        // Three to the power ID - 1 gives 1 for ID 1, 3 for ID 2 and 3486784401 for ID 21. The
        // last is above the largest int, so the weights are compared as long; Math.Pow is exact
        // enough here, as a double holds whole numbers of this size.
        Assert.All(cards.GetAllConfig(), c => Assert.Equal((long)Math.Pow(3, c.ID - 1), c.value));
        Assert.Equal(3486784401L, cards.GetConfigById(21)!.value);
        Assert.Null(cards.GetConfigById(22));
    }

    /// <summary>
    /// The set-aside triplets are not in the table, so the test brings them along. Difficulty 2 has
    /// 4 triplets and 1 double on the board, a sum of 14 tiles, and with 6 triplets set aside it
    /// reaches 3 * 10 + 2 = 32.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 8)]
    [InlineData(2, 4, 1, 6)]
    [InlineData(3, 10, 1, 0)]
    [InlineData(4, 8, 4, 0)]
    public void The_difficulties_have_the_board_shapes_of_the_play_screen(int id, int triplets, int doubles, int setAside)
    {
        using var host = new ConfigHost();
        var d = LoadDifficults().GetConfig(id)!;

        Assert.Equal((triplets, doubles), (d.cards3, d.cards2));
        Assert.Equal(32, (3 * (d.cards3 + setAside)) + (2 * d.cards2));
        Assert.Equal((3 * d.cards3) + (2 * d.cards2), d.sum);
        Assert.True(d.step > 0);
        Assert.StartsWith("difficulty_", d.name, StringComparison.Ordinal);
    }

    [Fact]
    public void The_ranks_rise_in_daily_difficulty_and_cup_grade()
    {
        using var host = new ConfigHost();
        var ranks = LoadRanks().GetAllConfig();

        Assert.True(ranks.Length >= 5);
        Assert.Equal(Enumerable.Range(1, ranks.Length), ranks.Select(r => r.ID));
        // Comparing with the sorted sequence lets neighbouring ranks share a difficulty or a cup
        // grade, but fails as soon as a later rank has a lower one.
        Assert.Equal(ranks.Select(r => r.difficult).Order(), ranks.Select(r => r.difficult));
        Assert.Equal(ranks.Select(r => r.cup).Order(), ranks.Select(r => r.cup));
        // Distinct keeps the order of first appearance, so this demands that grades 1 to 4 are all
        // in use and that the first rank starts at grade 1.
        Assert.Equal([1u, 2u, 3u, 4u], ranks.Select(r => r.cup).Distinct());
        // The last rank is left out of this check, so it may have a question count of zero.
        Assert.All(ranks[..^1], r => Assert.True(r.question > 0, $"rank {r.ID} asks no questions"));
    }

    [Fact]
    public void The_cups_cover_twelve_months_in_four_grades()
    {
        using var host = new ConfigHost();
        var cups = LoadCups();

        Assert.Equal(Enumerable.Range(1, 12), cups.GetAllConfig().Select(c => c.ID));
        Assert.Equal("cup_07_1 cup_07_2 cup_07_3 cup_07_4", string.Join(" ", Sprites(cups.GetConfig(7)!)));
    }

    [Fact]
    public void The_tutorial_pages_and_the_exam_hints_load()
    {
        using var host = new ConfigHost();

        Assert.All(LoadGuides().GetAllConfig(), g => Assert.StartsWith("guide_", g.guide, StringComparison.Ordinal));
        var parameters = LoadWorldpars();
        Assert.Equal(2, parameters.GetValue(2));
        // An ID without a row reads as 0 and does not throw, so a caller cannot tell it from a
        // stored 0.
        Assert.Equal(0, parameters.GetValue(99));
    }

    [Fact]
    public void Rows_keyed_zero_empty_or_negative_are_left_out_and_file_order_is_kept()
    {
        // Six rows follow the notes; those keyed 0, empty and -1 drop out without an error. The
        // others stay as 5, 2, 9, which a sort by key would change. The table has no name column,
        // hence the null name below.
        using var host = ConfigHost.WithPackaged("guide_mobile", "ID(k:i),guide(v:s)\nn,n\n5,e\n0,zero\n,empty\n-1,negative\n2,b\n9,i\n");

        var pages = LoadGuides().GetAllConfig();

        Assert.Equal([(5, "e"), (2, "b"), (9, "i")], pages.Select(p => (p.ID, p.guide!)));
        Assert.Null(pages[0].name);
    }

    [Fact]
    public void A_duplicate_key_fails_at_its_second_row_keeping_the_rows_before_it()
    {
        using var host = ConfigHost.WithPackaged("worldpar_mobile", "ID(k:u),val(v:i)\nn,n\n1,10\n2,20\n1,30\n3,40\n");
        var manager = new WorldparConfigManager();

        var e = Assert.Throws<TableFormatException>(manager.InitCSVConfig);

        Assert.Equal((5, "the key 1 occurs twice"), (e.Line, e.Problem));
        Assert.Equal([(1, 10), (2, 20)], manager.GetAllConfig().Select(p => (p.ID, p.val)));
        Assert.Equal(0, manager.GetValue(3));
    }

    [Theory]
    [InlineData("ID(k:u),month(v:u)\nn,n\n1,-1\n", "column \"month(v:u)\": \"-1\" is not a non-negative integer")]
    [InlineData("ID(k:u),month(v:u)\nn,n\n1,x\n", "column \"month(v:u)\": \"x\" is not a non-negative integer")]
    [InlineData("ID(k:u),month(v:u)\nn,n\n99999999999,1\n", "column \"ID(k:u)\": \"99999999999\" is not a 32-bit integer")]
    public void A_cell_that_does_not_parse_as_its_field_is_an_error_naming_line_and_column(string table, string problem)
    {
        using var host = ConfigHost.WithPackaged("cup_mobile", table);

        var e = Assert.Throws<TableFormatException>(new CupConfigManager().InitCSVConfig);

        Assert.Equal((3, problem), (e.Line, e.Problem));
    }

    [Fact]
    public void Signed_fields_take_negative_numbers_and_empty_lists_stay_absent()
    {
        // The blanks around 2 are trimmed before parsing, and a list is split at its colons. An
        // empty list cell and a missing list column both give null, not an empty array, while the
        // missing maxrank column leaves the number at 0.
        using var host = ConfigHost.WithPackaged("examination_mobile",
            "ID(k:i),mixrank(v:i),type(v:i),cardlist(list:i),answer1(list:i),rightanswer(v:i)\nn,n,n,n,n,n\n1,-2, 2 ,,11:0:66,3\n");

        var q = Assert.Single(LoadExaminations().GetAllConfig());

        Assert.Equal((-2, 2, 3, 0), (q.mixrank, q.type, q.rightanswer, q.maxrank));
        Assert.Null(q.cardlist);
        Assert.Equal([11, 0, 66], q.answer1!);
        Assert.Null(q.answer2);
    }

    private static CardConfigManager LoadCards()
    {
        var manager = new CardConfigManager();
        manager.InitCSVConfig();
        return manager;
    }

    private static CupConfigManager LoadCups()
    {
        var manager = new CupConfigManager();
        manager.InitCSVConfig();
        return manager;
    }

    private static DifficultConfigManager LoadDifficults()
    {
        var manager = new DifficultConfigManager();
        manager.InitCSVConfig();
        return manager;
    }

    private static ExaminationConfigManager LoadExaminations()
    {
        var manager = new ExaminationConfigManager();
        manager.InitCSVConfig();
        return manager;
    }

    private static GuideConfigManager LoadGuides()
    {
        var manager = new GuideConfigManager();
        manager.InitCSVConfig();
        return manager;
    }

    private static RankConfigManager LoadRanks()
    {
        var manager = new RankConfigManager();
        manager.InitCSVConfig();
        return manager;
    }

    private static WorldparConfigManager LoadWorldpars()
    {
        var manager = new WorldparConfigManager();
        manager.InitCSVConfig();
        return manager;
    }

    /// <summary>
    /// Lists the sprite names by grade, first to fourth, so the joined text also fails when two
    /// columns are swapped.
    /// </summary>
    private static string?[] Sprites(CupConfig c) => [c.cup1, c.cup2, c.cup3, c.cup4];
}
