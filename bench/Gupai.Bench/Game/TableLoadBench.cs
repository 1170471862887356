using BenchmarkDotNet.Attributes;
using Domino;
using Gupai.Game.Config;

namespace Gupai.Bench.Game;

/// <summary>
/// Reads every packaged game table and builds its records, as the table managers do on first use.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    [Benchmark]
    public int LoadEveryTable() =>
        Load(CardTypeConfigManager.CONFIG_NAME, row => new CardTypeConfig(row))
        + Load(CardConfigManager.CONFIG_NAME, row => new CardConfig(row))
        + Load(DifficultConfigManager.CONFIG_NAME, row => new DifficultConfig(row))
        + Load(RankConfigManager.CONFIG_NAME, row => new RankConfig(row))
        + Load(ExaminationConfigManager.CONFIG_NAME, row => new ExaminationConfig(row))
        + Load(CupConfigManager.CONFIG_NAME, row => new CupConfig(row))
        + Load(GuideConfigManager.CONFIG_NAME, row => new GuideConfig(row))
        + Load(WorldparConfigManager.CONFIG_NAME, row => new WorldparConfig(row));

    private static int Load<TRecord>(string table, Func<SingleContent, TRecord> create)
    {
        SingleContent[] rows = CSVHelper.ReadConfigFromCSV(table, true, false);
        foreach (SingleContent row in rows)
        {
            create(row);
        }

        return rows.Length;
    }
}
