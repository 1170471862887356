/*
 * Checks that labels already on the welcome screen change with the current language. The
 * constructor runs the headless host first; the test then sets a language, steps the game and
 * reads the three labels back from the view's nodes.
 */
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.EndToEnd.Tests.Welcome;

/// <summary>The welcome screen in the headless host follows a language change while it is shown.</summary>
public sealed class WelcomeLanguageTests : IDisposable
{
    private readonly GameHost game = new(language: 10001, isDebug: false);

    /// <summary>
    /// xUnit builds a new instance per test, so each starts its own game in language 10001.
    /// </summary>
    public WelcomeLanguageTests() => game.Host.RunFor(1.5f);

    public void Dispose() => game.Dispose();

    [Fact]
    public void TitleTaglineAndLoadingLineFollowTheLanguage()
    {
        Assert.Equal(["骨牌", "中国骨牌 · 静心解局", "正在载入…"], WelcomeTexts());

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        game.Step();

        Assert.Equal(["Gupai", GUIHelper.GetString("welcome_tagline"), GUIHelper.GetString("welcome_loading")], WelcomeTexts());
        // The expected texts above come from GetString too, so equality alone would accept
        // untranslated Chinese; ideographs start at 0x4E00, above "·" and "…".
        Assert.DoesNotContain(WelcomeTexts(), text => text.Any(c => c >= 0x4E00));

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10003);
        game.Step();

        Assert.Equal(["骨牌", "中國骨牌 · 靜心解局", "載入中…"], WelcomeTexts());
    }

    private static string[] WelcomeTexts()
    {
        var view = UIViewManager.inst.GetView(E_UI_TYPE.WelcomedView) ?? throw new InvalidOperationException("the welcome screen is not shown");
        return [.. new[] { "Title", "Tagline", "Loading" }.Select(name => Child(view.Node, name).GetComponent<Text>()!.Content)];
    }

    /// <summary>
    /// Searches direct children only, so the labels must sit immediately under the view's node.
    /// </summary>
    private static Node Child(Node parent, string name) =>
        parent.Children.FirstOrDefault(child => child.Name == name) ?? throw new InvalidOperationException($"the welcome screen has no {name}");
}
