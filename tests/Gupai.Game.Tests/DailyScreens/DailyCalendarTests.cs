/*
 * Drives the daily calendar screen in a headless game and checks the month grid, paging, day
 * states, the monthly cup and what the play button does. xUnit builds a new instance for each
 * case, so each starts from its own ScreensHost with an empty profile and the clock at 18 May
 * 2024. A test first fills the profile or moves the clock, then calls Open, taps widgets through
 * the host and reads the result from the view's widgets, the controller or the profile. The view
 * and the controller are reached through statics, so the view can only be read once Open has shown
 * it.
 */
using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.DailyScreens;

public sealed class DailyCalendarTests : IDisposable
{
    private readonly ScreensHost host = new(new DateTime(2024, 5, 18, 10, 30, 0));

    public void Dispose() => host.Dispose();

    private static DailyView View => ScreensHost.View<DailyView>(E_UI_TYPE.DailyView);

    private static DailyViewControler Daily => DailyViewControler.inst;

    private static UIVisitor Main => View.Vis_main!;

    /// <summary>
    /// Settle runs the host for a moment after the show, so that starts and layout are done before
    /// a test reads or taps anything.
    /// </summary>
    private void Open()
    {
        Daily.ShowDailyView();
        host.Settle();
    }

    /// <summary>Shows a month with a day selected.</summary>
    private void ShowMonth(int year, int month, int day)
    {
        // The screen is opened first and the date written over the controller's fields afterwards.
        // The fields alone change nothing on screen, so RefreshDailyView has to redraw the grid
        // from them.
        Open();
        (Daily.curYear, Daily.curMonth, Daily.curDay) = (year, month, day);
        Daily.RefreshDailyView();
        host.Settle();
    }

    /// <summary>
    /// Gives the indices of the active cells in ascending order, so comparing with a Range proves
    /// both the first cell and that the days run on without a gap.
    /// </summary>
    private static int[] ShownCells() => [.. Enumerable.Range(0, DailyView.DayCells).Where(k => Main.toggles[k].Node.ActiveSelf)];

    private static bool Shown(Component widget) => widget.Node.ActiveSelf;

    /// <summary>
    /// Appends straight to the list, past SetGameData, so no earlier game of the same date is
    /// replaced and no win is carried over. The date is written as yyyymmdd, for example 20240502.
    /// </summary>
    private GamePlayData AddDaily(int date, Action<GamePlayData> set)
    {
        var game = new GamePlayData { date = date, difficult = E_Difficult.Normal, gameMode = E_GameMode.Daily };
        set(game);
        host.Profile.gameDataList.Add(game);
        return game;
    }

    /// <summary>
    /// The first cell is the weekday of day one counted from Sunday as 0. March 2024 began on a
    /// Friday, so day 1 sits in cell 5 and day 31 in cell 5 + 31 - 1 = 35. The cases cover both
    /// ends of the week and months of 28, 29, 30 and 31 days.
    /// </summary>
    [Theory]
    [InlineData(2023, 1, 0, 31)]
    [InlineData(2024, 3, 5, 31)]
    [InlineData(2024, 2, 4, 29)]
    [InlineData(2023, 2, 3, 28)]
    [InlineData(2022, 10, 6, 31)]
    [InlineData(2024, 4, 1, 30)]
    public void DayOnePutsTheMonthInSevenColumnsFromSunday(int year, int month, int firstCell, int days)
    {
        ShowMonth(year, month, 1);

        Assert.Equal(firstCell, Daily.GetWeek());
        Assert.Equal(Enumerable.Range(firstCell, days), ShownCells());
        Assert.Equal("1", View.Cell(firstCell).texts[0].Content);
        Assert.Equal(days.ToString(CultureInfo.InvariantCulture), View.Cell(firstCell + days - 1).texts[0].Content);
        Assert.True(Main.toggles[firstCell].IsOn);
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(DailyView.MonthText), [month, year]), ScreensHost.Shown(Main.Localization[0]));
    }

    [Theory]
    [InlineData(10001, "日一二三四五六")]
    [InlineData(10002, "SunMonTueWedThuFriSat")]
    public void TheWeekdayHeadingsNameTheSevenColumnsFromSundayAboveTheFirstRow(int language, string names)
    {
        Open();
        SystemLanguageConfigManager.Instance().SetCurrLanguage(language);
        host.Settle();
        var headings = View.Node.Find("Calendar/Weekdays")!.GetComponentsInChildren<Localization>();

        Assert.Equal(Enumerable.Range(TextUsage.WeekdaySunday, 7).Select(GUIHelper.GetString), headings.Select(h => h.m_key));
        Assert.Equal(names, string.Concat(headings.Select(ScreensHost.Shown)));
        var calendar = View.Node.Find("Calendar")!.Rect.WorldRect;
        // Cells 0 to 6 are the first row. In May 2024 day 1 is in cell 3, so cells 0 to 2 are
        // hidden, yet their rectangles still give the column positions. World Y grows downwards
        // here, hence a heading's Bottom must not exceed the cell's Top.
        for (var column = 0; column < 7; column++)
        {
            var heading = headings[column].Node.Rect.WorldRect;
            var cell = Main.toggles[column].Node.Rect.WorldRect;
            Assert.Equal(cell.Center.X, heading.Center.X, 3);
            Assert.True(heading.Bottom <= cell.Top && heading.Top >= calendar.Top, $"heading {column} at {heading}, first cell at {cell}");
        }
    }

    /// <summary>
    /// The floor is November 2020 or twelve months back, whichever is later. From January 2021 only
    /// two pages remain before the floor, while from May 2024 the twelve months run out first, at
    /// May 2023. In the last case the current month is the floor, so the back button is hidden from
    /// the start.
    /// </summary>
    [Theory]
    [InlineData(2024, 5, 18, 12, 2023, 5)]
    [InlineData(2021, 1, 9, 2, 2020, 11)]
    [InlineData(2020, 11, 30, 0, 2020, 11)]
    public void PagingBackStopsAtTheLaterOfTheLaunchMonthAndTwelveMonthsBack(int year, int month, int day, int pages, int lastYear, int lastMonth)
    {
        // The clock has to move before Open, because the screen takes its current month from it.
        Clock.Set(new DateTime(year, month, day, 9, 0, 0));
        Open();
        Assert.False(Shown(Main.buttons[2]));

        var paged = 0;
        while (Shown(Main.buttons[1]))
        {
            host.Tap(Main.buttons[1]);
            paged++;
            Assert.True(Shown(Main.buttons[2]));
            // A month reached by paging back selects its last day, for instance 30 April when
            // coming from May.
            Assert.Equal(Gupai.Game.Util.TimeUtils.GetDayCount(Daily.curYear, Daily.curMonth), Daily.curDay);
        }

        Assert.Equal(pages, paged);
        Assert.Equal((lastYear, lastMonth), (Daily.curYear, Daily.curMonth));
    }

    [Fact]
    public void PagingForwardSelectsTheLastDayOfAPastMonthAndTodayInTheCurrentOne()
    {
        Open();
        host.Tap(Main.buttons[1]);
        host.Tap(Main.buttons[1]);
        Assert.Equal((3, 31), (Daily.curMonth, Daily.curDay));

        host.Tap(Main.buttons[2]);
        Assert.Equal((4, 30), (Daily.curMonth, Daily.curDay));
        // Day 30 lies 29 cells after the cell of day 1, which GetWeek gives for the month now
        // shown.
        Assert.True(Main.toggles[Daily.GetWeek() + 29].IsOn);

        host.Tap(Main.buttons[2]);
        Assert.Equal((5, 18), (Daily.curMonth, Daily.curDay));
        Assert.False(Shown(Main.buttons[2]));
    }

    /// <summary>
    /// With today at the 18th, offset + 18 is the cell of the 19th and offset + 16 that of the
    /// 17th, since day n sits at offset + n - 1.
    /// </summary>
    [Fact]
    public void DaysToComeAreGreyAndCannotBeSelectedAndPastDaysCan()
    {
        Open();
        var offset = Daily.GetWeek();
        var tomorrow = View.Cell(offset + 18);
        var yesterday = View.Cell(offset + 16);

        Assert.Equal(DailyView.FutureDayColor, tomorrow.texts[0].Color);
        Assert.False(tomorrow.images[3].RaycastTarget || tomorrow.images[4].RaycastTarget);
        Assert.Equal(Color.Black, yesterday.texts[0].Color);
        // The tap on the 19th must leave the selection on the 18th, because that cell's images
        // take no raycasts.
        host.Tap(Main.toggles[offset + 18]);
        Assert.Equal(18, Daily.curDay);

        host.Tap(Main.toggles[offset + 16]);
        Assert.Equal(17, Daily.curDay);
        Assert.True(Main.toggles[offset + 16].IsOn);
        Assert.False(Main.toggles[offset + 17].IsOn);

        // The same cells serve the next month, so paging to April must turn raycasts on again
        // where May had turned them off for its coming days.
        host.Tap(Main.buttons[1]);
        Assert.All(ShownCells(), k => Assert.True(View.Cell(k).images[3].RaycastTarget));
    }

    /// <summary>
    /// Day 2 is won in its current game and shows only the mark. Days 3 and 4 have an unwon game
    /// and show ring and number, even with five errors. Day 5 was won before but its current game
    /// is not, so mark and ring appear together and the number stays hidden.
    /// </summary>
    [Fact]
    public void EachDayShowsItsWonMarkRingAndNumber()
    {
        AddDaily(20240502, g => (g.score, g.isWin, g.isCurrWin) = (2, true, true));
        AddDaily(20240503, g => g.score = 2);
        AddDaily(20240504, g => (g.score, g.errNum) = (1, 5));
        AddDaily(20240505, g => (g.score, g.isWin) = (4, true));
        Open();
        var offset = Daily.GetWeek();
        UIVisitor Cell(int day) => View.Cell(offset + day - 1);
        (bool Won, bool Track, bool Fill, bool Number) State(int day) =>
            (Shown(Cell(day).images[0]), Shown(Cell(day).images[1]), Shown(Cell(day).images[2]), Shown(Cell(day).texts[0]));

        Assert.Equal((false, false, false, true), State(1));
        Assert.Equal((true, false, false, false), State(2));
        Assert.Equal((false, true, true, true), State(3));
        // A score of 2 in a Normal game fills (2 + 1) / 6 of the ring, which is 0.5.
        Assert.Equal(0.5f, Cell(3).images[2].FillAmount, 5);
        Assert.Equal((false, true, true, true), State(4));
        Assert.Equal((true, true, true, false), State(5));
    }

    /// <summary>
    /// One is added to the score before dividing by 6, 12 or 13 for the three difficulties, so a
    /// Hard game with score 5 gives 6 / 12.
    /// </summary>
    [Theory]
    [InlineData(E_Difficult.Normal, 2, 3f / 6f)]
    [InlineData(E_Difficult.Hard, 5, 6f / 12f)]
    [InlineData(E_Difficult.Expert, 11, 12f / 13f)]
    public void TheRingFillsByTheGroupsInCombinationsPlusOne(E_Difficult difficulty, int score, float fill) =>
        Assert.Equal(fill, DailyViewControler.Progress(new GamePlayData { difficult = difficulty, score = score }), 5);

    [Fact]
    public void TheMonthsCupIsGreyUntilEveryDayIncludingTheLastIsWon()
    {
        host.Profile.Rank = 3;
        // Wins days 1 to 29 and leaves out the 30th, the one day that keeps April's cup grey. Only
        // isWin is set, so a day counts even when its current game is not the won one.
        for (var day = 1; day < 30; day++)
        {
            AddDaily(20240400 + day, g => g.isWin = true);
        }

        Open();
        host.Tap(Main.buttons[1]);
        Assert.Equal("cup_04_2", Main.images[0].Sprite!.Name);
        Assert.True(ScreensHost.IsGrey(Main.images[0]));

        AddDaily(20240430, g => (g.isWin, g.isCurrWin) = (true, true));
        Daily.RefreshDailyView();

        Assert.False(ScreensHost.IsGrey(Main.images[0]));
        // May has no wins, so its cup must go grey again after April's was shown in colour.
        host.Tap(Main.buttons[2]);
        Assert.Equal("cup_05_2", Main.images[0].Sprite!.Name);
        Assert.True(ScreensHost.IsGrey(Main.images[0]));
    }

    /// <summary>
    /// A fresh profile has rank 1, so nothing is set up here. The empty game list shows that the
    /// tap was stopped before any game was dealt.
    /// </summary>
    [Fact]
    public void ARankOnePlayerGetsTheLockedBoxAndNoGame()
    {
        Open();
        host.Tap(Main.buttons[0]);

        Assert.Equal(ScreensHost.Text(DailyViewControler.LockedTitle), ScreensHost.BoxTitle);
        Assert.Empty(host.Profile.gameDataList);
    }

    [Fact]
    public void ADayInProgressAsksWhetherToResumeOrDealAgain()
    {
        host.Profile.Rank = 4;
        GamePlayController.inst.StartGame(E_Difficult.Normal, E_GameMode.Daily, 20240516, null);
        var inProgress = host.Profile.GetGameDataByDate(20240516)!;
        // One error marks the game as begun, which is what makes the play button ask instead of
        // dealing at once.
        inProgress.errNum = 1;
        Open();
        host.Tap(Main.toggles[Daily.GetWeek() + 15]);

        host.Tap(Main.buttons[0]);
        Assert.Equal(ScreensHost.Text(DailyViewControler.InProgressTitle), ScreensHost.BoxTitle);
        host.PressBox(0);
        // Same object, not an equal copy: resuming plays on with the very record in the profile.
        Assert.Same(inProgress, GamePlayController.inst.gameData);

        Daily.ShowDailyView();
        host.Settle();
        host.Tap(Main.toggles[Daily.GetWeek() + 15]);
        host.Tap(Main.buttons[0]);
        host.PressBox(1);

        var fresh = host.Profile.GetGameDataByDate(20240516)!;
        Assert.NotSame(inProgress, fresh);
        // The new game takes its difficulty from the player's rank, here 4, and not from the
        // Normal game it replaces.
        Assert.Equal((E_Difficult.Hard, E_GameMode.Daily), (fresh.difficult, fresh.gameMode));
        // The count is kept under the clock's date, 18 May, although the game belongs to 16 May.
        Assert.Equal(1, host.Profile.GetHistoricalDataByDate(20240518)!.Num[(int)E_Statistics_Type.Normal]);
    }

    /// <summary>
    /// A finished day, either won or lost with five errors, brings no message box. The new record
    /// takes over isWin from the old one but starts with isCurrWin false, and it replaces the old
    /// record, so the date still occurs once in the list.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 5)]
    public void AWonOrLostDayDealsANewGameAtOnceKeepingTheWin(bool won, bool stillWon, int errors)
    {
        host.Profile.Rank = 2;
        var old = AddDaily(20240510, g => (g.isWin, g.isCurrWin, g.errNum) = (won, won, errors));
        Open();
        host.Tap(Main.toggles[Daily.GetWeek() + 9]);

        host.Tap(Main.buttons[0]);

        Assert.Null(ScreensHost.BoxTitle);
        var fresh = host.Profile.GetGameDataByDate(20240510)!;
        Assert.NotSame(old, fresh);
        Assert.Same(fresh, GamePlayController.inst.gameData);
        Assert.Equal((E_Difficult.Easy, stillWon, false), (fresh.difficult, fresh.isWin, fresh.isCurrWin));
        Assert.Single(host.Profile.gameDataList, g => g.date == 20240510);
    }

    [Fact]
    public void TheTemplateMeetsTheScreensAndTheDayCellsContracts()
    {
        Open();
        Assert.Empty(DailyView.Validate(View.Node));
        // One distinct Group means that the day toggles share it, so selecting a day switches the
        // previous one off.
        Assert.Single(Main.toggles.Select(t => t.Group).Distinct());
    }
}
