using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable in a window, a player who finished the tutorial starting a new game with the mouse; each
/// click waits for the screen it leads to by the line the game writes when the screen is shown. A headless
/// game of the same window size says where the widgets are.
/// </summary>
public sealed class ScreenWaitWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [WindowTheory(NeedsXTools = true)]
    [InlineData(10002)]
    public void ANewGameIsStartedScreenByScreen(int language)
    {
        var data = Directory.CreateTempSubdirectory("gupai-wait-window-");
        var layout = Directory.CreateTempSubdirectory("gupai-wait-layout-");
        foreach (var folder in new[] { data.FullName, layout.FullName })
        {
            new PlayerInfoData { isGuide = true }.SaveInfoToLocal(Path.Combine(folder, "gamefile.txt"));
        }

        using var log = new GameLog(data.FullName);
        using var process = GameWindow.Start(data.FullName, "--language", language.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var mirror = new GameHost(new HostOptions { DataFolder = layout.FullName, WindowWidth = 540, WindowHeight = 960 }, language, isDebug: false);
        try
        {
            log.WaitForView(E_UI_TYPE.MainView, Patience);
            var window = XWindow.Find(Patience);
            mirror.Host.RunFor(4f);

            Click(window, mirror, View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[4]);
            log.WaitForView(E_UI_TYPE.DifficultChooseView, Patience);

            Click(window, mirror, View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!.buttons[0]);
            log.WaitForView(E_UI_TYPE.GamePlayView, Patience);
            Assert.False(process.HasExited, "the game ended");
        }
        finally
        {
            GameWindow.Stop(process);
            data.Delete(recursive: true);
            layout.Delete(recursive: true);
        }
    }

    private static T View<T>(E_UI_TYPE screen)
        where T : UIView => (T)(UIViewManager.inst.GetView(screen) ?? throw new InvalidOperationException($"{screen} is not shown in the headless game"));

    /// <summary>Clicks the widget's centre in the window, and taps it in the headless game, which then settles.</summary>
    private static void Click(XWindow window, GameHost mirror, Component widget)
    {
        var centre = widget.Node.Rect.WorldRect.Center;
        window.Click(centre);
        mirror.Host.Tap(centre.X, centre.Y);
        mirror.Host.RunFor(1f);
    }
}
