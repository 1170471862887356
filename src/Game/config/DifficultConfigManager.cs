using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The difficulties, keyed by the value of E_Difficult.</summary>
public sealed class DifficultConfigManager : ConfigManagerBase<DifficultConfig>
{
    public const string CONFIG_NAME = "difficult_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static DifficultConfigManager? m_instance
    {
        get => SingleInstances.Find<DifficultConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal DifficultConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static DifficultConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new DifficultConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record with the key, or null.</summary>
    public DifficultConfig? GetConfig(int key) => Find(key);

    protected override DifficultConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(DifficultConfig record) => record.ID;
}
