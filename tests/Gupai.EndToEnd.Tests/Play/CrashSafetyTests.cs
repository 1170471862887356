using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable killed (SIGKILL) at random moments while a saved Easy game is played with random
/// clicks on the board: after every kill the profile and the won games load with nothing set aside,
/// and the next start continues the game from the board and time of its last save.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int Runs = 20;
    private const int WonGames = 2;

    [StressTheory]
    [InlineData(20261223)]
    public void AKilledGameContinuesFromItsLastSave(int seed)
    {
        var random = new Random(seed);
        var data = Directory.CreateTempSubdirectory("gupai-crash-");
        try
        {
            var (continueAt, board, toMenu) = Prepare(data.FullName);
            for (int run = 0; run < Runs; run++)
            {
                var before = Saved(data.FullName);
                using var process = GameWindow.Start(data.FullName);
                try
                {
                    var window = XWindow.Find(TimeSpan.FromSeconds(30));
                    Thread.Sleep(TimeSpan.FromSeconds(toMenu + 1.5));
                    window.Click(continueAt);
                    Thread.Sleep(1500);
                    var resumed = Saved(data.FullName);
                    Assert.Equal(before.Cards, resumed.Cards);
                    Assert.True(resumed.Time >= before.Time, $"run {run}: the clock went back from {before.Time} to {resumed.Time}");

                    var killAt = DateTime.UtcNow + TimeSpan.FromSeconds(0.2 + (random.NextDouble() * 4));
                    while (DateTime.UtcNow < killAt)
                    {
                        window.Click(new Vector2(
                            board.X + (random.NextSingle() * board.Width),
                            board.Y + (random.NextSingle() * board.Height)));
                        Thread.Sleep(random.Next(50, 400));
                    }

                    Assert.False(process.HasExited, $"run {run}: the game ended by itself");
                }
                finally
                {
                    process.Kill();
                    process.WaitForExit();
                }

                AssertLoads(data.FullName, run);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A profile past the tutorial with won Easy games and an Easy game in progress, made in the
    /// headless host. Returns where the main screen's continue button is, the board's rectangle,
    /// and the seconds from the start to the menu.
    /// </summary>
    private static (Vector2 Continue, Engine.RectF Board, float ToMenu) Prepare(string data)
    {
        using (var game = new GameHost(new HostOptions { DataFolder = data }, isDebug: false))
        {
            game.Step(2);
            ManagerBinder.DataMgr.info().isGuide = true;
            GamePlayController play = GamePlayController.inst;
            for (int won = 0; won <= WonGames; won++)
            {
                play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
                game.Step(2);
                for (int move = 0; !play.gameData!.isCurrWin && (won < WonGames || move < 1); move++)
                {
                    Move(play);
                    game.Step(2);
                }
            }

            game.Host.RunFor(1.1f);
            ManagerBinder.DataMgr.SaveData();
        }

        string copy = Directory.CreateTempSubdirectory("gupai-crash-layout-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(data))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            using var layout = new GameHost(new HostOptions { DataFolder = copy, WindowWidth = 540, WindowHeight = 960 }, isDebug: false);
            float toMenu = 0;
            while (!UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MainView))
            {
                Assert.True(toMenu < 15, "the main screen did not show");
                layout.Host.RunFor(0.1f);
                toMenu += 0.1f;
            }

            layout.Host.RunFor(3);
            var main = (MainView)UIViewManager.inst.GetView(E_UI_TYPE.MainView)!;
            var button = main.Vis_main!.buttons[7];
            Assert.True(button.Node.ActiveInHierarchy, "the main screen offers no game to continue");
            var centre = button.Node.Rect.WorldRect.Center;
            layout.Host.Tap(centre.X, centre.Y);
            layout.Host.RunFor(1);
            var view = (GamePlayView)UIViewManager.inst.GetView(E_UI_TYPE.GamePlayView)!;
            return (centre, view.Vis_main!.transforms[0].Node.Rect.WorldRect, toMenu);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void Move(GamePlayController play)
    {
        SwapData hint = GamePlaySolve.inst.Solve2(play.cardsList) ?? throw new InvalidOperationException("the solver has no move");
        int group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
        int group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
        foreach (int pick in hint.type!.card1Index)
        {
            play.SelectedCard(group1, pick);
        }

        foreach (int pick in hint.type.card2Index)
        {
            play.SelectedCard(group2, pick);
        }
    }

    private static (int[] Cards, int Time) Saved(string data)
    {
        var game = PlayerInfoData.LoadInfoByLocal(Path.Combine(data, "gamefile.txt")).newGameModelData;
        Assert.NotNull(game);
        return ([.. game.cards!], game.time);
    }

    /// <summary>A start over a copy of the folder finds the profile, the won games and the saved game, and sets nothing aside.</summary>
    private static void AssertLoads(string data, int run)
    {
        Assert.Empty(Directory.GetFiles(data, "*.unreadable-*"));
        string copy = Directory.CreateTempSubdirectory("gupai-crash-check-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(data))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            using var game = new GameHost(new HostOptions { DataFolder = copy }, isDebug: false);
            game.Step(2);
            Assert.Empty(UnreadableSaveFiles.Files);
            Assert.True(ManagerBinder.DataMgr.info().isGuide, $"run {run}: the profile was lost");
            Assert.Equal(WonGames, ManagerBinder.DataMgr.history().winHistoricalList.Count);
            Assert.NotNull(ManagerBinder.DataMgr.info().newGameModelData);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
