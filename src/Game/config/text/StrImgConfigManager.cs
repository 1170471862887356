using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Config;

/// <summary>The pictures that carry text, keyed by number; every row is kept, whatever its number.</summary>
public sealed class StrImgConfigManager
{
    public const string CONFIG_NAME = "strImg_mobile";

    /// <summary>The sprite atlas of the pictures.</summary>
    public const string Atlas = "TextTexture";

    /// <summary>The language whose pictures are the <c>CN_Str</c> variants.</summary>
    public const int ChineseLanguageId = 10001;

    /// <summary>The language whose pictures are the <c>TW_Str</c> variants.</summary>
    public const int TraditionalChineseLanguageId = 10003;

    /// <summary>The run's manager, or none before the first use.</summary>
    private static StrImgConfigManager? m_instance
    {
        get => SingleInstances.Find<StrImgConfigManager>();
        set => SingleInstances.Set(value);
    }

    private readonly Dictionary<int, StrImgConfig> cfgList = [];
    private readonly List<StrImgConfig> m_records = [];

    private StrImgConfigManager()
    {
    }

    /// <summary>The single manager; the first call reads the table.</summary>
    public static StrImgConfigManager Instance()
    {
        if (m_instance is null)
        {
            var manager = new StrImgConfigManager();
            manager.Read();
            m_instance = manager;
        }

        return m_instance;
    }

    public StrImgConfig[] GetAllConfig() => [.. m_records];

    /// <summary>The record of the number, or null.</summary>
    public StrImgConfig? GetConfig(int id) => cfgList.GetValueOrDefault(id);

    /// <summary>
    /// The sprite name of the picture in the current language (<c>CN_Str</c> for Simplified Chinese,
    /// <c>TW_Str</c> for Traditional Chinese, <c>EN_Str</c> for every other language), or null when
    /// the number has no row.
    /// </summary>
    public string? GetPath(int id)
    {
        if (!cfgList.TryGetValue(id, out var config))
        {
            return null;
        }

        return GameConfigs.LanguageId switch
        {
            ChineseLanguageId => config.CN_Str,
            TraditionalChineseLanguageId => config.TW_Str,
            _ => config.EN_Str,
        };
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
            var record = new StrImgConfig(row);
            if (!cfgList.TryAdd(record.id, record))
            {
                throw new TableFormatException(row.Source, row.Line, $"the picture number {record.id} occurs twice");
            }

            m_records.Add(record);
        }
    }
}
