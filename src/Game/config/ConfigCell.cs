using System.Globalization;
using Gupai.Game.Util;

namespace Gupai.Game.Config;

/// <summary>
/// Typed reads of a row's cells by full header text. An empty or missing cell gives the type's
/// default; a cell that does not parse is an error naming the table, line and column.
/// </summary>
public static class ConfigCell
{
    public static int GetInt(this SingleContent row, string header) =>
        Parse(row, header, "a 32-bit integer", static text => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static uint GetUInt(this SingleContent row, string header) =>
        Parse(row, header, "a non-negative integer", static text => uint.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public static long GetLong(this SingleContent row, string header) =>
        Parse(row, header, "a 64-bit integer", static text => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>The cell text, or null when the cell is empty or missing.</summary>
    public static string? GetText(this SingleContent row, string header)
    {
        var text = row[header];
        return string.IsNullOrEmpty(text) ? null : text;
    }

    /// <summary>The colon-separated integers of the cell, or null when the cell is empty or missing.</summary>
    public static int[]? GetIntList(this SingleContent row, string header) =>
        Parse(row, header, "a list of integers separated by ':'", static text => Helper.StringParseToIntArray(text, ':'));

    private static T? Parse<T>(SingleContent row, string header, string expected, Func<string, T> parse)
    {
        var text = row[header];
        if (string.IsNullOrEmpty(text))
        {
            return default;
        }

        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new TableFormatException(row.Source, row.Line, $"column \"{header}\": \"{text}\" is not {expected}", e);
        }
    }
}
