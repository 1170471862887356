using BenchmarkDotNet.Attributes;

namespace Gupai.Bench;

/// <summary>
/// Start-up to the first drawn frame: this bench is launched as a new process that opens a window,
/// draws one frame and exits, bare or through the window host. Needs a display.
/// </summary>
[Config(typeof(StartupLaunch.Config))]
public class StartupBenchmarks
{
    [Benchmark(Baseline = true)]
    public void BareWindowFirstFrame() => StartupLaunch.Run(StartupLaunch.Bench, FirstFrame.Verb, FirstFrame.Bare);

    [Benchmark]
    public void WindowHostFirstFrame() => StartupLaunch.Run(StartupLaunch.Bench, FirstFrame.Verb, FirstFrame.Host);
}
