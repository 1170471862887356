using Gupai.Engine.UI;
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
        Statistics.currStatistics = period;
        Statistics.ShowView();
        host.Settle();
    }

    private static string[] Figures() => [.. Main.texts.Take(4).Select(t => t.Content)];

    /// <summary>Each indicator as "arrow sprite text", or "-" when hidden.</summary>
    private static string[] Indicators() =>
        [.. Enumerable.Range(0, 4).Select(i => Main.nodes[i].ActiveSelf ? $"{Main.images[4 + i].Sprite?.Name} {Main.texts[4 + i].Content}" : "-")];

    private static bool ComparedCaptionShown() => Main.Localization[HistoricalDataView.Localizations.ComparedCaption].Node.ActiveSelf;

    [Fact]
    public void TodayIsComparedWithYesterday()
    {
        Day(20240518, 3, 2, 95);
        Day(20240517, 1, 1, 120);
        Open(E_Statistics.Today);

        Assert.Equal(["3", "2", "66.67%", "01:35"], Figures());
        Assert.Equal(["up ▲ 2", "up ▲ 1", "down ▼ -33.33%", "up ▲ 25"], Indicators());
        Assert.Equal(ScreensHost.Text(19006), ScreensHost.Shown(Main.Localization[HistoricalDataView.Localizations.PeriodName]));
    }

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
        Day(20240301, 4, 1, 300);
        Open(E_Statistics.ThisWeek);
        Assert.Equal(["0", "0", "0%", "00:00"], Figures());
        Assert.Equal(["-", "-", "-", "-"], Indicators());
        Assert.True(ComparedCaptionShown());

        Statistics.SetStatistics(E_Statistics.All);
        Assert.Equal(["4", "1", "25%", "05:00"], Figures());
        Assert.Equal(["-", "-", "-", "-"], Indicators());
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
        Assert.DoesNotContain("historicalDataList\":[{", File.ReadAllText(Path.Combine(host.DataFolder, "gamefile.txt")).Replace(" ", string.Empty));
    }

    [Fact]
    public void ThePeriodChooserSetsThePeriodAndItsBackgroundOnlyCloses()
    {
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
        host.Host.Tap(20, 20);
        host.Settle();
        Assert.False(ScreensHost.Views.IsAlreadyShowed(E_UI_TYPE.SelectDateView));
        Assert.Equal(E_Statistics.ThisWeek, Statistics.currStatistics);
        Assert.True(chooser.toggleDict[E_Statistics.ThisWeek].IsOn);
    }
}
