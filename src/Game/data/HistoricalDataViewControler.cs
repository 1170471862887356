using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Util;

namespace Gupai.Game.Data;

/// <summary>
/// The statistics controller: groups the profile's day records into the nine periods and sums them.
/// The periods are worked out from the clock when the lists are rebuilt; a day record added later
/// joins the "this" periods and today. Main thread only.
/// </summary>
public sealed class HistoricalDataViewControler : Singleton<HistoricalDataViewControler>
{
    private const int Slots = (int)E_Statistics_Type.Num;

    private Dictionary<E_Statistics, List<DailyHistoricalData>>? dataDict;

    /// <summary>The slot the statistics screen shows.</summary>
    public E_Statistics_Type currStatisticsType = E_Statistics_Type.Easy;

    /// <summary>The period the statistics screen shows.</summary>
    public E_Statistics currStatistics = E_Statistics.All;

    /// <summary>The day whose periods the lists hold: the local date when they were last rebuilt.</summary>
    public DateOnly PeriodsDay { get; private set; }

    public override void init()
    {
        InitEvent();
        RefreshData();
    }

    /// <summary>Listens for day records of new dates, for the rest of the run.</summary>
    public void InitEvent() =>
        EventCtrl.inst.AddEventListener<DailyHistoricalData>(
            GameEventType.EVENT_ADD_TODAY_HISTORICAL_DATA, AddToDayHistoricalData);

    /// <summary>Rebuilds the period lists from the profile's day records and today's date.</summary>
    public void RefreshData()
    {
        dataDict ??= [];
        dataDict.Clear();
        for (var period = E_Statistics.All; period < E_Statistics.Num; period++)
        {
            dataDict[period] = [];
        }

        var now = Clock.Now.Date;
        PeriodsDay = DateOnly.FromDateTime(now);
        var today = TimeUtils.ToDateNumber(now);
        var yesterday = TimeUtils.ToDateNumber(now.AddDays(-1));
        var thisYear = now.Year * 10000 + 101;
        var lastYear = thisYear - 10000;
        var thisMonth = now.Year * 10000 + now.Month * 100 + 1;
        var lastMonth = now.Month == 1 ? (now.Year - 1) * 10000 + 1201 : thisMonth - 100;
        // Weeks run from Monday to Sunday.
        var monday = now.AddDays(now.DayOfWeek == DayOfWeek.Sunday ? -6 : 1 - (int)now.DayOfWeek);
        var thisWeek = TimeUtils.ToDateNumber(monday);
        var lastWeek = TimeUtils.ToDateNumber(monday.AddDays(-7));

        foreach (var day in ManagerBinder.DataMgr.info().historicalDataList)
        {
            var date = day.date;
            dataDict[E_Statistics.All].Add(day);
            AddTo(date == today ? E_Statistics.Today : date == yesterday ? E_Statistics.Yesterday : null, day);
            AddTo(date >= thisYear ? E_Statistics.ThisYear : date >= lastYear ? E_Statistics.LastYear : null, day);
            AddTo(date >= thisMonth ? E_Statistics.ThisMonth : date >= lastMonth ? E_Statistics.LastMonth : null, day);
            AddTo(date >= thisWeek ? E_Statistics.ThisWeek : date >= lastWeek ? E_Statistics.LastWeek : null, day);
        }

        RefreshView();
    }

    /// <summary>Adds the record of a new date to all time and the current periods, whatever its date.</summary>
    public void AddToDayHistoricalData(DailyHistoricalData data)
    {
        if (dataDict is null)
        {
            return;
        }

        dataDict[E_Statistics.All].Add(data);
        dataDict[E_Statistics.ThisYear].Add(data);
        dataDict[E_Statistics.ThisMonth].Add(data);
        dataDict[E_Statistics.ThisWeek].Add(data);
        dataDict[E_Statistics.Today].Add(data);
    }

    /// <summary>The sums over the period: games and wins added up (stopping at the largest value), the smallest non-zero best time.</summary>
    public StatisticsData GetStatisticsData(E_Statistics type)
    {
        var sum = new StatisticsData();
        if (dataDict is null || !dataDict.TryGetValue(type, out var days))
        {
            return sum;
        }

        foreach (var day in days)
        {
            for (var i = 0; i < Slots; i++)
            {
                sum.GameNum[i] = Counters.Add(sum.GameNum[i], day.Num[i]);
                sum.WinNum[i] = Counters.Add(sum.WinNum[i], day.WinNum[i]);
                var best = day.MinTime[i];
                if (sum.Time[i] == 0 || (best != 0 && best < sum.Time[i]))
                {
                    sum.Time[i] = best;
                }
            }
        }

        return sum;
    }

    /// <summary>The day records of the period, the profile's own objects.</summary>
    public IReadOnlyList<DailyHistoricalData> GetStatisticsDays(E_Statistics type) =>
        dataDict is not null && dataDict.TryGetValue(type, out var days) ? days : [];

    public StatisticsData GetCurrThisStatisticsData() => GetStatisticsData(currStatistics);

    /// <summary>The sums over the period before the current one; none for all time.</summary>
    public StatisticsData? GetCurrLastStatisticsData() =>
        currStatistics == E_Statistics.All ? null : GetStatisticsData(currStatistics + 1);

    public void SetStatisticsType(E_Statistics_Type type)
    {
        currStatisticsType = type;
        RefreshView();
    }

    public void SetStatistics(E_Statistics type)
    {
        currStatistics = type;
        RefreshView();
    }

    /// <summary>Shows the statistics screen.</summary>
    public void ShowView() => UIViewManager.inst.Show(E_UI_TYPE.HistoricalDataView);

    /// <summary>Hides the statistics screen, keeping it for reuse.</summary>
    public void HideView() => UIViewManager.inst.Hide(E_UI_TYPE.HistoricalDataView, false);

    /// <summary>Refreshes the statistics screen while it is shown.</summary>
    public void RefreshView()
    {
        if (UIViewManager.Created is { } views && views.IsAlreadyShowed(E_UI_TYPE.HistoricalDataView))
        {
            views.requestRefreshUI(E_UI_TYPE.HistoricalDataView, null);
        }
    }

    private void AddTo(E_Statistics? period, DailyHistoricalData day)
    {
        if (period is { } p)
        {
            dataDict![p].Add(day);
        }
    }
}
