/*
 * Covers the node tree: path lookup, sibling order, component queries, adding components by name,
 * and cloning. The tests build trees by hand and mostly compare object identity, because returning
 * an equal-looking but different node would be wrong. They do not read Probe.Log, but their probes
 * write to it, so the class shares the collection of the tests that do. Holder gives the clone
 * test fields of several shapes to copy.
 */
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Scene;

[Collection(ProbeLogCollection.Name)]
public class NodeTests : EngineTest
{
    [Fact]
    public void Tree_order_find_and_sibling_moves()
    {
        var root = new Node("root");
        var a = new Node("a");
        var b = new Node("b");
        var c = new Node("c");
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);
        // Left inactive on purpose: the lookups below must find inactive nodes too.
        c.SetActive(false);

        Assert.Same(c, root.Find("b/c"));
        Assert.Null(root.Find("b/x"));
        // A bare name matches below the roots as well, here two levels down; a path with slashes
        // starts at a root.
        Assert.Same(c, Node.FindInWorld("c"));
        Assert.Same(c, Node.FindInWorld("root/b/c"));
        Assert.Null(Node.FindInWorld("nope"));

        a.SetAsLastSibling();
        Assert.Equal([b, a], root.Children);
        Assert.Equal(1, a.SiblingIndex);
        a.SetSiblingIndex(0);
        Assert.Equal([a, b], root.Children);

        // c lies below root by way of b, so this move would close a cycle and is refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }

    [Fact]
    public void Components_by_type_in_children_and_parents()
    {
        var root = new Node("root");
        var child = new Node("child");
        child.SetParent(root);
        var hidden = new Node("hidden");
        hidden.SetParent(root);
        hidden.SetActive(false);
        var rootProbe = root.AddComponent<Probe>();
        var childProbe = child.AddComponent<Probe>();
        var hiddenProbe = hidden.AddComponent<Probe>();

        Assert.Equal([rootProbe, childProbe], root.GetComponentsInChildren<Probe>());
        Assert.Equal([rootProbe, childProbe, hiddenProbe], root.GetComponentsInChildren<Probe>(includeInactive: true));
        Assert.Same(hiddenProbe, hidden.GetComponentInChildren<Probe>(includeInactive: true));
        // The search includes the starting node, and being inactive that node is skipped as well
        // unless inactive ones are asked for.
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        // The new node has neither a probe nor a parent, so its search gives null and the right
        // side is used. That one finds the probe on root itself, so a parent search starts at the
        // node it is called on.
        Assert.Same(rootProbe, new Node("x").GetComponentInParent<Probe>() ?? root.GetComponentInParent<Probe>());
        Assert.Same(childProbe, child.GetComponentInParent<Probe>());
        Assert.Same(root.Rect, root.GetComponent<RectTransform>());
        // Only the node's own components count; the probes on the two children are left out.
        Assert.Single(root.GetComponents<Probe>());
    }

    [Fact]
    public void Add_component_by_registered_name()
    {
        ComponentRegistry.Register<Probe>();
        var node = new Node("n");
        Assert.IsType<Probe>(node.AddComponent("Probe"));
        // Found although the test registers only Probe.
        Assert.Equal(typeof(AudioSource), ComponentRegistry.Find("AudioSource"));
        var error = Assert.Throws<ArgumentException>(() => node.AddComponent("NoSuchThing"));
        Assert.Contains("NoSuchThing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Clone_copies_fields_placement_activity_and_remaps_internal_references()
    {
        var outside = new Node("outside");
        var root = new Node("root");
        var child = new Node("child");
        child.SetParent(root);
        child.SetActive(false);
        child.Rect.AnchoredPosition = new(5, 6);
        var holder = root.AddComponent<Holder>();
        holder.Count = 3;
        holder.Target = child;
        holder.Outside = outside;
        holder.Items = [child, outside];
        holder.Probes = [child.AddComponent<Probe>()];
        // Gives the source a handler, so that HasHandlers being false on the copy means something.
        holder.Changed += () => { };

        var parent = new Node("parent");
        // Adding the holder above already counted one call. Resetting here makes the later 1 stand
        // for the clone alone.
        Holder.CreatedCalls = 0;
        var copy = Node.Clone(root, parent);

        Assert.Same(parent, copy.Parent);
        var copyChild = copy.Find("child")!;
        Assert.NotSame(child, copyChild);
        Assert.False(copyChild.ActiveSelf);
        Assert.Equal(new(5, 6), copyChild.Rect.AnchoredPosition);
        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal(3, copied.Count);
        // References into the cloned tree are redirected to the copied nodes, while those to nodes
        // outside it stay as they are. The same holds element by element in the list and the
        // array.
        Assert.Same(copyChild, copied.Target);
        Assert.Same(outside, copied.Outside);
        Assert.Equal([copyChild, outside], copied.Items);
        Assert.Same(copyChild.GetComponent<Probe>(), copied.Probes[0]);
        Assert.False(copied.HasHandlers);
        Assert.Equal(1, Holder.CreatedCalls);
        // The list itself must be a new one, or adding to the copy's items would change the
        // source's.
        Assert.NotSame(holder.Items, copied.Items);
    }

    private sealed class Holder : Component
    {
        public int Count;
        public Node? Target;
        public Node? Outside;
        public List<Node> Items = [];
        public Probe[] Probes = [];

        public event Action? Changed;

        public static int CreatedCalls { get; set; }

        /// <summary>
        /// An event can be read as a value only inside its declaring type, so the test needs this
        /// property.
        /// </summary>
        public bool HasHandlers => Changed is not null;

        protected override void OnCreated() => CreatedCalls++;
    }
}
