namespace Gupai.Engine;

/// <summary>
/// The process-wide scene: the root nodes and the components that take part in the frame. A host
/// resets it when it starts; everything runs on the main thread.
/// </summary>
public static class World
{
    private static readonly List<Node> RootNodes = [];
    private static readonly List<Component> PendingStart = [];
    private static readonly List<Component> Updaters = [];
    private static readonly List<Component> LateUpdaters = [];
    private static readonly List<Node> NodesToDestroy = [];
    private static readonly List<Component> ComponentsToDestroy = [];
    private static readonly List<Component> Constructed = [];
    private static readonly List<Node> Scratch = [];
    private static int nextInstanceId;
    private static int constructionDepth;
    private static bool listsNeedCompaction;

    /// <summary>The nodes at the world root, in order.</summary>
    public static IReadOnlyList<Node> Roots => RootNodes;

    internal static List<Node> RootList => RootNodes;

    /// <summary>
    /// Defers the creation callbacks of components added until the scope ends: builders of node trees
    /// (templates) add components, set their fields, and only then do the components see
    /// <c>OnCreated</c> (all of them, in the order they were added) and then <c>OnEnabled</c>.
    /// </summary>
    public static ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(true);
    }

    /// <summary>Destroys, at the end of the frame, every root node that does not survive scene changes.</summary>
    public static void ClearScene()
    {
        foreach (var root in RootNodes)
        {
            if (!root.SurvivesSceneChanges)
            {
                QueueDestroy(root);
            }
        }
    }

    internal static int NextInstanceId() => Interlocked.Increment(ref nextInstanceId);

    internal static void AddRoot(Node node) => RootNodes.Add(node);

    internal static void RemoveRoot(Node node) => RootNodes.Remove(node);

    internal static int RootIndexOf(Node node) => RootNodes.IndexOf(node);

    /// <summary>Forgets every node and component without calling them; used by hosts when they start.</summary>
    internal static void Reset()
    {
        RootNodes.Clear();
        PendingStart.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        NodesToDestroy.Clear();
        ComponentsToDestroy.Clear();
        Constructed.Clear();
        constructionDepth = 0;
        listsNeedCompaction = false;
    }

    internal static void OnComponentAdded(Component component)
    {
        if (constructionDepth > 0)
        {
            Constructed.Add(component);
            return;
        }

        Create(component);
        component.RefreshEnabledState();
    }

    internal static void EndConstruction()
    {
        if (constructionDepth == 0)
        {
            return;
        }

        constructionDepth--;
        if (constructionDepth > 0 || Constructed.Count == 0)
        {
            return;
        }

        var batch = Constructed.ToArray();
        Constructed.Clear();
        foreach (var component in batch)
        {
            if (!IsBeingDestroyed(component))
            {
                Create(component);
            }
        }

        foreach (var component in batch)
        {
            component.RefreshEnabledState();
        }
    }

    /// <summary>Whether the component or a node above it is destroyed or queued for destruction (a tree whose building failed).</summary>
    private static bool IsBeingDestroyed(Component component)
    {
        if (component.IsDestroyed || component.DestroyQueued)
        {
            return true;
        }

        for (var node = component.Node; node is not null; node = node.Parent)
        {
            if (node.IsDestroyed || node.DestroyQueued)
            {
                return true;
            }
        }

        return false;
    }

    internal static void QueueDestroy(Node node)
    {
        if (node.IsDestroyed || node.DestroyQueued)
        {
            return;
        }

        node.DestroyQueued = true;
        NodesToDestroy.Add(node);
    }

    internal static void QueueDestroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyQueued)
        {
            return;
        }

        component.DestroyQueued = true;
        ComponentsToDestroy.Add(component);
    }

    /// <summary>Starts every created component that is active and enabled and has not started yet.</summary>
    internal static void StartPending()
    {
        var count = PendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var component = PendingStart[i];
            if (component.IsStarted || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.IsStarted = true;
            listsNeedCompaction = true;
            EngineLoop.Guard(component, static c => c.InvokeStarted());
        }
    }

    internal static void RunUpdates()
    {
        var count = Updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = Updaters[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                EngineLoop.Guard(component, static c => c.InvokeUpdate());
            }
        }
    }

    internal static void RunLateUpdates()
    {
        var count = LateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = LateUpdaters[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                EngineLoop.Guard(component, static c => c.InvokeLateUpdate());
            }
        }
    }

    /// <summary>Destroys what was queued during the frame, including what those destructions queue.</summary>
    internal static void FlushDestroyed()
    {
        while (NodesToDestroy.Count > 0 || ComponentsToDestroy.Count > 0)
        {
            if (ComponentsToDestroy.Count > 0)
            {
                var components = ComponentsToDestroy.ToArray();
                ComponentsToDestroy.Clear();
                foreach (var component in components)
                {
                    DestroyComponent(component);
                }
            }

            if (NodesToDestroy.Count > 0)
            {
                var nodes = NodesToDestroy.ToArray();
                NodesToDestroy.Clear();
                foreach (var node in nodes)
                {
                    DestroyNode(node);
                }
            }
        }

        if (listsNeedCompaction)
        {
            listsNeedCompaction = false;
            Compact(PendingStart, started: true);
            Compact(Updaters, started: false);
            Compact(LateUpdaters, started: false);
        }
    }

    private static void Create(Component component)
    {
        component.IsCreated = true;
        var info = component.TypeInfo;
        if (info.NeedsStart)
        {
            PendingStart.Add(component);
        }
        else
        {
            component.IsStarted = true;
        }

        if (info.HasUpdate)
        {
            Updaters.Add(component);
        }

        if (info.HasLateUpdate)
        {
            LateUpdaters.Add(component);
        }

        EngineLoop.Guard(component, static c => c.InvokeCreated());
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.StopAllRoutines();
        component.MarkDestroyed();
        component.RefreshEnabledState();
        if (component.IsCreated)
        {
            EngineLoop.Guard(component, static c => c.InvokeDestroyed());
        }

        component.Node.RemoveComponent(component);
        listsNeedCompaction = true;
        EngineLoop.MarkDirty();
    }

    private static void DestroyNode(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        Scratch.Clear();
        Collect(node, Scratch);
        var nodes = Scratch.ToArray();
        Scratch.Clear();
        foreach (var each in nodes)
        {
            each.MarkDestroyed();
            for (var i = 0; i < each.ComponentCount; i++)
            {
                var component = each.GetComponentAt(i);
                component.StopAllRoutines();
                component.MarkDestroyed();
                component.RefreshEnabledState();
            }
        }

        foreach (var each in nodes)
        {
            for (var i = 0; i < each.ComponentCount; i++)
            {
                var component = each.GetComponentAt(i);
                if (component.IsCreated)
                {
                    EngineLoop.Guard(component, static c => c.InvokeDestroyed());
                }
            }
        }

        node.DetachFromTree();
        listsNeedCompaction = true;
        EngineLoop.MarkDirty();
    }

    private static void Collect(Node node, List<Node> into)
    {
        into.Add(node);
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), into);
        }
    }

    private static void Compact(List<Component> list, bool started)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var component = list[read];
            if (component.IsDestroyed || (started && component.IsStarted))
            {
                continue;
            }

            list[write++] = component;
        }

        list.RemoveRange(write, list.Count - write);
    }
}

/// <summary>The scope returned by <see cref="World.BeginConstruction"/>; disposing it ends the scope.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly bool active;

    internal ConstructionScope(bool active) => this.active = active;

    public void Dispose()
    {
        if (active)
        {
            World.EndConstruction();
        }
    }
}
