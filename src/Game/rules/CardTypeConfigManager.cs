using System.Globalization;
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Domino;

/// <summary>The card type table: every recognised combination, found by id or by ternary code.</summary>
public class CardTypeConfigManager
{
    public const string CONFIG_NAME = "cardtype_mobile";

    /// <summary>The run's manager, or none before the first use.</summary>
    private static CardTypeConfigManager? m_instance
    {
        get => SingleInstances.Find<CardTypeConfigManager>();
        set => SingleInstances.Set(value);
    }

    /// <summary>Records by id.</summary>
    public readonly Dictionary<int, CardTypeConfig> cfgList = [];

    /// <summary>Records by ternary code; of two rows with one code the first in the file.</summary>
    public readonly Dictionary<long, CardTypeConfig> cfgsList = [];

    private readonly List<CardTypeConfig> m_ordered = [];
    private readonly CodeSet m_codes = new();

    /// <summary>The single manager, reading the table on the first call.</summary>
    public static CardTypeConfigManager Instance()
    {
        if (m_instance == null)
        {
            m_instance = new CardTypeConfigManager();
            ConfigTables.Load(CONFIG_NAME, rows => m_instance.AddRows(rows), () => m_instance = new CardTypeConfigManager());
        }

        return m_instance;
    }

    /// <summary>Replaces the single manager by one holding <paramref name="rows"/>; for tests and tools that bring their own table.</summary>
    internal static CardTypeConfigManager UseRows(IEnumerable<SingleContent> rows)
    {
        m_instance = new CardTypeConfigManager();
        m_instance.AddRows(rows);
        return m_instance;
    }

    public CardTypeConfig? GetConfigByValue(long value) => cfgsList.GetValueOrDefault(value);

    /// <summary>True when some row has the code <paramref name="value"/>: the same answer as <see cref="GetConfigByValue"/> finding a row, faster.</summary>
    public bool IsCombination(long value) => m_codes.Contains(value);

    public CardTypeConfig? GetConfigById(int key) => cfgList.GetValueOrDefault(key);

    /// <summary>All records in file order.</summary>
    public CardTypeConfig[] GetAllConfig() => [.. m_ordered];

    private void AddRows(IEnumerable<SingleContent> rows)
    {
        foreach (var row in rows)
        {
            var config = new CardTypeConfig(row);
            if (config.id <= 0)
            {
                continue;
            }

            if (!cfgList.TryAdd(config.id, config))
            {
                throw new TableFormatException(row.Source, row.Line, $"the ID {config.id} occurs twice");
            }

            m_ordered.Add(config);
            m_codes.Add(config.value);
            if (!cfgsList.TryAdd(config.value, config))
            {
                Logger.info(config.value.ToString(CultureInfo.InvariantCulture));
            }
        }
    }
}
