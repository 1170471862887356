/*
 * Runs games on a headless copy of the whole program and checks what the completed-game screen
 * shows and where its buttons lead. A test first starts a game through the main screen or the play
 * controller, then Win or Moves.WinByHints plays it out, and only then is the screen opened and
 * read. The static members of MenusHost reach the program's singletons, so they work just while
 * the host field is alive. Games within one test share one profile, which is how an earlier best
 * time can count against a later game.
 */
using System.Numerics;
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Menus;

public sealed class CompletedGameTests : IDisposable
{
    /// <summary>
    /// With isGuide set the program starts on the menu; without it the tutorial would cover the
    /// screens these tests use.
    /// </summary>
    private readonly MenusHost host = new(profile =>
    {
        profile.isGuide = true;
        profile.Rank = 2;
    });

    private readonly PlayEvents events = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up afresh on every use, because the screen is closed and opened again within a test;
    /// throws when the screen is not shown.
    /// </summary>
    private static UIVisitor Completed => MenusHost.View<CompletedGameView>(UI.CompletedGameView).Vis_main!;

    [Fact]
    public void ANewGameShowsItsTimeAndTheBestTimeLineOnlyWhenItBeatsTheEarlierBest()
    {
        (int Seconds, bool Record)[] games = [(100, true), (100, false), (150, false), (60, true)];
        // The order matters, since all four games share one best time: 100 is a record as the
        // first result, an equal 100 is not, 150 is slower, and 60 beats 100.
        foreach (var (seconds, record) in games)
        {
            MainViewControler.inst.StartNewGame(E_Difficult.Easy);
            Win(seconds);

            var time = TimeText(seconds);
            Assert.Equal(record, CompletedGameViewControler.inst.isRecord);
            Assert.Equal(time, Completed.texts[0].Content);
            Assert.Equal(MenusHost.Text(10001), Completed.Localization[3].text!.Content);
            Assert.Equal(DealName("E-" + MenusHost.Play.gameData!.dealNumber), Completed.Localization[CompletedGameView.Localizations.Deal].text!.Content);
            Assert.Equal(record, Completed.Localization[5].Node.ActiveSelf);
            if (record)
            {
                // The record line names the difficulty as well as the time, so its text is checked
                // just for the games where the line is active.
                Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(18007), MenusHost.Text(10001), time), Completed.Localization[5].text!.Content);
            }

            Assert.Equal(MenusHost.Text(11009), Completed.Localization[7].text!.Content);
            Assert.Equal((true, false, false), (Completed.transforms[0].Node.ActiveSelf, Completed.transforms[1].Node.ActiveSelf, Completed.images[0].Node.ActiveSelf));
            // The block sits at 114 after a new game and at -160 after a daily challenge, so the
            // height tells the two layouts apart.
            Assert.Equal(new Vector3(0, 114, 0), Completed.transforms[2].AnchoredPosition3D);
            Assert.False(MenusHost.Shown(UI.GamePlayView));
        }

        // Kept before the tap, because the button puts a fresh game in gameData and the two must
        // be told apart by reference.
        var won = MenusHost.Play.gameData!;
        host.Tap(Completed.buttons[0]);
        Assert.NotSame(won, MenusHost.Play.gameData);
        Assert.Equal((E_Difficult.Easy, E_GameMode.NewGame), (MenusHost.Play.gameData!.difficult, MenusHost.Play.gameData.gameMode));
        Assert.False(MenusHost.Shown(UI.CompletedGameView));
    }

    [Fact]
    public void ADailyChallengeShowsItsLineAndTheMenuComesBackOnTheChosenTab()
    {
        // 3725 seconds is one hour, two minutes and five seconds, so the time has an hours part. A
        // daily deal is named by its day instead of by a difficulty letter and number.
        MainViewControler.inst.StatrDailyChallenges();
        Win(3725);

        Assert.Equal("01:02:05", Completed.texts[0].Content);
        Assert.Equal(DealName("2024-03-05"), Completed.Localization[CompletedGameView.Localizations.Deal].text!.Content);
        Assert.True(Completed.Localization[5].Node.ActiveSelf);
        Assert.Equal(MenusHost.Text(18005), Completed.Localization[5].text!.Content);
        Assert.Equal(MenusHost.Text(11011), Completed.Localization[7].text!.Content);
        Assert.Equal((false, true, true), (Completed.transforms[0].Node.ActiveSelf, Completed.transforms[1].Node.ActiveSelf, Completed.images[0].Node.ActiveSelf));
        Assert.Equal(new Vector3(0, -160, 0), Completed.transforms[2].AnchoredPosition3D);

        host.Tap(Completed.images[1]);
        Assert.False(MenusHost.Shown(UI.CompletedGameView));
        Assert.True(MenusHost.Shown(UI.MenuView));
        Assert.Equal(E_MenuViewType.InfoStatistics, MenuViewControler.inst.currType);

        // The tap before left the menu on the statistics tab, so Main is selected again before the
        // next button is tried. The new challenge is not played out; the screen is opened over it,
        // since what follows checks only the way back.
        MenuViewControler.inst.SelectedMenu(E_MenuViewType.Main);
        MainViewControler.inst.StatrDailyChallenges();
        CompletedGameViewControler.inst.ShowCompletedGameView();
        host.Host.Step();
        host.Tap(Completed.buttons[1]);
        Assert.True(MenusHost.Shown(UI.MainView));
        Assert.Equal(E_MenuViewType.Main, MenuViewControler.inst.currType);

        CompletedGameViewControler.inst.ShowCompletedGameView();
        host.Host.Step();
        host.Host.PressKey(Key.Escape);
        host.Host.RunFor(0.2f);
        Assert.False(MenusHost.Shown(UI.CompletedGameView));
        Assert.True(MenusHost.Shown(UI.MainView));
    }

    [Fact]
    public void AnotherDailyGameAfterAPastDaysChallengeIsDatedToday()
    {
        // The date is a number made of year, month and day. The challenge starts on an earlier day
        // than the host clock's, and the next game must keep the difficulty but take the clock's
        // day and be stored under it.
        MenusHost.Play.StartGame(E_Difficult.Normal, E_GameMode.Daily, 20240301, null);
        Win(30);

        host.Tap(Completed.buttons[0]);
        var next = MenusHost.Play.gameData!;
        Assert.Equal((E_Difficult.Normal, E_GameMode.Daily, 20240305), (next.difficult, next.gameMode, next.date));
        Assert.Same(next, MenusHost.Profile.GetGameDataByDate(20240305));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 3)]
    [InlineData(1, 7)]
    public void TheSwapsTheErrorsAndTheHintsUsedStandBesideTheTime(int errors, int extraHints)
    {
        MainViewControler.inst.StartNewGame(E_Difficult.Easy);
        var play = MenusHost.Play;
        for (var i = 0; i < extraHints; i++)
        {
            // Refilled before each call, so that seven extra hints can be asked for whatever the
            // game has left.
            play.gameData!.helpNum = GamePlayController.HelpCount;
            play.SeekHelp();
        }

        play.gameData!.errNum = errors;
        // Each move of the win is itself a hint, so the hints line must show the moves plus the
        // extra hints: 10 moves after 3 extra hints would read 13.
        var moves = Moves.WinByHints(play, events);
        CompletedGameViewControler.inst.ShowCompletedGameView();
        host.Host.Step(2);

        string Shown(int text) => Completed.Localization[text].text!.Content;
        string Expected(int text, int value) => string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(text), value);
        // Only the start is compared, so the swaps line may carry more text after its count.
        Assert.StartsWith(Expected(27502, moves), Shown(CompletedGameView.Localizations.Swaps), StringComparison.Ordinal);
        Assert.Equal(Expected(CompletedGameView.ErrorsText, errors), Shown(CompletedGameView.Localizations.Errors));
        Assert.Equal(Expected(CompletedGameView.HintsText, moves + extraHints), Shown(CompletedGameView.Localizations.Hints));
    }

    /// <summary>
    /// A count above zero is shown as it is: 4 counted with 3 left gives 4. A count of zero falls
    /// back on the hints missing from five, so 2 left gives 3 and 5 left gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(0, 2, 3)]
    [InlineData(4, 5, 4)]
    [InlineData(4, 3, 4)]
    public void AGameSavedBeforeHintsWereCountedShowsWhatItsRemainingHintsTell(int counted, int left, int shown) =>
        Assert.Equal(shown, CompletedGameView.HintsUsed(new GamePlayData { hintsUsed = counted, helpNum = left }));

    private static string DealName(string name) => string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(27701), name);

    private static string TimeText(int seconds) => Gupai.Game.Util.TimeUtils.SecondsToTimeString(seconds);

    /// <summary>
    /// Needs a started game. The time is set first and no host step is run here before the screen
    /// is opened, so the expected text can be exact; the two steps afterwards let the screen take
    /// its content.
    /// </summary>
    private void Win(int seconds)
    {
        MenusHost.Play.gameData!.time = seconds;
        Moves.WinByHints(MenusHost.Play, events);
        CompletedGameViewControler.inst.ShowCompletedGameView();
        host.Host.Step(2);
    }
}
