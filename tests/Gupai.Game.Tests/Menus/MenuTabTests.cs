/*
 * Checks the menu's three tabs: which screen each one shows, which highlight is lit, and which tab
 * returns after a game. Taps go to the menu's buttons by index, and AssertTab then compares the
 * controller's current type, the highlights and the main screen with the expected tab. The menu
 * view fetched at the start of a test is used throughout, also after the menu was hidden by a
 * game.
 */
using Gupai.Game.Screens;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Menus;

public sealed class MenuTabTests : IDisposable
{
    private readonly MenusHost host = new(profile => profile.isGuide = true);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATappedTabKeepsItsInvisibleTouchArea()
    {
        var menu = MenusHost.View<MenuView>(UI.MenuView).Vis_main!;

        // All three tabs are tapped before any is checked, so a tint left behind by an earlier tap
        // would still be found. The image must stay at alpha 0, as it is there just to receive
        // touches.
        foreach (var tab in menu.buttons.Take(3))
        {
            host.Tap(tab);
        }

        Assert.All(menu.buttons.Take(3), tab => Assert.Equal(0f, tab.Node.GetComponent<Gupai.Engine.UI.Image>()!.Color.A));
    }

    [Fact]
    public void EachTabShowsItsScreenAloneAndMovesTheHighlight()
    {
        var menu = MenusHost.View<MenuView>(UI.MenuView).Vis_main!;
        Assert.Equal(
            [MenusHost.Text(14001), MenusHost.Text(14002), MenusHost.Text(14003)],
            menu.Localization.Select(caption => caption.text!.Content));
        AssertTab(menu, E_MenuViewType.Main);

        host.Tap(menu.buttons[1]);
        AssertTab(menu, E_MenuViewType.Daily);
        Assert.False(MenusHost.Shown(UI.MainView));
        Assert.True(MenusHost.Shown(UI.DailyView));
        // The daily screen opens on the day of the host's fixed clock.
        Assert.Equal((2024, 3, 5), (DailyViewControler.inst.curYear, DailyViewControler.inst.curMonth, DailyViewControler.inst.curDay));

        host.Tap(menu.buttons[2]);
        AssertTab(menu, E_MenuViewType.InfoStatistics);
        Assert.True(MenusHost.Shown(UI.HistoricalDataView));
        Assert.False(MenusHost.Shown(UI.DailyView));

        host.Tap(menu.buttons[0]);
        AssertTab(menu, E_MenuViewType.Main);
        Assert.False(MenusHost.Shown(UI.HistoricalDataView));
        var main = MenusHost.View<MainView>(UI.MainView);
        // Tapping the tab that is already selected must keep the same view object instead of
        // building the screen again.
        host.Tap(menu.buttons[0]);
        AssertTab(menu, E_MenuViewType.Main);
        Assert.Same(main, MenusHost.View<MainView>(UI.MainView));
    }

    [Fact]
    public void TheMenuComesBackOnTheTabSelectedBeforeAGame()
    {
        var menu = MenusHost.View<MenuView>(UI.MenuView).Vis_main!;
        // A tab other than Main is chosen on purpose: if the menu fell back to its starting tab
        // after the game, this would show it.
        host.Tap(menu.buttons[2]);
        MainViewControler.inst.StartNewGame(Gupai.Game.Gameplay.E_Difficult.Easy);
        host.Host.Step();
        Assert.False(MenusHost.Shown(UI.MenuView));

        MenusHost.Play.HideGamePlayView();
        host.Host.Step();
        Assert.True(MenusHost.Shown(UI.MenuView));
        AssertTab(menu, E_MenuViewType.InfoStatistics);
        Assert.False(MenusHost.Shown(UI.MainView));
    }

    /// <summary>
    /// The tab's enum value is the index of its highlight, so value 1 expects false, true, false.
    /// The sequences are compared whole, so a second lit highlight or a fourth image fails too.
    /// </summary>
    private static void AssertTab(Gupai.Game.Framework.UIVisitor menu, E_MenuViewType tab)
    {
        Assert.Equal(tab, MenuViewControler.inst.currType);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == (int)tab), menu.images.Select(highlight => highlight.Enabled));
        Assert.Equal(tab == E_MenuViewType.Main, MenusHost.Shown(UI.MainView));
    }
}
