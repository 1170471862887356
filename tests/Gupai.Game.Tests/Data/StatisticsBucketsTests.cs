using System.Globalization;
using Gupai.Game.Data;

namespace Gupai.Game.Tests.Data;

public sealed class StatisticsBucketsTests
{
    /// <summary>
    /// Today, the period, the slot asked for, the day records ("yyyyMMdd games/wins/best" in the Easy
    /// slot, "yyyyMMdd Normal games/wins/best" in another) and the buckets: the step, how many, the
    /// first and last start, then each bucket with figures as "start=games/wins/best".
    /// </summary>
    public static TheoryData<string, E_Statistics, E_Statistics_Type, string, string> Cases => new()
    {
        // Saturday 18 May 2024.
        { "20240518", E_Statistics.Today, E_Statistics_Type.Easy, "20240518 3/2/95", "Day 1 20240518..20240518: 20240518=3/2/95" },
        { "20240518", E_Statistics.ThisWeek, E_Statistics_Type.Easy, "20240513 2/1/150; 20240518 3/2/95", "Day 7 20240513..20240519: 20240513=2/1/150 20240518=3/2/95" },
        { "20240518", E_Statistics.ThisMonth, E_Statistics_Type.Easy, "20240501 1/0/0; 20240531 1/1/60", "Day 31 20240501..20240531: 20240501=1/0/0 20240531=1/1/60" },
        // The best time of a bucket is the smallest one that is not 0.
        { "20240518", E_Statistics.ThisYear, E_Statistics_Type.Easy, "20240402 1/1/300; 20240502 2/0/0; 20240510 3/2/120; 20240512 1/1/90", "Month 12 20240101..20241201: 20240401=1/1/300 20240501=6/3/90" },
        // All time runs from the first day played to today: 31 days by day, 32 by week (Monday to Sunday).
        { "20240518", E_Statistics.All, E_Statistics_Type.Easy, "20240418 1/1/80", "Day 31 20240418..20240518: 20240418=1/1/80" },
        { "20240518", E_Statistics.All, E_Statistics_Type.Easy, "20240417 1/1/80; 20240513 2/2/70; 20240518 1/0/0", "Week 5 20240415..20240513: 20240415=1/1/80 20240513=3/2/70" },
        // 26 weeks (182 days) still by week; a day more by month.
        { "20240518", E_Statistics.All, E_Statistics_Type.Easy, "20231119 1/0/0", "Week 27 20231113..20240513: 20231113=1/0/0" },
        { "20240518", E_Statistics.All, E_Statistics_Type.Easy, "20231118 1/0/0", "Month 7 20231101..20240501: 20231101=1/0/0" },
        // Wednesday 1 January 2025: the week of the new year began on Monday 30 December.
        { "20250101", E_Statistics.All, E_Statistics_Type.Easy, "20241120 1/1/50; 20241231 2/1/40; 20250101 1/1/45", "Week 7 20241118..20241230: 20241118=1/1/50 20241230=3/2/40" },
        // A record outside the period (a date ahead of the clock) widens it.
        { "20240518", E_Statistics.ThisWeek, E_Statistics_Type.Easy, "20240601 1/1/30", "Day 20 20240513..20240601: 20240601=1/1/30" },
        // Nothing to show: no records, only other slots, days without games, dates that are no days.
        { "20240518", E_Statistics.ThisWeek, E_Statistics_Type.Easy, "", "Day 0" },
        { "20240518", E_Statistics.ThisWeek, E_Statistics_Type.Easy, "20240518 Normal 3/2/95", "Day 0" },
        { "20240518", E_Statistics.ThisWeek, E_Statistics_Type.Normal, "20240518 Normal 3/2/95; 20240517 0/0/0", "Day 7 20240513..20240519: 20240518=3/2/95" },
        { "20240518", E_Statistics.All, E_Statistics_Type.Easy, "20240516 0/0/0; 20240230 4/4/10; 0 2/2/20", "Day 0" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DayRecordsFallIntoBucketsByTheLengthOfThePeriod(string today, E_Statistics period, E_Statistics_Type slot, string days, string expected)
    {
        var series = StatisticsBuckets.Build(Records(days), slot, period, DateOnly.ParseExact(today, "yyyyMMdd", CultureInfo.InvariantCulture));

        Assert.Equal(expected, Describe(series));
    }

    private static List<DailyHistoricalData> Records(string days) =>
        [.. days.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Record)];

    private static DailyHistoricalData Record(string text)
    {
        var parts = text.Split(' ');
        var slot = parts.Length == 3 ? Enum.Parse<E_Statistics_Type>(parts[1]) : E_Statistics_Type.Easy;
        var figures = parts[^1].Split('/').Select(int.Parse).ToArray();
        var day = new DailyHistoricalData { date = int.Parse(parts[0], CultureInfo.InvariantCulture) };
        day.Num[(int)slot] = figures[0];
        day.WinNum[(int)slot] = figures[1];
        day.MinTime[(int)slot] = figures[2];
        return day;
    }

    private static string Describe(StatisticsSeries series)
    {
        var buckets = series.Buckets;
        if (buckets.Count == 0)
        {
            return $"{series.Step} 0";
        }

        var played = buckets.Where(b => b.Games != 0 || b.Wins != 0).Select(b => $"{Date(b.Start)}={b.Games}/{b.Wins}/{b.BestTime}");
        return $"{series.Step} {buckets.Count} {Date(buckets[0].Start)}..{Date(buckets[^1].Start)}: {string.Join(' ', played)}";
    }

    private static string Date(DateOnly date) => date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
