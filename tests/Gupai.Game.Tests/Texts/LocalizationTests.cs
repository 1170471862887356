/*
 * Tests the Localization component, which puts a text or picture of the current language into the
 * Text or Image on its node. What SetString receives is kept, and a widget gets it at the first
 * frame, when the component starts. After that SetString shows its text at once, but a language
 * change becomes visible only when Refresh is called.
 */
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;

namespace Gupai.Game.Tests.Texts;

public class LocalizationTests
{
    [Fact]
    public void A_text_set_before_start_is_shown_at_start_and_again_in_the_new_language()
    {
        using var host = new TextHost();
        var (text, localization) = NewText();

        localization.SetString("play_errors", [2, 5]);
        Assert.Equal(string.Empty, text.Content);
        host.Host.Step();
        Assert.Equal("失误 2/5", text.Content);

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        // Changing the language does not touch the widget by itself; the old text stays until
        // Refresh looks the key up again.
        Assert.Equal("失误 2/5", text.Content);
        localization.Refresh();
        Assert.Equal("Errors 2/5", text.Content);

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10003);
        localization.Refresh();
        Assert.Equal("失誤 2/5", text.Content);
    }

    [Fact]
    public void A_key_argument_follows_the_language_too()
    {
        using var host = new TextHost();
        var (text, localization) = NewText();
        host.Host.Step();

        // A string argument that is a text key is looked up too: "difficulty_hard" becomes "Hard",
        // while 32 is shown as a number.
        localization.SetString("difficulty_choice", ["difficulty_hard", 32]);
        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        localization.Refresh();

        Assert.Equal("Hard · 32 tiles", text.Content);
    }

    /// <summary>
    /// Null and empty arguments both skip formatting, so the placeholders stay visible. An empty
    /// key gives an empty text whatever the arguments, and an unknown key is shown itself.
    /// </summary>
    public static TheoryData<string, object?[]?, string> Shown => new()
    {
        { "", [1, 2], "" },
        { "play_errors", null, "失误 {0}/{1}" },
        { "play_errors", [], "失误 {0}/{1}" },
        { "no_such_key", null, "no_such_key" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Without_a_key_the_text_is_empty_and_without_arguments_it_is_shown_as_written(string key, object?[]? args, string expected)
    {
        using var host = new TextHost();
        var (text, localization) = NewText();
        // A visible starting value tells a text that was emptied from one that was never written.
        text.Content = "before";
        host.Host.Step();

        localization.SetString(key, args);

        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void The_colour_set_in_the_template_is_applied_at_start()
    {
        using var host = new TextHost();
        var (text, localization) = NewText();
        localization.m_color = new Color(0.35f, 0.35f, 0.35f);

        host.Host.Step();

        Assert.Equal(new Color(0.35f, 0.35f, 0.35f), text.Color);
    }

    [Fact]
    public void A_picture_follows_the_language_and_an_unknown_number_changes_nothing()
    {
        // The sprites are added by prepare, which runs before the host is built on the copied
        // assets.
        using var host = new TextHost(withAssets: true, prepare: h =>
        {
            h.AddSprite(StrImgConfigManager.Atlas, "guide_howto_cn");
            h.AddSprite(StrImgConfigManager.Atlas, "guide_howto_en");
            h.AddSprite(StrImgConfigManager.Atlas, "guide_howto_tw");
        });
        var node = new Node("picture");
        var image = node.AddComponent<Image>();
        var localization = node.AddComponent<Localization>();
        // This is a picture number, not the language id with the same digits.
        localization.m_id = 10001;
        host.Host.Step();
        Assert.Equal("guide_howto_cn", image.Sprite?.Name);

        // An unknown number must not replace m_id, since the later Refresh calls depend on it to
        // find the picture in the new language.
        localization.SetImage(424242);
        Assert.Equal(10001, localization.m_id);
        Assert.Equal("guide_howto_cn", image.Sprite?.Name);

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        localization.Refresh();
        Assert.Equal("guide_howto_en", image.Sprite?.Name);

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10003);
        localization.Refresh();
        Assert.Equal("guide_howto_tw", image.Sprite?.Name);
    }

    [Fact]
    public void Without_a_widget_nothing_is_shown()
    {
        using var host = new TextHost();
        var node = new Node("bare");
        var localization = node.AddComponent<Localization>();
        host.Host.Step();

        // With neither Text nor Image on the node both calls do nothing visible and do not throw,
        // yet the key is kept.
        localization.SetString("play_errors", [1, 2]);
        localization.Refresh();

        Assert.Null(localization.text);
        Assert.Equal("play_errors", localization.m_key);
    }

    /// <summary>
    /// Runs no frame, so the caller decides what is set before the component starts.
    /// </summary>
    private static (Text Text, Localization Localization) NewText()
    {
        var node = new Node("label");
        var text = node.AddComponent<Text>();
        return (text, node.AddComponent<Localization>());
    }
}
