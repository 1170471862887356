using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The global game parameters, keyed by parameter number.</summary>
public sealed class WorldparConfigManager : ConfigManagerBase<WorldparConfig>
{
    public const string CONFIG_NAME = "worldpar_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static WorldparConfigManager? m_instance
    {
        get => SingleInstances.Find<WorldparConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal WorldparConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static WorldparConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new WorldparConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record with the key, or null.</summary>
    public WorldparConfig? GetConfig(int key) => Find(key);

    /// <summary>The value of the parameter, or 0 when there is no such parameter.</summary>
    public int GetValue(int key) => Find(key)?.val ?? 0;

    protected override WorldparConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(WorldparConfig record) => record.ID;
}
