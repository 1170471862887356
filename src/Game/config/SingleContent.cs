namespace Gupai.Game.Config;

/// <summary>One row of a configuration table: the text of each cell under its column's full header.</summary>
public sealed class SingleContent
{
    private readonly Dictionary<string, string> m_data = [];

    public SingleContent()
        : this(string.Empty, 0)
    {
    }

    public SingleContent(string source, int line)
    {
        Source = source;
        Line = line;
    }

    /// <summary>Where the row was read: the packaged table path or the local copy's file path.</summary>
    public string Source { get; }

    /// <summary>The line of the file on which the row starts (1-based; 0 when not read from a file).</summary>
    public int Line { get; }

    public IReadOnlyDictionary<string, string> DictData => m_data;

    /// <summary>The cell text under the header, or null when the row has no such column.</summary>
    public string? this[string _key] => m_data.TryGetValue(_key, out var value) ? value : null;

    public void InitData(string[] _keys, string[] _value)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            m_data[_keys[i]] = _value[i];
        }
    }
}
