using System.Globalization;
using Gupai.Engine;

namespace Gupai.Game.Util;

/// <summary>Date numbers (yyyymmdd of the local calendar), month lengths and playing-time texts.</summary>
public static class TimeUtils
{
    /// <summary>The longest playing time a game counts and a time text shows: 99:59:59.</summary>
    public const int MaxPlayTime = (99 * 3600) + (59 * 60) + 59;

    /// <summary>Today's date number from the local clock.</summary>
    public static int GetCurDate() => ToDateNumber(Clock.Now);

    /// <summary>The date number yyyymmdd of a calendar day.</summary>
    public static int ToDateNumber(DateTime date) => (date.Year * 10000) + (date.Month * 100) + date.Day;

    /// <summary>Whether <paramref name="date"/> is the date number yyyymmdd of a day of the calendar (years 1 to 9999).</summary>
    public static bool IsDateNumber(int date)
    {
        var year = date / 10000;
        var day = date % 100;
        return year is >= 1 and <= 9999 && day >= 1 && day <= GetDayCount(year, date / 100 % 100);
    }

    /// <summary>The number of days of the month (Gregorian calendar), or 0 for a month outside 1 to 12.</summary>
    public static int GetDayCount(int year, int month) => month switch
    {
        2 => IsLeapYear(year) ? 29 : 28,
        4 or 6 or 9 or 11 => 30,
        >= 1 and <= 12 => 31,
        _ => 0,
    };

    /// <summary>Hours, minutes and seconds of a playing time, each truncated towards zero.</summary>
    public static int[] SecondsToTime(int seconds) =>
        [seconds / 3600, seconds % 3600 / 60, seconds % 3600 % 60];

    /// <summary>
    /// The playing time as "mm:ss", or "hh:mm:ss" from one hour on; a time below 0 shows as 00:00 and one
    /// beyond <see cref="MaxPlayTime"/> as 99:59:59.
    /// </summary>
    public static string SecondsToTimeString(int seconds)
    {
        var parts = SecondsToTime(Math.Clamp(seconds, 0, MaxPlayTime));
        return parts[0] != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", parts[0], parts[1], parts[2])
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", parts[1], parts[2]);
    }

    private static bool IsLeapYear(int year) => (year % 4 == 0 && year % 100 != 0) || year % 400 == 0;
}
