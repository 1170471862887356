using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The tutorial pages, in the order they are shown.</summary>
public sealed class GuideConfigManager : ConfigManagerBase<GuideConfig>
{
    public const string CONFIG_NAME = "guide_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static GuideConfigManager? m_instance
    {
        get => SingleInstances.Find<GuideConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal GuideConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static GuideConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new GuideConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record with the key, or null.</summary>
    public GuideConfig? GetConfig(int key) => Find(key);

    protected override GuideConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(GuideConfig record) => record.ID;
}
