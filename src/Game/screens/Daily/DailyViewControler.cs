using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Screens;

/// <summary>
/// The daily calendar's controller: the month on show and its selected day, paging between months,
/// and starting or resuming the selected day's challenge. The month and day go back to today each
/// time the tab is opened. Main thread only; the local date is read afresh at each step.
/// </summary>
public sealed class DailyViewControler : Singleton<DailyViewControler>
{
    /// <summary>Texts of the box that offers to resume a challenge in progress.</summary>
    public const int InProgressTitle = 16008;
    public const int ResumeText = 11011;
    public const int NewDealText = 16007;

    /// <summary>Texts of the box that tells a rank-1 player the daily challenges are locked.</summary>
    public const int LockedTitle = 16001;
    public const int LockedContent = 16002;
    public const int LockedExam = 16003;
    public const int LockedClose = 16004;

    /// <summary>Year of the month on show.</summary>
    public int curYear;

    /// <summary>The month on show, 1 to 12.</summary>
    public int curMonth;

    /// <summary>The selected day of the month on show.</summary>
    public int curDay;

    /// <summary>The date number (yyyymmdd) of the selected day.</summary>
    public int SelectedDateNumber => DateNumber(curDay);

    /// <summary>Opens the calendar on the current month with today selected.</summary>
    public void ShowDailyView()
    {
        var now = Clock.Now;
        curYear = now.Year;
        curMonth = now.Month;
        curDay = now.Day;
        UIViewManager.inst.Show(E_UI_TYPE.DailyView);
    }

    /// <summary>Hides the calendar, keeping it for reuse.</summary>
    public void HideDailyView() => UIViewManager.inst.Hide(E_UI_TYPE.DailyView, false);

    public void RefreshDailyView() => UIViewManager.inst.requestRefreshUI(E_UI_TYPE.DailyView, null);

    /// <summary>Shows the month before, with its last day selected.</summary>
    public void LastMonth()
    {
        if (--curMonth < 1)
        {
            curMonth = 12;
            curYear--;
        }

        curDay = TimeUtils.GetDayCount(curYear, curMonth);
        RefreshDailyView();
    }

    /// <summary>Shows the month after, with today selected in the current month and the last day in any other.</summary>
    public void NextMonth()
    {
        if (++curMonth > 12)
        {
            curMonth = 1;
            curYear++;
        }

        var now = Clock.Now;
        curDay = now.Year == curYear && now.Month == curMonth ? now.Day : TimeUtils.GetDayCount(curYear, curMonth);
        RefreshDailyView();
    }

    /// <summary>The weekday of the first of the month on show, 0 for Sunday to 6 for Saturday.</summary>
    public int GetWeek() => (int)new DateTime(curYear, curMonth, 1).DayOfWeek;

    public void SelectDate(int day) => curDay = day;

    /// <summary>Whether the calendar may page back from the month on show: not before the launch month, nor more than twelve months back.</summary>
    public bool CanPageBack()
    {
        var now = Clock.Now;
        return GameInfo.inst.launchDate < (curYear * 10000) + (curMonth * 100)
            && !(now.Year == curYear + 1 && now.Month == curMonth);
    }

    /// <summary>Whether the month on show is the current month.</summary>
    public bool IsCurrentMonth()
    {
        var now = Clock.Now;
        return now.Year == curYear && now.Month == curMonth;
    }

    /// <summary>The date number of a day of the month on show.</summary>
    public int DateNumber(int day) => (curYear * 10000) + (curMonth * 100) + day;

    /// <summary>
    /// Starts the selected day's challenge: a game in progress asks whether to resume it or deal
    /// again; a day without a game, or with a won or lost one, deals a new game at once, at the
    /// difficulty of the player's rank.
    /// </summary>
    public void StartGame()
    {
        var date = SelectedDateNumber;
        var profile = ManagerBinder.DataMgr.info();
        var record = profile.GetGameDataByDate(date);
        var difficulty = (E_Difficult)RankRow(profile.Rank).difficult;
        if (record is not null && !record.isCurrWin && record.errNum < ErrorLimit(record.difficult))
        {
            MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
            {
                Title = ScreenTexts.Text(InProgressTitle),
                BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, () => GamePlayController.inst.StartGame(record), ScreenTexts.Text(ResumeText), true, true),
                BtnData2 = MsgBoxBtnData.GetBtnData(
                    E_MsgBox_BtnColor.White, () => GamePlayController.inst.StartGame(difficulty, E_GameMode.Daily, date, record), ScreenTexts.Text(NewDealText), true, false),
            });
            return;
        }

        GamePlayController.inst.StartGame(difficulty, E_GameMode.Daily, date, null);
    }

    /// <summary>Tells a player whose rank does not open the daily challenges yet to take the rating exam.</summary>
    public static void ShowLockedBox() => MsgBoxControler.inst.ShowMsgBox(new MsgBoxData
    {
        Title = ScreenTexts.Text(LockedTitle),
        ContentText = ScreenTexts.Text(LockedContent),
        BtnData1 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.Blue, () => RatingControler.inst.ShowRatingView(), ScreenTexts.Text(LockedExam), true, false),
        BtnData2 = MsgBoxBtnData.GetBtnData(E_MsgBox_BtnColor.White, null, ScreenTexts.Text(LockedClose), true, false),
    });

    /// <summary>The share of a game's groups in combinations, as the progress ring shows it: (score + 1) / (groups + 1).</summary>
    public static float Progress(GamePlayData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var row = DifficultConfigManager.Instance().GetConfig((int)game.difficult);
        var groups = row is null ? 0 : row.cards2 + row.cards3;
        return (game.score + 1f) / (groups + 1f);
    }

    /// <summary>The sprite name of the month's cup at the grade of the player's rank; empty for a grade outside 1 to 4.</summary>
    public string CupSprite()
    {
        var cup = CupConfigManager.Instance().GetConfig(curMonth);
        return RankRow(ManagerBinder.DataMgr.info().Rank).cup switch
        {
            1 => cup?.cup1 ?? string.Empty,
            2 => cup?.cup2 ?? string.Empty,
            3 => cup?.cup3 ?? string.Empty,
            4 => cup?.cup4 ?? string.Empty,
            _ => string.Empty,
        };
    }

    private static int ErrorLimit(E_Difficult difficulty) =>
        DifficultConfigManager.Instance().GetConfig((int)difficulty)?.step ?? 0;

    private static RankConfig RankRow(int rank) =>
        RankConfigManager.Instance().GetConfig(rank)
        ?? throw new InvalidOperationException($"rank {rank} is not in {RankConfigManager.CONFIG_NAME}");
}
