using BenchmarkDotNet.Attributes;
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Bench.Play;

/// <summary>
/// Frames of the play screen in the headless host while swapped tiles fly between their groups, on an Expert board
/// of twelve groups with the one-second clock stopped. <see cref="FrameInFlight"/> is one frame with the tiles held in
/// mid-air (scaled time all but stopped, so that every measured frame is one of the same flight, drawn anew);
/// <see cref="StillFrame"/>, its baseline, the same frame drawn anew with nothing moving; <see cref="UndoAndRedoFlights"/>
/// is an undo and a redo with their whole flights, per frame, the moves themselves counted in.
/// </summary>
[MemoryDiagnoser]
public class TileFlightBenchmarks
{
    /// <summary>Frames given to each flight of <see cref="UndoAndRedoFlights"/>: more than one takes at 60 a second.</summary>
    private const int FramesPerMove = 18;

    private PlaySession? session;

    /// <summary>Taken once: looking the screen up allocates.</summary>
    private TileFlight? flight;

    [GlobalSetup(Target = nameof(FrameInFlight))]
    public void OpenInFlight()
    {
        Open();
        PlaySession.Play.Revocation();
        session!.Host.Step(3);
        Time.TimeScale = 1e-7f;
        session.Host.Step(3);
        EnsureFlying(true);
    }

    [GlobalSetup(Targets = [nameof(StillFrame), nameof(UndoAndRedoFlights)])]
    public void Open()
    {
        session = new PlaySession();
        session.Start(E_Difficult.Expert);
        PlaySession.View.StopRoutine(GamePlayView.TIMER_ROUTINE);
        flight = PlaySession.View.Flight;
        SwapOnTheHint();
        session.Host.Step(FramesPerMove);
        EnsureFlying(false);
    }

    [GlobalCleanup]
    public void Close()
    {
        if (session is not null)
        {
            Time.TimeScale = 1f;
            session.Dispose();
        }
    }

    [Benchmark(Baseline = true)]
    public void StillFrame()
    {
        EngineLoop.MarkDirty();
        session!.Host.Step();
    }

    [Benchmark]
    public void FrameInFlight()
    {
        session!.Host.Step();
        EnsureFlying(true);
    }

    [Benchmark(OperationsPerInvoke = 2 * FramesPerMove)]
    public void UndoAndRedoFlights()
    {
        PlaySession.Play.Revocation();
        session!.Host.Step(FramesPerMove);
        PlaySession.Play.Redo();
        session.Host.Step(FramesPerMove);
    }

    private void EnsureFlying(bool flying)
    {
        if (flight!.IsFlying != flying)
        {
            throw new InvalidOperationException(flying ? "the tiles have landed" : "the tiles are still flying");
        }
    }

    /// <summary>Makes the hint's swap by the controller's taps, as the screen does.</summary>
    private void SwapOnTheHint()
    {
        SwapCard? hint = null;
        void Take(SwapCard shown) => hint = shown;
        EventCtrl.inst.AddEventListener<SwapCard>(GameEventType.EVENT_SWAP_HITN, Take);
        PlaySession.Play.SeekHelp();
        EventCtrl.inst.RemoveEventListener<SwapCard>(GameEventType.EVENT_SWAP_HITN, Take);
        if (hint is null)
        {
            throw new InvalidOperationException("no hint on the board");
        }

        var play = PlaySession.Play;
        var group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
        var group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
        foreach (var pick in hint.swapCards1)
        {
            play.SelectedCard(group1, pick);
        }

        foreach (var pick in hint.swapCards2)
        {
            play.SelectedCard(group2, pick);
        }

        session!.Host.Step(1);
        EnsureFlying(true);
    }
}
