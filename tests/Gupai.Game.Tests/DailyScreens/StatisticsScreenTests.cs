/*
 * Checks the statistics screen: its four figures, the comparison with the period before, the type
 * tabs, the period chooser, the clear label and the chart. Each test puts daily records into the
 * profile with Day, calls Open for a period and reads the widgets through helpers that turn them
 * into short strings. The clock stands at Saturday 18 May 2024, and the expected periods follow
 * from that date. Records have to be in place before Open, which has the controller refresh its
 * data before the view is shown.
 */
using System.Globalization;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.DailyScreens;

public sealed class StatisticsScreenTests : IDisposable
{
    private readonly ScreensHost host = new(new DateTime(2024, 5, 18, 10, 30, 0));

    public void Dispose() => host.Dispose();

    private static UIVisitor Main => ScreensHost.View<HistoricalDataView>(E_UI_TYPE.HistoricalDataView).Vis_main!;

    private static HistoricalDataViewControler Statistics => HistoricalDataViewControler.inst;

    /// <summary>
    /// Fills one type's slot of a new record and leaves the others at zero. It appends without
    /// looking for a record of that date, so a test should add each date once. The best time is in
    /// seconds, with 0 meaning none.
    /// </summary>
    private void Day(int date, int games, int wins, int best, E_Statistics_Type slot = E_Statistics_Type.Easy)
    {
        var day = new DailyHistoricalData { date = date };
        day.Num[(int)slot] = games;
        day.WinNum[(int)slot] = wins;
        day.MinTime[(int)slot] = best;
        host.Profile.historicalDataList.Add(day);
    }

    private void Open(E_Statistics period)
    {
        Statistics.RefreshData();
        // The controller is reached through a static instance, so the period is set at each
        // opening rather than taken from whatever it held before.
        Statistics.currStatistics = period;
        Statistics.ShowView();
        host.Settle();
    }

    /// <summary>
    /// The first four texts are games, wins, win rate and best time, in that order.
    /// </summary>
    private static string[] Figures() => [.. Main.texts.Take(4).Select(t => t.Content)];

    /// <summary>Each indicator as "arrow sprite text", or "-" when hidden.</summary>
    private static string[] Indicators() =>
        [.. Enumerable.Range(0, 4).Select(i => Main.nodes[i].ActiveSelf ? $"{Main.images[4 + i].Sprite?.Name} {Main.texts[4 + i].Content}" : "-")];

    private static BarLineChart Chart => Main.nodes[HistoricalDataView.Nodes.Chart].GetComponent<BarLineChart>()!;

    /// <summary>Each bar of the chart as "games/wins/best", "-" for no best time.</summary>
    private static string[] Bars() => [.. Chart.Data.Bars.Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.Back}/{b.Front}/{(b.Line is { } line ? line : "-")}"))];

    private static string[] Ticks(ChartAxis axis) => [.. axis.Ticks.Select(t => t.Label)];

    /// <summary>
    /// Month names are consecutive text numbers from January, so May is January + 4. The name and
    /// the day are then put into the localised day pattern.
    /// </summary>
    private static string DayLabel(int month, int day) =>
        GUIHelper.GetString(GUIHelper.GetString(HistoricalDataChart.DayLabel), [ScreensHost.Text(HistoricalDataChart.January + month - 1), day]);

    private static bool ComparedCaptionShown() => Main.Localization[HistoricalDataView.Localizations.ComparedCaption].Node.ActiveSelf;

    [Fact]
    public void TodayIsComparedWithYesterday()
    {
        Day(20240518, 3, 2, 95);
        Day(20240517, 1, 1, 120);
        Open(E_Statistics.Today);

        // Two wins in three games give 66.67% and 95 seconds give 01:35. Yesterday's rate was
        // 100%, so the rate falls by 33.33, while the best time improves by 120 - 95 = 25 and
        // therefore points up.
        Assert.Equal(["3", "2", "66.67%", "01:35"], Figures());
        Assert.Equal(["up ▲ 2", "up ▲ 1", "down ▼ -33.33%", "up ▲ 25"], Indicators());
        Assert.Equal(ScreensHost.Text(19006), ScreensHost.Shown(Main.Localization[HistoricalDataView.Localizations.PeriodName]));
    }

    /// <summary>
    /// The value is yesterday's time minus today's: 100 - 95 = 5 is a rise. No time today or equal
    /// times hide the indicator. With no time yesterday the missing one counts as 0, and 0 - 95
    /// gives a fall of 95.
    /// </summary>
    [Theory]
    [InlineData(0, 95, "-")]
    [InlineData(95, 0, "down ▼ -95")]
    [InlineData(95, 95, "-")]
    [InlineData(95, 100, "up ▲ 5")]
    public void TheBestTimeIndicatorCountsAShorterTimeAsARise(int today, int yesterday, string indicator)
    {
        Day(20240518, 1, today == 0 ? 0 : 1, today);
        Day(20240517, 1, yesterday == 0 ? 0 : 1, yesterday);
        Open(E_Statistics.Today);

        Assert.Equal(indicator, Indicators()[3]);
    }

    [Fact]
    public void APeriodWithoutGamesShowsZerosAndAllTimeHasNoIndicators()
    {
        // 1 March lies outside both this week and the week before, so the figures are zero and no
        // difference is left to show. All time does include it: one win in four games is 25%.
        Day(20240301, 4, 1, 300);
        Open(E_Statistics.ThisWeek);
        Assert.Equal(["0", "0", "0%", "00:00"], Figures());
        Assert.Equal(["-", "-", "-", "-"], Indicators());
        Assert.True(ComparedCaptionShown());

        Statistics.SetStatistics(E_Statistics.All);
        Assert.Equal(["4", "1", "25%", "05:00"], Figures());
        Assert.Equal(["-", "-", "-", "-"], Indicators());
        // All time has no earlier period to compare with, so the caption goes as well. Choosing a
        // month afterwards must bring it back.
        Assert.False(ComparedCaptionShown());

        Statistics.SetStatistics(E_Statistics.ThisMonth);
        Assert.True(ComparedCaptionShown());
    }

    [Fact]
    public void TheTypeTabsChooseTheSlotAndColourTheirCaptions()
    {
        Day(20240518, 2, 2, 60, E_Statistics_Type.Daily);
        Open(E_Statistics.All);
        Assert.Equal(E_Statistics_Type.Easy, Statistics.currStatisticsType);
        Assert.Equal("0", Main.texts[0].Content);

        // Toggle 4 selects the Daily slot, and the caption with the same index turns black while
        // the one left behind takes the off colour.
        host.Tap(Main.toggles[4]);

        Assert.Equal(E_Statistics_Type.Daily, Statistics.currStatisticsType);
        Assert.Equal(["2", "2", "100%", "01:00"], Figures());
        Assert.Equal(Color.Black, Main.Localization[4].Node.GetComponent<Text>()!.Color);
        Assert.Equal(HistoricalDataView.OffTabColor, Main.Localization[0].Node.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void TheClearLabelEmptiesTheStatisticsAndSavesButKeepsTheCups()
    {
        Day(20240518, 3, 2, 95);
        host.Profile.cupList.Add(new CupData { date = 20240400, quality = 1 });
        Open(E_Statistics.All);

        host.Tap(Main.Localization[HistoricalDataView.Localizations.ClearLabel]);

        Assert.Empty(host.Profile.historicalDataList);
        Assert.Single(host.Profile.cupList);
        Assert.Equal(["0", "0", "0%", "00:00"], Figures());
        // The tap itself must have asked for the save, as the test never calls SaveData. Flush
        // waits for the writer before the file is read.
        ManagerBinder.DataMgr.Flush();
        // Spaces are removed so that the search does not depend on the file's layout. An opening
        // brace right after the bracket would mean a record is still in the list.
        Assert.DoesNotContain("historicalDataList\":[{", File.ReadAllText(Path.Combine(host.DataFolder, "gamefile.txt")).Replace(" ", string.Empty));
    }

    [Fact]
    public void ThePeriodChooserSetsThePeriodAndItsBackgroundOnlyCloses()
    {
        // 15 May is in the week from Monday 13 to Sunday 19 May. The week before has no games, so
        // all five count as the rise.
        Day(20240515, 5, 3, 80);
        Open(E_Statistics.All);
        host.Tap(Main.buttons[0]);
        var chooser = ScreensHost.View<SelectDateView>(E_UI_TYPE.SelectDateView);
        Assert.True(chooser.toggleDict[E_Statistics.All].IsOn);

        host.Tap(chooser.toggleDict[E_Statistics.ThisWeek]);

        Assert.False(ScreensHost.Views.IsAlreadyShowed(E_UI_TYPE.SelectDateView));
        Assert.Equal(E_Statistics.ThisWeek, Statistics.currStatistics);
        Assert.Equal("5", Main.texts[0].Content);
        Assert.Equal("up ▲ 5", Indicators()[0]);

        host.Tap(Main.buttons[0]);
        // A tap near the corner of the window hits the chooser's background and not an option, so
        // it closes without changing the period.
        host.Host.Tap(20, 20);
        host.Settle();
        Assert.False(ScreensHost.Views.IsAlreadyShowed(E_UI_TYPE.SelectDateView));
        Assert.Equal(E_Statistics.ThisWeek, Statistics.currStatistics);
        Assert.True(chooser.toggleDict[E_Statistics.ThisWeek].IsOn);
    }

    [Fact]
    public void TheChartFollowsThePeriodChooserAndTheTypeTabs()
    {
        Day(20240402, 5, 3, 200);
        Day(20240513, 2, 1, 150);
        Day(20240515, 4, 4, 60, E_Statistics_Type.Daily);
        Day(20240518, 3, 2, 95);
        Open(E_Statistics.All);

        // 2 April to 18 May is longer than a month: weeks from Monday 1 April.
        Assert.Equal(["5/3/200", "0/0/-", "0/0/-", "0/0/-", "0/0/-", "0/0/-", "5/3/95"], Bars());
        Assert.Equal(["0", "2", "4", "6"], Ticks(Chart.Data.BarAxis));
        // Both axes carry the same number of ticks. The longest time, 200 seconds, would fit below
        // 04:00, but the bar axis has four ticks, so the line axis goes on to 06:00.
        Assert.Equal(["00:00", "02:00", "04:00", "06:00"], Ticks(Chart.Data.LineAxis));
        Assert.Equal(DayLabel(4, 1), Chart.Data.Bars[0].Label);
        Assert.Equal(ScreensHost.Text(HistoricalDataChart.StepTexts[E_StatisticsStep.Week]), ScreensHost.Shown(Main.Localization[HistoricalDataView.Localizations.ChartStep]));

        host.Tap(Main.buttons[0]);
        host.Tap(ScreensHost.View<SelectDateView>(E_UI_TYPE.SelectDateView).toggleDict[E_Statistics.ThisWeek]);

        // A week is shown whole, by day from Monday, so Sunday 19 May has an empty bar although it
        // is still to come.
        Assert.Equal(["2/1/150", "0/0/-", "0/0/-", "0/0/-", "0/0/-", "3/2/95", "0/0/-"], Bars());
        Assert.Equal([DayLabel(5, 13), DayLabel(5, 19)], [Chart.Data.Bars[0].Label, Chart.Data.Bars[^1].Label]);
        Assert.Equal(ScreensHost.Text(HistoricalDataChart.StepTexts[E_StatisticsStep.Day]), ScreensHost.Shown(Main.Localization[HistoricalDataView.Localizations.ChartStep]));

        host.Tap(Main.toggles[4]);

        // Only the type changes here and the period stays this week, so the game of 15 May appears
        // as the third bar.
        Assert.Equal(["0/0/-", "0/0/-", "4/4/60", "0/0/-", "0/0/-", "0/0/-", "0/0/-"], Bars());
        Assert.Equal(["0", "1", "2", "3", "4"], Ticks(Chart.Data.BarAxis));

        host.Tap(Main.buttons[0]);
        host.Tap(ScreensHost.View<SelectDateView>(E_UI_TYPE.SelectDateView).toggleDict[E_Statistics.ThisYear]);

        // A year is drawn by month with all twelve bars, and index 4 is May.
        Assert.Equal(12, Bars().Length);
        Assert.Equal("4/4/60", Bars()[4]);
        Assert.Equal(ScreensHost.Text(HistoricalDataChart.January + 4), Chart.Data.Bars[4].Label);
    }

    [Fact]
    public void APeriodWithoutGamesOfTheTypeShowsTheEmptyStateInsteadOfTheChart()
    {
        Day(20240301, 4, 1, 300);
        Open(E_Statistics.ThisWeek);

        var empty = Main.Localization[HistoricalDataView.Localizations.ChartEmpty];
        // Visibility is read through the hierarchy here, so the check also holds when a parent
        // node hides the chart.
        Assert.False(Chart.Node.ActiveInHierarchy);
        Assert.False(Main.Localization[HistoricalDataView.Localizations.ChartStep].Node.ActiveInHierarchy);
        Assert.False(Main.Localization[HistoricalDataView.Localizations.ChartGamesLegend].Node.ActiveInHierarchy);
        Assert.True(empty.Node.ActiveSelf);
        Assert.Equal(ScreensHost.Text(27654), ScreensHost.Shown(empty));

        Statistics.SetStatistics(E_Statistics.All);

        Assert.True(Chart.Node.ActiveInHierarchy);
        Assert.False(empty.Node.ActiveSelf);
        // 1 March to 18 May by week, from Monday 26 February.
        Assert.Equal(12, Bars().Length);
        Assert.Equal("4/1/300", Bars()[0]);
        Assert.Equal(["0", "1", "2", "3", "4"], Ticks(Chart.Data.BarAxis));
        // The time of 300 seconds needs only 06:00, but the axis runs to 08:00 to match the five
        // ticks of the bar axis.
        Assert.Equal(["00:00", "02:00", "04:00", "06:00", "08:00"], Ticks(Chart.Data.LineAxis));
    }

    [Fact]
    public void TheChartsLabelsFollowTheInterfaceLanguage()
    {
        Day(20240513, 2, 1, 150);
        Open(E_Statistics.ThisWeek);
        // Keeps the label in the starting language, to prove below that the chart's data is built
        // again on a language change while the screen stays open.
        var chinese = Chart.Data.Bars[0].Label;

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10002);
        host.Settle();

        Assert.Equal("May 13", Chart.Data.Bars[0].Label);
        Assert.NotEqual(chinese, Chart.Data.Bars[0].Label);
        Assert.Equal("Per day", ScreensHost.Shown(Main.Localization[HistoricalDataView.Localizations.ChartStep]));
        // The three legend captions have consecutive indices starting at ChartGamesLegend.
        Assert.Equal(["Games", "Wins", "Best time"], Enumerable.Range(HistoricalDataView.Localizations.ChartGamesLegend, 3).Select(i => ScreensHost.Shown(Main.Localization[i])));
    }
}
