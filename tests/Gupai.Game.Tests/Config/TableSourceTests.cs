/*
 * Checks which file CSVHelper reads when a table may exist both in the data folder and among the
 * packaged assets. WriteLocalCopy puts a table into the host's data folder, and the row's Source
 * then tells where it came from. The last argument of ReadConfigFromCSV, when true, keeps to the
 * packaged table.
 */
using Gupai.Game.Config;

namespace Gupai.Game.Tests.Config;

public class TableSourceTests
{
    private const string Packaged = "rank_mobile";

    [Fact]
    public void A_local_copy_takes_precedence_over_the_packaged_table()
    {
        using var host = new ConfigHost();
        host.WriteLocalCopy(Packaged, "ID(k:u),name(v:s)\nn,n\n7,local\n");

        var rows = CSVHelper.ReadConfigFromCSV(Packaged, true, false);

        // A single row shows that the local copy replaces the packaged table as a whole and is not
        // merged with its rows.
        Assert.Equal("local", Assert.Single(rows)["name(v:s)"]);
        Assert.EndsWith("/gamedata/config/rank_mobile.csv", rows[0].Source, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_local_copy_gives_no_rows()
    {
        using var host = new ConfigHost();
        host.WriteLocalCopy(Packaged, "");

        // At this level an empty copy still hides the packaged table; falling back to it is seen
        // only when a config manager loads.
        Assert.Empty(CSVHelper.ReadConfigFromCSV(Packaged, true, false));
    }

    [Fact]
    public void A_local_copy_may_start_with_a_byte_order_mark()
    {
        using var host = new ConfigHost();
        host.WriteLocalCopy(Packaged, "\uFEFFID(k:u),name(v:s)\nn,n\n7,local\n");

        // If the mark stayed in the first header, the lookup by "ID(k:u)" would find no column and
        // give null.
        Assert.Equal("7", Assert.Single(CSVHelper.ReadConfigFromCSV(Packaged, true, false))["ID(k:u)"]);
    }

    [Fact]
    public void Reading_the_packaged_table_ignores_a_local_copy()
    {
        using var host = new ConfigHost();
        host.WriteLocalCopy(Packaged, "ID(k:u),name(v:s)\nn,n\n7,local\n");

        var old = CSVHelper.ReadConfigFromCSV(Packaged, true, true);

        // Equal row counts alone would not prove the source, so the next two checks look at the
        // content and the Source of the rows.
        Assert.Equal(old.Length, CSVHelper.ReadConfigFromCSVOld(Packaged, true).Length);
        Assert.DoesNotContain(old, r => r["name(v:s)"] == "local");
        Assert.All(old, r => Assert.Equal("Config/rank_mobile", r.Source));
    }

    [Fact]
    public void A_missing_packaged_table_names_itself_in_the_error()
    {
        using var host = new ConfigHost();

        var e = Assert.Throws<FileNotFoundException>(() => CSVHelper.ReadConfigFromCSV("nosuch_mobile", true, false));

        Assert.Equal("CSV Resources.Load : nosuch_mobilenot found!!", e.Message);
    }
}
