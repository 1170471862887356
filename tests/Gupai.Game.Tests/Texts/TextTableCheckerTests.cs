/*
 * Tests TextTableChecker, which compares the text tables with one another and with the numbers and
 * argument counts in TextUsage, and returns its findings as messages that name the table and,
 * where there is one, the line. The packaged tables must give an empty list, so a finding in the
 * other tests comes from the table they alter. Those alterations are made in prepare, before the
 * host that reads the tables is built.
 */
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

        // Both sides are sorted, so row order does not matter, and equality covers both
        // directions: a number without a row and a row without a number each fail.
        Assert.Equal(TextUsage.NumberArguments.Keys.Order(), numbers);
    }

    /// <summary>
    /// Null means no problem. Placeholders may come in any order, carry a format such as {0:0%} or
    /// stand inside escaped braces. With 2 arguments the highest index is 1, so {2} is invalid,
    /// whereas leaving out {1} is valid formatting but hides a value. With 0 arguments the text is
    /// shown unformatted, so braces would reach the player.
    /// </summary>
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
    [InlineData("language_mobile", "ID(k:i),language(v:s),patch(v:s),locale(v:s)\nn,n,n,n\n10001,中文,cn,zh-CN\n10002,English,en,en\n", "Config/language_mobile: language 10003 has no row")]
    [InlineData("language_mobile", "ID(k:i),language(v:s),patch(v:s)\nn,n,n\n10001,中文,cn\n", "Config/language_mobile: the column \"locale(v:s)\" is missing")]
    [InlineData("strImg_mobile", "Id,CN_Str,EN_Str,TW_Str\nn,n,n,n\n10001,guide_cn,guide_en,\n", "Config/strImg_mobile, line 3: picture 10001 needs a sprite in each of its three variants")]
    [InlineData("strImg_mobile", "Id,CN_Str,EN_Str\nn,n,n\n10001,guide_cn,guide_en\n", "Config/strImg_mobile: the column \"TW_Str\" is missing")]
    [InlineData("systemlanguage_mobile", "language(k:s),languageID(v:u),details(v:s)\nn,n,n\nEnglish,10009,x\n", "Config/systemlanguage_mobile, line 3: language 10009 of \"English\" is not in Config/language_mobile")]
    [InlineData("tw_str_mobile", null, "CSV Resources.Load : tw_str_mobilenot found!!")]
    [InlineData("tw_str_mobile", "key,value\nn,n\nplay_errors,失誤 {0}/{1}\n", "Config/tw_str_mobile: the text key \"daily_challenge\" (text 11001) is missing")]
    [InlineData("tw_str_mobile", "key,value\nn,n\nplay_errors,失誤 {1}\n", "Config/tw_str_mobile, line 3: the text of \"play_errors\" (text 12002, 2 argument(s)) does not show argument(s) {0}")]
    [InlineData("tw_str_mobile", "key,value\nn,n\nplay_undo,復原 {0}\n", "Config/tw_str_mobile, line 3: the text of \"play_undo\" (text 12003, 0 argument(s)) holds braces but is shown without arguments")]
    [InlineData("tw_str_mobile", "key,value\nn,n\nplay_undo,復\U0010FFFD原\n", "Config/tw_str_mobile, line 3: no installed font draws \"\U0010FFFD\" (U+10FFFD) of the text of \"play_undo\"")]
    [InlineData("systemlanguage_mobile", "language(k:s),languageID(v:u),details(v:s)\nn,n,n\nEnglish,10002,x\n", "Config/systemlanguage_mobile: the system language \"Thai\" has no row")]
    public void A_broken_text_table_is_reported_with_its_place(string table, string? text, string problem)
    {
        using var host = new TextHost(withAssets: true, prepare: h => h.WritePackaged(table, text));

        // A shortened table lacks many keys and so causes further problems; the test asks only
        // that the expected one is among them.
        Assert.Contains(problem, TextTableChecker.CheckTexts());
    }

    [Fact]
    public void A_key_that_only_one_language_has_is_reported()
    {
        // The row goes to the English table alone, so the two other languages are each reported as
        // lacking it. Only the end of the message is compared, which leaves its place in the table
        // open.
        using var host = new TextHost(withAssets: true, prepare: h => File.AppendAllText(Path.Combine(h.AssetsFolder!, "Config", "en_str_mobile.csv"), "extra_key,Extra\n"));

        var problems = TextTableChecker.CheckTexts();

        Assert.Contains(problems, p => p.EndsWith("the text key \"extra_key\" is not in Config/cn_str_mobile", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.EndsWith("the text key \"extra_key\" is not in Config/tw_str_mobile", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_no_number_names_must_show_the_default_tables_placeholders_in_every_language()
    {
        // No number in TextUsage refers to this key, so its argument count is unknown and the
        // placeholders in str_mobile serve as the measure. Three tables show {0}, and only the
        // traditional Chinese one shows {1}.
        using var host = new TextHost(withAssets: true, prepare: h =>
        {
            foreach ((var table, var text) in new[] { ("str_mobile", "{0} 局"), ("cn_str_mobile", "{0} 局"), ("en_str_mobile", "{0} games"), ("tw_str_mobile", "{1} 局") })
            {
                File.AppendAllText(Path.Combine(h.AssetsFolder!, "Config", table + ".csv"), $"template_only,{text}\n");
            }
        });

        var problems = TextTableChecker.CheckTexts().Where(p => p.Contains("template_only", StringComparison.Ordinal)).ToList();

        // Exactly one finding also proves that the two tables which agree with str_mobile are not
        // reported.
        var problem = Assert.Single(problems);
        // The row was appended, so its line number depends on the length of the table and is left
        // out of the comparison.
        Assert.StartsWith("Config/tw_str_mobile, line ", problem, StringComparison.Ordinal);
        Assert.EndsWith("the text of \"template_only\" shows {1} but {0} in Config/str_mobile", problem, StringComparison.Ordinal);
    }
}
