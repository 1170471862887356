using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// The main tab: the player's rank, today's daily challenge, a new game by difficulty, the saved
/// new game to continue, the rating exam, settings, cups and the replays of won games. A newly made
/// main screen fades in on its first show.
/// </summary>
public sealed class MainView : UIView
{
    public const string RANK_ATLAS = "RankIcon";
    public const string RANK_SPRITE = "star_";

    /// <summary>How long the panels and their content take to fade in.</summary>
    public const float PanelFadeSeconds = 0.6f;

    /// <summary>How long after the panels the second group begins to fade in.</summary>
    public const float SecondGroupDelay = 0.2f;

    public UIVisitor? Vis_main;

    /// <summary>Set until the fade-in of this instance starts.</summary>
    public bool ShowFadeIn = true;

    /// <summary>The screen's widgets by the names of <see cref="Buttons"/>, <see cref="Localizations"/>, <see cref="Texts"/>, <see cref="Images"/> and <see cref="Nodes"/>.</summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("texts", typeof(Texts), typeof(Text))
        .Named("images", typeof(Images), typeof(Image))
        .Named("nodes", typeof(Nodes), typeof(CanvasGroup));

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("MainView used before its first frame");

    public static void StartDailyChallengesc() => MainViewControler.inst.StatrDailyChallenges();

    public static void StatrRating() => RatingControler.inst.ShowRatingView();

    public static void ShowChooseDiff() => DifficultChooseControler.inst.ShowDifficultChooseView(StartNewGame);

    public static void StartNewGame(E_Difficult diff) => MainViewControler.inst.StartNewGame(diff);

    /// <summary>Ctrl+G opens the difficulty chooser with the deal number entry open.</summary>
    protected override void OnUpdate()
    {
        if (IsShowed && Input.IsKeyPressed(Key.G) && Input.Modifiers.HasFlag(KeyModifiers.Control)
            && !UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.DifficultChooseView))
        {
            DifficultChooseControler.inst.ShowDealEntry(StartNewGame);
        }
    }

    public static void OpenSettingView() => UIViewManager.inst.Show(E_UI_TYPE.SettingView);

    public static void OpenCupView() => UIViewManager.inst.Show(E_UI_TYPE.CupView);

    public static void ContinueGame() => MainViewControler.inst.ContinueNewGame();

    public static void PlayBackView() => UIViewManager.inst.Show(E_UI_TYPE.HistoryView);

    /// <summary>Refreshes the screen; before its widgets are bound there is nothing to refresh, the show will.</summary>
    public override void RefreshUI(object? param)
    {
        if (Vis_main is not null)
        {
            Refresh();
        }
    }

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("MainView: the template has no UIVisitor on its root");
        var texts = Vis_main.Localization;
        texts[Localizations.DailyTitle].SetString(ScreenTexts.Key(11001), null);
        texts[Localizations.ExamCaption].SetString(ScreenTexts.Key(11004), null);
        texts[Localizations.ContinueTitle].SetString(ScreenTexts.Key(11007), null);
        texts[Localizations.NewGameTitle].SetString(ScreenTexts.Key(11009), null);
        texts[Localizations.DailyDone].SetString(ScreenTexts.Key(11010), null);
        texts[Localizations.ReplaysCaption].SetString(ScreenTexts.Key(11012), null);

        var buttons = Vis_main.buttons;
        buttons[Buttons.Rank].OnClick.Add(StatrRating);
        buttons[Buttons.Exam].OnClick.Add(StatrRating);
        buttons[Buttons.NewGame].OnClick.Add(ShowChooseDiff);
        foreach (var (button, difficult) in DifficultyButtons)
        {
            buttons[button].OnClick.Add(() => StartNewGame(difficult));
        }

        buttons[Buttons.Settings].OnClick.Add(OpenSettingView);
        buttons[Buttons.Cups].OnClick.Add(OpenCupView);
        buttons[Buttons.Continue].OnClick.Add(ContinueGame);
        buttons[Buttons.Replays].OnClick.Add(PlayBackView);
        ShowFadeIn = true;
    }

    protected override void playShowAnim()
    {
        if (ShowFadeIn)
        {
            FadeIn();
        }

        base.playShowAnim();
    }

    protected override void OnShow()
    {
        RefreshText();
        Refresh();
    }

    /// <summary>Fills the rank, the date, the daily card and the continue button.</summary>
    private void Refresh()
    {
        var vis = Vis;
        var profile = ManagerBinder.DataMgr.info();
        var rank = MainViewControler.Rank(profile.Rank);
        var now = Clock.Now;
        vis.Localization[Localizations.Date].SetString(ScreenTexts.Key(11002), [now.Month, now.Day]);
        vis.Localization[Localizations.RankName].SetString(rank.name, null);
        GUIHelper.loadSprite(RANK_ATLAS, RANK_SPRITE + (profile.Rank - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), vis.images[Images.RankBadge]);
        RefreshDaily(profile.GetGameDataByDate(TimeUtils.GetCurDate()));
        RefreshContinue(profile.newGameModelData);
    }

    private void RefreshDaily(GamePlayData? today)
    {
        var vis = Vis;
        var caption = vis.Localization[Localizations.DailyCaption];
        var done = vis.Localization[Localizations.DailyDone];
        if (today is not null)
        {
            ScreenTexts.Show(caption, !today.isWin);
            ScreenTexts.Show(done, today.isWin);
            if (MainViewControler.IsPlayable(today))
            {
                Action tap = today.isWin ? () => MenuViewControler.inst.SelectedMenu(E_MenuViewType.Daily) : StartDailyChallengesc;
                SetDailyTap(tap);
                caption.SetString(ScreenTexts.Key(11011), null);
                return;
            }
        }
        else
        {
            ScreenTexts.Show(caption, true);
            ScreenTexts.Show(done, false);
        }

        GUIHelper.SetA(vis.buttons[Buttons.DailyPlay], true);
        caption.SetString(ScreenTexts.Key(11003), null);
        SetDailyTap(StartDailyChallengesc);
    }

    private void SetDailyTap(Action tap)
    {
        foreach (var button in (Button[])[Vis.buttons[Buttons.DailyCard], Vis.buttons[Buttons.DailyPlay]])
        {
            button.OnClick.Clear();
            button.OnClick.Add(tap);
        }
    }

    private void RefreshContinue(GamePlayData? saved)
    {
        var vis = Vis;
        var canContinue = saved is { cards.Length: > 0, isCurrWin: false } && MainViewControler.IsPlayable(saved);
        GUIHelper.SetA(vis.buttons[Buttons.Continue], canContinue);
        if (canContinue)
        {
            vis.texts[Texts.ContinueTime].Content = TimeUtils.SecondsToTimeString(saved!.time) + " - ";
            vis.Localization[Localizations.ContinueDifficulty].SetString(MainViewControler.Difficulty(saved.difficult).name, null);
        }
    }

    /// <summary>
    /// The fade-in: the header and the two cards fade in together with what stands on them (the first group), so that
    /// no panel is ever seen empty; the second group follows a moment later. Reduced motion makes both quick fades.
    /// </summary>
    private void FadeIn()
    {
        ShowFadeIn = false;
        var vis = Vis;
        var first = vis.nodes[Nodes.FirstGroup].GetComponent<CanvasGroup>()!;
        var second = vis.nodes[Nodes.SecondGroup].GetComponent<CanvasGroup>()!;
        Image[] panels = [vis.images[Images.Header], vis.images[Images.DailyCard], vis.images[Images.NewGameCard]];
        var reduced = ReducedMotion.IsOn;
        var seconds = reduced ? ReducedMotion.FadeSeconds : PanelFadeSeconds;
        var shown = 0f;
        void Show(float alpha)
        {
            shown = alpha;
            first.Alpha = alpha;
            foreach (var panel in panels)
            {
                panel.Color = panel.Color with { A = alpha };
            }
        }

        foreach (var panel in panels)
        {
            panel.Material.SetFloat(Material.NowTime, 1f);
        }

        Show(0f);
        second.Alpha = 0f;
        Tween.Float(() => shown, Show, 1f, seconds);
        void FadeInSecond() => Tween.Alpha(second, 1f, seconds).OnComplete(SDKManager.inst.RequestPermissionIfNecessary);
        if (reduced)
        {
            FadeInSecond();
            return;
        }

        var wait = 0f;
        Tween.Float(() => wait, value => wait = value, 1f, SecondGroupDelay).OnComplete(FadeInSecond);
    }

    /// <summary>The buttons that start a new game of their difficulty at once.</summary>
    private static readonly (int Button, E_Difficult Difficult)[] DifficultyButtons =
    [
        (Buttons.Easy, E_Difficult.Easy),
        (Buttons.Normal, E_Difficult.Normal),
        (Buttons.Hard, E_Difficult.Hard),
        (Buttons.Expert, E_Difficult.Expert),
    ];

    /// <summary>Indexes of the buttons; the daily card and its action button take the tap the daily state calls for.</summary>
    public static class Buttons
    {
        public const int DailyCard = 0;
        public const int DailyPlay = 1;
        public const int Rank = 2;
        public const int Exam = 3;
        /// <summary>The new game's caption: opens the difficulty chooser.</summary>
        public const int NewGame = 4;
        public const int Settings = 5;
        public const int Cups = 6;

        /// <summary>Shown while there is a saved new game to continue.</summary>
        public const int Continue = 7;
        public const int Replays = 8;

        /// <summary>The difficulty icons: each starts a new game of its difficulty.</summary>
        public const int Easy = 9;
        public const int Normal = 10;
        public const int Hard = 11;
        public const int Expert = 12;
    }

    /// <summary>Indexes of the localised texts; index 6, the cups caption, is left to the template.</summary>
    public static class Localizations
    {
        /// <summary>Text 11001.</summary>
        public const int DailyTitle = 0;

        /// <summary>Today's date (text 11002).</summary>
        public const int Date = 1;

        /// <summary>Text 11003 to start today's challenge, 11011 to resume it.</summary>
        public const int DailyCaption = 2;

        /// <summary>Text 11004.</summary>
        public const int ExamCaption = 3;

        /// <summary>The rank's name.</summary>
        public const int RankName = 4;

        /// <summary>Text 11007.</summary>
        public const int ContinueTitle = 5;

        /// <summary>Text 11009.</summary>
        public const int NewGameTitle = 7;

        /// <summary>Text 11010, shown while today's challenge is won.</summary>
        public const int DailyDone = 8;

        /// <summary>Text 11012.</summary>
        public const int ReplaysCaption = 9;

        /// <summary>The saved game's difficulty.</summary>
        public const int ContinueDifficulty = 10;
    }

    /// <summary>Indexes of the plain texts.</summary>
    public static class Texts
    {
        /// <summary>The saved game's time.</summary>
        public const int ContinueTime = 0;
    }

    /// <summary>Indexes of the images: the rank badge, then the three panels that fade in with the first group.</summary>
    public static class Images
    {
        public const int RankBadge = 0;
        public const int Header = 1;
        public const int DailyCard = 2;
        public const int NewGameCard = 3;
    }

    /// <summary>Indexes of the two groups (each with a canvas group) that fade in after the backgrounds.</summary>
    public static class Nodes
    {
        public const int FirstGroup = 0;
        public const int SecondGroup = 1;
    }
}
