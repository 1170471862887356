using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable in a window, clicked with presses and releases sent back to back with no pause between them
/// (a touchpad's tap, a remote desktop): every click counts, in order, however short. A headless game of the
/// same window size says where the menu's tabs are.
/// </summary>
public sealed class QuickClickWindowTests
{
    [WindowFact(NeedsXTools = true)]
    public void BackToBackClicksAreEachTaken()
    {
        var data = Directory.CreateTempSubdirectory("gupai-quick-window-");
        var layout = Directory.CreateTempSubdirectory("gupai-quick-layout-");
        foreach (var folder in new[] { data.FullName, layout.FullName })
        {
            new PlayerInfoData { isGuide = true }.SaveInfoToLocal(Path.Combine(folder, "gamefile.txt"));
        }

        using var log = new GameLog(data.FullName);
        using var process = GameWindow.Start(data.FullName, "--language", "10002");
        try
        {
            var window = XWindow.Find(Mirror.Patience);
            using var mirror = new Mirror(10002, window, log, layout.FullName);
            mirror.UntilShown(E_UI_TYPE.MainView);
            var tabs = Mirror.View<MenuView>(E_UI_TYPE.MenuView).Vis_main!.buttons;

            // One short click on a tab shows its screen; a burst of them on the other tab shows that one.
            var mark = log.Mark();
            window.QuickClicks(tabs[MenuView.Tabs.Daily].Node.Rect.WorldRect.Center, 1);
            log.WaitForView(E_UI_TYPE.DailyView, Mirror.Patience, mark);
            mark = log.Mark();
            window.QuickClicks(tabs[MenuView.Tabs.Main].Node.Rect.WorldRect.Center, 10);
            log.WaitForView(E_UI_TYPE.MainView, Mirror.Patience, mark);
            log.WaitForRest(window.Sent, Mirror.Patience, mark);

            // Right-button clicks are no presses of the primary button, and none of them is lost either.
            window.QuickClicks(tabs[MenuView.Tabs.Main].Node.Rect.WorldRect.Center, 3, button: 3);
            mark = log.Mark();
            window.QuickClicks(tabs[MenuView.Tabs.Daily].Node.Rect.WorldRect.Center, 2);
            log.WaitForView(E_UI_TYPE.DailyView, Mirror.Patience, mark);
            log.WaitForRest(window.Sent, Mirror.Patience, mark);
            Assert.False(process.HasExited, "the game ended");
        }
        finally
        {
            GameWindow.Stop(process);
            data.Delete(recursive: true);
            layout.Delete(recursive: true);
        }
    }
}
