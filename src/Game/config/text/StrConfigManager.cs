using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.Rendering;
using Gupai.Game.Framework;

namespace Gupai.Game.Config;

/// <summary>
/// The texts of the current language, from key to text. The default table is read on first use;
/// applying a language replaces the whole map with that language's table and tells the text
/// renderer the language tag of the new texts.
/// </summary>
public sealed class StrConfigManager
{
    public const string CONFIG_NAME = "str_mobile";

    /// <summary>The preference that remembers the last language applied.</summary>
    public const string LanguagePreference = "Language";

    /// <summary>What follows a language's table prefix in its table name.</summary>
    public const string TableSuffix = "_str_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static StrConfigManager? m_instance
    {
        get => SingleInstances.Find<StrConfigManager>();
        set => SingleInstances.Set(value);
    }

    private readonly Dictionary<string, string> cfgList = [];

    private StrConfigManager()
    {
    }

    /// <summary>The single manager; the first call reads the default text table.</summary>
    public static StrConfigManager Instance()
    {
        if (m_instance is null)
        {
            var manager = new StrConfigManager();
            m_instance = manager;
            ConfigTables.Load(CONFIG_NAME, manager.Fill, manager.cfgList.Clear);
            TextRasterizer.Language = null;
        }

        return m_instance;
    }

    /// <summary>The name of the text table of a language with the table prefix <paramref name="patch"/>.</summary>
    public static string TableName(string patch) => patch + TableSuffix;

    /// <summary>The key-to-text map of the current language.</summary>
    public IReadOnlyDictionary<string, string> GetAllConfig() => cfgList;

    /// <summary>The text of the key in the current language, or null.</summary>
    public string? GetConfig(string key) => cfgList.GetValueOrDefault(key);

    /// <summary>The text of the key in the current language, or the key itself when the table lacks it.</summary>
    public string GetString(string key) => cfgList.TryGetValue(key, out var text) ? text : key;

    /// <summary>
    /// The text of the key with its placeholders ({0}, {1:00}, ...) replaced by the arguments in the
    /// current culture. An argument that is itself a text key (such as a difficulty or rank name)
    /// stands for its text. Placeholders that do not match the arguments raise a <see cref="FormatException"/>.
    /// </summary>
    public string GetString(string key, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var shown = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            shown[i] = args[i] is string argument ? GetString(argument) : args[i];
        }

        return string.Format(CultureInfo.CurrentCulture, GetString(key), shown);
    }

    /// <summary>
    /// Loads the text table of <see cref="GameConfigs.LanguageId"/> and stores the id as the chosen
    /// language. The table is read before the map is emptied, so a table that cannot be read leaves
    /// the previous texts, and their language tag, in force. The id is written with the frame's
    /// other preferences, once the frame is drawn.
    /// </summary>
    public void ChangeLanguage()
    {
        var languageId = GameConfigs.LanguageId;
        var language = LanguageConfigManager.Instance().GetConfig(languageId);
        Preferences.SetInt(LanguagePreference, languageId);
        if (language?.patch is not { Length: > 0 } patch)
        {
            Logger.LogErrorFormat("language {0} has no row in {1}; the texts stay as they were", languageId, LanguageConfigManager.CONFIG_NAME);
            return;
        }

        ConfigTables.Load(TableName(patch), Replace, cfgList.Clear);
        TextRasterizer.Language = language.locale;
    }

    internal static void Reset() => m_instance = null;

    private void Replace(SingleContent[] rows)
    {
        cfgList.Clear();
        Fill(rows);
    }

    private void Fill(SingleContent[] rows)
    {
        foreach (var row in rows)
        {
            var record = new StrConfig(row);
            if (string.IsNullOrEmpty(record.key))
            {
                throw new TableFormatException(row.Source, row.Line, "the text key is empty");
            }

            if (!cfgList.TryAdd(record.key, record.value ?? string.Empty))
            {
                throw new TableFormatException(row.Source, row.Line, $"the text key \"{record.key}\" occurs twice");
            }
        }
    }
}
