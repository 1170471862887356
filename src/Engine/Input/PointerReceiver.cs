using System.Collections.Concurrent;
using System.Reflection;

namespace Gupai.Engine.UI;

/// <summary>
/// Base of every component that takes pointer events. A component handles exactly the events whose
/// handler its class overrides; an event goes to the nearest node, from the hit upwards, with a
/// handler for it, and to every such component on that node.
/// </summary>
public abstract class PointerReceiver : Component
{
    private static readonly ConcurrentDictionary<Type, PointerEvents> HandledByType = new();

    private static readonly (string Method, PointerEvents Kind)[] Handlers =
    [
        (nameof(OnPointerDown), PointerEvents.Down),
        (nameof(OnPointerUp), PointerEvents.Up),
        (nameof(OnPointerClick), PointerEvents.Click),
        (nameof(OnPointerEnter), PointerEvents.Enter),
        (nameof(OnPointerExit), PointerEvents.Exit),
        (nameof(OnBeginDrag), PointerEvents.BeginDrag),
        (nameof(OnDrag), PointerEvents.Drag),
        (nameof(OnEndDrag), PointerEvents.EndDrag),
        (nameof(OnSelect), PointerEvents.Select),
        (nameof(OnDeselect), PointerEvents.Deselect),
        (nameof(OnUpdateSelected), PointerEvents.UpdateSelected),
        (nameof(OnScroll), PointerEvents.Scroll),
    ];

    /// <summary>The events this component's class handles.</summary>
    public PointerEvents Handles => HandledByType.GetOrAdd(GetType(), FindOverrides);

    public virtual void OnPointerDown(PointerEvent e)
    {
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
    }

    public virtual void OnPointerEnter(PointerEvent e)
    {
    }

    public virtual void OnPointerExit(PointerEvent e)
    {
    }

    public virtual void OnBeginDrag(PointerEvent e)
    {
    }

    /// <summary>The pointer moved while dragging; <see cref="PointerEvent.Delta"/> is the movement.</summary>
    public virtual void OnDrag(PointerEvent e)
    {
    }

    public virtual void OnEndDrag(PointerEvent e)
    {
    }

    public virtual void OnSelect(PointerEvent e)
    {
    }

    public virtual void OnDeselect(PointerEvent e)
    {
    }

    /// <summary>Called every frame while this component's node is the selected one.</summary>
    public virtual void OnUpdateSelected(PointerEvent e)
    {
    }

    /// <summary>The mouse wheel turned over the node; <see cref="PointerEvent.ScrollDelta"/> says how far.</summary>
    public virtual void OnScroll(PointerEvent e)
    {
    }

    internal void Receive(PointerEvents kind, PointerEvent e)
    {
        switch (kind)
        {
            case PointerEvents.Down: OnPointerDown(e); break;
            case PointerEvents.Up: OnPointerUp(e); break;
            case PointerEvents.Click: OnPointerClick(e); break;
            case PointerEvents.Enter: OnPointerEnter(e); break;
            case PointerEvents.Exit: OnPointerExit(e); break;
            case PointerEvents.BeginDrag: OnBeginDrag(e); break;
            case PointerEvents.Drag: OnDrag(e); break;
            case PointerEvents.EndDrag: OnEndDrag(e); break;
            case PointerEvents.Select: OnSelect(e); break;
            case PointerEvents.Deselect: OnDeselect(e); break;
            case PointerEvents.UpdateSelected: OnUpdateSelected(e); break;
            case PointerEvents.Scroll: OnScroll(e); break;
            default: break;
        }
    }

    private static PointerEvents FindOverrides(Type type)
    {
        var handled = PointerEvents.None;
        foreach (var (name, kind) in Handlers)
        {
            var method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, [typeof(PointerEvent)]);
            if (method is not null && method.DeclaringType != typeof(PointerReceiver))
            {
                handled |= kind;
            }
        }

        return handled;
    }
}
