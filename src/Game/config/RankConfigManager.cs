using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The player ranks, keyed by rank number.</summary>
public sealed class RankConfigManager : ConfigManagerBase<RankConfig>
{
    public const string CONFIG_NAME = "rank_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static RankConfigManager? m_instance
    {
        get => SingleInstances.Find<RankConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal RankConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static RankConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new RankConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record with the key, or null.</summary>
    public RankConfig? GetConfig(int key) => Find(key);

    protected override RankConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(RankConfig record) => record.ID;
}
