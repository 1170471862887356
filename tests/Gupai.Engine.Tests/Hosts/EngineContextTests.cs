/*
 * Shows that nodes, time, preferences, clock and tweens, though reached through static members,
 * belong to the context of one host. Creating a host makes its context current, stepping a host
 * runs its frames in its own context and then restores the one that was current, and disposing it
 * takes its context away. The tests check this across two threads, with two hosts on one thread,
 * and after disposal.
 */
using System.Globalization;
using Gupai.Engine.Hosts;

namespace Gupai.Engine.Tests.Hosts;

public sealed class EngineContextTests
{
    [Fact]
    public async Task Hosts_on_two_threads_run_side_by_side_and_each_sees_only_its_own_run()
    {
        // Both threads meet here before each frame, so their frames overlap and any state they
        // shared would show up in the results.
        using var inStep = new Barrier(2);
        var seen = new string[2];
        void Run(int which)
        {
            using var host = new HeadlessHost(new HostOptions { ClockStart = new DateTime(2024, 5, which + 1, 8, 0, 0) });
            var counter = new Node($"counter {which}").AddComponent<FrameCounter>();
            Preferences.SetInt("which", which);
            Time.TimeScale = which + 1;
            var tweened = 0f;
            // Ten seconds outlast the 30 frames even at double time scale, so exactly one tween is
            // still active in each run.
            Tween.Float(() => tweened, v => tweened = v, 100, 10);
            for (var frame = 0; frame < 30; frame++)
            {
                inStep.SignalAndWait();
                host.Step();
            }

            // Has to be read while the host lives, on its own thread. Thirty frames of 1/60 second
            // give 0.5 scaled seconds at time scale 1 and 1.0 at time scale 2.
            seen[which] = string.Create(
                CultureInfo.InvariantCulture,
                $"{string.Join(",", World.Roots.Select(n => n.Name))} frames {Time.FrameCount}/{counter.Updates} which {Preferences.GetInt("which", -1)} day {Clock.Now.Day} tweens {Tween.ActiveCount} scaled {Time.TimeSinceStart:0.0}");
        }

        // Each run blocks at the barrier until the other arrives, so LongRunning gives each a
        // thread of its own instead of relying on two free pool threads.
        await Task.WhenAll(new[] { 0, 1 }.Select(which => Task.Factory.StartNew(
            () =>
            {
                try
                {
                    Run(which);
                }
                catch
                {
                    // A failed run leaves the other to finish alone instead of waiting for it.
                    inStep.RemoveParticipant();
                    throw;
                }
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default)));

        Assert.Equal(["counter 0 frames 30/30 which 0 day 1 tweens 1 scaled 0.5", "counter 1 frames 30/30 which 1 day 2 tweens 1 scaled 1.0"], seen);
    }

    [Fact]
    public void A_host_runs_its_frames_in_its_own_context_while_another_is_current()
    {
        using var first = new HeadlessHost();
        var counter = new Node("first's").AddComponent<FrameCounter>();
        using var second = new HeadlessHost();
        Assert.Same(second.Context, EngineContext.Current);

        first.Step(3);

        // The counter refills its list in every update, so this is the state of the third frame:
        // its own node and one made in each frame, the newest included.
        Assert.Equal(["first's", "made in frame 1", "made in frame 2", "made in frame 3"], counter.RootsSeen);
        Assert.Same(second.Context, EngineContext.Current);
        Assert.Empty(World.Roots);
        Assert.Equal(0, Time.FrameCount);
    }

    [Fact]
    public void A_disposed_host_is_no_longer_current()
    {
        var host = new HeadlessHost();
        _ = new Node("left behind");
        host.Dispose();

        Assert.NotSame(host.Context, EngineContext.Current);
        Assert.Empty(World.Roots);
    }

    private sealed class FrameCounter : Component
    {
        public int Updates { get; private set; }

        public List<string> RootsSeen { get; } = [];

        protected override void OnUpdate()
        {
            Updates++;
            // Only the counter of the two-host test makes nodes; in the threaded test they would
            // spoil the expected list of roots.
            if (Node.Name == "first's")
            {
                _ = new Node($"made in frame {Time.FrameCount}");
                RootsSeen.Clear();
                RootsSeen.AddRange(World.Roots.Select(n => n.Name));
            }
        }
    }
}
