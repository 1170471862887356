using System.Globalization;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Util;

using Localizations = Gupai.Game.Screens.HistoricalDataView.Localizations;

namespace Gupai.Game.Screens;

/// <summary>
/// The statistics screen's chart of the chosen type and period: games and wins of each bucket as bars,
/// its best time as a line, axis labels in the interface language; a line of text instead when the
/// period holds no games.
/// </summary>
internal static class HistoricalDataChart
{
    /// <summary>The most grid intervals of the bar axis.</summary>
    public const int MostIntervals = 4;

    public const int DayLabel = 27658;
    public const int MonthYearLabel = 27659;
    public const int January = 27661;

    /// <summary>The legend (games, wins, best time) and the empty state, from <see cref="Localizations.ChartGamesLegend"/> on.</summary>
    public static readonly int[] FixedTexts = [27651, 27652, 27653, 27654];

    public static readonly IReadOnlyDictionary<E_StatisticsStep, int> StepTexts = new Dictionary<E_StatisticsStep, int>
    {
        [E_StatisticsStep.Day] = 27655,
        [E_StatisticsStep.Week] = 27656,
        [E_StatisticsStep.Month] = 27657,
    };

    /// <summary>Steps of the time axis in seconds; beyond the last, multiples of it.</summary>
    private static readonly int[] TimeSteps = [1, 2, 5, 10, 15, 20, 30, 60, 120, 300, 600, 900, 1200, 1800, 3600, 7200, 18000, 36000];

    public static void Bind(UIVisitor main)
    {
        for (var i = 0; i < FixedTexts.Length; i++)
        {
            main.Localization[Localizations.ChartGamesLegend + i].SetString(ScreenTexts.Key(FixedTexts[i]), null);
        }
    }

    /// <summary>Shows the buckets of the controller's type and period, or the empty state.</summary>
    public static void Refresh(UIVisitor main)
    {
        var statistics = HistoricalDataViewControler.inst;
        var series = StatisticsBuckets.Build(
            statistics.GetStatisticsDays(statistics.currStatistics),
            statistics.currStatisticsType,
            statistics.currStatistics,
            statistics.PeriodsDay);
        var shown = series.Buckets.Count > 0;
        var chart = Chart(main);
        chart.Data = shown ? ToChart(series) : ChartData.Empty;
        GUIHelper.SetA(chart.Node.Parent ?? chart.Node, shown);
        GUIHelper.SetA(main.Localization[Localizations.ChartEmpty], !shown);
        main.Localization[Localizations.ChartStep].SetString(ScreenTexts.Key(StepTexts[series.Step]), null);
    }

    public static BarLineChart Chart(UIVisitor main) =>
        main.nodes[HistoricalDataView.Nodes.Chart].GetComponent<BarLineChart>() ?? throw new InvalidOperationException("HistoricalDataView: the chart node has no BarLineChart");

    /// <summary>
    /// The bars of the buckets on a bar axis of at most <see cref="MostIntervals"/> round intervals, and
    /// a time axis whose marks share the bar axis's grid lines.
    /// </summary>
    public static ChartData ToChart(StatisticsSeries series)
    {
        var buckets = series.Buckets;
        var most = buckets.Max(b => Math.Max(b.Games, b.Wins));
        var step = RoundStep(most);
        var intervals = (int)Math.Max(1, ((long)most + step - 1) / step);
        var barTicks = Enumerable.Range(0, intervals + 1)
            .Select(i => new ChartTick((long)i * step, ((long)i * step).ToString(CultureInfo.InvariantCulture)))
            .ToList();
        var slowest = buckets.Max(b => b.BestTime);
        var lineAxis = ChartAxis.None;
        if (slowest > 0)
        {
            var timeStep = TimeStep(slowest, intervals);
            lineAxis = new ChartAxis(
                intervals * timeStep,
                [.. Enumerable.Range(0, intervals + 1).Select(i => new ChartTick(i * timeStep, TimeUtils.SecondsToTimeString(i * timeStep)))]);
        }

        var manyYears = buckets[0].Start.Year != buckets[^1].Start.Year;
        var bars = buckets
            .Select((b, i) => new ChartBar(b.Games, b.Wins, b.BestTime > 0 ? b.BestTime : null, Label(series.Step, b.Start, manyYears && (i == 0 || b.Start.Month == 1))))
            .ToList();
        return new ChartData(bars, new ChartAxis((long)intervals * step, barTicks), lineAxis);
    }

    /// <summary>The smallest of 1, 2, 5, 10, 20, 50… that covers <paramref name="most"/> in <see cref="MostIntervals"/> intervals.</summary>
    private static int RoundStep(int most)
    {
        for (var power = 1; ; power *= 10)
        {
            foreach (var factor in (ReadOnlySpan<int>)[1, 2, 5])
            {
                var step = factor * power;
                if ((long)step * MostIntervals >= most)
                {
                    return step;
                }
            }
        }
    }

    private static int TimeStep(int slowest, int intervals)
    {
        foreach (var step in TimeSteps)
        {
            if (step * intervals >= slowest)
            {
                return step;
            }
        }

        var longest = TimeSteps[^1];
        return (slowest + (longest * intervals) - 1) / (longest * intervals) * longest;
    }

    private static string Label(E_StatisticsStep step, DateOnly start, bool withYear)
    {
        var month = ScreenTexts.Text(January + start.Month - 1);
        if (step != E_StatisticsStep.Month)
        {
            return GUIHelper.GetString(ScreenTexts.Key(DayLabel), [month, start.Day]);
        }

        return withYear ? GUIHelper.GetString(ScreenTexts.Key(MonthYearLabel), [month, start.Year]) : month;
    }
}
