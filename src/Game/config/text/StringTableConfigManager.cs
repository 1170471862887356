using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The text numbers, keyed by number; the same for every language.</summary>
public sealed class StringTableConfigManager : ConfigManagerBase<StringTableConfig>
{
    public const string CONFIG_NAME = "stringtable_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static StringTableConfigManager? m_instance
    {
        get => SingleInstances.Find<StringTableConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal StringTableConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static StringTableConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new StringTableConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record of the number, or null.</summary>
    public StringTableConfig? GetConfig(int key) => Find(key);

    /// <summary>The text key the number stands for, or null when the number has no row.</summary>
    public string? GetString(int key) => Find(key)?.value;

    internal static void Reset() => m_instance = null;

    protected override StringTableConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(StringTableConfig record) => record.ID;
}
