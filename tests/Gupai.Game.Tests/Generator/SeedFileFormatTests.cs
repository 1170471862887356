/*
 * Checks the text form of seed files and the parsing of their lines. SeedFileText splits, joins
 * and reports form problems without looking at what a line means, while BoardLine and SeedLine
 * turn one line into numbers and throw FormatException when it does not fit. Set-aside ids are
 * resolved against the card type table, so the constructor makes that table available before each
 * test.
 */
using System.Text;
using Domino;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Generator;

public class SeedFileFormatTests
{
    public SeedFileFormatTests() => PackagedTables.UseCardTypes();

    [Fact]
    public void The_text_splits_at_every_cr_lf_keeping_empty_pieces_and_joins_without_a_final_break()
    {
        // A closing CR LF yields a last empty piece, which is how a break after the last line
        // stays visible to a caller.
        Assert.Equal(["1", "", "2", ""], SeedFileText.Split("1\r\n\r\n2\r\n"));
        Assert.Equal(["7\n8"], SeedFileText.Split("7\n8"));
        Assert.Equal("1\r\n2\r\n3", SeedFileText.Join(["1", "2", "3"]));
    }

    [Theory]
    [InlineData("1\r\n2\r\n3", null)]
    [InlineData("1\r\n2\r\n", "line 2: a line break follows the last line")]
    [InlineData("1\r\n\r\n3", "line 2: empty line")]
    [InlineData("", "line 1: empty line")]
    [InlineData("1\n2", "line 1: a line break other than CR LF")]
    [InlineData("1\r\n2\r3", "line 2: a line break other than CR LF")]
    [InlineData("\uFEFF1\r\n2", "starts with a byte-order mark")]
    public void The_form_of_a_packaged_file_is_checked(string text, string? problem)
    {
        var problems = SeedFileText.FormatProblems(Encoding.UTF8.GetBytes(text), "Config/HardSeed");

        if (problem == null)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Equal("Config/HardSeed" + (problem.StartsWith("line", StringComparison.Ordinal) ? ", " : ": ") + problem, Assert.Single(problems));
        }
    }

    [Fact]
    public void A_board_line_gives_its_board_in_file_order_and_the_tiles_of_its_ids_in_the_order_of_the_ids()
    {
        var table = CardTypeConfigManager.Instance();
        CardTypeConfig[] triplets = [.. table.GetAllConfig().Where(row => row.card3 != 0)];
        // The last triplet row comes before the first one, so a result sorted in table order would
        // fail.
        var first = triplets[^1];
        var second = triplets[0];

        // The text after the second && is dropped, so ToString gives back two parts.
        var line = BoardLine.Parse($"11:33:22:44:55:66:36:45&&{first.id}:{second.id}&&ignored");

        Assert.Equal([11, 33, 22, 44, 55, 66, 36, 45], line.Board);
        Assert.Equal([first.card1, first.card2, first.card3, second.card1, second.card2, second.card3], line.SetAsideTiles(table));
        Assert.Equal($"11:33:22:44:55:66:36:45&&{first.id}:{second.id}", line.ToString());
    }

    [Theory]
    [InlineData("11:33:22")]
    [InlineData("&&5")]
    [InlineData("11:33&&")]
    [InlineData("11::33&&5")]
    [InlineData("11:x&&5")]
    [InlineData("11:33&&5.5")]
    public void A_board_line_without_both_parts_of_integers_is_refused(string text) =>
        Assert.Throws<FormatException>(() => BoardLine.Parse(text));

    [Fact]
    public void A_set_aside_id_must_be_a_triplet_of_the_table()
    {
        var table = CardTypeConfigManager.Instance();
        // A row whose card3 is 0 holds two tiles and cannot be set aside.
        var pair = table.GetAllConfig().First(row => row.card3 == 0).id;

        Assert.Contains("double", Assert.Throws<FormatException>(() => BoardLine.Parse($"11:11&&{pair}").SetAsideTiles(table)).Message);
        Assert.Contains("not a row", Assert.Throws<FormatException>(() => BoardLine.Parse("11:11&&100000").SetAsideTiles(table)).Message);
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -42 ", -42)]
    [InlineData("+7", 7)]
    [InlineData("-2147483648", int.MinValue)]
    public void A_seed_line_is_a_decimal_integer_with_optional_sign_and_blanks(string text, int seed) =>
        Assert.Equal(seed, SeedLine.Parse(text));

    [Theory]
    [InlineData("")]
    [InlineData("4 2")]
    [InlineData("2147483648")]
    [InlineData("0x10")]
    public void Anything_else_is_not_a_seed(string text) => Assert.Throws<FormatException>(() => SeedLine.Parse(text));
}
