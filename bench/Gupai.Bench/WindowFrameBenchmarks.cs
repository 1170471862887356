using BenchmarkDotNet.Attributes;

namespace Gupai.Bench;

/// <summary>
/// One drawn frame of 36 rotated sprites: a bare raylib window against the engine's window host.
/// Run under a display (xvfb-run): with software OpenGL the bare frame itself costs several
/// milliseconds, so the ratio is the figure that matters.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private BareWindow? bare;
    private HostWindow? host;

    [GlobalSetup(Target = nameof(BareWindowFrame))]
    public void OpenBare() => bare = new BareWindow();

    [GlobalCleanup(Target = nameof(BareWindowFrame))]
    public void CloseBare() => bare?.Dispose();

    [Benchmark(Baseline = true)]
    public void BareWindowFrame() => bare!.DrawFrame(BenchSprites.Count);

    [GlobalSetup(Target = nameof(WindowHostFrame))]
    public void OpenHost() => host = new HostWindow();

    [GlobalCleanup(Target = nameof(WindowHostFrame))]
    public void CloseHost() => host?.Dispose();

    [Benchmark]
    public void WindowHostFrame() => host!.DrawFrame();
}
