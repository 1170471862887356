using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The rating examination's questions.</summary>
public sealed class ExaminationConfigManager : ConfigManagerBase<ExaminationConfig>
{
    public const string CONFIG_NAME = "examination_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static ExaminationConfigManager? m_instance
    {
        get => SingleInstances.Find<ExaminationConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal ExaminationConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static ExaminationConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new ExaminationConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record with the key, or null.</summary>
    public ExaminationConfig? GetConfig(int key) => Find(key);

    protected override ExaminationConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(ExaminationConfig record) => record.ID;
}
