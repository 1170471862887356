/*
 * Checks the tutorial shown on a first run: paging forward to the menu, paging back, and what a
 * restart does after finishing or leaving it. The host gets no profile, so the program starts as
 * for a new player. AssertPage compares the widgets with the configured page, and the restarts
 * reuse the data folder, so they show what was really stored.
 */
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Menus;

public sealed class TutorialTests : IDisposable
{
    private readonly MenusHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFirstRunPagesThroughTheTutorialToTheMenuAndLaterRunsGoStraightToTheMenu()
    {
        Assert.True(MenusHost.Shown(UI.GuideView));
        Assert.False(MenusHost.Shown(UI.MenuView));
        var guide = MenusHost.View<GuideView>(UI.GuideView).Vis_main!;
        var pages = GuideConfigManager.Instance().GetAllConfig().Length;

        // The same button is tapped on every page; on the last one it ends the tutorial, so five
        // pages take five taps.
        for (var page = 0; page < pages; page++)
        {
            Assert.Equal(page, GuideViewControler.inst.index);
            AssertPage(guide, page, pages);
            host.Tap(guide.buttons[1]);
        }

        Assert.True(MenusHost.Profile.isGuide);
        Assert.False(MenusHost.Shown(UI.GuideView));
        Assert.True(MenusHost.Shown(UI.MenuView));
        Assert.True(MenusHost.Shown(UI.MainView));
        // Flushed first so that the file read next holds the finished state; spaces are removed so
        // that the JSON layout does not matter.
        ManagerBinder.DataMgr.Flush();
        Assert.Contains("\"isGuide\":true", File.ReadAllText(Path.Combine(host.DataFolder, "gamefile.txt")).Replace(" ", string.Empty, StringComparison.Ordinal));

        host.Restart();
        Assert.False(MenusHost.Shown(UI.GuideView));
        Assert.True(MenusHost.Shown(UI.MenuView));
        Assert.True(MenusHost.Shown(UI.MainView));
    }

    [Fact]
    public void PagingBackStopsAtTheFirstPageAndLeavingMidwayStartsTheTutorialAgain()
    {
        var guide = MenusHost.View<GuideView>(UI.GuideView).Vis_main!;
        host.Tap(guide.buttons[1]);
        host.Tap(guide.buttons[1]);
        AssertPage(guide, 2, 5);

        host.Tap(guide.buttons[0]);
        AssertPage(guide, 1, 5);
        // Called directly, because the back button is hidden on the first page. From page 1 the
        // first call leads to page 0, and the second must stay there instead of going to -1.
        GuideViewControler.inst.LastGuide();
        GuideViewControler.inst.LastGuide();
        AssertPage(guide, 0, 5);

        // Leaving midway stores no completion and no position, so the next run begins at page 0.
        host.Restart();
        Assert.True(MenusHost.Shown(UI.GuideView));
        Assert.Equal(0, GuideViewControler.inst.index);
        Assert.False(MenusHost.Profile.isGuide);
    }

    /// <summary>The page's text, its picture alone, the buttons for its place and one dot per page, the current one dark.</summary>
    private static void AssertPage(UIVisitor guide, int page, int pages)
    {
        // Pages count from zero: of five pages, page 4 is the last. There the next button changes
        // its caption and the image beside it is hidden.
        var last = page + 1 == pages;
        Assert.Equal(GuideConfigManager.Instance().GetAllConfig()[page].guide, guide.Localization[2].m_key);
        Assert.Equal(Enumerable.Range(0, guide.nodes.Count).Select(i => i == page), guide.nodes.Select(node => node.ActiveSelf));
        Assert.Equal(page > 0, guide.buttons[0].Node.ActiveSelf);
        Assert.Equal(MenusHost.Text(last ? 17007 : 20002), guide.Localization[1].Node.GetComponent<Text>()!.Content);
        Assert.Equal(!last, guide.images[1].Node.ActiveSelf);
        // Turning pages must not add listeners, or one tap would skip pages.
        Assert.Equal(1, guide.buttons[1].OnClick.Count);

        var dots = guide.transforms[0].Node;
        // Only active dots are counted, so spare inactive ones may exist, but the dots in use must
        // be the first children.
        Assert.Equal(pages, dots.Children.Count(dot => dot.ActiveSelf));
        Assert.Equal(
            Enumerable.Range(0, pages).Select(i => i == page ? GuideView.DOT_CURRENT : GuideView.DOT_OTHER),
            dots.Children.Take(pages).Select(dot => dot.GetComponent<Image>()!.Sprite!.Name));
    }
}
