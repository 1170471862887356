using BenchmarkDotNet.Attributes;
using Gupai.Engine;
using Gupai.Engine.Hosts;

namespace Gupai.Bench.Engine;

/// <summary>
/// One drawn frame of the showcase in the window host (laid out, draw list rebuilt, drawn)
/// against a bare raylib window drawing as many sprites as the showcase draws quads, both in the
/// default 540 x 960 window. Needs a display (xvfb-run); with software OpenGL the ratio is the figure.
/// </summary>
[MemoryDiagnoser]
public class ShowcaseWindowBenchmarks
{
    private BareWindow? bare;
    private WindowHost? host;
    private int sprites;

    [GlobalSetup(Target = nameof(BareWindowFrame))]
    public void OpenBare()
    {
        sprites = ShowcaseScene.DrawnQuads();
        bare = new BareWindow();
    }

    [GlobalCleanup(Target = nameof(BareWindowFrame))]
    public void CloseBare() => bare?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareWindowFrame() => bare!.DrawFrame(sprites);

    [GlobalSetup(Target = nameof(ShowcaseWindowFrame))]
    public void OpenShowcase()
    {
        host = new WindowHost(ShowcaseScene.Options());
        host.Step(ShowcaseScene.IntroFrames);
    }

    [GlobalCleanup(Target = nameof(ShowcaseWindowFrame))]
    public void CloseShowcase()
    {
        host?.Dispose();
        World.ClearScene();
    }

    [Benchmark]
    public void ShowcaseWindowFrame()
    {
        EngineLoop.MarkDirty();
        host!.Step();
    }
}
