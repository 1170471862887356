/*
 * Checks when the engine loop may rest between frames and for how long. RestSpan is zero while
 * something moves, waits for the next frame or was touched lately; otherwise it gives a rest,
 * limited to LongestRest and cut short by a timed wait that ends sooner. The constructor steps the
 * host until the loop is at rest, so each test starts from stillness, adds one cause and reads the
 * span after a chosen number of frames.
 */
using System.Collections;
using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Hosts;

public sealed class FrameRestTests : EngineTest
{
    /// <summary>Frames a little longer than <see cref="FrameRest.Calm"/>: input that long ago no longer keeps the loop awake.</summary>
    private static readonly int CalmFrames = (int)Math.Ceiling(FrameRest.Calm / HeadlessHost.FrameSeconds) + 1;

    private readonly Busy busy;

    public FrameRestTests()
    {
        busy = new Node("busy").AddComponent<Busy>();
        // Lets the changes from building the host and the node die down; the input test relies on
        // this when it first asserts the longest rest.
        Host.Step(CalmFrames);
    }

    [Theory]
    [InlineData("still frames", true)]
    [InlineData("a dirty frame", false)]
    [InlineData("a tween running", false)]
    [InlineData("a routine waiting for the next frame", false)]
    [InlineData("a key held", false)]
    [InlineData("the pointer's button held", false)]
    public void The_loop_rests_only_when_nothing_moves_or_waits_for_a_frame(string frames, bool atRest)
    {
        var value = 0f;
        switch (frames)
        {
            case "a dirty frame":
                busy.DirtiesEachFrame = true;
                break;
            case "a tween running":
                // Sixty seconds, because the tween has to be still running when the span is read.
                Tween.Float(() => value, v => value = v, 1, 60);
                break;
            case "a routine waiting for the next frame":
                busy.StartRoutine(EachFrame());
                break;
            case "a key held":
                // Set once before the frames: a key that stays held counts in each of them, unlike
                // a press, whose effect wears off.
                Host.NextInput.KeysHeld.Add((int)ConsoleKey.Spacebar);
                break;
            case "the pointer's button held":
                Host.NextInput.PrimaryDown = true;
                break;
        }

        // Enough frames for a passing cause to fade, so whatever still keeps the loop awake is a
        // lasting one.
        Host.Step(CalmFrames);
        Assert.Equal(atRest, Host.Loop.RestSpan() > TimeSpan.Zero);
    }

    [Theory]
    [InlineData("a key pressed")]
    [InlineData("a click")]
    [InlineData("the pointer moved")]
    [InlineData("the wheel turned")]
    public void Input_keeps_the_full_frame_rate_for_a_while(string input)
    {
        Assert.Equal(FrameRest.LongestRest, Host.Loop.RestSpan());
        switch (input)
        {
            case "a key pressed":
                Host.PressKey(ConsoleKey.A);
                break;
            case "a click":
                Host.NextInput.PrimaryPressed = true;
                Host.Step();
                Host.NextInput.PrimaryReleased = true;
                Host.Step();
                break;
            case "the pointer moved":
                Host.NextInput.PointerPosition = new Vector2(10, 20);
                Host.Step();
                break;
            case "the wheel turned":
                Host.Wheel(1);
                break;
        }

        Assert.Equal(TimeSpan.Zero, Host.Loop.RestSpan());
        // CalmFrames is the calm time in frames, rounded up, plus one. Two fewer is therefore
        // still short of the calm time, and the two frames stepped below bring the loop just past
        // it.
        Host.Step(CalmFrames - 2);
        Assert.Equal(TimeSpan.Zero, Host.Loop.RestSpan());
        Host.Step(2);
        Assert.Equal(FrameRest.LongestRest, Host.Loop.RestSpan());
    }

    [Fact]
    public void An_event_that_woke_the_loop_keeps_the_full_frame_rate_for_the_frames_after_it()
    {
        Host.Loop.Rest.Wake();
        Assert.Equal(TimeSpan.Zero, Host.Loop.RestSpan());
        // A wake is counted in frames, not in time: the loop stays awake through StillFrames - 1
        // of them, and the next one lets it rest.
        Host.Step(FrameRest.StillFrames - 1);
        Assert.Equal(TimeSpan.Zero, Host.Loop.RestSpan());
        Host.Step();
        Assert.Equal(FrameRest.LongestRest, Host.Loop.RestSpan());
    }

    /// <summary>
    /// Three frames take 0.05 real seconds. In the second row they use up 0.025 of the wait at half
    /// speed, and the 0.025 left take another 0.05 real seconds. The 5-second wait has 4.95 left
    /// and is cut to the longest rest of 0.1; at time scale 0 the wait gets no nearer to its end,
    /// so the same limit applies.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0.05)]
    [InlineData(0.05f, 0.5f, 0.05)]
    [InlineData(5f, 1f, 0.1)]
    [InlineData(0.05f, 0f, 0.1)]
    public void A_timed_wait_ends_the_rest_when_it_is_over(float seconds, float timeScale, double restSeconds)
    {
        // Starting the routine marks the frame dirty: three frames on, the loop is at rest and 0.05 s of 0.1 are left.
        Time.TimeScale = timeScale;
        busy.StartRoutine(Waiting(new WaitSeconds(seconds)));
        Host.Step(3);
        Assert.Equal(restSeconds, Host.Loop.RestSpan().TotalSeconds, 3);
    }

    [Fact]
    public void A_realtime_wait_ends_the_rest_whatever_the_time_scale()
    {
        // Scaled time stands still, yet 0.05 of the 0.1 seconds are used up, since this wait runs
        // on real time.
        Time.TimeScale = 0;
        busy.StartRoutine(Waiting(new WaitSecondsRealtime(0.1f)));
        Host.Step(3);
        Assert.Equal(0.05, Host.Loop.RestSpan().TotalSeconds, 3);
    }

    /// <summary>
    /// Does not end by itself, so at every check there is a routine that needs the next frame.
    /// </summary>
    private static IEnumerator EachFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Takes any wait object, so scaled and realtime waits go through the same routine.
    /// </summary>
    private static IEnumerator Waiting(object wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Carries the routines of the tests and, when asked, marks each frame dirty from its update;
    /// with the flag off it leaves frames still.
    /// </summary>
    private sealed class Busy : Component
    {
        public bool DirtiesEachFrame { get; set; }

        protected override void OnUpdate()
        {
            if (DirtiesEachFrame)
            {
                EngineLoop.MarkDirty();
            }
        }
    }
}
