using BenchmarkDotNet.Attributes;
using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Bench.Framework;

/// <summary>
/// One frame of the game in the headless host with the message box open over the welcome screen:
/// a resting frame (input, updates, routines, tweens; nothing to redraw) and a frame that lays out
/// and rebuilds the whole draw list, as every frame of an animation does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MsgBoxFrameBenchmarks
{
    private GameHost? game;

    [GlobalSetup]
    public void Open() => game = WelcomeScene.OpenWithMessageBox();

    [GlobalCleanup]
    public void Close() => game?.Dispose();

    [Benchmark(Baseline = true)]
    public void RestingFrame() => game!.Step();

    [Benchmark]
    public void RebuiltFrame()
    {
        EngineLoop.MarkDirty();
        game!.Step();
    }
}
