/*
 * Checks how day records are made, summed by period, cleared and turned into monthly cups. xUnit
 * builds a new instance for each test, so each one gets its own host with loaded player data. The
 * tests put records into the profile, directly or through its game methods, and read the sums from
 * a HistoricalDataViewControler. That view must first be filled by RefreshData or hooked to the
 * event by init. Without Restart the clock stands on 5 March 2024, so dates around that day are
 * the current ones.
 */
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Data;

public sealed class StatisticsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart puts another host here; Dispose then ends whichever host is
    /// current.
    /// </summary>
    private TestHost host = new();

    public StatisticsTests()
    {
        // The tests take their profile from host.Data.info(), so the data is loaded before any of
        // them runs. The rank table is needed by the cup test, which reads the expected quality
        // from it.
        host.Data.LoadData();
        PackagedTables.Provide(RankConfigManager.CONFIG_NAME);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Today, and a day with the periods it belongs to besides all time.</summary>
    public static TheoryData<string, int, string> Periods => new()
    {
        // Sunday 10 March 2024: the week began on Monday the 4th.
        { "2024-03-10", 20240310, "Today ThisWeek ThisMonth ThisYear" },
        { "2024-03-10", 20240309, "Yesterday ThisWeek ThisMonth ThisYear" },
        { "2024-03-10", 20240304, "ThisWeek ThisMonth ThisYear" },
        { "2024-03-10", 20240303, "LastWeek ThisMonth ThisYear" },
        { "2024-03-10", 20240226, "LastWeek LastMonth ThisYear" },
        { "2024-03-10", 20240225, "LastMonth ThisYear" },
        { "2024-03-10", 20240131, "ThisYear" },
        // Monday 4 March 2024: the week begins today.
        { "2024-03-04", 20240304, "Today ThisWeek ThisMonth ThisYear" },
        { "2024-03-04", 20240303, "Yesterday LastWeek ThisMonth ThisYear" },
        { "2024-03-04", 20240229, "LastWeek LastMonth ThisYear" },
        { "2024-03-04", 20240226, "LastWeek LastMonth ThisYear" },
        // Wednesday 1 January 2025: week, month and year all turn.
        { "2025-01-01", 20241231, "Yesterday ThisWeek LastMonth LastYear" },
        { "2025-01-01", 20241230, "ThisWeek LastMonth LastYear" },
        { "2025-01-01", 20241229, "LastWeek LastMonth LastYear" },
        { "2025-01-01", 20241201, "LastMonth LastYear" },
        { "2025-01-01", 20241130, "LastYear" },
        { "2025-01-01", 20240101, "LastYear" },
        { "2025-01-01", 20231231, "" },
        // A day in the future counts in the current periods.
        { "2025-01-01", 20250315, "ThisWeek ThisMonth ThisYear" },
        // 1 March of a leap year: yesterday is 29 February.
        { "2024-03-01", 20240229, "Yesterday ThisWeek LastMonth ThisYear" },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void ADayBelongsToThePeriodsAroundToday(string today, int date, string periods)
    {
        // Restart replaces the host, so it comes before the record is added; a record added
        // earlier would stay with the old one. The clock reads 09:00, while records hold only a
        // date.
        Restart(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(9));
        // One game in slot 0 (Easy) makes each sum of that slot 1 or 0, which tells whether the
        // period took the day in.
        host.Data.info().historicalDataList.Add(new DailyHistoricalData { date = date, Num = [1, 0, 0, 0, 0] });
        var statistics = new HistoricalDataViewControler();
        statistics.RefreshData();

        // Enum.GetValues returns the periods in order of their values, so the names in the
        // expected text must follow that order too. All is asserted on its own below.
        var found = Enum.GetValues<E_Statistics>()
            .Where(p => p is not (E_Statistics.All or E_Statistics.Num) && statistics.GetStatisticsData(p).GameNum[0] == 1);

        Assert.Equal(periods, string.Join(" ", found));
        Assert.Equal(1, statistics.GetStatisticsData(E_Statistics.All).GameNum[0]);
    }

    [Fact]
    public void TheFirstGameOfADayMakesItsRecordAndRaisesTheEventOnce()
    {
        // The list keeps the very object the event hands over, so later asserts can tell it from
        // the record the profile holds.
        var raised = new List<DailyHistoricalData>();
        EventCtrl.inst.AddEventListener<DailyHistoricalData>(GameEventType.EVENT_ADD_TODAY_HISTORICAL_DATA, raised.Add);
        var profile = host.Data.info();

        // The first start makes the day's record and raises the event. The second finds that
        // record and only counts on. SetHistoricalData for the same date raises nothing either, so
        // one event is left.
        profile.AddStartGameNum(E_Difficult.Normal, E_GameMode.NewGame);
        profile.AddStartGameNum(E_Difficult.Normal, E_GameMode.Daily);
        profile.SetHistoricalData(new DailyHistoricalData { date = 20240305 });

        var day = Assert.Single(raised);
        Assert.Equal(20240305, day.date);
        // Both starts count in slot 1 (Normal) and only the daily one also in slot 4, giving 2 and
        // 1. The event came with the first start, so the second was counted on the same object.
        Assert.Equal([0, 2, 0, 0, 1], day.Num);
        // After SetHistoricalData the lookup by date no longer returns the record that was raised.
        Assert.NotSame(day, profile.GetHistoricalDataByDate(20240305));
    }

    /// <summary>
    /// A daily win counts in two slots, its difficulty and slot 4. Easy gets 120, 95 and 300, so 3
    /// wins with best 95; daily gets 120, 95 and 10, so 3 wins with best 10. Difficulty 9 has no
    /// slot of its own and counts only as daily. No start was recorded, yet Num keeps up with
    /// WinNum.
    /// </summary>
    [Fact]
    public void ADailyWinCountsOnceInItsDifficultyAndTheDailySlotWithItsBestTime()
    {
        var profile = host.Data.info();
        profile.AddWinGameNum(Games.Make(20240305, E_GameMode.Daily, E_Difficult.Easy, time: 120));
        profile.AddWinGameNum(Games.Make(20240305, E_GameMode.Daily, E_Difficult.Easy, time: 95));
        profile.AddWinGameNum(Games.Make(20240305, E_GameMode.NewGame, E_Difficult.Easy, time: 300));
        profile.AddWinGameNum(Games.Make(20240305, E_GameMode.Daily, (E_Difficult)9, time: 10));

        var day = profile.GetHistoricalDataByDate(20240305)!;
        Assert.Equal([3, 0, 0, 0, 3], day.Num);
        Assert.Equal([3, 0, 0, 0, 3], day.WinNum);
        Assert.Equal([95, 0, 0, 0, 10], day.MinTime);
    }

    /// <summary>
    /// A time of 0 means no time yet and must not win as the smallest. Easy adds up to 2+1+1 = 4
    /// games and 3 wins, and its best of 0, 120 and 90 is 90.
    /// </summary>
    [Fact]
    public void SumsAddCountsAndKeepTheSmallestNonZeroTime()
    {
        var days = host.Data.info().historicalDataList;
        days.Add(new DailyHistoricalData { date = 20240301, Num = [2, 0, 0, 0, 1], WinNum = [1, 0, 0, 0, 0], MinTime = [0, 0, 0, 0, 0] });
        days.Add(new DailyHistoricalData { date = 20240302, Num = [1, 0, 0, 0, 0], WinNum = [1, 0, 0, 0, 0], MinTime = [120, 0, 0, 0, 0] });
        days.Add(new DailyHistoricalData { date = 20240303, Num = [1, 4, 0, 0, 0], WinNum = [1, 0, 0, 0, 0], MinTime = [90, 0, 0, 0, 0] });
        var statistics = new HistoricalDataViewControler();
        statistics.RefreshData();

        var sum = statistics.GetStatisticsData(E_Statistics.ThisMonth);

        Assert.Equal([4, 4, 0, 0, 1], sum.GameNum);
        Assert.Equal([3, 0, 0, 0, 0], sum.WinNum);
        Assert.Equal([90, 0, 0, 0, 0], sum.Time);
        // SetStatistics picks the period that the GetCurr methods read. All has no period before
        // it, hence null; ThisMonth has February, which has no records and so gives zeros instead
        // of null.
        statistics.SetStatistics(E_Statistics.All);
        Assert.Null(statistics.GetCurrLastStatisticsData());
        statistics.SetStatistics(E_Statistics.ThisMonth);
        Assert.Equal([4, 4, 0, 0, 1], statistics.GetCurrThisStatisticsData().GameNum);
        Assert.Equal([0, 0, 0, 0, 0], statistics.GetCurrLastStatisticsData()!.GameNum);
    }

    [Fact]
    public void ANewDayRecordJoinsTheCurrentPeriodsThroughTheEvent()
    {
        var statistics = new HistoricalDataViewControler();
        // No RefreshData follows the new game, so the sums learn of it through the event. Hard is
        // slot 2.
        statistics.init();

        host.Data.info().AddStartGameNum(E_Difficult.Hard, E_GameMode.NewGame);

        foreach (var period in new[] { E_Statistics.All, E_Statistics.Today, E_Statistics.ThisWeek, E_Statistics.ThisMonth, E_Statistics.ThisYear })
        {
            Assert.Equal(1, statistics.GetStatisticsData(period).GameNum[2]);
        }

        Assert.Equal(0, statistics.GetStatisticsData(E_Statistics.Yesterday).GameNum[2]);
    }

    [Fact]
    public void ClearingRemovesTheDaysKeepsTheCupsAndSaves()
    {
        var profile = host.Data.info();
        profile.AddStartGameNum(E_Difficult.Hard, E_GameMode.Daily);
        // A cup's date is a month key with day 00, here February 2024.
        profile.cupList.Add(new CupData { date = 20240200, quality = 2 });

        profile.ClearHistoricalData();

        // The file is read back without a save call in the test, so ClearHistoricalData has to
        // write it itself.
        var saved = RecordFile.Load<PlayerInfoData>(PathUtils.GameFilePath, out _);
        Assert.Empty(saved.historicalDataList);
        Assert.Single(saved.cupList);
    }

    /// <summary>
    /// The month key ends in 00, so adding a day number gives a date: 20240200 + 29 is 20240229.
    /// February appears with 29 and 28 days to cover leap and common years.
    /// </summary>
    [Theory]
    [InlineData(20240400, 30)]
    [InlineData(20240200, 29)]
    [InlineData(20230200, 28)]
    [InlineData(20241200, 31)]
    public void TheCupIsAwardedOnceWhenEveryDayOfTheMonthIsWon(int month, int days)
    {
        var profile = host.Data.info();
        profile.Rank = 3;
        // Stops one day short, so the month still lacks its last day.
        for (var day = 1; day < days; day++)
        {
            WinDaily(profile, month + day);
        }

        // The last day now has a game, but not a won one, so even a direct CheckCup must award
        // nothing.
        profile.SetGameData(Games.Make(month + days, E_GameMode.Daily));
        profile.CheckCup(month + days);
        Assert.Null(profile.GetCupDate(month));

        // WinDaily finds the game stored above and marks it won. The cup then appears without a
        // call to CheckCup, with the quality the table gives for rank 3.
        WinDaily(profile, month + days);
        var cup = profile.GetCupDate(month);
        Assert.NotNull(cup);
        Assert.Equal((int)RankConfigManager.Instance().GetConfig(3)!.cup, cup.quality);

        // Winning day 1 again completes the month a second time at another rank. The cup must be
        // neither doubled nor changed to the quality of rank 5.
        profile.Rank = 5;
        var replay = Games.Make(month + 1, E_GameMode.Daily);
        profile.SetGameData(replay);
        WinDaily(profile, month + 1);
        Assert.Single(profile.cupList);
        Assert.Equal(cup.quality, profile.cupList[0].quality);
    }

    /// <summary>
    /// Plain int addition would wrap to a negative number here. The win leaves both full counters
    /// at the maximum but still sets the best time of 70. The sums, maximum + maximum games and
    /// maximum + 1 wins, stop there too.
    /// </summary>
    [Fact]
    public void CountsAndTheirSumsStopAtTheLargestValue()
    {
        var profile = host.Data.info();
        profile.historicalDataList.Add(new DailyHistoricalData { date = 20240305, Num = [int.MaxValue, 0, 0, 0, 0], WinNum = [int.MaxValue, 0, 0, 0, 0] });
        profile.historicalDataList.Add(new DailyHistoricalData { date = 20240304, Num = [int.MaxValue, 0, 0, 0, 0], WinNum = [1, 0, 0, 0, 0] });

        profile.AddWinGameNum(Games.Make(20240305, difficult: E_Difficult.Easy, time: 70));
        var statistics = new HistoricalDataViewControler();
        statistics.RefreshData();
        var all = statistics.GetStatisticsData(E_Statistics.All);

        Assert.Equal((int.MaxValue, int.MaxValue, 70), (profile.historicalDataList[0].Num[0], profile.historicalDataList[0].WinNum[0], profile.historicalDataList[0].MinTime[0]));
        Assert.Equal((int.MaxValue, int.MaxValue), (all.GameNum[0], all.WinNum[0]));
    }

    /// <summary>
    /// Wins the daily game of a date, reusing a stored game if there is one. The win is marked
    /// before AddWinGameNum, the call that can bring the month's cup.
    /// </summary>
    private static void WinDaily(PlayerInfoData profile, int date)
    {
        var game = profile.GetGameDataByDate(date) ?? Games.Make(date, E_GameMode.Daily);
        profile.SetGameData(game);
        game.isCurrWin = game.isWin = true;
        profile.AddWinGameNum(game);
    }

    /// <summary>
    /// Starts again with the clock at the given time. Profiles and views taken before the call
    /// belong to the old host, so call this first in a test. The rank table is not provided again
    /// here.
    /// </summary>
    private void Restart(DateTime now)
    {
        host.Dispose();
        host = new TestHost(now);
        host.Data.LoadData();
    }
}
