namespace Gupai.Game.Config;

/// <summary>
/// A table read once into records keyed by a positive integer. Rows whose key is 0 or below are
/// left out; a key that occurs twice is an error at its second row, and the records read before
/// it stay available.
/// </summary>
public abstract class ConfigManagerBase<TRecord>
    where TRecord : class
{
    protected readonly Dictionary<int, TRecord> cfgList = [];
    private readonly List<TRecord> m_records = [];
    private readonly string m_configName;

    protected ConfigManagerBase(string configName)
    {
        m_configName = configName;
    }

    /// <summary>All records in file order.</summary>
    public TRecord[] GetAllConfig() => [.. m_records];

    internal void InitCSVConfig() => ConfigTables.Load(m_configName, Fill, Clear);

    protected abstract TRecord CreateRecord(SingleContent row);

    protected abstract int KeyOf(TRecord record);

    protected TRecord? Find(int key) => cfgList.GetValueOrDefault(key);

    private void Fill(SingleContent[] rows)
    {
        foreach (var row in rows)
        {
            var record = CreateRecord(row);
            var key = KeyOf(record);
            if (key <= 0)
            {
                continue;
            }

            if (!cfgList.TryAdd(key, record))
            {
                throw new TableFormatException(row.Source, row.Line, $"the key {key} occurs twice");
            }

            m_records.Add(record);
        }
    }

    private void Clear()
    {
        cfgList.Clear();
        m_records.Clear();
    }
}
