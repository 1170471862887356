/*
 * Checks how coroutine-style routines are started, resumed, awaited and stopped by the engine. A
 * test passes one of the iterator methods at the bottom to the runner component, advances frames
 * with Host.Step, and then reads the routine handle or the log. Iterators write entries as
 * "text@frame", so one list comparison proves both the order and the frame of a resume. Iterator
 * bodies are lazy: calling one logs nothing until the runner moves it.
 */
using System.Collections;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    private readonly List<string> log = [];
    private readonly Runner runner;

    /// <summary>
    /// The base constructor has already started the host by the time this body runs, so the node is
    /// created in a live world at frame 0.
    /// </summary>
    public RoutineTests() => runner = new Node("runner").AddComponent<Runner>();

    [Fact]
    public void First_step_runs_at_once_then_null_and_numbers_wait_one_frame_each()
    {
        // The text up to the first yield runs inside StartRoutine, which is why "start@0" is
        // logged before any step. The yielded 0 and 1.5f are not durations: each costs one frame,
        // just as null does.
        runner.StartRoutine(Steps(null, 0, 1.5f));
        Assert.Equal(["start@0"], log);
        Host.Step(3);
        Assert.Equal(["start@0", "after null@1", "after 0@2", "after 1.5@3", "end@3"], log);
    }

    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(1f, 0.5f, 120)]
    public void Wait_seconds_follows_scaled_time(float seconds, float timeScale, int frames)
    {
        Time.TimeScale = timeScale;
        var routine = runner.StartRoutine(Waiting(new WaitSeconds(seconds)));
        Host.Step(frames - 1);
        Assert.True(routine.IsRunning);
        Host.Step();
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Realtime_wait_ignores_time_scale_and_wait_until_polls_each_frame()
    {
        // With scaled time frozen, a WaitSeconds would make no progress, yet the realtime wait
        // still ends after 30 steps, which are 0.5 s at 60 steps per second.
        Time.TimeScale = 0;
        var realtime = runner.StartRoutine(Waiting(new WaitSecondsRealtime(0.5f)));
        var flag = false;
        // The lambda captures the variable, not its value, so setting flag later is seen by the
        // next poll.
        var until = runner.StartRoutine(Waiting(new WaitUntil(() => flag)));
        Host.Step(30);
        Assert.False(realtime.IsRunning);
        Assert.True(until.IsRunning);
        flag = true;
        Host.Step();
        Assert.False(until.IsRunning);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_the_frame_was_presented()
    {
        runner.StartRoutine(EndOfFrame());
        Host.Step();
        // The late update of frame 1 comes before the resume, and both carry the same frame
        // number, so the wait ends within the frame instead of slipping to the next.
        Assert.Equal(["before@0", "late@1", "end of frame@1"], log);
    }

    [Fact]
    public void Nested_enumerator_runs_inside_and_another_routine_can_be_awaited()
    {
        runner.StartRoutine(Outer());
        // Starting the outer routine also runs the inner one up to its own first yield, without a
        // frame in between.
        Assert.Equal(["outer@0", "inner@0"], log);
        Host.Step();
        // The outer routine resumes in the same frame in which the inner one ends; nesting adds no
        // extra frame.
        Assert.Equal(["outer@0", "inner@0", "inner done@1", "outer resumed@1"], log);

        var slow = runner.StartRoutine(Waiting(new WaitSeconds(0.1f)));
        var follower = runner.StartRoutine(Awaiting(slow));
        // 0.1 s is 6 frames, so both routines still run after 5. On the sixth the follower ends
        // together with the routine it awaits.
        Host.Step(5);
        Assert.True(slow.IsRunning);
        Assert.True(follower.IsRunning);
        Host.Step();
        Assert.False(slow.IsRunning);
        Assert.False(follower.IsRunning);
    }

    [Fact]
    public void Stop_one_by_name_and_all()
    {
        var a = runner.StartRoutine("clock", Forever("a"));
        var b = runner.StartRoutine("clock", Forever("b"));
        var c = runner.StartRoutine("other", Forever("c"));
        var d = runner.StartRoutine(Forever("d"));
        // A name is not unique: one call stops both routines started as "clock" and leaves "other"
        // running. The remaining two are stopped by handle and by StopAllRoutines, which also
        // reaches the unnamed one.
        runner.StopRoutine("clock");
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(c.IsRunning);
        runner.StopRoutine(c);
        Assert.False(c.IsRunning);
        runner.StopAllRoutines();
        Assert.False(d.IsRunning);
        log.Clear();
        // Forever logs on each resume, so an empty log after two frames proves that none of the
        // four was moved again.
        Host.Step(2);
        Assert.Empty(log);
    }

    [Fact]
    public void Deactivating_or_destroying_the_node_stops_routines_but_disabling_does_not()
    {
        var kept = runner.StartRoutine(Forever("kept"));
        runner.Enabled = false;
        Host.Step();
        Assert.True(kept.IsRunning);
        Assert.Contains("kept@1", log);

        // Deactivation stops the routine inside the call, before any step, and an inactive node
        // refuses new routines by throwing.
        runner.Node.SetActive(false);
        Assert.False(kept.IsRunning);
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(Forever("x")));

        runner.Node.SetActive(true);
        var other = runner.StartRoutine(Forever("other"));
        Node.Destroy(runner.Node);
        // Destruction is carried out during the frame, so a step is needed before the handle is
        // checked.
        Host.Step();
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_finally_blocks_run()
    {
        Routine? self = null;
        // The lambda reads self when it is called, not when it is built. StopsItself yields before
        // calling it, so StartRoutine has returned and assigned self by then.
        self = runner.StartRoutine(StopsItself(() => runner.StopRoutine(self!)));
        Host.Step(3);
        Assert.False(self.IsRunning);
        // The missing "after stop" shows the iterator was not resumed past its second yield;
        // "finally" shows it was disposed there, since a suspended iterator runs its finally block
        // only on disposal.
        Assert.Equal(["before stop", "finally"], log);
    }

    [Fact]
    public void Exceptions_stop_the_routine_and_reach_the_error_handler()
    {
        var errors = new List<Exception>();
        EngineLoop.ErrorHandler = errors.Add;
        try
        {
            var routine = runner.StartRoutine(Throws());
            // Throws yields once, so the exception arises in the first step and not in
            // StartRoutine. The second step shows that the ended routine reports nothing more.
            Host.Step(2);
            Assert.False(routine.IsRunning);
            Assert.IsType<InvalidOperationException>(Assert.Single(errors));
        }
        finally
        {
            // The handler is static, so it is reset even when an assertion fails and does not
            // outlive the test.
            EngineLoop.ErrorHandler = null;
        }
    }

    /// <summary>
    /// Pass at least two values, or none: a lone null would arrive as a null array and break the
    /// loop.
    /// </summary>
    private IEnumerator Steps(params object?[] yields)
    {
        log.Add($"start@{Time.FrameCount}");
        foreach (var value in yields)
        {
            yield return value;
            log.Add($"after {value?.ToString() ?? "null"}@{Time.FrameCount}");
        }

        log.Add($"end@{Time.FrameCount}");
    }

    private static IEnumerator Waiting(object wait)
    {
        yield return wait;
    }

    private static IEnumerator Awaiting(Routine other)
    {
        yield return other;
    }

    private IEnumerator EndOfFrame()
    {
        log.Add($"before@{Time.FrameCount}");
        // Set in the first part of the routine, so the hook is in place before the late update of
        // frame 1.
        runner.OnLate = () => log.Add($"late@{Time.FrameCount}");
        yield return WaitEndOfFrame.Instance;
        log.Add($"end of frame@{Time.FrameCount}");
    }

    private IEnumerator Outer()
    {
        log.Add($"outer@{Time.FrameCount}");
        yield return Inner();
        log.Add($"outer resumed@{Time.FrameCount}");
    }

    private IEnumerator Inner()
    {
        log.Add($"inner@{Time.FrameCount}");
        yield return null;
        log.Add($"inner done@{Time.FrameCount}");
    }

    private IEnumerator Forever(string name)
    {
        while (true)
        {
            yield return null;
            log.Add($"{name}@{Time.FrameCount}");
        }
    }

    private IEnumerator StopsItself(Action stop)
    {
        try
        {
            yield return null;
            log.Add("before stop");
            // Stopping does not interrupt the code that is running: control returns here and goes
            // on to the next yield.
            stop();
            yield return null;
            log.Add("after stop");
        }
        finally
        {
            log.Add("finally");
        }
    }

    private static IEnumerator Throws()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    private sealed class Runner : Component
    {
        public Action? OnLate { get; set; }

        protected override void OnLateUpdate() => OnLate?.Invoke();
    }
}
