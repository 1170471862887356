using Gupai.Game.Config;

namespace Gupai.Game.Tests.Texts;

public class TextTableCheckerTests
{
    [Fact]
    public void The_packaged_text_tables_have_no_problems()
    {
        using var host = new TextHost();

        Assert.Empty(TextTableChecker.CheckTexts());
    }

    [Fact]
    public void Every_text_number_of_the_game_has_a_row_and_every_row_is_used()
    {
        using var host = new TextHost();

        var numbers = StringTableConfigManager.Instance().GetAllConfig().Select(c => c.ID).Order();

        Assert.Equal(TextUsage.NumberArguments.Keys.Order(), numbers);
    }

    [Theory]
    [InlineData("Errors {0}/{1}", 2, null)]
    [InlineData("{1}年{0}月", 2, null)]
    [InlineData("Solved {0:0%}", 1, null)]
    [InlineData("{{{0}}}", 1, null)]
    [InlineData("Plain text", 0, null)]
    [InlineData("Errors {0}", 2, "does not show argument(s) {1}")]
    [InlineData("Errors {0}/{2}", 2, "is not a valid format for 2 argument(s)")]
    [InlineData("Errors {0", 1, "is not a valid format for 1 argument(s)")]
    [InlineData("Errors {0}", 0, "holds braces but is shown without arguments")]
    public void A_text_must_show_exactly_its_arguments(string text, int arguments, string? problem)
    {
        Assert.Equal(problem, TextTableChecker.FormatProblem(text, arguments));
    }

    [Theory]
    [InlineData("en_str_mobile", "key,value\nn,n\ndaily_challenge,Daily\ndaily_challenge,Daily\n", "Config/en_str_mobile, line 4: the text key \"daily_challenge\" occurs twice (first on line 3)")]
    [InlineData("en_str_mobile", "key,value\nn,n\nplay_errors,Errors {0}\n", "Config/en_str_mobile, line 3: the text of \"play_errors\" (text 12002, 2 argument(s)) does not show argument(s) {1}")]
    [InlineData("en_str_mobile", "key,value\nn,n\nplay_errors,Errors {0}/{1}\n", "Config/en_str_mobile: the text key \"cardtype_tian\" (Config/cardtype_mobile typename(v:s)) is missing")]
    [InlineData("cn_str_mobile", null, "CSV Resources.Load : cn_str_mobilenot found!!")]
    [InlineData("stringtable_mobile", "key(k:i),value(v:s),desc(v:s)\nn,n,n\n11001,daily_challenge,x\n", "Config/stringtable_mobile: text 11002 has no text key")]
    [InlineData("language_mobile", "ID(k:i),language(v:s),patch(v:s)\nn,n,n\n10001,中文,cn\n", "Config/language_mobile: language 10002 has no row")]
    [InlineData("strImg_mobile", "Id,CN_Str,EN_Str\nn,n,n\n10001,guide_cn,\n", "Config/strImg_mobile, line 3: picture 10001 needs a sprite in both variants")]
    [InlineData("systemlanguage_mobile", "language(k:s),languageID(v:u),details(v:s)\nn,n,n\nEnglish,10003,x\n", "Config/systemlanguage_mobile, line 3: language 10003 of \"English\" is not in Config/language_mobile")]
    [InlineData("systemlanguage_mobile", "language(k:s),languageID(v:u),details(v:s)\nn,n,n\nEnglish,10002,x\n", "Config/systemlanguage_mobile: the system language \"Thai\" has no row")]
    public void A_broken_text_table_is_reported_with_its_place(string table, string? text, string problem)
    {
        using var host = new TextHost(withAssets: true, prepare: h => h.WritePackaged(table, text));

        Assert.Contains(problem, TextTableChecker.CheckTexts());
    }

    [Fact]
    public void A_key_that_only_one_language_has_is_reported()
    {
        using var host = new TextHost(withAssets: true, prepare: h => File.AppendAllText(Path.Combine(h.AssetsFolder!, "Config", "en_str_mobile.csv"), "extra_key,Extra\n"));

        Assert.Contains(TextTableChecker.CheckTexts(), p => p.EndsWith("the text key \"extra_key\" is not in Config/cn_str_mobile", StringComparison.Ordinal));
    }
}
