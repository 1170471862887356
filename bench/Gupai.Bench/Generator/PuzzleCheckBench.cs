/*
 * Times one full check of the packaged puzzles, with one worker per core. Setup starts the
 * headless host and loads the tables ahead, so the measured method contains only the check.
 */
using BenchmarkDotNet.Attributes;
using Domino;
using Gupai.Engine.Hosts;
using Gupai.Game.Config;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Bench.Generator;

/// <summary>The puzzle part of <c>gupai check</c>: every packaged puzzle checked on every core (goal: under 60 s).</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class PuzzleCheckBench
{
    private string dataFolder = "";
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("gupai-bench-").FullName;
        host = new HeadlessHost(new HostOptions { DataFolder = dataFolder });
        CardTypeConfigManager.Instance();
        // Both tables are built on first use, which would otherwise fall into the first measured
        // check.
        DifficultConfigManager.Instance();
        Console.WriteLine($"// {PuzzleChecker.CountPackagedLines()} packaged lines on {Environment.ProcessorCount} cores");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark]
    public int CheckEveryPackagedPuzzle()
    {
        var problems = new PuzzleChecker(Environment.ProcessorCount).CheckPackaged();
        // Any problem throws with the full list, so a failed check never passes as a valid time.
        return problems.Count == 0 ? 0 : throw new InvalidOperationException(string.Join(Environment.NewLine, problems));
    }
}
