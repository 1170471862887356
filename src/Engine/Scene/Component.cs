namespace Gupai.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Lifecycle: <see cref="OnCreated"/> at once when added
/// or instantiated; <see cref="OnEnabled"/>/<see cref="OnDisabled"/> whenever the component becomes
/// active and enabled or stops being so; <see cref="OnStarted"/> on the first frame after creation in
/// which it is active and enabled, before its first <see cref="OnUpdate"/>; <see cref="OnUpdate"/> and
/// <see cref="OnLateUpdate"/> every frame while active and enabled; <see cref="OnDestroyed"/> at the
/// end of the frame in which it or its node was destroyed.
/// </summary>
public abstract partial class Component
{
    private Node? node;
    private bool enabled = true;

    protected Component()
    {
        InstanceId = World.NextInstanceId();
    }

    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public RectTransform Rect => Node.Rect;

    public int InstanceId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The component's own flag, beside its node's active flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshEnabledState();
            EngineLoop.MarkDirty();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && node is not null && node.ActiveInHierarchy;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Whether <see cref="OnEnabled"/> was the last of the pair to be called.</summary>
    internal bool ReportedEnabled { get; private set; }

    internal ComponentTypeInfo TypeInfo => ComponentTypeInfo.Get(GetType());

    /// <summary>Destroys the component at the end of the frame. A node's rect transform cannot be destroyed.</summary>
    public static void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is RectTransform)
        {
            throw new InvalidOperationException("A node's rect transform cannot be destroyed; destroy the node instead.");
        }

        World.QueueDestroy(component);
    }

    public override string ToString() => node is null ? GetType().Name : $"{GetType().Name} on '{node.Name}'";

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Called on a copy made by <see cref="Node.Clone"/> after its fields were copied, before <see cref="OnCreated"/>.</summary>
    protected virtual void OnCloned(Component original)
    {
    }

    internal void Attach(Node owner) => node = owner;

    internal void InvokeCreated() => OnCreated();

    internal void InvokeStarted() => OnStarted();

    internal void InvokeUpdate() => OnUpdate();

    internal void InvokeLateUpdate() => OnLateUpdate();

    internal void InvokeDestroyed() => OnDestroyed();

    internal void InvokeCloned(Component original) => OnCloned(original);

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Calls <see cref="OnEnabled"/> or <see cref="OnDisabled"/> when the effective state changed.</summary>
    internal void RefreshEnabledState()
    {
        if (!IsCreated)
        {
            return;
        }

        var nodeActive = node is not null && node.ActiveInHierarchy;
        if (!nodeActive && !IsDestroyed)
        {
            StopAllRoutines();
        }

        var value = enabled && nodeActive && !IsDestroyed;
        if (value == ReportedEnabled)
        {
            return;
        }

        ReportedEnabled = value;
        if (value)
        {
            EngineLoop.Guard(this, static c => c.OnEnabled());
        }
        else
        {
            EngineLoop.Guard(this, static c => c.OnDisabled());
        }
    }
}
