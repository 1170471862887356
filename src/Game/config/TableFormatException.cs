namespace Gupai.Game.Config;

/// <summary>A configuration table whose text or cells do not follow the table rules.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(string table, int line, string problem, Exception? innerException = null)
        : base($"{table}, line {line}: {problem}", innerException)
    {
        Table = table;
        Line = line;
        Problem = problem;
    }

    /// <summary>The packaged table path or the local copy's file path.</summary>
    public string Table { get; }

    /// <summary>The 1-based line of the problem.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }
}
