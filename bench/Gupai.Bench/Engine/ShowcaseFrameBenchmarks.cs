using BenchmarkDotNet.Attributes;
using Gupai.Engine;
using Gupai.Engine.Hosts;

namespace Gupai.Bench.Engine;

/// <summary>
/// One frame of the showcase in the headless host, after its intro: a resting frame (input,
/// updates, routines and tweens, nothing to redraw) and a frame that lays out and rebuilds the
/// whole draw list, as every frame of an animation does.
/// </summary>
[MemoryDiagnoser]
public class ShowcaseFrameBenchmarks
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Open()
    {
        host = new HeadlessHost(ShowcaseScene.Options());
        host.Step(ShowcaseScene.IntroFrames);
    }

    [GlobalCleanup]
    public void Close()
    {
        host?.Dispose();
        World.ClearScene();
    }

    [Benchmark(Baseline = true)]
    public void RestingFrame() => host!.Step();

    [Benchmark]
    public void RebuiltFrame()
    {
        EngineLoop.MarkDirty();
        host!.Step();
    }
}
