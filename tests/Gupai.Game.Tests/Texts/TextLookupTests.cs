/*
 * Tests the two steps of a text lookup: GUIHelper.GetString turns a number into a key, and a key,
 * with optional arguments, into the text of the current language. Both steps fall back to what
 * they were given, so a missing entry shows as digits or as its key instead of failing. Pictures
 * are looked up by number in the same way, but an unknown one gives null.
 */
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Texts;

public class TextLookupTests
{
    [Theory]
    [InlineData(11001, "daily_challenge")]
    [InlineData(10001, "difficulty_easy")]
    [InlineData(26010, "share_text")]
    [InlineData(12345, "12345")]
    [InlineData(0, "0")]
    public void A_text_number_gives_its_key_or_its_digits(int number, string expected)
    {
        using var host = new TextHost();

        Assert.Equal(expected, GUIHelper.GetString(number));
    }

    [Theory]
    [InlineData("daily_challenge", "每日挑战", "Daily Challenge")]
    [InlineData("cardtype_zhizun", "至尊", "Supreme")]
    [InlineData("rank_grandmaster", "宗师", "Grandmaster")]
    [InlineData("no_such_key", "no_such_key", "no_such_key")]
    public void A_key_gives_its_text_in_the_current_language_or_itself(string key, string chinese, string english)
    {
        using var host = new TextHost();

        Assert.Equal(chinese, GUIHelper.GetString(key));
        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        Assert.Equal(english, GUIHelper.GetString(key));
        Assert.Equal(english, StrConfigManager.Instance().GetString(key));
    }

    /// <summary>
    /// The templates decide order and format, so arguments are passed as numbers: 0.5 becomes 50%,
    /// and [2024, 3, 5] is padded to 2024-03-05 in English but not in Chinese. For 16006 the month
    /// comes first in the arguments, and Chinese puts the year in front.
    /// </summary>
    public static TheoryData<int, object?[], string, string> Formatted => new()
    {
        { 12002, [3, 5], "失误 3/5", "Errors 3/5" },
        { 12001, [0.5], "已成型 50%", "Solved 50%" },
        { 25004, [2024, 3, 5], "2024年3月5日", "2024-03-05" },
        { 16006, [11, 2026], "2026年11月", "11/2026" },
        { 13001, ["difficulty_easy", 8], "简单 · 8张牌", "Easy · 8 tiles" },
        { 18007, ["difficulty_expert", "01:02:05"], "专家难度新纪录：01:02:05", "New best time at Expert: 01:02:05" },
    };

    [Theory]
    [MemberData(nameof(Formatted))]
    public void A_numbered_text_takes_its_arguments_and_key_arguments_show_their_text(int number, object?[] args, string chinese, string english)
    {
        using var host = new TextHost();

        Assert.Equal(chinese, GUIHelper.GetString(GUIHelper.GetString(number), args));
        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        Assert.Equal(english, GUIHelper.GetString(GUIHelper.GetString(number), args));
    }

    [Fact]
    public void Too_few_arguments_are_a_format_error()
    {
        using var host = new TextHost();

        // The template needs {0} and {1}, so a single argument leaves {1} without a value.
        Assert.Throws<FormatException>(() => GUIHelper.GetString("play_errors", [3]));
    }

    [Theory]
    [InlineData(10001, "guide_howto_cn")]
    [InlineData(10002, "guide_howto_en")]
    [InlineData(10003, "guide_howto_tw")]
    [InlineData(10004, "guide_howto_en")]
    public void The_picture_follows_the_language_and_an_unknown_number_has_none(int language, string sprite)
    {
        using var host = new TextHost();
        var images = StrImgConfigManager.Instance();
        // GetPath goes by this id at the time of the call, so no text table has to be loaded;
        // 10004 gets the English picture.
        GameConfigs.LanguageId = language;

        Assert.Equal(sprite, images.GetPath(10001));
        Assert.Null(images.GetPath(10002));
    }
}
