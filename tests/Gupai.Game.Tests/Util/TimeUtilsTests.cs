/*
 * Tests the calendar and time helpers of TimeUtils and the number list parser of Helper. A date is
 * a single int made of year * 10000 + month * 100 + day, so 29 February 2024 is 20240229.
 * GetCurDate reads the shared Clock, which its test sets and has to hand back; the other methods
 * are tested through their arguments alone.
 */
using System.Globalization;
using Gupai.Engine;
using Gupai.Game.Util;

namespace Gupai.Game.Tests.Util;

public class TimeUtilsTests
{
    /// <summary>
    /// A century year is a leap year only when divisible by 400: 2000 has 29 days in February, 1900
    /// and 2100 have 28. A month outside 1 to 12 gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(2000, 2, 29)]
    [InlineData(1900, 2, 28)]
    [InlineData(2024, 2, 29)]
    [InlineData(2023, 2, 28)]
    [InlineData(2100, 2, 28)]
    [InlineData(2024, 1, 31)]
    [InlineData(2024, 4, 30)]
    [InlineData(2024, 6, 30)]
    [InlineData(2024, 9, 30)]
    [InlineData(2024, 11, 30)]
    [InlineData(2024, 12, 31)]
    [InlineData(2023, 13, 0)]
    [InlineData(2023, 0, 0)]
    public void GetDayCount_follows_the_gregorian_calendar(int year, int month, int days) =>
        Assert.Equal(days, TimeUtils.GetDayCount(year, month));

    [Theory]
    [InlineData("2024-02-28T23:59:59", 20240228, 20240229)]
    [InlineData("2023-02-28T23:59:59", 20230228, 20230301)]
    [InlineData("2000-02-29T23:59:59", 20000229, 20000301)]
    [InlineData("2024-04-30T23:59:59", 20240430, 20240501)]
    [InlineData("2024-12-31T23:59:59", 20241231, 20250101)]
    public void GetCurDate_turns_over_at_midnight_of_the_local_clock(string moment, int before, int after)
    {
        try
        {
            Clock.Set(DateTime.Parse(moment, CultureInfo.InvariantCulture));
            Assert.Equal(before, TimeUtils.GetCurDate());
            // One second after 23:59:59 is the next day. The date numbers are not a day count:
            // 20230228 is followed by 20230301, a step of 73.
            Clock.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(after, TimeUtils.GetCurDate());
        }
        finally
        {
            // The clock is shared, so a fixed time left in place would reach tests that run later.
            Clock.FollowSystemClock();
        }
    }

    /// <summary>
    /// 3661 is 3600 + 60 + 1. For a negative time each part carries the sign, as integer division
    /// in C# rounds towards zero.
    /// </summary>
    [Theory]
    [InlineData(3661, 1, 1, 1)]
    [InlineData(59, 0, 0, 59)]
    [InlineData(-3661, -1, -1, -1)]
    public void SecondsToTime_splits_hours_minutes_seconds(int seconds, int h, int m, int s) =>
        Assert.Equal([h, m, s], TimeUtils.SecondsToTime(seconds));

    /// <summary>
    /// 359999 is 99 * 3600 + 59 * 60 + 59, the longest time that can be shown.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(359999, "99:59:59")]
    public void SecondsToTimeString_shows_hours_only_from_one_hour_on(int seconds, string text) =>
        Assert.Equal(text, TimeUtils.SecondsToTimeString(seconds));

    /// <summary>
    /// Values outside the range are clamped: below zero to 00:00, and from 360000, which is 100
    /// hours, to 99:59:59, so the hours keep two digits.
    /// </summary>
    [Theory]
    [InlineData(-1, "00:00")]
    [InlineData(-3661, "00:00")]
    [InlineData(int.MinValue, "00:00")]
    [InlineData(360000, "99:59:59")]
    [InlineData(int.MaxValue, "99:59:59")]
    public void SecondsToTimeString_keeps_a_time_within_zero_and_99_59_59(int seconds, string text) =>
        Assert.Equal(text, TimeUtils.SecondsToTimeString(seconds));

    /// <summary>
    /// The parts are checked against the real calendar: 20230229 fails as 2023 is no leap year,
    /// 20241399 for month 13, 20240100 for day 0, and 101 because it would be 1 January of year 0.
    /// </summary>
    [Theory]
    [InlineData(20240229, true)]
    [InlineData(20201120, true)]
    [InlineData(99991231, true)]
    [InlineData(20230229, false)]
    [InlineData(20241399, false)]
    [InlineData(20240100, false)]
    [InlineData(20240432, false)]
    [InlineData(101, false)]
    [InlineData(0, false)]
    [InlineData(-20240301, false)]
    public void IsDateNumber_accepts_the_days_of_the_calendar(int date, bool isDay) =>
        Assert.Equal(isDay, TimeUtils.IsDateNumber(date));
}

public class HelperTests
{
    /// <summary>
    /// Spaces around a piece and a leading sign are accepted, and a text without the separator
    /// gives an array of one.
    /// </summary>
    [Theory]
    [InlineData("11:22:33", new[] { 11, 22, 33 })]
    [InlineData(" -4 : +5", new[] { -4, 5 })]
    [InlineData("7", new[] { 7 })]
    public void StringParseToIntArray_parses_every_piece(string text, int[] expected) =>
        Assert.Equal(expected, Helper.StringParseToIntArray(text, ':'));

    /// <summary>
    /// The result is null and not an empty array, so a caller must check before using it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void StringParseToIntArray_of_no_text_is_none(string? text) =>
        Assert.Null(Helper.StringParseToIntArray(text, ':'));

    /// <summary>
    /// An empty piece counts as a bad number, even after a trailing separator: "11:" splits into
    /// "11" and "". One bad piece fails the whole call.
    /// </summary>
    [Theory]
    [InlineData("11::33")]
    [InlineData("11:x")]
    [InlineData("11:")]
    public void StringParseToIntArray_rejects_a_piece_that_is_not_a_number(string text) =>
        Assert.Throws<FormatException>(() => Helper.StringParseToIntArray(text, ':'));
}
