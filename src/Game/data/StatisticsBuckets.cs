using Gupai.Game.Util;

namespace Gupai.Game.Data;

/// <summary>How many days one bucket of a statistics chart covers.</summary>
public enum E_StatisticsStep
{
    Day,

    /// <summary>Monday to Sunday.</summary>
    Week,

    Month,
}

/// <summary>The figures of one bucket: its first day, games, wins and best time (seconds; 0 for none).</summary>
public readonly record struct StatisticsBucket(DateOnly Start, int Games, int Wins, int BestTime);

/// <summary>A period's figures bucket by bucket, in date order; no buckets when nothing was played in it.</summary>
public sealed record StatisticsSeries(E_StatisticsStep Step, IReadOnlyList<StatisticsBucket> Buckets);

/// <summary>
/// Splits the day records of a statistics period into buckets of one slot's figures. The buckets cover
/// the whole period (all time: from the first day played to today), widened to any day record outside
/// it; they are days up to 31 days, weeks up to 26 weeks, months beyond.
/// </summary>
public static class StatisticsBuckets
{
    public const int MostDays = 31;
    public const int MostWeeks = 26;

    /// <summary>
    /// The buckets of slot <paramref name="slot"/> over <paramref name="days"/>, the day records of
    /// <paramref name="period"/> as seen on <paramref name="today"/>. Records with neither games nor wins
    /// in the slot, or whose date is not a calendar day, are left out.
    /// </summary>
    public static StatisticsSeries Build(IEnumerable<DailyHistoricalData> days, E_Statistics_Type slot, E_Statistics period, DateOnly today)
    {
        ArgumentNullException.ThrowIfNull(days);
        var s = (int)slot;
        var played = days
            .Where(day => TimeUtils.IsDateNumber(day.date) && (day.Num[s] > 0 || day.WinNum[s] > 0))
            .Select(day => (Date: ToDate(day.date), Day: day))
            .ToList();
        if (played.Count == 0)
        {
            return new StatisticsSeries(E_StatisticsStep.Day, []);
        }

        var earliest = played.Min(p => p.Date);
        var (first, last) = Span(period, today, earliest);
        first = Min(first, earliest);
        last = Max(last, played.Max(p => p.Date));
        var length = last.DayNumber - first.DayNumber + 1;
        var step = length <= MostDays ? E_StatisticsStep.Day : length <= MostWeeks * 7 ? E_StatisticsStep.Week : E_StatisticsStep.Month;

        var starts = new List<DateOnly>();
        var end = StartOf(last, step);
        for (var start = StartOf(first, step); ; start = Next(start, step))
        {
            starts.Add(start);
            if (start == end)
            {
                break;
            }
        }

        var games = new int[starts.Count];
        var wins = new int[starts.Count];
        var best = new int[starts.Count];
        foreach (var (date, day) in played)
        {
            var i = starts.BinarySearch(StartOf(date, step));
            games[i] = Counters.Add(games[i], day.Num[s]);
            wins[i] = Counters.Add(wins[i], day.WinNum[s]);
            var time = day.MinTime[s];
            if (time > 0 && (best[i] == 0 || time < best[i]))
            {
                best[i] = time;
            }
        }

        return new StatisticsSeries(step, [.. starts.Select((start, i) => new StatisticsBucket(start, games[i], wins[i], best[i]))]);
    }

    /// <summary>The first and last day of a period seen on <paramref name="today"/>; all time starts on <paramref name="earliest"/>.</summary>
    private static (DateOnly First, DateOnly Last) Span(E_Statistics period, DateOnly today, DateOnly earliest)
    {
        var monday = StartOf(today, E_StatisticsStep.Week);
        var month = StartOf(today, E_StatisticsStep.Month);
        var year = new DateOnly(today.Year, 1, 1);
        return period switch
        {
            E_Statistics.All => (earliest, today),
            E_Statistics.Today => (today, today),
            E_Statistics.Yesterday => (today.AddDays(-1), today.AddDays(-1)),
            E_Statistics.ThisWeek => (monday, monday.AddDays(6)),
            E_Statistics.LastWeek => (monday.AddDays(-7), monday.AddDays(-1)),
            E_Statistics.ThisMonth => (month, month.AddMonths(1).AddDays(-1)),
            E_Statistics.LastMonth => (month.AddMonths(-1), month.AddDays(-1)),
            E_Statistics.ThisYear => (year, year.AddYears(1).AddDays(-1)),
            E_Statistics.LastYear => (year.AddYears(-1), year.AddDays(-1)),
            _ => throw new ArgumentOutOfRangeException(nameof(period), period, "not a statistics period"),
        };
    }

    private static DateOnly StartOf(DateOnly date, E_StatisticsStep step) => step switch
    {
        E_StatisticsStep.Week => date.AddDays(-(((int)date.DayOfWeek + 6) % 7)),
        E_StatisticsStep.Month => new DateOnly(date.Year, date.Month, 1),
        _ => date,
    };

    private static DateOnly Next(DateOnly start, E_StatisticsStep step) => step switch
    {
        E_StatisticsStep.Week => start.AddDays(7),
        E_StatisticsStep.Month => start.AddMonths(1),
        _ => start.AddDays(1),
    };

    private static DateOnly ToDate(int date) => new(date / 10000, date / 100 % 100, date % 100);

    private static DateOnly Min(DateOnly a, DateOnly b) => a < b ? a : b;

    private static DateOnly Max(DateOnly a, DateOnly b) => a > b ? a : b;
}
