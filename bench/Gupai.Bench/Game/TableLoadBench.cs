using BenchmarkDotNet.Attributes;
using Domino;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Config;

namespace Gupai.Bench.Game;

/// <summary>
/// Reads every packaged game table from its file and builds its records, as the table managers do
/// on first use. Each read drops the cached text afterwards, so every operation reads the files.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    private string dataFolder = "";
    private HeadlessHost? host;

    [GlobalSetup]
    public void StartHost()
    {
        dataFolder = Directory.CreateTempSubdirectory("gupai-bench-").FullName;
        host = new HeadlessHost(new HostOptions { DataFolder = dataFolder });
    }

    [GlobalCleanup]
    public void StopHost()
    {
        host?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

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
        var rows = CSVHelper.ReadConfigFromCSV(table, true, false);
        foreach (var row in rows)
        {
            create(row);
        }

        Resources.Unload(Resources.Load<TextAsset>(CSVHelper.ConfigPath + table)!);
        return rows.Length;
    }
}
