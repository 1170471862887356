/*
 * Feeds literal text to CSVHelper.Parse and checks the rows or the error that come back, so these
 * tests need no host or file. Rows are compared as one line of text: Show joins columns and rows,
 * and Quote brackets the values whose blanks or punctuation would otherwise be hard to see.
 */
using Gupai.Game.Config;

namespace Gupai.Game.Tests.Config;

public class CsvReaderTests
{
    /// <summary>
    /// Each entry holds the rule, the table text and the rows as Show writes them. The second
    /// record that is neither empty nor a comment is the notes row, and it is dropped here.
    /// </summary>
    public static TheoryData<string, string, string> Rules => new()
    {
        { "comment lines are skipped wherever they stand", "#top\nID,name\n#mid\nnotes,notes\n#x,y\n1,a\n# end", "ID=1 name=a" },
        { "empty lines are skipped", "\nID,name\n\nnotes,notes\n\n\n1,a\n\n2,b\n", "ID=1 name=a | ID=2 name=b" },
        { "a hash after a blank does not start a comment", "ID,name\nnotes,notes\n #1,a", "ID=#1 name=a" },
        { "unquoted fields are trimmed, quoted ones keep their blanks", "ID,name\nn,n\n \t1 \u3000, \" a \" ", "ID=1 name=⟨ a ⟩" },
        { "a quoted field may hold commas and doubled quotes", "ID,name\nn,n\n1,\"x, \"\"y\"\"\"", "ID=1 name=⟨x, \"y\"⟩" },
        { "a quoted field may span lines", "ID,name\nn,n\n1,\"two\nlines\"\n2,b", "ID=1 name=⟨two\nlines⟩ | ID=2 name=b" },
        { "a line inside a quoted field is never a comment", "ID,name\nn,n\n1,\"a\n#b\"", "ID=1 name=⟨a\n#b⟩" },
        { "fields beyond the header's width are ignored", "ID,name\nn,n,n,n\n1,a,extra,more", "ID=1 name=a" },
        { "a byte-order mark is not part of the first header", "\uFEFFID,name\nn,n\n1,a", "ID=1 name=a" },
        { "only the header row gives no rows", "ID,name\n", "" },
        { "the header and notes rows give no rows", "ID,name\nn,n\n", "" },
        { "an empty text gives no rows", "", "" },
        { "CRLF line ends", "ID,name\r\nn,n\r\n1,a\r\n\r\n2,b\r\n", "ID=1 name=a | ID=2 name=b" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Applies_the_table_rules(string rule, string text, string expected)
    {
        SingleContent[] rows = [.. CSVHelper.Parse(text, "Config/test", hasSecondNotes: true).Rows];

        // Assert.True is used for its message, which names the broken rule next to the rows that
        // were read.
        Assert.True(expected == Show(rows), $"{rule}: got {Show(rows)}");
    }

    [Fact]
    public void Keeps_the_notes_row_when_not_asked_to_drop_it()
    {
        var rows = CSVHelper.Parse("ID,name\nn1,n2\n1,a", "Config/test", hasSecondNotes: false).Rows;

        Assert.Equal("ID=n1 name=n2 | ID=1 name=a", Show([.. rows]));
    }

    [Fact]
    public void Rows_know_their_table_and_starting_line()
    {
        var rows = CSVHelper.Parse("ID,name\n#c\nn,n\n\n1,\"a\nb\"\n2,c", "Config/test", true).Rows;

        Assert.Equal([("Config/test", 5), ("Config/test", 7)], rows.Select(r => (r.Source, r.Line)));
    }

    [Theory]
    [InlineData("ID,name,sum\nn,n,n\n1,a,3\n2,b\n", 4, "the record has 2 field(s) but the header has 3")]
    [InlineData("ID,name\nn\n1,a\n", 2, "the record has 1 field(s) but the header has 2")]
    [InlineData("ID,name\nn,n\n   \n1,a\n", 3, "the record has 1 field(s) but the header has 2")]
    [InlineData("ID,name\nn,n\n1,a\n#c\n\n2,\"b\"c\n", 6, "bad quoting in a field")]
    [InlineData("ID,name\nn,n\n1,a\n2,\"open\n3,c\n", 4, "bad quoting in a field")]
    public void A_malformed_record_is_an_error_naming_table_and_line(string text, int line, string problem)
    {
        var e = Assert.Throws<TableFormatException>(() => CSVHelper.Parse(text, "Config/test", true));

        Assert.Equal(("Config/test", line, problem), (e.Table, e.Line, e.Problem));
        Assert.StartsWith($"Config/test, line {line}: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_indexer_gives_no_text_for_an_unknown_column()
    {
        var row = new SingleContent();
        row.InitData(["ID(k:u)"], ["1"]);

        Assert.Equal("1", row["ID(k:u)"]);
        Assert.Null(row["name(v:s)"]);
    }

    private static string Show(SingleContent[] rows) =>
        string.Join(" | ", rows.Select(r => string.Join(" ", r.DictData.Select(c => $"{c.Key}={Quote(c.Value)}"))));

    /// <summary>
    /// An empty value is bracketed too, so it shows as ⟨⟩ and not as nothing after the equals sign.
    /// </summary>
    private static string Quote(string value) =>
        value.Length > 0 && !value.Any(c => char.IsWhiteSpace(c) || c is ',' or '"') ? value : $"⟨{value}⟩";
}
