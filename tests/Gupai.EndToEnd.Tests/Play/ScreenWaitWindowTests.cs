using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable in a window, a player who finished the tutorial starting a new game with the mouse; each
/// click waits for the screen it leads to by the line the game writes when the screen is shown. A headless
/// game of the same window size says where the widgets are.
/// </summary>
public sealed class ScreenWaitWindowTests
{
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
        try
        {
            using var mirror = new Mirror(language, XWindow.Find(Mirror.Patience), log, layout.FullName);
            mirror.UntilShown(E_UI_TYPE.MainView);
            mirror.TapToShow(Mirror.View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[MainView.Buttons.NewGame], E_UI_TYPE.DifficultChooseView);
            mirror.TapToShow(Mirror.View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!.buttons[(int)E_Difficult.Easy - 1], E_UI_TYPE.GamePlayView);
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
