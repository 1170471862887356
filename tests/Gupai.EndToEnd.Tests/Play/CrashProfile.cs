using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The player of the kill tests: past the tutorial, with won Easy games and an Easy game in progress, made in the
/// headless host; and what must hold of their data folder after a kill.
/// </summary>
internal static class CrashProfile
{
    /// <summary>The won games of the profile.</summary>
    public const int WonGames = 2;

    /// <summary>Makes the profile in the data folder.</summary>
    public static void Prepare(string data)
    {
        using var game = new GameHost(new HostOptions { DataFolder = data }, isDebug: false);
        game.Step(2);
        ManagerBinder.DataMgr.info().isGuide = true;
        var play = GamePlayController.inst;
        for (var won = 0; won <= WonGames; won++)
        {
            play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
            game.Step(2);
            for (var move = 0; !play.gameData!.isCurrWin && (won < WonGames || move < 1); move++)
            {
                Move(play);
                game.Step(2);
            }
        }

        game.Host.RunFor(1.1f);
        ManagerBinder.DataMgr.SaveData();
    }

    /// <summary>
    /// Where the main screen's continue button is in a 540 x 960 window, and the board's rectangle once the game
    /// goes on: read from a headless game over a copy of the folder.
    /// </summary>
    public static (Vector2 Continue, Engine.RectF Board) Layout(string data)
    {
        var copy = Copy(data);
        try
        {
            using var layout = new GameHost(new HostOptions { DataFolder = copy, WindowWidth = 540, WindowHeight = 960 }, isDebug: false);
            for (float seconds = 0; !UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MainView); seconds += HeadlessHost.FrameSeconds)
            {
                Assert.True(seconds < 15, "the main screen did not show");
                layout.Step();
            }

            layout.Host.RunFor(3);
            var main = (MainView)UIViewManager.inst.GetView(E_UI_TYPE.MainView)!;
            var button = main.Vis_main!.buttons[MainView.Buttons.Continue];
            Assert.True(button.Node.ActiveInHierarchy, "the main screen offers no game to continue");
            var centre = button.Node.Rect.WorldRect.Center;
            layout.Host.Tap(centre.X, centre.Y);
            layout.Host.RunFor(1);
            var view = (GamePlayView)UIViewManager.inst.GetView(E_UI_TYPE.GamePlayView)!;
            return (centre, view.Vis_main!.transforms[GamePlayView.Transforms.Board].Node.Rect.WorldRect);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>Makes the solver's next move on the board.</summary>
    public static void Move(GamePlayController play)
    {
        var hint = GamePlaySolve.inst.Solve2(play.cardsList) ?? throw new InvalidOperationException("the solver has no move");
        var group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
        var group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
        foreach (var pick in hint.type!.card1Index)
        {
            play.SelectedCard(group1, pick);
        }

        foreach (var pick in hint.type.card2Index)
        {
            play.SelectedCard(group2, pick);
        }
    }

    /// <summary>The board and the clock of the saved game in progress.</summary>
    public static (int[] Cards, int Time) Saved(string data)
    {
        var game = SavedFiles.Profile(Path.Combine(data, "gamefile.txt")).newGameModelData;
        Assert.NotNull(game);
        return ([.. game.cards!], game.time);
    }

    /// <summary>
    /// Takes the saved game's errors back to none, so that the random clicks of the next runs never reach the error limit
    /// and end the game (the main screen then offers no game to continue): the kills are what is tested, not the rules.
    /// </summary>
    public static void KeepInPlay(string data)
    {
        var path = Path.Combine(data, "gamefile.txt");
        var profile = SavedFiles.Profile(path);
        if (profile.newGameModelData is { errNum: > 0 } game)
        {
            game.errNum = 0;
            profile.SaveInfoToLocal(path);
        }
    }

    /// <summary>
    /// A start over a copy of the folder finds the profile, <paramref name="wonGames"/> won games and the saved
    /// game, and sets nothing aside.
    /// </summary>
    public static void AssertLoads(string data, string run, int wonGames = WonGames)
    {
        Assert.Empty(Directory.GetFiles(data, "*.unreadable-*"));
        var copy = Copy(data);
        try
        {
            using var game = new GameHost(new HostOptions { DataFolder = copy }, isDebug: false);
            game.Step(2);
            Assert.Empty(UnreadableSaveFiles.Files);
            Assert.True(ManagerBinder.DataMgr.info().isGuide, $"{run}: the profile was lost");
            Assert.Equal(wonGames, ManagerBinder.DataMgr.history().winHistoricalList.Count);
            Assert.NotNull(ManagerBinder.DataMgr.info().newGameModelData);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static string Copy(string data)
    {
        var copy = Directory.CreateTempSubdirectory("gupai-crash-copy-").FullName;
        foreach (var file in Directory.GetFiles(data))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return copy;
    }
}
