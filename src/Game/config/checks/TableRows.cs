namespace Gupai.Game.Config;

/// <summary>A packaged table read for checking: the records that parsed, with their rows, keyed once.</summary>
internal sealed class TableRows<TRecord>
{
    private readonly Dictionary<int, TRecord> m_byKey = [];

    internal TableRows(string source)
    {
        Source = source;
    }

    public string Source { get; }

    public List<(SingleContent Row, TRecord Record)> Records { get; } = [];

    internal void Add(SingleContent row, TRecord record, int key)
    {
        m_byKey.Add(key, record);
        Records.Add((row, record));
    }

    public bool HasKey(int key) => m_byKey.ContainsKey(key);

    /// <summary>Adds a problem for every expected key without a row.</summary>
    public void RequireKeys(IEnumerable<int> keys, string what, List<string> problems)
    {
        foreach (var key in keys.Where(k => !m_byKey.ContainsKey(k)))
        {
            problems.Add($"{Source}: {what} {key} has no row");
        }
    }
}

/// <summary>Reading of packaged tables for the checker.</summary>
internal static class TableRows
{
    /// <summary>
    /// Reads the packaged table, adding a problem for a table that cannot be read, a header that is
    /// missing or repeated, a row that does not parse and a key that occurs twice. Null when the
    /// table could not be read at all.
    /// </summary>
    public static TableRows<TRecord>? Read<TRecord>(string name, string[] headers, Func<SingleContent, TRecord> create, Func<TRecord, int> keyOf, List<string> problems)
    {
        CsvTable table;
        try
        {
            table = CSVHelper.ReadTable(name, hasSecondNotes: true, isReadOld: true);
        }
        catch (Exception e) when (e is FileNotFoundException or TableFormatException)
        {
            problems.Add(e.Message);
            return null;
        }

        var result = new TableRows<TRecord>(CSVHelper.ConfigPath + name);
        foreach (var header in table.Headers.GroupBy(h => h).Where(g => g.Count() > 1).Select(g => g.Key))
        {
            problems.Add($"{result.Source}: the header \"{header}\" occurs more than once");
        }

        foreach (var header in headers.Except(table.Headers))
        {
            problems.Add($"{result.Source}: the column \"{header}\" is missing");
        }

        var firstLine = new Dictionary<int, int>();
        foreach (var row in table.Rows)
        {
            TRecord record;
            try
            {
                record = create(row);
            }
            catch (TableFormatException e)
            {
                problems.Add(e.Message);
                continue;
            }

            var key = keyOf(record);
            if (key <= 0)
            {
                continue;
            }

            if (!firstLine.TryAdd(key, row.Line))
            {
                problems.Add(TableChecker.At(row, $"the key {key} occurs twice (first on line {firstLine[key]})"));
                continue;
            }

            result.Add(row, record, key);
        }

        return result;
    }
}
