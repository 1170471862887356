/*
 * Pins the order and the frame of component callbacks: creation, enabling, start, update, late
 * update, disabling and destruction. Tests build small node trees with Probe components, step the
 * headless host, and compare Probe.Log with the expected sequence. That log is static, so the
 * class joins the collection that runs its tests one after the other, and the constructor empties
 * it before each test. Changing when the engine calls a callback shows up here as a reordered
 * entry or a different frame number.
 */
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Scene;

[Collection(ProbeLogCollection.Name)]
public class LifecycleTests : EngineTest
{
    public LifecycleTests() => Probe.Log.Clear();

    [Fact]
    public void Created_and_enabled_at_once_started_before_first_update_destroyed_at_end_of_frame()
    {
        var node = new Node("n");
        var probe = node.AddComponent<Probe>();
        Assert.Equal(["p:Created", "p:Enabled"], Probe.Log);

        Host.Step();
        Assert.Equal(["p:Created", "p:Enabled", "p:Started@1", "p:Update@1", "p:Late@1"], Probe.Log);

        Probe.Log.Clear();
        Node.Destroy(node);
        // Destroy only marks the node. It still gets its update and late update in frame 2, and is
        // disabled and destroyed after them.
        Assert.False(node.IsDestroyed);
        Host.Step();
        Assert.Equal(["p:Update@2", "p:Late@2", "p:Disabled", "p:Destroyed@2"], Probe.Log);
        Assert.True(node.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.DoesNotContain(node, World.Roots);

        Host.Step();
        // One update in frame 1 and one in frame 2; the third step adds none.
        Assert.Equal(1 + 1, probe.Updates);
    }

    [Fact]
    public void Inactive_component_waits_for_activation_to_start()
    {
        var parent = new Node("parent");
        var child = new Node("child");
        child.SetParent(parent);
        parent.SetActive(false);
        child.AddComponent<Probe>();
        Host.Step(2);
        // Created does not depend on activity, but Enabled does, and here the inactive parent
        // holds it back although the child itself is active.
        Assert.Equal(["p:Created"], Probe.Log);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Host.Step();
        // Two frames passed while the parent was inactive, so the first start and update fall in
        // frame 3.
        Assert.Equal(["p:Created", "p:Enabled", "p:Started@3", "p:Update@3", "p:Late@3"], Probe.Log);
    }

    [Fact]
    public void Enabled_flag_and_activation_pair_enabled_and_disabled_calls()
    {
        var parent = new Node("parent");
        var child = new Node("child");
        child.SetParent(parent);
        var probe = child.AddComponent<Probe>();
        Probe.Log.Clear();

        // Callbacks follow the combined state, not the single switches. Disabling logs Disabled;
        // deactivating the parent and re-enabling log nothing, as the probe stays off throughout;
        // activating the parent logs Enabled; deactivating the child logs Disabled. Five changes
        // thus give three entries.
        probe.Enabled = false;
        parent.SetActive(false);
        probe.Enabled = true;
        Assert.False(probe.IsActiveAndEnabled);
        parent.SetActive(true);
        child.SetActive(false);
        Assert.Equal(["p:Disabled", "p:Enabled", "p:Disabled"], Probe.Log);

        Probe.Log.Clear();
        Host.Step();
        // The probe was never active during a frame, so not even Started is logged.
        Assert.Empty(Probe.Log);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var node = new Node("n");
        node.AddComponent<Spawner>();
        Host.Step();
        // Created and Enabled come inside AddComponent, while Started, Update and Late wait for
        // frame 2, even though the probe was there before the late updates of frame 1.
        Assert.Equal(["p:Created", "p:Enabled"], Probe.Log);
        Host.Step();
        Assert.Equal(["p:Created", "p:Enabled", "p:Started@2", "p:Update@2", "p:Late@2"], Probe.Log);
    }

    [Fact]
    public void Construction_scope_defers_created_and_enabled_until_fields_are_set()
    {
        Probe probe;
        using (World.BeginConstruction())
        {
            probe = new Node("n").AddComponent<Probe>();
            Assert.Empty(Probe.Log);
            // The callbacks run when the scope is disposed, so they already see this label; run
            // inside AddComponent they would have logged "p:".
            probe.Label = "set";
        }

        Assert.Equal(["set:Created", "set:Enabled"], Probe.Log);
    }

    [Fact]
    public void A_tree_destroyed_while_being_built_is_never_created()
    {
        // The scope is disposed while the exception passes through it. The message check shows
        // that the template's own error comes out, not one raised by the disposal.
        var error = Assert.Throws<InvalidOperationException>(BuildFailingTree);
        Assert.Equal("bad template", error.Message);
        Host.Step();
        Assert.Empty(Probe.Log);
        Assert.Empty(World.Roots);
    }

    [Fact]
    public void Destroying_a_single_component_keeps_the_node()
    {
        var node = new Node("n");
        var probe = node.AddComponent<Probe>();
        Component.Destroy(probe);
        Host.Step();
        Assert.True(probe.IsDestroyed);
        Assert.False(node.IsDestroyed);
        Assert.Null(node.GetComponent<Probe>());
        // The rect transform counts as a component but cannot be removed on its own.
        Assert.Throws<InvalidOperationException>(() => Component.Destroy(node.Rect));
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_clear_scene_keeps_survivors()
    {
        var keep = new Node("keep") { SurvivesSceneChanges = true };
        var parent = new Node("parent");
        var child = new Node("child");
        child.SetParent(parent);
        child.AddComponent<Probe>();
        // Clearing takes effect in the next frame, as Destroy does: the child's probe logs
        // Destroyed@1, and only the node marked as surviving stays a root.
        World.ClearScene();
        Host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Equal([keep], World.Roots);
        Assert.Contains("p:Destroyed@1", Probe.Log);
    }

    [Fact]
    public void Errors_in_updates_reach_the_error_handler_and_the_frame_goes_on()
    {
        var errors = new List<Exception>();
        EngineLoop.ErrorHandler = errors.Add;
        try
        {
            new Node("bad").AddComponent<Thrower>();
            new Node("good").AddComponent<Probe>();
            // The error in one component's update must not keep the other node's probe from
            // updating in the same frame.
            Host.Step();
            Assert.Single(errors);
            Assert.Contains("p:Update@1", Probe.Log);
        }
        finally
        {
            EngineLoop.ErrorHandler = null;
        }
    }

    private static void BuildFailingTree()
    {
        using (World.BeginConstruction())
        {
            var root = new Node("root");
            root.AddComponent<Probe>();
            // Destroyed before the scope ends, so the pending Created and Enabled calls of the
            // probe are dropped.
            Node.Destroy(root);
            throw new InvalidOperationException("bad template");
        }
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Limits the spawner to one probe; without it frame 2 would add another and the expected
        /// log would no longer match.
        /// </summary>
        private bool spawned;

        protected override void OnUpdate()
        {
            if (!spawned)
            {
                spawned = true;
                Node.AddComponent<Probe>();
            }
        }
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
