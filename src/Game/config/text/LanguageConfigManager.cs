using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>The interface languages, keyed by language id.</summary>
public sealed class LanguageConfigManager : ConfigManagerBase<LanguageConfig>
{
    public const string CONFIG_NAME = "language_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static LanguageConfigManager? m_instance
    {
        get => SingleInstances.Find<LanguageConfigManager>();
        set => SingleInstances.Set(value);
    }

    internal LanguageConfigManager()
        : base(CONFIG_NAME)
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static LanguageConfigManager Instance()
    {
        if (m_instance is null)
        {
            m_instance = new LanguageConfigManager();
            m_instance.InitCSVConfig();
        }

        return m_instance;
    }

    /// <summary>The record of the language, or null.</summary>
    public LanguageConfig? GetConfig(int languageId) => Find(languageId);

    /// <summary>The prefix of the language's text table, or null.</summary>
    public string? GetLanguagePath(int languageId) => Find(languageId)?.patch;

    internal static void Reset() => m_instance = null;

    protected override LanguageConfig CreateRecord(SingleContent row) => new(row);

    protected override int KeyOf(LanguageConfig record) => record.ID;
}
