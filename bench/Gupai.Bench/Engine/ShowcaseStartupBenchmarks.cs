using BenchmarkDotNet.Attributes;

namespace Gupai.Bench.Engine;

/// <summary>
/// Start-up to the first drawn frame: <c>gupai showcase --exit-after 0</c> (the executable, its
/// command line, template, fonts and shaders; it quits once its first frame is drawn) against this
/// bench's bare raylib window drawing one frame of sprites. Both are launched as new processes
/// through the same dotnet host. Needs a display.
/// </summary>
[Config(typeof(StartupLaunch.Config))]
public class ShowcaseStartupBenchmarks
{
    private static readonly Dictionary<string, string> LaunchEnvironment = new()
    {
        ["GUPAI_DATA_DIR"] = Path.Combine(Path.GetTempPath(), "gupai-bench-startup"),
    };

    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => StartupLaunch.Run(StartupLaunch.Bench, LaunchEnvironment, FirstFrame.Verb, FirstFrame.Bare);

    [Benchmark]
    public void ShowcaseFirstFrame() => StartupLaunch.Run(StartupLaunch.Game, LaunchEnvironment, "showcase", "--exit-after", "0");
}
