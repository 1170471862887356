using BenchmarkDotNet.Attributes;
using Gupai.Engine;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Bench.Play;

/// <summary>
/// A frame of the play screen during an Expert game in the headless host: twelve groups, the hint
/// shown and a tile of another group raised. <see cref="BetweenTicks"/> and <see cref="RedrawnBetweenTicks"/> run with the one-second
/// clock stopped, so that every measured frame is one between ticks; <see cref="TickFrame"/> is the
/// frame on which the clock counts a second, saves and sets its text; <see cref="Second"/> is sixty
/// frames with the clock running, as the window plays them.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    private PlaySession? session;
    private int framesPerTick;
    private int timeBeforeTick;

    [GlobalSetup(Targets = [nameof(BetweenTicks), nameof(RedrawnBetweenTicks)])]
    public void OpenStopped()
    {
        Open();
        PlaySession.View.StopRoutine(GamePlayView.TIMER_ROUTINE);
        session!.Host.Step(60);
    }

    [GlobalSetup(Targets = [nameof(Second), nameof(TickFrame)])]
    public void Open()
    {
        session = new PlaySession();
        session.Start(E_Difficult.Expert);
        var play = PlaySession.Play;
        if (play.cardsList.Count != 12)
        {
            throw new InvalidOperationException($"an Expert board of {play.cardsList.Count} groups");
        }

        play.SeekHelp();
        var hint = GamePlaySolve.inst.Solve2(play.cardsList)!;
        var other = play.cardsList.FindIndex(group => group.m_id != hint.group1_id && group.m_id != hint.group2_id);
        play.SelectedCard(other, 0);
        session.Host.Step(120);
        if (!PlaySession.HintShown())
        {
            throw new InvalidOperationException("no hint shown");
        }

        FramesToTick();
        framesPerTick = FramesToTick();
    }

    [GlobalCleanup]
    public void Close() => session?.Dispose();

    [Benchmark(Baseline = true)]
    public void BetweenTicks() => session!.Host.Step();

    /// <summary>A frame between ticks that lays out and rebuilds the whole draw list, as a frame of an animation does.</summary>
    [Benchmark]
    public void RedrawnBetweenTicks()
    {
        EngineLoop.MarkDirty();
        session!.Host.Step();
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void Second() => session!.Host.Step(60);

    /// <summary>Steps up to the frame before the next tick.</summary>
    [IterationSetup(Target = nameof(TickFrame))]
    public void BeforeTick()
    {
        FramesToTick();
        session!.Host.Step(framesPerTick - 1);
        timeBeforeTick = PlaySession.Play.gameData!.time;
    }

    [Benchmark]
    [InvocationCount(1)]
    public void TickFrame() => session!.Host.Step();

    [IterationCleanup(Target = nameof(TickFrame))]
    public void AfterTick()
    {
        if (PlaySession.Play.gameData!.time == timeBeforeTick)
        {
            throw new InvalidOperationException("the measured frame was not the tick");
        }
    }

    /// <summary>Runs frames up to and with the next tick; the number run.</summary>
    private int FramesToTick()
    {
        var time = PlaySession.Play.gameData!.time;
        var frames = 0;
        while (PlaySession.Play.gameData.time == time)
        {
            session!.Host.Step();
            frames++;
        }

        return frames;
    }
}
