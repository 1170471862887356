/*
 * Checks when starting a game asks about the one in progress, and what each answer does to the
 * saved game. PlayOneMove leaves a saved game with one move, Take starts another by one of the
 * four routes, Saved reads the slot that the route would replace, and Answering presses a button
 * of the question. Whether a game was kept or replaced is told by object identity. The order
 * matters: a game without moves raises no question, so the move has to be made before the route is
 * taken.
 */
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Menus;

/// <summary>
/// A new game over a game in progress asks first, on every way of starting one: the difficulty chooser, a
/// difficulty icon of the main screen, a deal number, and the completed-game screen's next daily challenge after a
/// past day's was won. The answer keeps the game, replaces it, or replaces it and stops asking until the settings
/// ask for the question again.
/// </summary>
public sealed class AbandonQuestionTests : IDisposable
{
    private const int Today = 20240305;

    private readonly MenusHost host = new(profile =>
    {
        profile.isGuide = true;
        profile.Rank = 2;
    });

    /// <summary>
    /// Collects the hints that the game gives; PlayOneMove reads the latest one, and the past day's
    /// challenge is won with them.
    /// </summary>
    private readonly PlayEvents events = new();

    public AbandonQuestionTests() => host.Host.RunFor(3.5f);

    public void Dispose() => host.Dispose();

    public enum Route
    {
        Chooser,
        Icon,
        DealNumber,
        NextDaily,
    }

    public enum Answer
    {
        Keep,
        Abandon,
        AbandonAlways,
    }

    private static UIVisitor Main => MenusHost.View<MainView>(UI.MainView).Vis_main!;

    /// <summary>
    /// Pairs every route with every answer, 4 * 3 = 12 cases, so a new enum value is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<Route, Answer> Cases()
    {
        var cases = new TheoryData<Route, Answer>();
        foreach (var route in Enum.GetValues<Route>())
        {
            foreach (var answer in Enum.GetValues<Answer>())
            {
                cases.Add(route, answer);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ANewGameOverAGameInProgressAsksFirst(Route route, Answer answer)
    {
        // The next daily challenge replaces the daily game saved for today, the other routes the
        // saved new game.
        var saved = PlayOneMove(route == Route.NextDaily ? E_GameMode.Daily : E_GameMode.NewGame);
        // A copy, because the comparison after the answer would otherwise set the list against
        // itself and miss a change made in place.
        var board = saved.cards!.ToArray();

        Take(route);

        Assert.True(MenusHost.Shown(UI.MsgBox), $"{route}: no question");
        Assert.Equal(MenusHost.Text(AbandonQuestion.TitleText), MsgBoxControler.inst.data!.Title);
        // While the question is open nothing may have been replaced yet.
        Assert.Same(saved, Saved(route));
        Assert.False(MenusHost.Shown(UI.GamePlayView));

        Answering(answer);

        Assert.False(MenusHost.Shown(UI.MsgBox));
        // Abandoning for good turns the question off; keeping the game or abandoning it once
        // leaves it on.
        Assert.Equal(answer != Answer.AbandonAlways, AskBeforeAbandon.IsOn);
        if (answer == Answer.Keep)
        {
            Assert.Same(saved, Saved(route));
            Assert.Equal(board, saved.cards);
            Assert.Single(saved.operationList!);
            Assert.False(MenusHost.Shown(UI.GamePlayView));
            return;
        }

        var started = Saved(route)!;
        Assert.NotSame(saved, started);
        // The game saved in the slot and the one being played must be the same object, or later
        // moves would not reach the save.
        Assert.Same(started, MenusHost.Play.gameData);
        Assert.Empty(started.operationList!);
        Assert.True(MenusHost.Shown(UI.GamePlayView));
    }

    [Theory]
    [InlineData("no move yet", 0, false, 0)]
    [InlineData("won", 1, true, 0)]
    [InlineData("at the error limit", 1, false, 5)]
    public void AGameWithoutMovesToLoseStartsTheNewOneAtOnce(string why, int moves, bool won, int errors)
    {
        var saved = PlayOneMove(E_GameMode.NewGame);
        // The saved game has one move: with moves = 0 this removes 1 - 0 = 1 entry, with moves = 1
        // it removes none.
        saved.operationList!.RemoveRange(0, 1 - moves);
        (saved.isCurrWin, saved.errNum) = (won, errors);

        Take(Route.Icon);

        Assert.False(MenusHost.Shown(UI.MsgBox), why);
        Assert.NotSame(saved, MenusHost.Profile.newGameModelData);
        Assert.True(MenusHost.Shown(UI.GamePlayView), why);
    }

    [Fact]
    public void DontAskAgainLastsAcrossARestartUntilTheSettingsAskAgain()
    {
        PlayOneMove(E_GameMode.NewGame);
        Take(Route.Icon);
        Answering(Answer.AbandonAlways);

        host.Restart();
        host.Host.RunFor(3.5f);
        // The choice has to come back from the saved data, since the restart lies between the
        // answer and this check.
        Assert.False(AskBeforeAbandon.IsOn);
        var replaced = PlayOneMove(E_GameMode.NewGame);
        Take(Route.Chooser);
        Assert.False(MenusHost.Shown(UI.MsgBox));
        Assert.NotSame(replaced, MenusHost.Profile.newGameModelData);

        // The new game covers the main screen, so it is hidden and one frame is run before the
        // settings button is tapped.
        MenusHost.Play.HideGamePlayView();
        host.Host.Step();
        host.Tap(Main.buttons[MainView.Buttons.Settings]);
        var settings = MenusHost.View<SettingView>(UI.SettingView).Vis_main!;
        var ask = settings.toggles[SettingView.Toggles.AskBeforeAbandon];
        Assert.False(ask.IsOn);
        host.Tap(ask);
        Assert.True(ask.IsOn);
        host.Tap(settings.buttons[SettingView.Buttons.Close]);

        // A second restart shows that turning the question on again is saved as well.
        host.Restart();
        host.Host.RunFor(3.5f);
        var kept = PlayOneMove(E_GameMode.NewGame);
        Take(Route.Icon);
        Assert.True(MenusHost.Shown(UI.MsgBox));
        Answering(Answer.Keep);
        Assert.Same(kept, MenusHost.Profile.newGameModelData);
    }

    /// <summary>Starts a game of the mode dated today, makes the hinted swap in it and goes back to the main screen.</summary>
    private GamePlayData PlayOneMove(E_GameMode mode)
    {
        if (mode == E_GameMode.Daily)
        {
            MenusHost.Play.StartGame(E_Difficult.Easy, E_GameMode.Daily, Today, null);
        }
        else
        {
            // Clears the slot first, so that an earlier game with moves cannot raise the question
            // while this one is being set up.
            MenusHost.Profile.newGameModelData = null;
            MainViewControler.inst.StartNewGame(E_Difficult.Easy);
        }

        var play = MenusHost.Play;
        var game = play.gameData!;
        play.SeekHelp();
        // The hint is added to the event list, so the last entry is the one just asked for.
        var hint = events.Hints[^1];
        var group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
        // Two groups can share a code. The first match is left out by reference, so a hint with
        // equal codes gives two different groups rather than the same one twice.
        var group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
        Moves.Swap(play, group1, [.. hint.swapCards1], group2, [.. hint.swapCards2]);
        Assert.Single(game.operationList!);
        MenusHost.Play.HideGamePlayView();
        // Runs a frame after hiding the play screen, so that the main screen is back for the route
        // that follows.
        host.Host.Step();
        Assert.True(MenusHost.Shown(UI.MainView));
        return game;
    }

    private static GamePlayData? Saved(Route route) =>
        route == Route.NextDaily ? MenusHost.Profile.GetGameDataByDate(Today) : MenusHost.Profile.newGameModelData;

    private void Take(Route route)
    {
        switch (route)
        {
            case Route.Chooser:
                host.Tap(Main.buttons[MainView.Buttons.NewGame]);
                // The buttons count from 0 and the difficulties from one higher, hence the - 1.
                host.Tap(MenusHost.View<DifficultChooseView>(UI.DifficultChooseView).Vis_main!.buttons[(int)E_Difficult.Hard - 1]);
                break;
            case Route.Icon:
                host.Tap(Main.buttons[MainView.Buttons.Hard]);
                break;
            case Route.DealNumber:
                // Opens the deal entry directly and hands it the main screen's own start method,
                // so the typed deal takes the same way into a new game; the keys are then typed
                // one by one.
                DifficultChooseControler.inst.ShowDealEntry(MainView.StartNewGame);
                host.Host.Step();
                foreach (var key in new[] { Key.H, Key.D2, Key.Enter })
                {
                    host.Host.PressKey(key);
                }

                host.Host.RunFor(0.7f);
                break;
            case Route.NextDaily:
                // Wins the challenge of an earlier day than Today. The completed-game screen then
                // offers the next one, which is today's with its saved move, so the button leads
                // to the question.
                MenusHost.Play.StartGame(E_Difficult.Easy, E_GameMode.Daily, 20240301, null);
                Moves.WinByHints(MenusHost.Play, events);
                CompletedGameViewControler.inst.ShowCompletedGameView();
                host.Host.Step(2);
                host.Tap(MenusHost.View<CompletedGameView>(UI.CompletedGameView).Vis_main!.buttons[CompletedGameView.Buttons.Again]);
                break;
        }
    }

    private void Answering(Answer answer)
    {
        var box = MenusHost.View<MsgBox>(UI.MsgBox);
        // The first button abandons, the second abandons and stops asking, and the third, taken
        // for Keep, leaves the game as it is.
        var button = answer switch
        {
            Answer.Abandon => box.vis_btn1!,
            Answer.AbandonAlways => box.vis_btn2!,
            _ => box.vis_btn3!,
        };
        host.Tap(button.buttons[0]);
    }
}
