/*
 * Checks the main screen: the daily card, the continue button, the rank display, the difficulty
 * icons and the fade-in after the tutorial. Most tests call Start, which writes a profile, starts
 * the program on it and waits until the screen has faded in; the tutorial test builds its own
 * host, because it needs a player who has not seen the tutorial. Widgets are reached by index
 * through Main, which looks the view up on each use and so stays right after a restart.
 * AssertNoPanelWithoutContent works a level lower, on the draw commands of a single frame.
 */
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using UI = Gupai.Game.Framework.E_UI_TYPE;

namespace Gupai.Game.Tests.Menus;

public sealed class MainScreenTests : IDisposable
{
    /// <summary>
    /// Null until the test starts it, because the profile differs from test to test; Host throws
    /// when used too early, while Dispose accepts a test that never got that far.
    /// </summary>
    private MenusHost? host;

    private MenusHost Host => host ?? throw new InvalidOperationException("not started");

    private static UIVisitor Main => MenusHost.View<MainView>(UI.MainView).Vis_main!;

    public void Dispose() => host?.Dispose();

    /// <summary>
    /// At rank 1 the daily card starts no game: gameData stays null and a message box offers the
    /// rating screen instead.
    /// </summary>
    [Fact]
    public void ANewPlayerGetsTheLockedBoxWhoseFirstButtonOpensTheExam()
    {
        Start(rank: 1);
        Host.Tap(Main.buttons[0]);

        Assert.Null(MenusHost.Play.gameData);
        Assert.Equal(MenusHost.Text(16001), MsgBoxControler.inst.data!.Title);
        Assert.Equal(MenusHost.Text(16002), MsgBoxControler.inst.data.ContentText);
        var box = MenusHost.View<MsgBox>(UI.MsgBox);
        Host.Tap(box.vis_btn1!.buttons[0]);
        Assert.False(MenusHost.Shown(UI.MsgBox));
        Assert.True(MenusHost.Shown(UI.RatingView));
    }

    [Fact]
    public void TheDailyCardStartsTodaysChallengeAtTheRanksDifficultyAndResumesIt()
    {
        Start(rank: 3);
        Assert.Equal(MenusHost.Text(11003), Main.Localization[2].text!.Content);
        Host.Tap(Main.buttons[1]);

        var daily = MenusHost.Play.gameData!;
        Assert.Equal((E_GameMode.Daily, E_Difficult.Normal, 20240305), (daily.gameMode, daily.difficult, daily.date));
        Assert.Same(daily, MenusHost.Profile.GetGameDataByDate(20240305));

        // A daily game with time on it that is left unfinished must change the caption from 11003
        // to 11011.
        daily.time = 42;
        MenusHost.Play.HideGamePlayView();
        Host.Host.Step();
        Assert.Equal(MenusHost.Text(11011), Main.Localization[2].text!.Content);
        // The view has been shown a second time by now; a second listener would make one tap act
        // twice.
        Assert.Equal(1, Main.buttons[0].OnClick.Count);
        Host.Tap(Main.buttons[0]);
        Assert.Same(daily, MenusHost.Play.gameData);
    }

    /// <summary>
    /// An unfinished game is resumed, a won one leads to the daily tab, and one with 5 errors
    /// counts as lost and is replaced by a new game of the same day. The caption -1 means that no
    /// caption is checked, as the text is hidden after a win.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 11011, true)]
    [InlineData(true, 0, -1, false)]
    [InlineData(false, 5, 11003, true)]
    public void TheDailyCardFollowsTodaysGame(bool won, int errors, int caption, bool startsAGame)
    {
        Start(rank: 2, profile => profile.gameDataList.Add(new GamePlayData
        {
            date = 20240305,
            difficult = E_Difficult.Easy,
            gameMode = E_GameMode.Daily,
            errNum = errors,
            isWin = won,
            isCurrWin = won,
            initCards = [14, 11, 23, 45, 11, 44, 16, 44],
            cards = [14, 11, 23, 45, 11, 44, 16, 44],
        }));

        Assert.Equal(!won, Main.Localization[2].Node.ActiveSelf);
        Assert.Equal(won, Main.Localization[8].Node.ActiveSelf);
        if (caption > 0)
        {
            Assert.Equal(MenusHost.Text(caption), Main.Localization[2].text!.Content);
        }

        // Fetched before the tap, because a new game for the day may take this one's place in the
        // profile.
        var today = MenusHost.Profile.GetGameDataByDate(20240305)!;
        if (!startsAGame)
        {
            Host.Tap(Main.buttons[0]);
            Assert.Null(MenusHost.Play.gameData);
            Assert.Equal(E_MenuViewType.Daily, MenuViewControler.inst.currType);
            return;
        }

        Host.Tap(Main.buttons[1]);
        // Compared by reference, since a replacement has the same mode and date as the saved game.
        var resumed = ReferenceEquals(today, MenusHost.Play.gameData);
        Assert.Equal(errors == 0, resumed);
        Assert.Equal(E_GameMode.Daily, MenusHost.Play.gameData!.gameMode);
        Assert.Equal(20240305, MenusHost.Play.gameData.date);
    }

    /// <summary>
    /// The hours appear from 3600 seconds on: 3599 is still 59:59, and 3600 becomes 01:00:00. The
    /// dash belongs to the text, as the difficulty's name follows it.
    /// </summary>
    [Theory]
    [InlineData(3599, "59:59 - ")]
    [InlineData(3600, "01:00:00 - ")]
    [InlineData(65, "01:05 - ")]
    public void TheContinueButtonShowsTheSavedGamesTime(int seconds, string shown)
    {
        var deal = CardShuffle.DeckOfSeed(seconds);
        // The cards are a copy of the deal, so initCards and cards do not share one array and a
        // move cannot alter the initial deal.
        Start(rank: 1, profile => profile.newGameModelData = new GamePlayData
        {
            gameMode = E_GameMode.NewGame,
            difficult = E_Difficult.Hard,
            date = 20240305,
            initCards = deal,
            cards = [.. deal],
            time = seconds,
        });

        Assert.True(Main.buttons[7].Node.ActiveSelf);
        Assert.Equal(shown, Main.texts[0].Content);
        Assert.Equal(MenusHost.Text(10003), Main.Localization[10].text!.Content);
    }

    /// <summary>
    /// Each row breaks one condition for continuing: the game is won, has 4 errors, or has no tiles
    /// left.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 5)]
    [InlineData(false, 4, 5)]
    [InlineData(false, 0, 0)]
    public void TheContinueButtonIsHiddenForAWonLostOrEmptyGame(bool won, int errors, int tiles)
    {
        Start(rank: 1);
        MenusHost.Profile.newGameModelData = new GamePlayData
        {
            difficult = E_Difficult.Hard,
            isCurrWin = won,
            errNum = errors,
            cards = [.. Enumerable.Repeat(11, tiles)],
        };
        // The saved game is put in place after the screen was built, so the button follows it only
        // after a refresh.
        MainViewControler.inst.RefreshView();

        Assert.False(Main.buttons[7].Node.ActiveSelf);
    }

    [Fact]
    public void ContinuingResumesTheSavedNewGameWithItsMoves()
    {
        Start(rank: 1);
        MainViewControler.inst.StartNewGame(E_Difficult.Easy);
        var game = MenusHost.Play.gameData!;
        Play.Moves.Swap(MenusHost.Play, 0, [0, 2], 2, [0, 1]);
        Assert.Single(game.operationList!);
        MenusHost.Profile.newGameModelData!.time = 30;
        // Saved explicitly, because the restarted program knows the game just from the data
        // folder.
        ManagerBinder.DataMgr.SaveData();

        Host.Restart();
        Assert.True(Main.buttons[7].Node.ActiveSelf);
        Host.Tap(Main.buttons[7]);
        // The restarted program has built its own game object, so the cards are compared by
        // content with the object kept from the first run.
        Assert.Equal(game.cards, MenusHost.Play.gameData!.cards!);
        Assert.Single(MenusHost.Play.operationStack);
        // The tap runs the host on for 0.7 seconds, in which the game's clock may move, so a range
        // is accepted instead of exactly 30.
        Assert.InRange(MenusHost.Play.gameData.time, 30, 31);
    }

    [Fact]
    public void TheMainScreenShowsTheRankAndTheDateAndFadesInOnItsFirstShowOnly()
    {
        Start(rank: 3);
        var view = MenusHost.View<MainView>(UI.MainView);
        Assert.Equal("star_2", Main.images[0].Sprite!.Name);
        Assert.Equal("rank_adept", Main.Localization[4].m_key);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, MenusHost.Text(11002), 3, 5), Main.Localization[1].text!.Content);
        Assert.False(view.ShowFadeIn);
        Assert.Equal(1f, Main.images[3].Material.GetFloat(Material.NowTime));
        Assert.Equal(1f, Main.nodes[1].GetComponent<CanvasGroup>()!.Alpha);

        // Going to another tab and back reuses the view. A single step is run before the check, so
        // a second fade-in would still be under way and the alpha below 1.
        MenuViewControler.inst.SelectedMenu(E_MenuViewType.Daily);
        MenuViewControler.inst.SelectedMenu(E_MenuViewType.Main);
        Host.Host.Step();
        Assert.Same(view, MenusHost.View<MainView>(UI.MainView));
        Assert.Equal(1f, Main.nodes[0].GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Follows the change from tutorial to main screen frame by frame and checks every frame
    /// stepped while the main screen is up. It also limits how long the fade may take, with and
    /// without reduced motion.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterTheTutorialNoPanelIsEverDrawnWithoutItsContent(bool reduced)
    {
        host = new MenusHost();
        ReducedMotion.IsOn = reduced;
        var guide = MenusHost.View<GuideView>(UI.GuideView).Vis_main!;
        var frames = 0;
        var shownAt = 0;
        var seen = 0;
        while (MenusHost.Shown(UI.GuideView))
        {
            host.Host.Tap(guide.buttons[GuideView.Buttons.Next].Node);
            // Stepped singly instead of through MenusHost.Tap, which would run past the frames
            // that need checking.
            for (var i = 0; i < 42; i++)
            {
                host.Host.Step();
                if (MenusHost.Shown(UI.MainView))
                {
                    frames++;
                    seen = Math.Max(seen, AssertNoPanelWithoutContent(frames));
                    // Keeps the first frame at which the content is fully opaque; 0 means that
                    // this has not happened yet.
                    shownAt = shownAt == 0 && Main.nodes[1].GetComponent<CanvasGroup>()!.Alpha >= 1f ? frames : shownAt;
                }
            }
        }

        // Goes on after the tutorial has closed if the fade is still running. The limit of 600
        // frames ends the loop when the fade never completes, and the range check below then
        // fails.
        for (; frames < 600 && Main.nodes[1].GetComponent<CanvasGroup>()!.Alpha < 1f; frames++)
        {
            host.Host.Step();
            seen = Math.Max(seen, AssertNoPanelWithoutContent(frames));
            shownAt = frames;
        }

        Assert.InRange(shownAt, 1, reduced ? 15 : 60);
        // The panels must have reached full opacity in some frame; otherwise the checks could have
        // passed merely because no panel was drawn.
        Assert.Equal(255, seen);
        Assert.Equal(1f, Main.nodes[0].GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, Main.images[MainView.Images.NewGameCard].Color.A);
    }

    /// <summary>
    /// The icons skip the chooser: one tap starts the game and stores it in the profile as the
    /// current new game.
    /// </summary>
    [Theory]
    [InlineData(MainView.Buttons.Easy, E_Difficult.Easy)]
    [InlineData(MainView.Buttons.Normal, E_Difficult.Normal)]
    [InlineData(MainView.Buttons.Hard, E_Difficult.Hard)]
    [InlineData(MainView.Buttons.Expert, E_Difficult.Expert)]
    public void EachDifficultyIconStartsANewGameOfItsDifficultyAtOnce(int icon, E_Difficult difficult)
    {
        Start(rank: 1);
        Host.Tap(Main.buttons[icon]);

        Assert.False(MenusHost.Shown(UI.DifficultChooseView));
        var game = MenusHost.Play.gameData!;
        Assert.Equal((difficult, E_GameMode.NewGame), (game.difficult, game.gameMode));
        Assert.Same(game, MenusHost.Profile.newGameModelData);
        Assert.True(MenusHost.Shown(UI.GamePlayView));
    }

    [Fact]
    public void TheNewGameCaptionStillOpensTheChooser()
    {
        Start(rank: 1);
        Assert.Equal(MenusHost.Text(11009), Main.Localization[MainView.Localizations.NewGameTitle].text!.Content);
        Host.Tap(Main.buttons[MainView.Buttons.NewGame]);

        Assert.True(MenusHost.Shown(UI.DifficultChooseView));
        Assert.Null(MenusHost.Play.gameData);
    }

    /// <summary>
    /// The panels (the cards and the header) are drawn no more opaque than what stands on them (a badge of the new
    /// game's card and the settings button of the header). Returns the panels' alpha.
    /// </summary>
    private int AssertNoPanelWithoutContent(int frame)
    {
        // Copied to an array because a span cannot be captured by the local function below.
        var drawn = Host.Host.Loop.DrawList.AsSpan().ToArray();
        // Gives 0 when no drawn texture has one of the names, so content that is missing
        // altogether counts as fully transparent.
        int Alpha(Func<int, int, int> pick, params string[] names) => drawn
            .Where(command => command.Texture is { } texture && names.Contains(Path.GetFileNameWithoutExtension(texture.Name)))
            .Select(command => (int)command.Tint.A)
            .DefaultIfEmpty(0)
            .Aggregate(pick);
        // The most opaque panel is set against the faintest content, so one lagging widget is
        // enough to fail the frame.
        var panels = Alpha(Math.Max, "panel_card", "bg_header");
        var content = Alpha(Math.Min, "badge_easy", "btn_settings");
        // Allows a difference of one alpha step: panels at 128 pass with content at 127 and fail
        // at 126. Frames without panels pass.
        Assert.True(panels == 0 || content >= panels - 1, $"frame {frame}: panels drawn at alpha {panels}, their content at {content}");
        return panels;
    }

    /// <summary>
    /// The extra setup runs last, so it can add saved games or override the rank. The profile is
    /// written before the program starts, and the wait of 3.5 seconds takes the screen past its
    /// opening fade.
    /// </summary>
    private void Start(int rank, Action<Gupai.Game.Data.PlayerInfoData>? more = null)
    {
        host = new MenusHost(profile =>
        {
            profile.isGuide = true;
            profile.Rank = rank;
            more?.Invoke(profile);
        });
        host.Host.RunFor(3.5f);
    }
}
