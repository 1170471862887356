using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Gupai.Bench.Engine;

/// <summary>
/// Start-up to the first drawn frame: <c>gupai showcase --exit-after 0</c> (the executable, its
/// command line, template, fonts and shaders; it quits once its first frame is drawn) against this
/// bench's bare raylib window drawing one frame of sprites. Both are launched as new processes
/// through the same dotnet host. Needs a display.
/// </summary>
[Config(typeof(LaunchConfig))]
public class ShowcaseStartupBenchmarks
{
    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => Launch(typeof(ShowcaseStartupBenchmarks).Assembly.Location, FirstFrame.Verb, FirstFrame.Bare);

    [Benchmark]
    public void ShowcaseFirstFrame() => Launch(Path.Combine(AppContext.BaseDirectory, "gupai.dll"), "showcase", "--exit-after", "0");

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

        start.Environment["GUPAI_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "gupai-bench-startup");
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
