/*
 * Keeps one context's scene running through the frame: it holds the root nodes, runs the component
 * callbacks and carries out queued destruction. A component enters through OnComponentAdded and is
 * created at once, or waits in constructed until the outermost construction scope ends. Create
 * then sorts it into the lists that StartPending, RunUpdates and RunLateUpdates walk. Destruction
 * has two steps: QueueDestroy only flags and lists, while FlushDestroyed does the work and
 * afterwards drops stale entries from the component lists.
 */
namespace Gupai.Engine;

/// <summary>
/// The scene of one engine context (<see cref="World"/> reads the current one): the root nodes and
/// the components that take part in the frame, with their creation, start, update and destruction.
/// </summary>
internal sealed class WorldState(EngineContext context)
{
    private readonly List<Node> rootNodes = [];
    /// <summary>
    /// Components whose type needs a start and that have not had it; inactive ones wait here until
    /// a later StartPending finds them enabled.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Node> nodesToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly List<Component> constructed = [];
    private readonly List<Node> scratch = [];
    /// <summary>
    /// Number of open construction scopes. Scopes nest, and only the end that brings this back to
    /// zero runs the deferred callbacks.
    /// </summary>
    private int constructionDepth;
    /// <summary>
    /// Set when a start or a destruction leaves a stale entry in the component lists;
    /// FlushDestroyed compacts them and clears it.
    /// </summary>
    private bool listsNeedCompaction;

    /// <summary>The nodes at the world root, in order.</summary>
    internal List<Node> RootList => rootNodes;

    internal void BeginConstruction() => constructionDepth++;

    /// <summary>Destroys, at the end of the frame, every root node that does not survive scene changes.</summary>
    internal void ClearScene()
    {
        // The live list can be walked here because QueueDestroy only flags and lists the node;
        // detaching waits for FlushDestroyed.
        foreach (var root in rootNodes)
        {
            if (!root.SurvivesSceneChanges)
            {
                QueueDestroy(root);
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (constructionDepth > 0)
        {
            constructed.Add(component);
            return;
        }

        Create(component);
        component.RefreshEnabledState();
    }

    internal void EndConstruction()
    {
        if (constructionDepth == 0)
        {
            return;
        }

        constructionDepth--;
        if (constructionDepth > 0 || constructed.Count == 0)
        {
            return;
        }

        // Copied and emptied before any callback runs, because a callback may open a scope of its
        // own, which would fill and drain the same list.
        var batch = constructed.ToArray();
        constructed.Clear();
        // The whole batch is created before the first enabled state is refreshed, so enabling code
        // finds the other components of the tree already created.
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

        // QueueDestroy flags only the node it is given, so a component deeper in a queued tree is
        // recognised by walking up its parents.
        for (var node = component.Node; node is not null; node = node.Parent)
        {
            if (node.IsDestroyed || node.DestroyQueued)
            {
                return true;
            }
        }

        return false;
    }

    internal void QueueDestroy(Node node)
    {
        if (node.IsDestroyed || node.DestroyQueued)
        {
            return;
        }

        node.DestroyQueued = true;
        nodesToDestroy.Add(node);
    }

    internal void QueueDestroy(Component component)
    {
        if (component.IsDestroyed || component.DestroyQueued)
        {
            return;
        }

        component.DestroyQueued = true;
        componentsToDestroy.Add(component);
    }

    /// <summary>Starts every created component that is active and enabled and has not started yet.</summary>
    internal void StartPending()
    {
        // The count is taken first, so components that a start callback adds wait for the next
        // call. Indexing also tolerates such appends, where foreach would throw.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            if (component.IsStarted || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.IsStarted = true;
            listsNeedCompaction = true;
            EngineLoop.Guard(component, static c => c.InvokeStarted());
        }
    }

    internal void RunUpdates()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = updaters[i];
            // A component that needs a start is listed here from its creation, so IsStarted keeps
            // its updates back until StartPending has reached it.
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                EngineLoop.Guard(component, static c => c.InvokeUpdate());
            }
        }
    }

    internal void RunLateUpdates()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = lateUpdaters[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                EngineLoop.Guard(component, static c => c.InvokeLateUpdate());
            }
        }
    }

    /// <summary>Destroys what was queued during the frame, including what those destructions queue.</summary>
    internal void FlushDestroyed()
    {
        // Callbacks may queue more while a round runs. A node queued by a component's callback
        // goes in the same round; a component queued by a node's callback goes in the next.
        while (nodesToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            if (componentsToDestroy.Count > 0)
            {
                var components = componentsToDestroy.ToArray();
                componentsToDestroy.Clear();
                foreach (var component in components)
                {
                    DestroyComponent(component);
                }
            }

            if (nodesToDestroy.Count > 0)
            {
                var nodes = nodesToDestroy.ToArray();
                nodesToDestroy.Clear();
                foreach (var node in nodes)
                {
                    DestroyNode(node);
                }
            }
        }

        if (listsNeedCompaction)
        {
            listsNeedCompaction = false;
            // Only pendingStart also sheds started components; the update lists must keep them and
            // lose just the destroyed ones.
            Compact(pendingStart, started: true);
            Compact(updaters, started: false);
            Compact(lateUpdaters, started: false);
        }
    }

    private void Create(Component component)
    {
        // Also decides later whether the component gets its destroyed callback: one that never got
        // this far is removed without it.
        component.IsCreated = true;
        var info = component.TypeInfo;
        if (info.NeedsStart)
        {
            pendingStart.Add(component);
        }
        else
        {
            // Nothing else would mark it started, and the update passes skip components that are
            // not.
            component.IsStarted = true;
        }

        if (info.HasUpdate)
        {
            updaters.Add(component);
        }

        if (info.HasLateUpdate)
        {
            lateUpdaters.Add(component);
        }

        EngineLoop.Guard(component, static c => c.InvokeCreated());
    }

    private void DestroyComponent(Component component)
    {
        // It may have gone with its node since it was queued, for example when another node's
        // callback queued it earlier in the same round.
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
        context.Dirty = true;
    }

    private void DestroyNode(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        scratch.Clear();
        Collect(node, scratch);
        var nodes = scratch.ToArray();
        scratch.Clear();
        // The whole subtree is flagged before the first destroyed callback, so no callback meets a
        // node or component of the tree that still looks alive.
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

        // Only the top is detached; the nodes below stay attached to it and leave the scene with
        // it.
        node.DetachFromTree();
        listsNeedCompaction = true;
        context.Dirty = true;
    }

    /// <summary>
    /// Adds a node before its children, which makes the destruction passes run from the top down.
    /// </summary>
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
        // Compacts in place and keeps the order. With started true, [destroyed, B, started] moves
        // B to index 0, leaves write at 1 and cuts the last two entries.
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
