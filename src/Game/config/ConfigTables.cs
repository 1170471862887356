using Gupai.Game.Framework;

namespace Gupai.Game.Config;

/// <summary>
/// Loads a table into its manager. A local copy takes the packaged table's place only when it can
/// stand for it: a copy that cannot be read or parsed, holds no rows, lacks a column of the packaged
/// table, or holds a row its manager rejects is passed over for this run. The packaged table is then
/// read instead, and the player is told once which file and line.
/// </summary>
internal static class ConfigTables
{
    /// <summary>
    /// Hands the rows of table <paramref name="name"/> (notes row dropped) to <paramref name="fill"/>.
    /// When the local copy's rows are rejected part way, <paramref name="reset"/> undoes what
    /// <paramref name="fill"/> kept before the packaged rows are handed over. Errors of the packaged
    /// table reach the caller.
    /// </summary>
    public static void Load(string name, Action<SingleContent[]> fill, Action reset)
    {
        if (CSVHelper.LocalCopyPath(name) is { } local)
        {
            try
            {
                var table = CSVHelper.ReadLocal(local, hasSecondNotes: true);
                RequireRowsAndColumns(name, local, table);
                fill([.. table.Rows]);
                return;
            }
            catch (TableFormatException e)
            {
                reset();
                PassOver(name, local, e.Line, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PassOver(name, local, 1, $"{local}: {e.Message}");
            }
        }

        fill(CSVHelper.ReadConfigFromCSVOld(name, true));
    }

    private static void RequireRowsAndColumns(string name, string local, CsvTable table)
    {
        var headerLine = Math.Max(table.HeaderLine, 1);
        if (table.Rows.Count == 0)
        {
            throw new TableFormatException(local, headerLine, "the table has no rows");
        }

        string[] columns;
        try
        {
            columns = CSVHelper.ReadTable(name, hasSecondNotes: true, isReadOld: true).Headers;
        }
        catch (Exception e) when (e is FileNotFoundException or TableFormatException)
        {
            // Without a packaged table to stand for, the local copy stands on its own.
            return;
        }

        if (columns.FirstOrDefault(c => !table.Headers.Contains(c)) is { } missing)
        {
            throw new TableFormatException(local, headerLine, $"the column \"{missing}\" of the packaged table is missing");
        }
    }

    private static void PassOver(string name, string local, int line, string problem)
    {
        Logger.error($"{problem}; the packaged table {CSVHelper.ConfigPath}{name} is used instead");
        PlayerNotices.Tell(new PlayerNotice("local-table:" + local, TextUsage.LocalTableTitle, TextUsage.LocalTableContent, local, line));
    }
}
