using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Gupai.Bench.Framework;

/// <summary>
/// Start-up to the first drawn frame: <c>gupai --language 10001 --exit-after 0.0001</c> (the
/// executable, its command line, the text tables, the UI root and the welcome screen's template;
/// it quits at the end of its first frame) against this bench's bare raylib window drawing one
/// frame of sprites. Both are launched as new processes through the same dotnet host, the game
/// over a data folder of its own. Needs a display.
/// </summary>
[Config(typeof(LaunchConfig))]
public class WelcomeStartupBenchmarks
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "gupai-bench-welcome");

    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => Launch(typeof(WelcomeStartupBenchmarks).Assembly.Location, FirstFrame.Verb, FirstFrame.Bare);

    [Benchmark]
    public void WelcomeFirstFrame() =>
        Launch(Path.Combine(AppContext.BaseDirectory, "gupai.dll"), "--language", "10001", "--data-dir", dataFolder, "--exit-after", "0.0001");

    private static void Launch(string assembly, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(assembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1";
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} ended with code {process.ExitCode}: {output.Result}{errors}");
        }
    }

    private sealed class LaunchConfig : ManualConfig
    {
        public LaunchConfig() => AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithWarmupCount(1)
            .WithIterationCount(8));
    }
}
