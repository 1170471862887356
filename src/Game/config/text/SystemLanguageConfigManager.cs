using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Config;

/// <summary>
/// The device system language names and the interface language of each, and the applying of a
/// language: the current id, the text table, the stored choice and the refresh of the shown texts.
/// </summary>
public sealed class SystemLanguageConfigManager
{
    public const string CONFIG_NAME = "systemlanguage_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static SystemLanguageConfigManager? m_instance
    {
        get => SingleInstances.Find<SystemLanguageConfigManager>();
        set => SingleInstances.Set(value);
    }

    private readonly Dictionary<string, SystemLanguageConfig> cfgList = [];
    private readonly List<SystemLanguageConfig> m_records = [];

    private SystemLanguageConfigManager()
    {
    }

    /// <summary>
    /// Raised after a language has been applied and its texts loaded. The view manager subscribes
    /// here to refresh the texts of its four layer groups, in group order. The handlers are the run's.
    /// </summary>
    public static event Action? LanguageChanged
    {
        add => SingleInstances.Of<Listeners>().Changed += value;
        remove => SingleInstances.Of<Listeners>().Changed -= value;
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static SystemLanguageConfigManager Instance()
    {
        if (m_instance is null)
        {
            var manager = new SystemLanguageConfigManager();
            manager.Read();
            m_instance = manager;
        }

        return m_instance;
    }

    public SystemLanguageConfig[] GetAllConfig() => [.. m_records];

    /// <summary>The record of a system language name, or null.</summary>
    public SystemLanguageConfig? GetConfig(string key) => cfgList.GetValueOrDefault(key);

    /// <summary>The text table prefix of the language used for a system language name, or null.</summary>
    public string? GetLanguagePath(string key) =>
        GetConfig(key) is { } config ? LanguageConfigManager.Instance().GetLanguagePath(config.languageID) : null;

    /// <summary>Applies the language mapped to a system language name; false, changing nothing, when the name has no row.</summary>
    public bool SetCurrLanguage(string key)
    {
        if (GetConfig(key) is not { } config)
        {
            return false;
        }

        SetCurrLanguage(config.languageID);
        return true;
    }

    /// <summary>Makes <paramref name="id"/> the current language, loads its texts and refreshes the shown ones.</summary>
    public void SetCurrLanguage(int id)
    {
        GameConfigs.LanguageId = id;
        StrConfigManager.Instance().ChangeLanguage();
        SingleInstances.Of<Listeners>().Changed?.Invoke();
    }

    internal static void Reset() => m_instance = null;

    private void Read() => ConfigTables.Load(CONFIG_NAME, Fill, Clear);

    private void Clear()
    {
        cfgList.Clear();
        m_records.Clear();
    }

    private void Fill(SingleContent[] rows)
    {
        foreach (var row in rows)
        {
            var record = new SystemLanguageConfig(row);
            if (string.IsNullOrEmpty(record.language))
            {
                throw new TableFormatException(row.Source, row.Line, "the system language name is empty");
            }

            if (!cfgList.TryAdd(record.language, record))
            {
                throw new TableFormatException(row.Source, row.Line, $"the system language \"{record.language}\" occurs twice");
            }

            m_records.Add(record);
        }
    }

    /// <summary>The <see cref="LanguageChanged"/> handlers of one run.</summary>
    private sealed class Listeners
    {
        public Action? Changed { get; set; }
    }
}
