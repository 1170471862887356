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
    /// <summary>Where transforms[2] sits for a daily challenge.</summary>
    public static readonly Vector3 DailyPosition = new(0f, -160f, 0f);

    /// <summary>Where transforms[2] sits for a new game.</summary>
    public static readonly Vector3 NewGamePosition = new(0f, 114f, 0f);

    public UIVisitor? Vis_main;

    private const string FewestSwapsRoutine = nameof(ShowFewestSwaps);

    /// <summary>
    /// buttons[0] another game, buttons[1] back to the menu; images[1] and Localization[6] open the
    /// statistics; Localization[0], [1], [2], [4] texts 18001 to 18004, [6] 18006, [8] 14001, [3] the
    /// difficulty's name, [5] the daily line (18005) or the best-time line (18007), [7] the caption
    /// of buttons[0] (11011 or 11009), [9] the swaps made (27502) and the fewest (27501), [10] the deal's number or day (27701); texts[0] the time; transforms[0] the new game's panel,
    /// transforms[1] and images[0] the daily challenge's; transforms[2] moves with the mode.
    /// </summary>
    public static WidgetContract Contract { get; } = new WidgetContract(typeof(UIVisitor))
        .List("buttons", typeof(Button), typeof(Button))
        .List("images", typeof(Image), typeof(Image))
        .List("Localization", 11, typeof(Localization))
        .List("texts", typeof(Text))
        .List("transforms", typeof(RectTransform), typeof(RectTransform), typeof(RectTransform));

    private UIVisitor Vis => Vis_main ?? throw new InvalidOperationException("CompletedGameView used before its first frame");

    private static GamePlayData Game => CompletedGameViewControler.inst.data ?? throw new InvalidOperationException("No game was won.");

    /// <summary>Deals the next game of the same difficulty and mode: a daily challenge is dated today.</summary>
    public static void ReStartGame()
    {
        GamePlayData won = Game;
        int date = won.gameMode == E_GameMode.Daily ? TimeUtils.GetCurDate() : 0;
        GamePlayController.inst.StartGame(won.difficult, won.gameMode, date, null);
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
        texts[0].SetString(ScreenTexts.Key(18001), null);
        texts[1].SetString(ScreenTexts.Key(18002), null);
        texts[2].SetString(ScreenTexts.Key(18003), null);
        texts[4].SetString(ScreenTexts.Key(18004), null);
        texts[6].SetString(ScreenTexts.Key(18006), null);
        texts[8].SetString(ScreenTexts.Key(14001), null);
        Vis_main.buttons[0].OnClick.Add(ReStartGame);
        Vis_main.buttons[1].OnClick.Add(MainBtnClick);
        EventTriggerListener.Get(Vis_main.images[1]).onClick = _ => StatisticsBtnClick();
        EventTriggerListener.Get(texts[6]).onClick = _ => StatisticsBtnClick();
    }

    protected override void OnUpdate()
    {
        if (IsShowed && Input.IsKeyPressed(Key.Escape))
        {
            MainBtnClick();
        }
    }

    protected override void OnShow()
    {
        RefreshText();
        var vis = Vis;
        GamePlayData game = Game;
        string name = MainViewControler.Difficulty(game.difficult).name ?? string.Empty;
        string time = TimeUtils.SecondsToTimeString(game.time);
        vis.Localization[3].SetString(name, null);
        ScreenTexts.ShowDeal(vis.Localization[10], game);
        vis.texts[0].Content = time;

        bool daily = game.gameMode == E_GameMode.Daily;
        GUIHelper.SetA(vis.transforms[0], !daily);
        GUIHelper.SetA(vis.transforms[1], daily);
        GUIHelper.SetA(vis.images[0], daily);

        Localization line = vis.Localization[5];
        if (daily)
        {
            ScreenTexts.Show(line, true);
            line.SetString(ScreenTexts.Key(18005), null);
            vis.Localization[7].SetString(ScreenTexts.Key(11011), null);
            vis.transforms[2].AnchoredPosition3D = DailyPosition;
        }
        else
        {
            ScreenTexts.Show(line, CompletedGameViewControler.inst.isRecord);
            if (CompletedGameViewControler.inst.isRecord)
            {
                line.SetString(ScreenTexts.Key(18007), [name, time]);
            }

            vis.Localization[7].SetString(ScreenTexts.Key(11009), null);
            vis.transforms[2].AnchoredPosition3D = NewGamePosition;
        }

        int swaps = game.operationList?.Count ?? 0;
        vis.Localization[9].SetString(ScreenTexts.Key(27502), [swaps]);
        StopRoutine(FewestSwapsRoutine);
        if (CompletedGameViewControler.inst.fewestSwaps is { } search)
        {
            StartRoutine(FewestSwapsRoutine, ShowFewestSwaps(search, swaps));
        }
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
            Vis.Localization[9].SetString(ScreenTexts.Key(27501), [swaps, fewest]);
        }
    }
}
