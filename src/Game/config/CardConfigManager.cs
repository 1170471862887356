using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The tile table, keyed by a tile kind's 1-based position among the 21 kinds.</summary>
public sealed class CardConfigManager : ConfigManagerBase<CardConfig>
{
    public const string CONFIG_NAME = "card_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static CardConfigManager? m_instance
    {
        get => SingleInstances.Find<CardConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal CardConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static CardConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new CardConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record with the key, or null.</summary>
    public CardConfig? GetConfigById(int key) => Find(key);

    protected override CardConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(CardConfig record) => record.ID;
}
