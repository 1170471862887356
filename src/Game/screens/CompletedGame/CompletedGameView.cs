using System.Collections;
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// After a win: the difficulty and the time, a panel for a new game or for a daily challenge, the
/// best-time line of a new game, and the ways on: another game, the menu (also the Escape key) or
/// the statistics.
/// </summary>
public sealed class CompletedGameView : UIView
{
    /// <summary>Where the card (<see cref="Transforms.Card"/>) sits for a daily challenge.</summary>
    public static readonly Vector3 DailyPosition = new(0f, -160f, 0f);

    /// <summary>Where the card sits for a new game.</summary>
    public static readonly Vector3 NewGamePosition = new(0f, 114f, 0f);

    public UIVisitor? Vis_main;

    /// <summary>The errors made: "{0}" the number.</summary>
    public const int ErrorsText = 28706;

    /// <summary>The hints used: "{0}" the number.</summary>
    public const int HintsText = 28707;

    private const string FewestSwapsRoutine = nameof(ShowFewestSwaps);

    /// <summary>
    /// The screen's widgets by name: the statistics icon and caption open the statistics; the new
    /// game's panel, and the daily challenge's panel and seal, show by the game's mode; the swaps line shows the swaps made and, once found, the fewest; beneath it the errors made and the hints used.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .Named("buttons", typeof(Buttons), typeof(Button))
        .Named("images", typeof(Images), typeof(Image))
        .Named("Localization", typeof(Localizations), typeof(Localization))
        .Named("texts", typeof(Texts), typeof(Text))
        .Named("transforms", typeof(Transforms), typeof(RectTransform));

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("CompletedGameView used before its first frame");

    private static GamePlayData Game => CompletedGameViewControler.inst.data ?? throw new InvalidOperationException("No game was won.");

    /// <summary>
    /// Deals the next game of the same difficulty and mode: a daily challenge is dated today. Today's challenge in
    /// progress, after a past day's was won, is given up only once the player agrees (<see cref="AbandonQuestion"/>).
    /// </summary>
    public static void ReStartGame()
    {
        var won = Game;
        var daily = won.gameMode == E_GameMode.Daily;
        var profile = ManagerBinder.DataMgr.info();
        var replaced = daily ? profile.GetGameDataByDate(TimeUtils.GetCurDate()) : profile.newGameModelData;
        AbandonQuestion.Confirm(replaced, () => GamePlayController.inst.StartGame(won.difficult, won.gameMode, daily ? TimeUtils.GetCurDate() : 0, null));
    }

    /// <summary>Back to the menu, on the tab selected before the game.</summary>
    public static void MainBtnClick()
    {
        UIViewManager.inst.Hide(E_UI_TYPE.CompletedGameView, false);
        MenuViewControler.inst.ShowMenuView();
    }

    /// <summary>Back to the menu, on the statistics tab.</summary>
    public static void StatisticsBtnClick()
    {
        UIViewManager.inst.Hide(E_UI_TYPE.CompletedGameView, false);
        MenuViewControler.inst.ShowMenuView();
        MenuViewControler.inst.SelectedMenu(E_MenuViewType.InfoStatistics);
    }

    public override void RefreshText() => ScreenTexts.RefreshAll(Node);

    protected override void registerComponents(UIAccessorBase? accessor)
    {
        Vis_main = accessor as UIVisitor ?? throw new InvalidOperationException("CompletedGameView: the template has no UIVisitor on its root");
        var texts = Vis_main.Localization;
        texts[Localizations.Title].SetString(ScreenTexts.Key(18001), null);
        texts[Localizations.DifficultyLabel].SetString(ScreenTexts.Key(18002), null);
        texts[Localizations.TimeLabel].SetString(ScreenTexts.Key(18003), null);
        texts[Localizations.Summary].SetString(ScreenTexts.Key(18004), null);
        texts[Localizations.StatisticsCaption].SetString(ScreenTexts.Key(18006), null);
        texts[Localizations.HomeCaption].SetString(ScreenTexts.Key(14001), null);
        Vis_main.buttons[Buttons.Again].OnClick.Add(ReStartGame);
        Vis_main.buttons[Buttons.Home].OnClick.Add(MainBtnClick);
        EventTriggerListener.Get(Vis_main.images[Images.StatisticsIcon]).onClick = _ => StatisticsBtnClick();
        KeyFocus.Allow(Vis_main.images[Images.StatisticsIcon]);
        EventTriggerListener.Get(texts[Localizations.StatisticsCaption]).onClick = _ => StatisticsBtnClick();
    }

    /// <summary>Escape goes back to the menu, as the home button does.</summary>
    public override bool OnBack()
    {
        MainBtnClick();
        return true;
    }

    protected override void OnShow()
    {
        RefreshText();
        var vis = Vis;
        var game = Game;
        var name = MainViewControler.Difficulty(game.difficult).name ?? string.Empty;
        var time = TimeUtils.SecondsToTimeString(game.time);
        vis.Localization[Localizations.Difficulty].SetString(name, null);
        ScreenTexts.ShowDeal(vis.Localization[Localizations.Deal], game);
        vis.texts[Texts.Time].Content = time;

        var daily = game.gameMode == E_GameMode.Daily;
        GUIHelper.SetA(vis.transforms[Transforms.NewGamePanel], !daily);
        GUIHelper.SetA(vis.transforms[Transforms.DailyPanel], daily);
        GUIHelper.SetA(vis.images[Images.DailySeal], daily);

        var line = vis.Localization[Localizations.Line];
        if (daily)
        {
            ScreenTexts.Show(line, true);
            line.SetString(ScreenTexts.Key(18005), null);
            vis.Localization[Localizations.AgainCaption].SetString(ScreenTexts.Key(11011), null);
            vis.transforms[Transforms.Card].AnchoredPosition3D = DailyPosition;
        }
        else
        {
            ScreenTexts.Show(line, CompletedGameViewControler.inst.isRecord);
            if (CompletedGameViewControler.inst.isRecord)
            {
                line.SetString(ScreenTexts.Key(18007), [name, time]);
            }

            vis.Localization[Localizations.AgainCaption].SetString(ScreenTexts.Key(11009), null);
            vis.transforms[Transforms.Card].AnchoredPosition3D = NewGamePosition;
        }

        var swaps = game.operationList?.Count ?? 0;
        vis.Localization[Localizations.Swaps].SetString(ScreenTexts.Key(27502), [swaps]);
        vis.Localization[Localizations.Errors].SetString(ScreenTexts.Key(ErrorsText), [game.errNum]);
        vis.Localization[Localizations.Hints].SetString(ScreenTexts.Key(HintsText), [HintsUsed(game)]);
        StopRoutine(FewestSwapsRoutine);
        if (CompletedGameViewControler.inst.fewestSwaps is { } search)
        {
            StartRoutine(FewestSwapsRoutine, ShowFewestSwaps(search, swaps));
        }
    }

    /// <summary>
    /// The hints a game used: its count, or for a game saved before hints were counted, what its remaining hints
    /// show (which misses any used before a refill).
    /// </summary>
    public static int HintsUsed(GamePlayData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return Math.Max(game.hintsUsed, GamePlayController.HelpCount - game.helpNum);
    }

    /// <summary>Waits on the main thread for the search of the fewest swaps, and shows them beside the swaps made once found.</summary>
    private IEnumerator ShowFewestSwaps(FewestSwapsWork search, int swaps)
    {
        while (!search.IsDone)
        {
            yield return null;
        }

        if (search.Result() is int fewest)
        {
            Vis.Localization[Localizations.Swaps].SetString(ScreenTexts.Key(27501), [swaps, fewest]);
        }
    }

    /// <summary>Indexes of the buttons.</summary>
    public static class Buttons
    {
        /// <summary>Another game of the same difficulty and mode.</summary>
        public const int Again = 0;

        /// <summary>Back to the menu.</summary>
        public const int Home = 1;
    }

    /// <summary>Indexes of the images.</summary>
    public static class Images
    {
        /// <summary>Shown for a daily challenge only.</summary>
        public const int DailySeal = 0;

        /// <summary>A tap on it opens the statistics.</summary>
        public const int StatisticsIcon = 1;
    }

    /// <summary>Indexes of the localised texts.</summary>
    public static class Localizations
    {
        /// <summary>Text 18001.</summary>
        public const int Title = 0;

        /// <summary>Text 18002.</summary>
        public const int DifficultyLabel = 1;

        /// <summary>Text 18003.</summary>
        public const int TimeLabel = 2;

        /// <summary>The difficulty's name.</summary>
        public const int Difficulty = 3;

        /// <summary>Text 18004.</summary>
        public const int Summary = 4;

        /// <summary>The daily line (text 18005), or a new game's best-time line (text 18007) or none.</summary>
        public const int Line = 5;

        /// <summary>Text 18006; a tap on it opens the statistics.</summary>
        public const int StatisticsCaption = 6;

        /// <summary>The caption of <see cref="Buttons.Again"/>: text 11011 after a daily challenge, 11009 after a new game.</summary>
        public const int AgainCaption = 7;

        /// <summary>Text 14001.</summary>
        public const int HomeCaption = 8;

        /// <summary>The swaps made (text 27502), then also the fewest the deal needs (text 27501).</summary>
        public const int Swaps = 9;

        /// <summary>The deal's number, or a daily challenge's day (text 27701); empty when neither is known.</summary>
        public const int Deal = 10;

        /// <summary>The errors made (text 28706).</summary>
        public const int Errors = 11;

        /// <summary>The hints used (text 28707).</summary>
        public const int Hints = 12;
    }

    /// <summary>Indexes of the plain texts.</summary>
    public static class Texts
    {
        /// <summary>The time played.</summary>
        public const int Time = 0;
    }

    /// <summary>Indexes of the transforms.</summary>
    public static class Transforms
    {
        /// <summary>Shown for a new game only.</summary>
        public const int NewGamePanel = 0;

        /// <summary>Shown for a daily challenge only.</summary>
        public const int DailyPanel = 1;

        /// <summary>Placed at <see cref="DailyPosition"/> or <see cref="NewGamePosition"/> by the mode.</summary>
        public const int Card = 2;
    }
}
