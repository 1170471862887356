using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable in a window on the play screen, where the frame loop rests between the clock's seconds and waits for
/// the X server's events: a tap and a key sent once the window has been still for a while each wake it and are taken.
/// A headless game of the same window size says where the tiles are.
/// </summary>
public sealed class RestingLoopWindowTests
{
    /// <summary>Seconds of the game's clock without input after which the loop surely rests (it does after half a second).</summary>
    private const double Still = 1.5;

    [WindowFact(NeedsXTools = true)]
    public void ATapAndAKeyThatComeAtRestAreTaken()
    {
        var data = Directory.CreateTempSubdirectory("gupai-resting-window-");
        var layout = Directory.CreateTempSubdirectory("gupai-resting-layout-");
        foreach (var folder in new[] { data.FullName, layout.FullName })
        {
            new PlayerInfoData { isGuide = true }.SaveInfoToLocal(Path.Combine(folder, "gamefile.txt"));
        }

        using var log = new GameLog(data.FullName);
        using var process = GameWindow.Start(data.FullName, "--language", "10002");
        try
        {
            using var mirror = new Mirror(10002, XWindow.Find(Mirror.Patience), log, layout.FullName);
            mirror.UntilShown(E_UI_TYPE.MainView);
            mirror.TapToShow(Mirror.View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[MainView.Buttons.NewGame], E_UI_TYPE.DifficultChooseView);
            mirror.TapToShow(Mirror.View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!.buttons[(int)E_Difficult.Easy - 1], E_UI_TYPE.GamePlayView);

            WaitUntilStill(log, mirror);
            mirror.TapTile(0, 0);
            WaitUntilStill(log, mirror);
            mirror.Press("Tab", Key.Tab);
            WaitUntilStill(log, mirror);
            mirror.TapTile(0, 0);
            Assert.False(process.HasExited, "the game ended");
        }
        finally
        {
            GameWindow.Stop(process);
            data.Delete(recursive: true);
            layout.Delete(recursive: true);
        }
    }

    /// <summary>Waits for the window to report rest after all the input sent, and then for its clock to go on <see cref="Still"/> seconds more.</summary>
    private static void WaitUntilStill(GameLog log, Mirror mirror)
    {
        var since = log.WaitForRest(mirror.Window.Sent, Mirror.Patience);
        log.WaitForClock(since + Still, Mirror.Patience);
    }
}
