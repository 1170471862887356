using BenchmarkDotNet.Attributes;

namespace Gupai.Bench.Framework;

/// <summary>
/// Start-up to the first drawn frame: <c>gupai --language 10001 --exit-after 0.0001</c> (the
/// executable, its command line, the text tables, the UI root and the welcome screen's template;
/// it quits at the end of its first frame) against this bench's bare raylib window drawing one
/// frame of sprites. Both are launched as new processes through the same dotnet host, the game
/// over a data folder of its own. Needs a display.
/// </summary>
[Config(typeof(StartupLaunch.Config))]
public class WelcomeStartupBenchmarks
{
    private static readonly Dictionary<string, string> LaunchEnvironment = new()
    {
        ["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1",
    };

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "gupai-bench-welcome");

    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => StartupLaunch.Run(StartupLaunch.Bench, LaunchEnvironment, FirstFrame.Verb, FirstFrame.Bare);

    [Benchmark]
    public void WelcomeFirstFrame() =>
        StartupLaunch.Run(StartupLaunch.Game, LaunchEnvironment, "--language", "10001", "--data-dir", dataFolder, "--exit-after", "0.0001");
}
