using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Gupai.Bench;

/// <summary>
/// Start-up to the first drawn frame: this executable is launched as a new process that opens a
/// window, draws one frame and exits, bare or through the window host. Needs a display. The
/// benchmark itself runs in this process, so that it can launch this same executable.
/// </summary>
[Config(typeof(LaunchConfig))]
public class StartupBenchmarks
{
    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => Launch(FirstFrame.Bare);

    [Benchmark]
    public void WindowHostFirstFrame() => Launch(FirstFrame.Host);

    private static void Launch(string which)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var assembly = typeof(StartupBenchmarks).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(assembly);
        }

        start.ArgumentList.Add(FirstFrame.Verb);
        start.ArgumentList.Add(which);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"first-frame {which} ended with code {process.ExitCode}");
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
