namespace Gupai.Engine;

/// <summary>
/// A scene node: a name, an active flag, a parent and ordered children, a rect transform and the
/// components added to it. A new node is placed at the world root, active.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool survivesSceneChanges;

    public Node(string name = "Node")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        InstanceId = World.NextInstanceId();
        Rect = new RectTransform();
        Rect.Attach(this);
        components.Add(Rect);
        ActiveInHierarchy = true;
        World.AddRoot(this);
        EngineLoop.MarkDirty();
    }

    public string Name { get; set; }

    public int InstanceId { get; }

    /// <summary>The node's rect transform; every node has exactly one.</summary>
    public RectTransform Rect { get; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    public int ComponentCount => components.Count;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>
    /// Whether the node stays when the scene is cleared (<see cref="World.ClearScene"/>). Only root nodes
    /// survive on their own, so setting it on a child moves that child to the world root.
    /// </summary>
    public bool SurvivesSceneChanges
    {
        get => survivesSceneChanges;
        set
        {
            survivesSceneChanges = value;
            if (value && Parent is not null)
            {
                SetParent(null, keepWorldPlacement: true);
            }
        }
    }

    public int SiblingIndex => Parent is null ? World.RootIndexOf(this) : Parent.children.IndexOf(this);

    public Node GetChild(int index) => children[index];

    public Component GetComponentAt(int index) => components[index];

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
        EngineLoop.MarkDirty();
    }

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (the world root when none), as its last child.
    /// By default the local placement (anchors, position, size, scale) is kept; with
    /// <paramref name="keepWorldPlacement"/> the position is adjusted so the node stays where it is on
    /// the canvas.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPlacement = false)
    {
        ThrowIfDestroyed();
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.IsDestroyed)
            {
                throw new InvalidOperationException($"Cannot move node '{Name}' under destroyed node '{parent.Name}'.");
            }

            for (var up = parent; up is not null; up = up.Parent)
            {
                if (up == this)
                {
                    throw new InvalidOperationException($"Cannot move node '{Name}' under its own descendant '{parent.Name}'.");
                }
            }
        }

        var worldPosition = keepWorldPlacement ? Rect.Position : default;
        Detach();
        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
            survivesSceneChanges = false;
        }

        Rect.MarkWorldDirty();
        if (keepWorldPlacement)
        {
            Rect.Position = worldPosition;
        }

        RefreshActiveInHierarchy();
        EngineLoop.MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the node to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent is null ? World.RootList : Parent.children;
        var current = list.IndexOf(this);
        var target = Math.Clamp(index, 0, list.Count - 1);
        if (current < 0 || current == target)
        {
            return;
        }

        list.RemoveAt(current);
        list.Insert(target, this);
        EngineLoop.MarkDirty();
    }

    /// <summary>
    /// The descendant at a relative path of child names ("a/b/c"), inactive ones included; the first
    /// child of a name wins. Empty path: this node.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>
    /// A node anywhere in the world: by name (depth first over the roots in order, inactive nodes
    /// included), or by a path from a root when the text holds '/' ("Root/Panel/Title").
    /// </summary>
    public static Node? FindInWorld(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var roots = World.RootList;
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in roots)
            {
                if (root.Name == rootName)
                {
                    var found = slash < 0 ? root : root.Find(trimmed[(slash + 1)..]);
                    if (found is not null)
                    {
                        return found;
                    }
                }
            }

            return null;
        }

        foreach (var root in roots)
        {
            var found = root.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The path of names from the world root, for messages ("Root/Panel/Title").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDestroyed();
        if (type == typeof(RectTransform))
        {
            return Rect;
        }

        var component = ComponentTypeInfo.Get(type).Create();
        Attach(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component found by its short type name in <see cref="ComponentRegistry"/>.</summary>
    public Component AddComponent(string typeName)
    {
        var type = ComponentRegistry.Find(typeName)
            ?? throw new ArgumentException($"No component type named '{typeName}' is registered (adding to node '{Path}').", nameof(typeName));
        return AddComponent(type);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return [.. results];
    }

    /// <summary>Appends this node's components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this node or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return [.. results];
    }

    /// <summary>Appends the components of the type on this node and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first component of the type on this node or, failing that, its nearest ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the node, its children and their components at the end of the frame.</summary>
    public static void Destroy(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        World.QueueDestroy(node);
    }

    /// <summary>
    /// A deep copy of a live node under <paramref name="parent"/> (the world root when none), keeping
    /// local placement: the same names, activity, placement and components with their field values.
    /// References to nodes and components inside the copied subtree point at the copies.
    /// </summary>
    public static Node Clone(Node original, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        return NodeCloner.Clone(original, parent);
    }

    public override string ToString() => $"Node '{Name}'";

    internal void Attach(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DetachFromTree()
    {
        Detach();
        Parent = null;
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void RefreshActiveInHierarchy()
    {
        var value = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (value == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = value;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RefreshEnabledState();
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshActiveInHierarchy();
        }
    }

    private void Detach()
    {
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }
    }

    private Node? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private Node? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Node '{Name}' has been destroyed.");
        }
    }
}
