using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Domino;
using Gupai.Engine.Hosts;
using Gupai.Game.Gameplay.Generator;

namespace Gupai.Bench.Generator;

/// <summary>
/// The seed search over seeds 1 to 1,000 of the Hard and Expert shapes, on one core and on every core: seeds
/// examined per second are 1,000 divided by the time of one operation, and the speed-up is the one-core time over
/// the all-core time (goal: at least 0.7 times the number of cores). Bytes allocated per seed are the allocated
/// column (per operation, and an operation is one seed). The search runs once under the workstation collector, the
/// executable's default, and once under the server collector, to show what the collector's pauses still cost.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CollectorJobs))]
public class SeedSearchBench
{
    private const int Seeds = 1000;

    private string dataFolder = "";
    private HeadlessHost? host;
    private SeedSearch search = null!;

    [Params("Hard", "Expert")]
    public string Shape { get; set; } = "Hard";

    /// <summary>Workers: 1, 8 (the cores the project's machines are sized for), or 0 for every core of the machine.</summary>
    [Params(1, 8, 0)]
    public int Workers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("gupai-bench-").FullName;
        host = new HeadlessHost(new HostOptions { DataFolder = dataFolder });
        CardTypeConfigManager.Instance();
        (var triplets, var doubles) = Shape == "Hard" ? (10, 1) : (8, 4);
        search = new SeedSearch(triplets, doubles, Workers == 0 ? Environment.ProcessorCount : Workers);
        Console.WriteLine($"// {Shape} on {search.Workers} worker(s) of {Environment.ProcessorCount} cores: {search.vrh5(Seeds).Count} of {Seeds} seeds kept");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Seeds)]
    public int ExamineSeeds() => search.Examine(1, Seeds).Length;

    private sealed class CollectorJobs : ManualConfig
    {
        public CollectorJobs()
        {
            var job = Job.Default.WithLaunchCount(1).WithWarmupCount(2).WithIterationCount(8);
            AddJob(job.WithGcServer(false).WithId("Workstation"));
            AddJob(job.WithGcServer(true).WithId("Server"));
        }
    }
}
