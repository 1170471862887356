using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The monthly cups, keyed by month of the year.</summary>
public sealed class CupConfigManager : ConfigManagerBase<CupConfig>
{
    public const string CONFIG_NAME = "cup_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static CupConfigManager? m_instance
    {
        get => SingleInstances.Find<CupConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal CupConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static CupConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new CupConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record with the key, or null.</summary>
    public CupConfig? GetConfig(int key) => Find(key);

    protected override CupConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(CupConfig record) => record.ID;
}
