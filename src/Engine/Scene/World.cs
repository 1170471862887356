namespace Gupai.Engine;

/// <summary>
/// The scene of the current engine context (<see cref="EngineContext.Current"/>): the root nodes and
/// the components that take part in the frame. Each host has its own; everything runs on the host's
/// thread.
/// </summary>
public static class World
{
    private static int nextInstanceId;

    /// <summary>The nodes at the world root, in order.</summary>
    public static IReadOnlyList<Node> Roots => EngineContext.Current.Scene.RootList;

    internal static List<Node> RootList => EngineContext.Current.Scene.RootList;

    /// <summary>
    /// Defers the creation callbacks of components added until the scope ends: builders of node trees
    /// (templates) add components, set their fields, and only then do the components see
    /// <c>OnCreated</c> (all of them, in the order they were added) and then <c>OnEnabled</c>.
    /// </summary>
    public static ConstructionScope BeginConstruction()
    {
        var scene = EngineContext.Current.Scene;
        scene.BeginConstruction();
        return new ConstructionScope(scene);
    }

    /// <summary>Destroys, at the end of the frame, every root node that does not survive scene changes.</summary>
    public static void ClearScene() => EngineContext.Current.Scene.ClearScene();

    /// <summary>A number no other node or component of any host has.</summary>
    internal static int NextInstanceId() => Interlocked.Increment(ref nextInstanceId);

    internal static void AddRoot(Node node) => EngineContext.Current.Scene.RootList.Add(node);

    internal static void RemoveRoot(Node node) => EngineContext.Current.Scene.RootList.Remove(node);

    internal static int RootIndexOf(Node node) => EngineContext.Current.Scene.RootList.IndexOf(node);

    internal static void OnComponentAdded(Component component) => EngineContext.Current.Scene.OnComponentAdded(component);

    internal static void QueueDestroy(Node node) => EngineContext.Current.Scene.QueueDestroy(node);

    internal static void QueueDestroy(Component component) => EngineContext.Current.Scene.QueueDestroy(component);
}

/// <summary>The scope returned by <see cref="World.BeginConstruction"/>; disposing it ends the scope.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly WorldState? scene;

    internal ConstructionScope(WorldState scene) => this.scene = scene;

    public void Dispose() => scene?.EndConstruction();
}
