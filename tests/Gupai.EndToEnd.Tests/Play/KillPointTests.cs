using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The game in the headless host killed inside a save, at each step of the atomic replace of each save file, by
/// the file fault hook: nothing of the process runs after the kill. The next start finds the file whole (the old
/// content up to the rename, the new one after it), sets nothing aside, and goes on from what the files hold.
/// </summary>
public sealed class KillPointTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("gupai-kill-point-");

    public void Dispose() => data.Delete(recursive: true);

    public static TheoryData<string, FileStep> Points => new()
    {
        { "gamefile.txt", FileStep.WriteTemporary },
        { "gamefile.txt", FileStep.TemporaryFlushed },
        { "gamefile.txt", FileStep.Renamed },
        { "historyFile.txt", FileStep.WriteTemporary },
        { "historyFile.txt", FileStep.TemporaryFlushed },
        { "historyFile.txt", FileStep.Renamed },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void AGameKilledInASaveGoesOnFromWholeFiles(string file, FileStep step)
    {
        CrashProfile.Prepare(data.FullName);
        var path = Path.Combine(data.FullName, file);
        byte[]? left = null;
        using (var game = new GameHost(new HostOptions { DataFolder = data.FullName }, isDebug: false))
        {
            ContinueTheSavedGame(game);

            // The saves made so far are in the files before the kill can come.
            ManagerBinder.DataMgr.Flush();
            using var kill = FileFaults.Install((at, target) =>
            {
                if (at == step && target == path)
                {
                    // Up to the rename the file holds its old content, after it the new one.
                    left = File.ReadAllBytes(target);
                    FileFaults.Kill(target);
                }
            });

            // The per-second save writes the game in progress; the won games are written when the game is won.
            var play = GamePlayController.inst;
            for (var frame = 0; !FileFaults.Killed; frame++)
            {
                Assert.True(frame < 3000, $"no save of {file} reached {step}");
                try
                {
                    if (file == "historyFile.txt" && frame % 30 == 0 && !play.gameData!.isCurrWin)
                    {
                        CrashProfile.Move(play);
                    }

                    game.Step();

                    // The files are written beside the frames: each frame's save is written before the next frame.
                    ManagerBinder.DataMgr.Flush();
                }
                catch (ProcessKilledException)
                {
                    // The "process" ended here.
                }
            }

            Assert.True(FileFaults.Killed);
        }

        Assert.Equal(left, File.ReadAllBytes(path));
        var wonGames = file == "historyFile.txt" && step == FileStep.Renamed ? CrashProfile.WonGames + 1 : CrashProfile.WonGames;
        if (file == "gamefile.txt")
        {
            var saved = CrashProfile.Saved(data.FullName);
            CrashProfile.AssertLoads(data.FullName, $"killed at {step} of {file}", wonGames);
            using var next = new GameHost(new HostOptions { DataFolder = data.FullName }, isDebug: false);
            ContinueTheSavedGame(next);
            Assert.Equal(saved.Cards, GamePlayController.inst.gameData!.cards);
        }
        else
        {
            Assert.Empty(Directory.GetFiles(data.FullName, "*.unreadable-*"));
            using var next = new GameHost(new HostOptions { DataFolder = data.FullName }, isDebug: false);
            next.Step(2);
            Assert.Empty(UnreadableSaveFiles.Files);
            Assert.Equal(wonGames, ManagerBinder.DataMgr.history().winHistoricalList.Count);
        }
    }

    /// <summary>Runs the game to its main screen and taps Continue: the saved game goes on.</summary>
    private static void ContinueTheSavedGame(GameHost game)
    {
        for (float seconds = 0; !UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MainView); seconds += HeadlessHost.FrameSeconds)
        {
            Assert.True(seconds < 15, "the main screen did not show");
            game.Step();
        }

        game.Host.RunFor(1);
        var main = (MainView)UIViewManager.inst.GetView(E_UI_TYPE.MainView)!;
        game.Host.Tap(main.Vis_main!.buttons[MainView.Buttons.Continue].Node);
        game.Host.RunFor(1);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView), "Continue did not go on with the saved game");
    }
}
