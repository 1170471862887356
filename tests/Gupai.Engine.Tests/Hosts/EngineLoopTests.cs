/*
 * Pins down the order of work within a frame, when the draw list is rebuilt, and how injected
 * input arrives. The constructor hooks a router and a draw list builder into the loop, and both
 * write to one shared log, as does the Phases component, so the order of log entries is the order
 * of phases. Draw list changes are followed through its version number, and input through the
 * router's own list of events.
 */
using System.Collections;
using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Hosts;

public sealed class EngineLoopTests : EngineTest
{
    private readonly List<string> log = [];
    private readonly Router router;

    public EngineLoopTests()
    {
        router = new Router(log);
        EngineLoop.InputRouter = router;
        EngineLoop.DrawListBuilder = list => log.Add("build");
    }

    /// <summary>
    /// Takes out the two hooks set by the constructor, which write to this test's log.
    /// </summary>
    protected override void Cleanup()
    {
        EngineLoop.InputRouter = null;
        EngineLoop.DrawListBuilder = null;
    }

    [Fact]
    public void A_frame_runs_its_phases_in_a_fixed_order()
    {
        Host.Step();
        log.Clear();
        var node = new Node("n");
        var phases = node.AddComponent<Phases>();
        phases.Log = log;
        // The routine runs at once up to its first yield, so the step below resumes it and
        // "routine" falls into the measured frame.
        phases.StartRoutine(phases.Routine());
        var value = 0f;
        Tween.Float(() => value, v => log.Add("tween"), 1, 1);
        log.Clear();
        // Destruction is asked for before the frame, yet the node still goes through every phase
        // of it and is told only at the end.
        Node.Destroy(node);
        Host.Step();
        Assert.Equal(["route", "update", "routine", "tween", "late", "build", "end of frame", "destroyed"], log);
    }

    [Fact]
    public void The_draw_list_is_rebuilt_only_after_a_visible_change()
    {
        var node = new Node("n");
        Host.Step();
        var version = Host.Loop.DrawList.Version;
        Host.Step(3);
        // The version rises by one for each rebuild, so an equal number after three frames means
        // that none took place.
        Assert.Equal(version, Host.Loop.DrawList.Version);

        node.Rect.AnchoredPosition = new Vector2(1, 1);
        Host.Step();
        Assert.Equal(version + 1, Host.Loop.DrawList.Version);

        node.SetActive(false);
        Host.Step();
        Assert.Equal(version + 2, Host.Loop.DrawList.Version);

        Tween.Scale(node, Vector3.One * 2, 5 * HeadlessHost.FrameSeconds).SetEase(Ease.Linear);
        Host.Step(10);
        // The tween lasts five of the ten frames, and linear easing changes the scale in each of
        // those, which makes five rebuilds; the other five frames add none. The node is still
        // inactive here.
        Assert.Equal(version + 2 + 5, Host.Loop.DrawList.Version);
    }

    [Fact]
    public void Injected_pointer_and_keys_reach_the_router_in_canvas_units()
    {
        var target = new Node("button");
        target.Rect.AnchoredPosition = new Vector2(100, 200);
        Host.Tap(target);
        Host.PressKey(ConsoleKey.Escape);
        Host.Wheel(-2);
        // The node sits at an offset of (100, 200) from the centre of the 1080 x 1920 canvas, so
        // the tap arrives at 540 + 100 = 640 and 960 + 200 = 1160.
        Assert.Equal(
            ["down 640,1160", "up 640,1160", $"key {(int)ConsoleKey.Escape}", "wheel -2"],
            router.Events);
    }

    /// <summary>
    /// Logs every call as a phase, but records an event only for input that is present, so frames
    /// without input leave Events unchanged.
    /// </summary>
    private sealed class Router(List<string> log) : IInputRouter
    {
        public List<string> Events { get; } = [];

        public void Route(InputState input)
        {
            log.Add("route");
            var p = input.PointerPosition;
            if (input.PrimaryPressed)
            {
                Events.Add($"down {p.X},{p.Y}");
            }

            if (input.PrimaryReleased)
            {
                Events.Add($"up {p.X},{p.Y}");
            }

            foreach (var key in input.KeysPressed)
            {
                Events.Add($"key {key}");
            }

            if (input.Wheel != 0)
            {
                Events.Add($"wheel {input.Wheel}");
            }
        }
    }

    private sealed class Phases : Component
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// Yields twice to be seen in two phases of one frame: after the updates, and again once
        /// the draw list has been built.
        /// </summary>
        public IEnumerator Routine()
        {
            yield return null;
            Log.Add("routine");
            yield return WaitEndOfFrame.Instance;
            Log.Add("end of frame");
        }

        protected override void OnUpdate() => Log.Add("update");

        protected override void OnLateUpdate() => Log.Add("late");

        protected override void OnDestroyed() => Log.Add("destroyed");
    }
}
