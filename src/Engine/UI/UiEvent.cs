namespace Gupai.Engine.UI;

/// <summary>
/// A list of callbacks that widgets raise (a button's click, a toggle's change). Handlers added or
/// removed while the event is being raised take effect from the next raise. A cloned widget starts
/// with no handlers: they belong to the original.
/// </summary>
public sealed class UiEvent : ICloneableField
{
    private readonly List<Action> handlers = [];
    private Action[] snapshot = [];
    private bool changed;

    public int Count => handlers.Count;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
        changed = true;
    }

    public void Remove(Action handler)
    {
        if (handlers.Remove(handler))
        {
            changed = true;
        }
    }

    public void Clear()
    {
        handlers.Clear();
        changed = true;
    }

    object ICloneableField.CloneField(CloneMap map) => new UiEvent();

    public void Invoke()
    {
        if (changed)
        {
            snapshot = [.. handlers];
            changed = false;
        }

        foreach (var handler in snapshot)
        {
            handler();
        }
    }
}

/// <summary>A list of callbacks taking one argument; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICloneableField
{
    private readonly List<Action<T>> handlers = [];
    private Action<T>[] snapshot = [];
    private bool changed;

    public int Count => handlers.Count;

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
        changed = true;
    }

    public void Remove(Action<T> handler)
    {
        if (handlers.Remove(handler))
        {
            changed = true;
        }
    }

    public void Clear()
    {
        handlers.Clear();
        changed = true;
    }

    object ICloneableField.CloneField(CloneMap map) => new UiEvent<T>();

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = [.. handlers];
            changed = false;
        }

        foreach (var handler in snapshot)
        {
            handler(value);
        }
    }
}
