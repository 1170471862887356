/*
 * Plays the game in a headless host by tapping its widgets, and reports back what each action did.
 * ModelRun asks Fitting for the actions that suit the screen on show, hands one to Perform, then
 * compares the player's data with the Outcome it gets back. Perform passes the action to a helper
 * that first checks its screen is up, taps through TapShown and lets the clock run on; a helper
 * that returns false marks the action as skipped. Screens and player data are read through the
 * game's own singletons, while Restart swaps the host underneath them on the same data folder.
 */
using Domino;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Model;

/// <summary>What an action did that the statistics must show: games given up, or the statistics cleared.</summary>
public sealed class Outcome
{
    /// <summary>The action did not fit the screen on show and did nothing.</summary>
    public bool Skipped { get; set; }

    /// <summary>Games left unwon for good, each counted as played.</summary>
    public List<(E_Difficult Difficulty, E_GameMode Mode)> GivenUp { get; } = [];

    /// <summary>
    /// Set from the tap on the clear label, so it stays false when that label is not on show.
    /// ModelRun then expects empty statistics instead of the earlier ones.
    /// </summary>
    public bool Cleared { get; set; }

    /// <summary>The program ran anew; <see cref="Killed"/> when it was killed rather than closed.</summary>
    public bool Restarted { get; set; }

    /// <summary>
    /// Decides what a new run is measured against: after a kill the statistics the profile file
    /// held, after a close those the old run had in memory.
    /// </summary>
    public bool Killed { get; set; }
}

/// <summary>
/// The game as a player meets it: the executable's start in a headless host over a data folder of its
/// own, driven only by taps on the widgets of the screens on show (and by killing or closing the program).
/// Each action waits for the game to settle (click cool-downs, pop-ins) by stepping the headless clock.
/// </summary>
public sealed class ModelGame : IDisposable
{
    /// <summary>
    /// Seconds of headless time run after an ordinary tap, and before a message box button is
    /// pressed.
    /// </summary>
    private const float Settle = 0.7f;
    /// <summary>
    /// Just longer than the click cool-down, as tiles are tapped one after another and a tap inside
    /// the cool-down would be lost.
    /// </summary>
    private const float TileSettle = EventTriggerListener.CLICK_CD_TIME + 0.05f;

    private readonly string assets;
    /// <summary>
    /// Replaced at each restart, so a host taken from it must not be kept across actions.
    /// </summary>
    private GameHost game;

    /// <param name="assets">The packaged assets folder.</param>
    /// <param name="dataRoot">Where the run's data folder is made.</param>
    public ModelGame(string assets, string dataRoot, StartState start)
    {
        this.assets = assets;
        // A fresh name for each run keeps the saves of one run out of another's.
        DataFolder = Directory.CreateDirectory(Path.Combine(dataRoot, "gupai-model-" + Guid.NewGuid().ToString("N"))).FullName;
        // This file and the profile must be in place before Start, which builds the host over the
        // folder and runs it at once.
        File.WriteAllText(Path.Combine(DataFolder, Gupai.Game.Framework.Ads.AdSettings.FileName), """{ "pingHosts": ["127.0.0.1", "localhost"] }""");
        var profile = new PlayerInfoData { isGuide = start.TutorialDone, Rank = start.Rank };
        profile.SaveInfoToLocal(ProfileFile);
        // The language number is given at this first start only; Restart passes null.
        game = Start(start.Clock, start.Chinese ? 10001 : 10002);
    }

    public string DataFolder { get; }

    /// <summary>
    /// Must be the name the game saves under: ModelRun passes over a file that does not exist, so a
    /// wrong name would silence its checks instead of failing them. The same goes for the history
    /// file.
    /// </summary>
    public string ProfileFile => Path.Combine(DataFolder, "gamefile.txt");

    public string HistoryFile => Path.Combine(DataFolder, "historyFile.txt");

    public HeadlessHost Host => game.Host;

    /// <summary>The last move tapped by <see cref="Act.Move"/> or <see cref="Act.FollowHint"/>, with the board it was tapped on.</summary>
    public string LastMove { get; private set; } = string.Empty;

    public static GamePlayController Play => GamePlayController.inst;

    public static PlayerInfoData Profile => ManagerBinder.DataMgr.info();

    public static PlayerWinHistoryData History => ManagerBinder.DataMgr.history();

    /// <summary>
    /// The replay flag counts only while the play screen is shown, so a value left on the
    /// controller after leaving that screen is not taken for a replay.
    /// </summary>
    public static bool Replaying => Shown(E_UI_TYPE.GamePlayView) && Play.isBackPlay;

    /// <summary>Whether the play screen is on show with nothing above it.</summary>
    public static bool PlayOnTop => Shown(E_UI_TYPE.GamePlayView) && Views.Group(E_UI_GROUP.TOP).Count == 0;

    private static UIViewManager Views => UIViewManager.inst;

    /// <summary>
    /// Throws when the play screen is not shown, so callers test PlayOnTop or Shown first.
    /// </summary>
    private static GamePlayView PlayView => View<GamePlayView>(E_UI_TYPE.GamePlayView);

    /// <summary>The menu bar is the topmost screen: the tab screens below it take taps.</summary>
    private static bool MenuOnTop => Views.Group(E_UI_GROUP.TOP).peekView() is MenuView;

    public static bool Shown(E_UI_TYPE screen) => Views.IsAlreadyShowed(screen);

    /// <summary>The text of a text number in the current language.</summary>
    public static string Text(int number) => GUIHelper.GetString(GUIHelper.GetString(number));

    /// <summary>Whether every group of the board is a combination.</summary>
    public static bool BoardWon() =>
        Play.cardsList.Count > 0 && Play.cardsList.TrueForAll(group => CardTypeConfigManager.Instance().IsCombination(group.m_id));

    /// <summary>
    /// The actions that fit the screen on show, the likelier ones listed more than once; an argument left
    /// unset is the step's own.
    /// </summary>
    public List<(Act Kind, int? A)> Fitting()
    {
        List<(Act, int?)> fitting = [];
        // An entry repeated is an entry more likely to be picked, and zero times leaves it out. On
        // the exam the right answer is listed 4 times and a wrong one, the hint, leaving and the
        // crash once each, so 4 of 8 picks answer rightly.
        void Add(Act kind, int times = 1, int? a = null) => fitting.AddRange(Enumerable.Repeat<(Act, int?)>((kind, a), times));
        var top = Views.Group(E_UI_GROUP.TOP).peekView();
        // The order of these tests matters: the advert is tried before the message box because
        // PressBox refuses to act while an advert is shown.
        if (Shown(E_UI_TYPE.ADView))
        {
            Add(Act.Video, 2, 1);
            Add(Act.Video, 1, 0);
        }
        else if (Shown(E_UI_TYPE.MsgBox))
        {
            Add(Act.Box, 4);
        }
        else if (PlayOnTop && Play.isBackPlay)
        {
            // No moves or hints here, as Perform passes both over during a replay; waiting is
            // listed more often so that the replay gets time to run.
            Add(Act.Tile, 3);
            Add(Act.Undo);
            Add(Act.Redo);
            Add(Act.Pause);
            Add(Act.CardTypes);
            Add(Act.Back);
            Add(Act.Wait, 3);
            Add(Act.WinTap, PlayView.Vis_main!.images[GamePlayView.Images.WinTap].Node.ActiveInHierarchy ? 2 : 0);
        }
        else if (PlayOnTop)
        {
            Add(Act.Tile, 5);
            Add(Act.Move, 5);
            Add(Act.Hint);
            // Weighs nothing without a lit hint. With one, the list grows by four entries, so the
            // hint is often followed before another action changes the board.
            Add(Act.FollowHint, HintShown() ? 4 : 0);
            Add(Act.Undo, 2);
            Add(Act.Redo, 2);
            Add(Act.Pause);
            Add(Act.CardTypes);
            Add(Act.Back);
            Add(Act.Wait);
            Add(Act.WinTap, PlayView.Vis_main!.images[GamePlayView.Images.WinTap].Node.ActiveInHierarchy ? 4 : 0);
            Add(Act.Quit);
        }
        else if (OnCompleted())
        {
            Add(Act.Next, 2);
            Add(Act.Leave, 1, 0);
            Add(Act.Leave, 1, 1);
        }
        else if (OnExam())
        {
            Add(Act.Answer, 4, 1);
            Add(Act.Answer, 1, 0);
            Add(Act.ExamHint);
            Add(Act.ExamLeave);
        }
        else if (top is GuideView)
        {
            Add(Act.Tutorial, 3);
        }
        else if (MenuOnTop)
        {
            Add(Act.NewGame, 4);
            // Shown comes first because MainButton throws when another tab's screen is up under
            // the menu.
            Add(Act.Continue, Shown(E_UI_TYPE.MainView) && MainButton(MainView.Buttons.Continue).Node.ActiveInHierarchy ? 3 : 0);
            Add(Act.DailyCard, 2);
            Add(Act.Calendar, 2);
            Add(Act.Replay, 2);
            Add(Act.Exam);
            Add(Act.Language);
            Add(Act.ClearStatistics);
            Add(Act.Tab);
            Add(Act.Quit);
        }
        else
        {
            // Some pop-up is on top. Back closes the kinds it knows and is passed over for others.
            Add(Act.Back, 2);
            Add(Act.Wait);
        }

        // Added on every screen, so a kill can come at any point and the list is never empty;
        // ModelRun takes a remainder by its length.
        Add(Act.Crash);
        return fitting;
    }

    /// <summary>
    /// Takes any action on any screen, since a replayed run is not filtered through Fitting: one
    /// that does not fit comes back as skipped. A screen that fails to open throws through Expect
    /// instead.
    /// </summary>
    public Outcome Perform(PlayerAction action)
    {
        var outcome = new Outcome();
        // PressBox, ClearStatistics and Restart also fill in the outcome; the other helpers only
        // answer whether they acted. Arms that read PlayView test PlayOnTop first, and the short
        // circuit keeps them from throwing.
        var done = action.Kind switch
        {
            Act.Tile => TapTile(action.A, action.B),
            Act.Move => PlayMove(),
            Act.Hint => PlayOnTop && !Play.isBackPlay && TapShown(PlayView.Vis_main!.buttons[GamePlayView.Buttons.Hint]),
            Act.FollowHint => FollowHint(),
            Act.Undo => PlayOnTop && TapShown(PlayView.Vis_main!.buttons[GamePlayView.Buttons.Undo]),
            Act.Redo => PlayOnTop && PressWithControl(Key.Y),
            Act.Pause => PlayOnTop && TapShown(PlayView.IsPaused ? PlayView.Vis_main!.images[GamePlayView.Images.PauseCover] : PlayView.Vis_main!.buttons[GamePlayView.Buttons.Pause]),
            Act.CardTypes => CardTypes(),
            Act.Back => Back(),
            Act.Wait => Wait(action.A),
            Act.WinTap => PlayOnTop && TapShown(PlayView.Vis_main!.images[GamePlayView.Images.WinTap]),
            Act.Box => PressBox(action.A, outcome),
            Act.Video => FinishVideo(action.A == 1),
            Act.Next => OnCompleted() && TapShown(View<CompletedGameView>(E_UI_TYPE.CompletedGameView).Vis_main!.buttons[CompletedGameView.Buttons.Again]),
            Act.Leave => OnCompleted() && TapShown(action.A == 1
                ? View<CompletedGameView>(E_UI_TYPE.CompletedGameView).Vis_main!.images[CompletedGameView.Images.StatisticsIcon]
                : View<CompletedGameView>(E_UI_TYPE.CompletedGameView).Vis_main!.buttons[CompletedGameView.Buttons.Home]),
            Act.Tab => MenuOnTop && TapShown(View<MenuView>(E_UI_TYPE.MenuView).Vis_main!.buttons[action.A % 3]),
            Act.NewGame => NewGame(action.A),
            Act.Continue => OnMainScreen() && TapShown(MainButton(MainView.Buttons.Continue)),
            Act.DailyCard => OnMainScreen() && TapShown(MainButton(MainView.Buttons.DailyCard)),
            Act.Calendar => Calendar(action.A, action.B),
            Act.Replay => Replay(action.A),
            Act.Exam => OnMainScreen() && TapShown(MainButton(MainView.Buttons.Exam)),
            Act.Answer => Answer(action.A == 1),
            Act.ExamHint => OnExam() && TapShown(View<RatingView>(E_UI_TYPE.RatingView).Vis_main!.buttons[RatingView.Buttons.Hint]),
            Act.ExamLeave => ExamLeave(),
            Act.Language => Language(action.A),
            Act.ClearStatistics => ClearStatistics(outcome),
            Act.Tutorial => Views.Group(E_UI_GROUP.TOP).peekView() is GuideView && TapShown(View<GuideView>(E_UI_TYPE.GuideView).Vis_main!.buttons[GuideView.Buttons.Next]),
            Act.Crash => Restart(outcome, killed: true),
            Act.Quit => Restart(outcome, killed: false),
            _ => throw new ArgumentOutOfRangeException(nameof(action), action, "not an action"),
        };
        outcome.Skipped = !done;
        return outcome;
    }

    public void Dispose()
    {
        // The host goes first, as it may still write to the folder while it ends.
        game.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // The debug log of the run may still be open; the temporary folder is cleared in time.
        }
    }

    /// <summary>
    /// Throws rather than returning null. ModelRun reports that as an escaped exception, so a
    /// helper must make sure of the screen before asking for it.
    /// </summary>
    private static T View<T>(E_UI_TYPE screen)
        where T : UIView => (T)(Views.GetView(screen) ?? throw new InvalidOperationException($"{screen} is not shown"));

    private static Button MainButton(int index) => View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[index];

    /// <summary>
    /// An empty top group means no pop-up covers the screen and its buttons can be reached.
    /// </summary>
    private static bool OnCompleted() => Shown(E_UI_TYPE.CompletedGameView) && Views.Group(E_UI_GROUP.TOP).Count == 0;

    private static bool OnExam() => Shown(E_UI_TYPE.RatingView) && Views.Group(E_UI_GROUP.TOP).Count == 0;

    /// <summary>
    /// Used for the first start and each restart. The clock is passed in so that a restarted game
    /// goes on from the time the old one had reached.
    /// </summary>
    private GameHost Start(DateTime clock, int? language)
    {
        var started = new GameHost(
            new HostOptions
            {
                DataFolder = DataFolder,
                AssetsFolder = assets,
                ClockStart = clock,
                Reachability = Reachability.NotReachable,
                SystemLanguage = "English",
            },
            language,
            isDebug: false);
        // The main screen's fade-in takes three seconds; the welcome screen hands over on its first show.
        started.Host.RunFor(4f);
        return started;
    }

    /// <summary>Taps a widget that is on show, then lets the game settle; false when it is not on show.</summary>
    private bool TapShown(Component widget, float settle = Settle)
    {
        // A hidden widget costs no game time. True means only that the tap was made, not that the
        // game answered it, which is why callers check the next screen with Expect.
        if (!widget.Node.ActiveInHierarchy)
        {
            return false;
        }

        Host.Tap(widget.Node);
        Host.RunFor(settle);
        return true;
    }

    private bool PressWithControl(Key key)
    {
        var held = Host.NextInput.KeysHeld;
        // Control goes down before the key and is released straight after, so that later input is
        // not read with Control held.
        held.Add((int)Key.LeftControl);
        Host.PressKey(key);
        held.Remove((int)Key.LeftControl);
        Host.RunFor(Settle);
        return true;
    }

    private bool Wait(int seconds)
    {
        // Headless seconds, not real ones: the game's timers move on by this much.
        Host.RunFor(seconds);
        return true;
    }

    private bool TapTile(int group, int position)
    {
        if (!PlayOnTop)
        {
            return false;
        }

        // Sorted by board index, so a group number means the same place whatever order the view
        // keeps its items in. Numbers wrap round: with 5 groups in use, group 7 is board[2].
        List<CardGroupItem> board = [.. PlayView.cardGroupList.Where(item => item.m_isUse).OrderBy(item => item.m_index)];
        // An empty board would make the remainder below divide by zero.
        if (board.Count == 0)
        {
            return false;
        }

        var item = board[group % board.Count];
        return TapShown(item.m_cardsImg[position % item.m_cardsImg.Count], TileSettle);
    }

    /// <summary>Taps the first move of a solver of the model's own (so the game's hint memory is left alone).</summary>
    private bool PlayMove()
    {
        if (!PlayOnTop || Play.isBackPlay || BoardWon() || PlayView.IsPaused)
        {
            return false;
        }

        // No move, or a move without a shape, passes the action over; it is not reported as a
        // broken rule.
        var move = new GamePlaySolve([new NormGameRule()]).Solve2(Play.cardsList);
        if (move?.type is not { } shape)
        {
            return false;
        }

        var group1 = Play.cardsList.FindIndex(group => group.m_id == move.group1_id);
        // Two groups may share an id, so the second search leaves out the very group found first.
        // With the same id at 1 and 4, group1 is 1 and group2 is 4; without the test both would be
        // 1.
        var group2 = Play.cardsList.FindIndex(group => group.m_id == move.group2_id && !ReferenceEquals(group, Play.cardsList[group1]));
        return TapPicks(group1, shape.card1Index, group2, shape.card2Index);
    }

    /// <summary>Puts down the picked tiles, as a player does before making a move of his own, then taps the move.</summary>
    private bool TapPicks(int group1, IEnumerable<int> picks1, int group2, IEnumerable<int> picks2)
    {
        // Relies on an item's m_index being the group's position in Play.cardsList, from which
        // PlayMove takes its numbers.
        CardGroupItem Item(int group) => PlayView.cardGroupList.First(item => item.m_isUse && item.m_index == group);
        // Written before the first tap, while the board is still the one the move was chosen for.
        // ModelRun quotes it when the move counts as an error.
        LastMove = $"group {group1} [{string.Join(' ', picks1)}] with group {group2} [{string.Join(' ', picks2)}] on "
            + string.Join(" - ", Play.cardsList);
        // Copied to a list first, because the taps inside the loop may change the view's items. A
        // tile left raised would join the picks below and spoil the move.
        foreach (var item in PlayView.cardGroupList.Where(item => item.m_isUse).ToList())
        {
            for (var p = 0; p < item.m_selectedImg.Count; p++)
            {
                if (item.m_selectedImg[p].ActiveSelf)
                {
                    TapShown(item.m_cardsImg[p], TileSettle);
                }
            }
        }

        foreach (var pick in picks1)
        {
            TapShown(Item(group1).m_cardsImg[pick], TileSettle);
        }

        foreach (var pick in picks2)
        {
            TapShown(Item(group2).m_cardsImg[pick], TileSettle);
        }

        // True even if a tap found its tile hidden; whether the move was accepted is judged by
        // ModelRun from the error count.
        return true;
    }

    private static bool HintShown() => PlayView.cardGroupList.Any(item => item.m_isUse && item.m_hintImg.Any(image => image.Enabled));

    /// <summary>Taps the lit tiles of the hint on show: those of the first lit group, then those of the second.</summary>
    private bool FollowHint()
    {
        if (!PlayOnTop || Play.isBackPlay || PlayView.IsPaused)
        {
            return false;
        }

        // The picks are gathered into lists before any tap, so they stay as the hint showed them
        // even if its lights go out during the move.
        var lit = PlayView.cardGroupList
            .Where(item => item.m_isUse)
            .Select(item => (item.m_index, Picks: Enumerable.Range(0, item.m_hintImg.Count).Where(p => item.m_hintImg[p].Enabled).ToList()))
            .Where(group => group.Picks.Count > 0)
            .ToList();
        // A move takes tiles from two groups, so any other number of lit groups is passed over
        // without a tap.
        return lit.Count == 2 && TapPicks(lit[0].m_index, lit[0].Picks, lit[1].m_index, lit[1].Picks);
    }

    private bool CardTypes()
    {
        // Opens the reference and closes it within one action, so the next action finds the play
        // screen on top again.
        if (!PlayOnTop || PlayView.IsPaused || !TapShown(PlayView.Vis_main!.buttons[GamePlayView.Buttons.CardTypes]))
        {
            return false;
        }

        Expect(E_UI_TYPE.CardGroupTypeView, "the card type reference did not open");
        TapShown(View<CardGroupTypeView>(E_UI_TYPE.CardGroupTypeView).Vis_main!.buttons[0]);
        return true;
    }

    /// <summary>The play screen's back button, or the close button of the pop-up on top.</summary>
    private bool Back()
    {
        // Tested first, since with the play screen on top there is no pop-up to look at.
        if (PlayOnTop)
        {
            return TapShown(PlayView.Vis_main!.buttons[GamePlayView.Buttons.Back]);
        }

        return Views.Group(E_UI_GROUP.TOP).peekView() switch
        {
            DifficultChooseView chooser => TapShown(chooser.Vis_main!.images[DifficultChooseView.Images.Background]),
            SettingView setting => TapShown(setting.Vis_main!.buttons[SettingView.Buttons.Close]),
            ChangeLanguageView language => TapShown(language.Vis_main!.buttons[ChangeLanguageView.Buttons.Close]),
            CupView cups => TapShown(cups.Vis_main!.buttons[0]),
            HistoryView history => TapShown(history.Vis_main!.buttons[HistoryView.Buttons.Close]),
            SelectDateView period => TapShown(period.Vis_main!.buttons[0]),
            CardGroupTypeView types => TapShown(types.Vis_main!.buttons[0]),
            _ => false,
        };
    }

    /// <summary>Presses a button of the message box, noting the game it gives up as the box's buttons promise.</summary>
    private bool PressBox(int index, Outcome outcome)
    {
        if (!Shown(E_UI_TYPE.MsgBox) || Shown(E_UI_TYPE.ADView))
        {
            return false;
        }

        var box = View<MsgBox>(E_UI_TYPE.MsgBox);
        // Only visible buttons are kept, so the index counts what the player sees. With two on
        // show, index 3 becomes 1.
        List<UIVisitor> buttons = [.. new[] { box.vis_btn1, box.vis_btn2, box.vis_btn3 }.OfType<UIVisitor>().Where(b => b.Node.ActiveInHierarchy)];
        if (buttons.Count == 0)
        {
            return false;
        }

        index %= buttons.Count;
        var button = buttons[index];

        // Everything about the game at stake is read before the tap, which may replace or end it.
        // Titles are compared in the current language, so this works after a language change too.
        var title = MsgBoxControler.inst.data?.Title;
        // Null during a replay, so pressing the same buttons there gives no game up.
        var playing = Play.isBackPlay ? null : Play.gameData;
        var restartOrGiveUp = (title == Text(17001) && index is 1 or 2) || (title == Text(17006) && index == 0);
        // A game already won was counted at its win and must not be counted again as given up.
        if (restartOrGiveUp && playing is { isCurrWin: false })
        {
            // Played adds one game for each entry here, so an entry too many or too few shows up
            // as wrong statistics.
            outcome.GivenUp.Add((playing.difficult, playing.gameMode));
        }
        else if (title == Text(DailyViewControler.InProgressTitle) && index == 1
            && Profile.GetGameDataByDate(DailyViewControler.inst.SelectedDateNumber) is { isCurrWin: false } replaced)
        {
            outcome.GivenUp.Add((replaced.difficult, replaced.gameMode));
        }

        // Past the box's pop-in before the tap.
        Host.RunFor(Settle);
        return TapShown(button.buttons[0]);
    }

    private bool FinishVideo(bool watched)
    {
        if (!Shown(E_UI_TYPE.ADView))
        {
            return false;
        }

        if (watched)
        {
            // Runs just past the watching time before the tap; a failed video is ended without
            // that wait.
            Host.RunFor(ADView.WatchSeconds + 0.2f);
        }

        return TapShown(View<ADView>(E_UI_TYPE.ADView).Vis_main!.buttons[watched ? ADView.Buttons.Watched : ADView.Buttons.Failed]);
    }

    /// <summary>Brings the main screen up through its tab when the menu is on top.</summary>
    private bool OnMainScreen()
    {
        // A guard with a side effect: it may switch tabs. An action whose own button turns out to
        // be hidden is then skipped, yet leaves the main screen up.
        if (!MenuOnTop)
        {
            return false;
        }

        if (!Shown(E_UI_TYPE.MainView))
        {
            TapShown(View<MenuView>(E_UI_TYPE.MenuView).Vis_main!.buttons[0]);
            Expect(E_UI_TYPE.MainView, "the main tab did not show the main screen");
        }

        return true;
    }

    private bool NewGame(int row)
    {
        if (!OnMainScreen() || !TapShown(MainButton(MainView.Buttons.NewGame)))
        {
            return false;
        }

        Expect(E_UI_TYPE.DifficultChooseView, "the new game button did not open the difficulty chooser");
        var chooser = View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!;
        // The row wraps round the number of difficulties. If its button is not on show, the
        // background is tapped to close the chooser, and the action still counts as done because
        // screens were opened.
        if (!TapShown(chooser.buttons[row % DifficultConfigManager.Instance().GetAllConfig().Length]))
        {
            TapShown(chooser.images[DifficultChooseView.Images.Background]);
        }

        return true;
    }

    private bool Calendar(int monthsBack, int day)
    {
        if (!MenuOnTop)
        {
            return false;
        }

        TapShown(View<MenuView>(E_UI_TYPE.MenuView).Vis_main!.buttons[1]);
        Expect(E_UI_TYPE.DailyView, "the daily tab did not show the calendar");
        var calendar = View<DailyView>(E_UI_TYPE.DailyView);
        // The tap is in the loop's condition, so going back ends early at the first month without
        // a visible button for the one before.
        for (var i = 0; i < monthsBack && TapShown(calendar.Vis_main!.buttons[DailyView.Buttons.PreviousMonth]); i++)
        {
        }

        List<UIVisitor> days = [];
        for (var k = 0; k < calendar.Vis_main!.toggles.Count; k++)
        {
            var cell = calendar.Cell(k);
            // Only cells that are visible and take touches count as days, so the day number wraps
            // round those that can really be chosen.
            if (calendar.Vis_main.toggles[k].Node.ActiveInHierarchy && cell.images[DailyView.CellImages.Touch].RaycastTarget)
            {
                days.Add(cell);
            }
        }

        if (days.Count > 0)
        {
            TapShown(days[day % days.Count].images[DailyView.CellImages.Touch]);
        }

        // With no such day the selection stays as it was and play is tried all the same. A hidden
        // play button makes the action skipped, though the daily tab remains up.
        return TapShown(calendar.Vis_main.buttons[DailyView.Buttons.Play]);
    }

    private bool Replay(int row)
    {
        if (!OnMainScreen() || !TapShown(MainButton(MainView.Buttons.Replays)))
        {
            return false;
        }

        Expect(E_UI_TYPE.HistoryView, "the history button did not open the list of won games");
        var list = View<HistoryView>(E_UI_TYPE.HistoryView).Vis_main!;
        var rows = list.transforms[HistoryView.Transforms.Rows].Node;
        // Only active rows are counted, so a row number cannot land on a hidden one.
        List<Node> shown = [.. Enumerable.Range(0, rows.ChildCount).Select(rows.GetChild).Where(node => node.ActiveSelf)];
        if (shown.Count == 0)
        {
            // An empty list is closed again instead of being left over the main screen.
            return TapShown(list.buttons[HistoryView.Buttons.Close]);
        }

        var entry = shown[row % shown.Count].GetComponent<UIVisitor>()!;
        return TapShown(entry.buttons[HistoryView.RowButtons.Replay]);
    }

    private bool Answer(bool right)
    {
        if (!OnExam() || RatingControler.inst.CurrentTopic is not { type: 1 or 2 } topic)
        {
            return false;
        }

        var exam = View<RatingView>(E_UI_TYPE.RatingView);
        // With the rank-up panel up there is no question to answer; ExamLeave handles that state.
        if (exam.Vis_rankUp!.Node.ActiveSelf)
        {
            return false;
        }

        var options = exam.Vis_answer_list[topic.type - 1];
        // The two topic types keep their options at different places in the image list. Answer 2
        // is images[1] for type 1 and images[10] for type 2.
        Component Option(int k) => topic.type == 1 ? options.images[k - 1] : options.images[8 + k];
        // A wrong answer is the first visible option that is not the right one: if 1 is right,
        // that is 2, or 3 when 2 is hidden. None left gives 0, which the range test below turns
        // into a skip.
        var choice = right
            ? topic.rightanswer
            : Enumerable.Range(1, 3).FirstOrDefault(k => k != topic.rightanswer && Option(k).Node.ActiveInHierarchy);
        return choice is >= 1 and <= 3 && TapShown(Option(choice));
    }

    private bool ExamLeave()
    {
        if (!OnExam())
        {
            return false;
        }

        var exam = View<RatingView>(E_UI_TYPE.RatingView);
        // The rank-up panel has a leave button of its own, used in place of the exam's while the
        // panel is up.
        return TapShown(exam.Vis_rankUp!.Node.ActiveSelf ? exam.Vis_rankUp.buttons[RatingView.RankUpButtons.Leave] : exam.Vis_main!.buttons[RatingView.Buttons.Leave]);
    }

    private bool Language(int choice)
    {
        if (!OnMainScreen() || !TapShown(MainButton(MainView.Buttons.Settings)))
        {
            return false;
        }

        Expect(E_UI_TYPE.SettingView, "the settings button did not open the settings");
        TapShown(View<SettingView>(E_UI_TYPE.SettingView).Vis_main!.buttons[SettingView.Buttons.Language]);
        Expect(E_UI_TYPE.ChangeLanguageView, "the language button did not open the languages");
        var languages = View<ChangeLanguageView>(E_UI_TYPE.ChangeLanguageView).Vis_main!;
        // The choice wraps round the number of languages. Both pop-ups are then closed, the upper
        // one first, so the action ends on the main screen.
        TapShown(languages.toggles[choice % languages.toggles.Count]);
        TapShown(languages.buttons[ChangeLanguageView.Buttons.Close]);
        TapShown(View<SettingView>(E_UI_TYPE.SettingView).Vis_main!.buttons[SettingView.Buttons.Close]);
        return true;
    }

    private bool ClearStatistics(Outcome outcome)
    {
        if (!MenuOnTop)
        {
            return false;
        }

        TapShown(View<MenuView>(E_UI_TYPE.MenuView).Vis_main!.buttons[2]);
        Expect(E_UI_TYPE.HistoricalDataView, "the statistics tab did not show the statistics");
        // Skipped and Cleared both follow from this one tap, so the statistics are expected to be
        // empty only if the label was really tapped.
        outcome.Cleared = TapShown(View<HistoricalDataView>(E_UI_TYPE.HistoricalDataView).Vis_main!.Localization[HistoricalDataView.Localizations.ClearLabel]);
        return outcome.Cleared;
    }

    /// <summary>
    /// Ends the run and starts the next on the same data folder at the same time of day. A kill leaves the
    /// data folder as it was at that moment: whatever the host's end writes is taken back.
    /// </summary>
    private bool Restart(Outcome outcome, bool killed)
    {
        // Taken before Dispose, put back after it and before Start, so the new run reads only what
        // was on disk at the kill. Nothing is flushed here: ModelRun has already flushed pending
        // saves when it read the saved statistics for a crash.
        var left = killed ? Snapshot() : [];
        // The game's clock is read while the old host still runs.
        var now = Clock.Now;
        game.Dispose();
        if (killed)
        {
            Restore(left);
        }

        game = Start(now, null);
        outcome.Restarted = true;
        outcome.Killed = killed;
        return true;
    }

    /// <summary>
    /// Log files are left out here and must be left out in Restore as well, which would otherwise
    /// delete them as files made after the snapshot.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories)
            .Where(path => !Path.GetFileName(path).StartsWith(DebugLog.FileName, StringComparison.Ordinal))
            .ToDictionary(path => path, File.ReadAllBytes);

    private void Restore(Dictionary<string, byte[]> files)
    {
        // Files that appeared during the host's end are deleted first; the loop after it then
        // writes back those that were changed or removed.
        foreach (var path in Directory.GetFiles(DataFolder, "*", SearchOption.AllDirectories))
        {
            if (!files.ContainsKey(path) && !Path.GetFileName(path).StartsWith(DebugLog.FileName, StringComparison.Ordinal))
            {
                File.Delete(path);
            }
        }

        foreach (var (path, bytes) in files)
        {
            File.WriteAllBytes(path, bytes);
        }
    }

    private static void Expect(E_UI_TYPE screen, string problem)
    {
        // A screen that does not open after its button was tapped is a broken rule, not a skipped
        // action. ModelRun catches the exception and adds the run that led there.
        if (!Shown(screen))
        {
            throw new ModelViolationException(problem);
        }
    }
}
