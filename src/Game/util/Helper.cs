using System.Globalization;

namespace Gupai.Game.Util;

/// <summary>Text parsing shared by the tables and the seed files.</summary>
public static class Helper
{
    /// <summary>
    /// The integers of <paramref name="str"/> split at <paramref name="splitChar"/>, or null for an
    /// empty or absent text. Every piece must be a decimal integer (an empty piece is an error).
    /// </summary>
    public static int[]? StringParseToIntArray(string? str, char splitChar)
    {
        if (string.IsNullOrEmpty(str))
        {
            return null;
        }

        var pieces = str.Split(splitChar);
        var values = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            values[i] = int.Parse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        return values;
    }
}
