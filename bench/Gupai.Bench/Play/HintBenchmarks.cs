using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Bench.Play;

/// <summary>
/// From a tap on the hint button to the highlight drawn. The set-up deals every packaged Hard and
/// Expert seed in turn, taps the hint button and counts the frames after the release until a tile
/// shows the highlight (0: drawn in the release frame itself); it prints the worst count and the
/// slowest deal (after a first tap that compiles the path), and fails if a highlight came later than the next frame. The benchmark then times
/// the tap on the slowest deal of each difficulty.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private PlaySession? session;
    private int slowestDeal;

    [Params(E_Difficult.Hard, E_Difficult.Expert)]
    public E_Difficult Difficulty { get; set; }

    [GlobalSetup]
    public void Sweep()
    {
        session = new PlaySession();
        var deals = Difficulty == E_Difficult.Hard ? HardSeedManager.inst.seeds.Length : ExpertSeedManager.inst.seeds.Length;
        var worstFrames = 0;
        double slowestMs = 0;
        Deal(0);
        TapHint();
        for (var deal = 0; deal < deals; deal++)
        {
            Deal(deal);
            var clock = Stopwatch.StartNew();
            var frames = TapHint();
            clock.Stop();
            worstFrames = Math.Max(worstFrames, frames);
            if (clock.Elapsed.TotalMilliseconds > slowestMs)
            {
                slowestMs = clock.Elapsed.TotalMilliseconds;
                slowestDeal = deal;
            }
        }

        Console.WriteLine($"// {Difficulty}: {deals} deals, the highlight drawn at most {worstFrames} frame(s) after the release; slowest tap deal {slowestDeal}: {slowestMs:F2} ms");
        if (worstFrames > 1)
        {
            throw new InvalidOperationException($"{Difficulty}: a hint highlight came {worstFrames} frames after the tap");
        }

        Deal(slowestDeal);
    }

    [GlobalCleanup]
    public void Close() => session?.Dispose();

    [IterationSetup]
    public void Clear()
    {
        PlaySession.Play.InitSwapCard();
        PlaySession.Play.gameData!.helpNum = GamePlayController.HelpCount;
        session!.Host.Step();
    }

    [Benchmark]
    public int TapToHighlight() => TapHint();

    private void Deal(int deal)
    {
        var profile = ManagerBinder.DataMgr.info();
        profile.hardSeedIndex = deal;
        profile.expertSeedIndex = deal;
        session!.Start(Difficulty);
    }

    /// <summary>Taps the hint button; the frames after the release until the highlight shows.</summary>
    private int TapHint()
    {
        PlaySession.Play.gameData!.helpNum = GamePlayController.HelpCount;
        session!.Tap(PlaySession.View.Vis_main!.buttons[4]);
        var frames = 0;
        while (!PlaySession.HintShown())
        {
            if (frames > 10)
            {
                throw new InvalidOperationException("no highlight ten frames after the tap");
            }

            session.Host.Step();
            frames++;
        }

        return frames;
    }
}
