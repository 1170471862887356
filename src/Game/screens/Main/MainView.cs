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

    public UIVisitor? Vis_main;

    /// <summary>Set until the fade-in of this instance starts.</summary>
    public bool ShowFadeIn = true;

    /// <summary>
    /// buttons: [0] the daily card and [1] its action button, [2] and [3] the rating exam, [4] new game,
    /// [5] settings, [6] cups, [7] continue (shown while there is a game to continue), [8] replays.
    /// Localization: [0] 11001, [1] today's date (11002), [2] the daily caption (11003 or 11011),
    /// [3] 11004, [4] the rank's name, [5] 11007, [6] left to the template, [7] 11009, [8] 11010
    /// (today's challenge won), [9] 11012, [10] the saved game's difficulty. texts[0] the saved game's
    /// time; images[0] the rank badge, images[1..3] the revealed backgrounds of the fade-in;
    /// nodes[0] and nodes[1] the two groups that fade in after them.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("buttons", 9, typeof(Button))
        .List("Localization", typeof(Localization), typeof(Localization), typeof(Localization), typeof(Localization),
            typeof(Localization), typeof(Localization), null, typeof(Localization), typeof(Localization), typeof(Localization),
            typeof(Localization))
        .List("texts", typeof(Text))
        .List("images", typeof(Image), typeof(Image), typeof(Image), typeof(Image))
        .List("nodes", typeof(CanvasGroup), typeof(CanvasGroup));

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
        texts[0].SetString(ScreenTexts.Key(11001), null);
        texts[3].SetString(ScreenTexts.Key(11004), null);
        texts[5].SetString(ScreenTexts.Key(11007), null);
        texts[7].SetString(ScreenTexts.Key(11009), null);
        texts[8].SetString(ScreenTexts.Key(11010), null);
        texts[9].SetString(ScreenTexts.Key(11012), null);

        var buttons = Vis_main.buttons;
        buttons[2].OnClick.Add(StatrRating);
        buttons[3].OnClick.Add(StatrRating);
        buttons[4].OnClick.Add(ShowChooseDiff);
        buttons[5].OnClick.Add(OpenSettingView);
        buttons[6].OnClick.Add(OpenCupView);
        buttons[7].OnClick.Add(ContinueGame);
        buttons[8].OnClick.Add(PlayBackView);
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
        RankConfig rank = MainViewControler.Rank(profile.Rank);
        DateTime now = Clock.Now;
        vis.Localization[1].SetString(ScreenTexts.Key(11002), [now.Month, now.Day]);
        vis.Localization[4].SetString(rank.name, null);
        GUIHelper.loadSprite(RANK_ATLAS, RANK_SPRITE + (profile.Rank - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), vis.images[0]);
        RefreshDaily(profile.GetGameDataByDate(TimeUtils.GetCurDate()));
        RefreshContinue(profile.newGameModelData);
    }

    private void RefreshDaily(GamePlayData? today)
    {
        var vis = Vis;
        Localization caption = vis.Localization[2];
        Localization done = vis.Localization[8];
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

        GUIHelper.SetA(vis.buttons[1], true);
        caption.SetString(ScreenTexts.Key(11003), null);
        SetDailyTap(StartDailyChallengesc);
    }

    private void SetDailyTap(Action tap)
    {
        for (int i = 0; i < 2; i++)
        {
            Vis.buttons[i].OnClick.Clear();
            Vis.buttons[i].OnClick.Add(tap);
        }
    }

    private void RefreshContinue(GamePlayData? saved)
    {
        var vis = Vis;
        bool canContinue = saved is { cards.Length: > 0, isCurrWin: false } && MainViewControler.IsPlayable(saved);
        GUIHelper.SetA(vis.buttons[7], canContinue);
        if (canContinue)
        {
            vis.texts[0].Content = TimeUtils.SecondsToTimeString(saved!.time) + " - ";
            vis.Localization[10].SetString(MainViewControler.Difficulty(saved.difficult).name, null);
        }
    }

    /// <summary>
    /// The fade-in: the first two backgrounds are revealed together over a second, then the third;
    /// then the first group fades in over a second and, 0.2 s after it began, the second over 0.8 s.
    /// </summary>
    private void FadeIn()
    {
        ShowFadeIn = false;
        var vis = Vis;
        CanvasGroup first = vis.nodes[0].GetComponent<CanvasGroup>()!;
        CanvasGroup second = vis.nodes[1].GetComponent<CanvasGroup>()!;
        first.Alpha = 0f;
        second.Alpha = 0f;
        for (int i = 1; i <= 3; i++)
        {
            vis.images[i].Material.SetFloat(Material.NowTime, 0f);
        }

        Reveal(vis.images[1]);
        Reveal(vis.images[2]).OnComplete(() => Reveal(vis.images[3]).OnComplete(() =>
        {
            Tween.Alpha(first, 1f, 1f);
            float wait = 0f;
            Tween.Float(() => wait, value => wait = value, 1f, 0.2f).OnComplete(() =>
                Tween.Alpha(second, 1f, 0.8f).OnComplete(SDKManager.inst.RequestPermissionIfNecessary));
        }));
    }

    private static TweenHandle Reveal(Image image) =>
        Tween.Float(() => image.Material.GetFloat(Material.NowTime), value => image.Material.SetFloat(Material.NowTime, value), 1f, 1f);
}
