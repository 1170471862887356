/*
 * Writes damaged copies of packaged tables into a host's data folder and loads them the way the
 * game does. Loaded gives a table's content as text, Spoiled says how to damage it and which line
 * must be blamed, and the main test compares the content before and after the damage. Loaded
 * tables and pending notices outlive a single load, so GameRun.Reset separates the tests and also
 * the two halves of the main test.
 */
using Domino;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Config;

/// <summary>
/// A local copy of a table that cannot take the packaged table's place is set aside for the run: the
/// game reads the packaged table instead and tells the player once which file and line.
/// </summary>
public sealed class LocalCopyFallbackTests : IDisposable
{
    private readonly ConfigHost host;

    public LocalCopyFallbackTests()
    {
        // xUnit makes a new instance for each test case, so every case starts with a fresh run and
        // without notices left by the one before.
        GameRun.Reset();
        host = new ConfigHost();
    }

    public void Dispose()
    {
        host.Dispose();
        GameRun.Reset();
    }

    /// <summary>What each table's manager holds once loaded, as text; loading again reads the table again where the game does.</summary>
    private static readonly Dictionary<string, Func<string>> Loaded = new()
    {
        [DifficultConfigManager.CONFIG_NAME] = () =>
        {
            // A new manager reads the table at each call, so loading twice really meets the broken
            // file twice; the entries that go through Instance() share one manager.
            var manager = new DifficultConfigManager();
            manager.InitCSVConfig();
            return Lines(manager.GetAllConfig(), d => $"{d.ID} {d.name} {d.cards3} {d.cards2} {d.sum} {d.step}");
        },
        [CardTypeConfigManager.CONFIG_NAME] = () => Lines(CardTypeConfigManager.Instance().GetAllConfig(), c => $"{c.id} {c.typeName} {c.value}"),
        ["en_str_mobile"] = () =>
        {
            // The language must be set before the texts are asked for, as it decides which text
            // table is read; 10002 selects en_str_mobile.
            SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
            return Lines(StrConfigManager.Instance().GetAllConfig(), t => $"{t.Key}={t.Value}");
        },
        [SystemLanguageConfigManager.CONFIG_NAME] = () => Lines(SystemLanguageConfigManager.Instance().GetAllConfig(), s => $"{s.language} {s.languageID}"),
        [StrImgConfigManager.CONFIG_NAME] = () => Lines(StrImgConfigManager.Instance().GetAllConfig(), i => $"{i.id} {i.CN_Str} {i.EN_Str}"),
    };

    public static TheoryData<string, string, Func<string, string>, int> Spoiled => new()
    {
        { "empty", DifficultConfigManager.CONFIG_NAME, _ => "", 1 },
        { "only comments", DifficultConfigManager.CONFIG_NAME, _ => "# nothing here\n", 1 },
        { "header and notes, no rows", DifficultConfigManager.CONFIG_NAME, text => string.Join('\n', text.Split('\n').Take(4)), 3 },
        { "a column missing", DifficultConfigManager.CONFIG_NAME, DropLastColumn, 3 },
        { "a cell that is not a number", DifficultConfigManager.CONFIG_NAME, text => EditLine(text, 5, line => line[..line.LastIndexOf(',')] + ",five"), 5 },
        { "a short record", CardTypeConfigManager.CONFIG_NAME, text => EditLine(text, 6, line => line[..line.LastIndexOf(',')]), 6 },
        { "a key twice", CardTypeConfigManager.CONFIG_NAME, text => EditLine(text, 6, line => "1" + line[line.IndexOf(',')..]), 6 },
        { "an unterminated quote", "en_str_mobile", text => EditLine(text, 5, line => line.Replace(",", ",\"", StringComparison.Ordinal)), 5 },
        { "a system language twice", SystemLanguageConfigManager.CONFIG_NAME, text => EditLine(text, 6, _ => text.Split('\n')[4]), 6 },
        { "a picture column missing", StrImgConfigManager.CONFIG_NAME, DropLastColumn, 4 },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_local_copy_that_cannot_be_used_gives_way_to_the_packaged_table_with_one_notice(string fault, string table, Func<string, string> spoil, int line)
    {
        // The packaged content has to be taken before the local copy exists. The reset that
        // follows makes the shared managers load again; without it they would still hold this
        // content and the comparison would prove nothing.
        var packaged = Loaded[table]();
        GameRun.Reset();
        host.WriteLocalCopy(table, spoil(File.ReadAllText(PackagedFile(table))));

        Assert.True(packaged == Loaded[table](), $"{fault}: the loaded table is not the packaged one");
        // One more load, so that the single notice below also shows that meeting the same file
        // again adds none.
        Loaded[table]();

        var notice = Assert.Single(PlayerNotices.Pending);
        Assert.Equal((TextUsage.LocalTableTitle, TextUsage.LocalTableContent), (notice.Title, notice.Content));
        Assert.Equal([LocalFile(table), line], notice.Arguments);
        Assert.Contains($"{LocalFile(table)}, line {line}: ", File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_local_copy_with_every_column_and_a_row_is_used_without_a_notice()
    {
        host.WriteLocalCopy(DifficultConfigManager.CONFIG_NAME, EditLine(File.ReadAllText(PackagedFile(DifficultConfigManager.CONFIG_NAME)), 8, line => line[..line.LastIndexOf(',')] + ",9"));

        var manager = new DifficultConfigManager();
        manager.InitCSVConfig();

        Assert.Equal(9, manager.GetConfig(4)!.step);
        Assert.Empty(PlayerNotices.Pending);
    }

    [Fact]
    public void Each_file_is_told_once_and_only_its_own_table_falls_back()
    {
        // Two copies are unusable, one empty and one without its EN_Str column, and the third is
        // sound. The sound one must still be used, so a bad table does not switch off the whole
        // folder.
        host.WriteLocalCopy(DifficultConfigManager.CONFIG_NAME, "");
        host.WriteLocalCopy(StrImgConfigManager.CONFIG_NAME, "Id,CN_Str\nn,n\n1,a\n");
        host.WriteLocalCopy(LanguageConfigManager.CONFIG_NAME, File.ReadAllText(PackagedFile(LanguageConfigManager.CONFIG_NAME)).Replace("English", "Anglais", StringComparison.Ordinal));

        Loaded[DifficultConfigManager.CONFIG_NAME]();
        Loaded[DifficultConfigManager.CONFIG_NAME]();
        Loaded[StrImgConfigManager.CONFIG_NAME]();

        Assert.Equal("Anglais", LanguageConfigManager.Instance().GetConfig(10002)!.language);
        // Notices stand in the order in which the tables were first loaded; the second load of the
        // difficulties adds nothing.
        Assert.Equal([LocalFile(DifficultConfigManager.CONFIG_NAME), LocalFile(StrImgConfigManager.CONFIG_NAME)], PlayerNotices.Pending.Select(n => n.Arguments[0]));
    }

    private string LocalFile(string table) => CSVHelper.NewConfigPath + table + ".csv";

    private static string PackagedFile(string table) => Path.Combine(ConfigHost.RepositoryAssets, "Config", table + ".csv");

    private static string Lines<T>(IEnumerable<T> records, Func<T, string> show) => string.Join('\n', records.Select(show));

    /// <summary>
    /// Lines count from 1, as in the reader's errors, and the line must exist, or the index throws.
    /// The edit must not add line breaks if later line numbers are to hold.
    /// </summary>
    private static string EditLine(string text, int line, Func<string, string> edit)
    {
        var lines = text.Split('\n');
        lines[line - 1] = edit(lines[line - 1]);
        return string.Join('\n', lines);
    }

    /// <summary>Drops the last column of every line that is not a comment.</summary>
    private static string DropLastColumn(string text) =>
        string.Join('\n', text.Split('\n').Select(line => line.StartsWith('#') || !line.Contains(',') ? line : line[..line.LastIndexOf(',')]));
}
