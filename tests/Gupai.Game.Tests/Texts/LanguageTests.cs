/*
 * Follows a language change from SetCurrLanguage, called with a system language name or an id, to
 * what depends on it: GameConfigs.LanguageId, the stored preference, the texts behind
 * GUIHelper.GetString and the renderer's language tag. Every test builds its own TextHost, which
 * starts from language 10001. The failure cases pin how far a change gets: a name without a row
 * changes nothing, while an id without a row, or with a missing table, is still stored although
 * the old texts stay.
 */
using Gupai.Engine;
using Gupai.Engine.Rendering;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Texts;

public class LanguageTests
{
    /// <summary>
    /// Names are mapped through table rows, so several can share a language: French and Unknown
    /// lead to 10002 and show English, and Chinese leads to 10001 like ChineseSimplified.
    /// </summary>
    [Theory]
    [InlineData("English", 10002, "Daily Challenge")]
    [InlineData("French", 10002, "Daily Challenge")]
    [InlineData("Unknown", 10002, "Daily Challenge")]
    [InlineData("ChineseSimplified", 10001, "每日挑战")]
    [InlineData("ChineseTraditional", 10003, "每日挑戰")]
    [InlineData("Chinese", 10001, "每日挑战")]
    public void A_system_language_applies_its_language_and_stores_it(string name, int id, string daily)
    {
        using var host = new TextHost();
        var refreshes = 0;
        void Count() => refreshes++;
        // The event is static, so a handler left behind would outlive this test; the finally block
        // removes it even when the assertion fails.
        SystemLanguageConfigManager.LanguageChanged += Count;
        try
        {
            Assert.True(SystemLanguageConfigManager.Instance().SetCurrLanguage(name));
        }
        finally
        {
            SystemLanguageConfigManager.LanguageChanged -= Count;
        }

        Assert.Equal(id, GameConfigs.LanguageId);
        // The fallback of -1 matches no expected id, so a preference that was never written fails
        // here.
        Assert.Equal(id, Preferences.GetInt(StrConfigManager.LanguagePreference, -1));
        Assert.Equal(daily, GUIHelper.GetString("daily_challenge"));
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void A_chosen_language_is_written_with_the_frame_that_shows_it()
    {
        using var host = new TextHost();
        var file = Path.Combine(host.DataFolder, Preferences.FileName);

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        // The file is read after one frame, by which time the new language must be on disk.
        host.Host.Step();

        using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(10002, written.RootElement.GetProperty(StrConfigManager.LanguagePreference).GetInt32());
    }

    [Fact]
    public void Every_platform_language_name_has_a_row()
    {
        using var host = new TextHost();
        var manager = SystemLanguageConfigManager.Instance();

        Assert.All(TextUsage.SystemLanguageNames, name => Assert.NotNull(manager.GetConfig(name)));
        Assert.Equal("cn", manager.GetLanguagePath("ChineseSimplified"));
        Assert.Equal("en", manager.GetLanguagePath("German"));
    }

    [Fact]
    public void A_system_language_without_a_row_changes_nothing()
    {
        using var host = new TextHost();
        // This copy in the data folder takes precedence over the packaged table and has a row for
        // English alone, so French is unknown.
        host.WriteLocalCopy(SystemLanguageConfigManager.CONFIG_NAME, "language(k:s),languageID(v:u),details(v:s)\nn,n,n\nEnglish,10002,English\n");

        Assert.False(SystemLanguageConfigManager.Instance().SetCurrLanguage("French"));

        Assert.Equal(10001, GameConfigs.LanguageId);
        Assert.False(Preferences.HasKey(StrConfigManager.LanguagePreference));
        Assert.Equal("每日挑战", GUIHelper.GetString("daily_challenge"));
        Assert.Null(SystemLanguageConfigManager.Instance().GetLanguagePath("French"));
    }

    [Fact]
    public void A_language_whose_table_is_missing_keeps_the_previous_texts()
    {
        using var host = new TextHost();
        // The patch column forms the table name, as in en_str_mobile. With "xx" for 10002 no such
        // table exists, and the load throws.
        host.WriteLocalCopy(LanguageConfigManager.CONFIG_NAME, "ID(k:i),language(v:s),patch(v:s),locale(v:s)\nn,n,n,n\n10001,中文,cn,zh-CN\n10002,English,xx,en\n");

        Assert.Throws<FileNotFoundException>(() => SystemLanguageConfigManager.Instance().SetCurrLanguage(10002));

        Assert.Equal("每日挑战", GUIHelper.GetString("daily_challenge"));
        // The id is stored although the load failed, so the preference names 10002 while the texts
        // are still Chinese.
        Assert.Equal(10002, Preferences.GetInt(StrConfigManager.LanguagePreference, -1));
    }

    [Fact]
    public void A_language_without_a_row_stores_the_id_and_keeps_the_texts()
    {
        using var host = new TextHost();

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10009);

        Assert.Equal(10009, GameConfigs.LanguageId);
        Assert.Equal(10009, Preferences.GetInt(StrConfigManager.LanguagePreference, -1));
        Assert.Equal("每日挑战", GUIHelper.GetString("daily_challenge"));
    }

    [Theory]
    [InlineData(10001, "zh-CN")]
    [InlineData(10002, "en")]
    [InlineData(10003, "zh-TW")]
    public void Applying_a_language_tells_the_text_renderer_its_language_tag(int id, string tag)
    {
        using var host = new TextHost();

        SystemLanguageConfigManager.Instance().SetCurrLanguage(id);

        Assert.Equal(tag, TextRasterizer.Language);
    }

    [Theory]
    [InlineData("key,value\nn,n\na,1\n,2\n", "line 4: the text key is empty")]
    [InlineData("key,value\nn,n\na,1\na,2\n", "line 4: the text key \"a\" occurs twice")]
    public void A_broken_text_table_fails_the_change_and_keeps_the_rows_before_the_fault(string table, string problem)
    {
        using var host = new TextHost(withAssets: true);
        var texts = StrConfigManager.Instance();
        // Replacing the table after the host has started still works, because the English table is
        // read during the change to 10002.
        host.WritePackaged("en_str_mobile", table);

        var e = Assert.Throws<TableFormatException>(() => SystemLanguageConfigManager.Instance().SetCurrLanguage(10002));

        Assert.EndsWith(problem, e.Message, StringComparison.Ordinal);
        Assert.Equal("1", texts.GetString("a"));
        Assert.Equal("daily_challenge", texts.GetString("daily_challenge"));
    }
}
