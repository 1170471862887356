using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>
/// Turns the pointer events of its node into plain callbacks. A click reaches <see cref="onClick"/>
/// only when more than <see cref="CLICK_CD_TIME"/> seconds of frame time have passed since the last
/// accepted one. In hold mode (<see cref="SetHold"/>) keeping the pointer down for the hold time
/// calls <see cref="calltime"/> once, and the release that ends such a hold is not a click.
/// Each callback field holds one callback: assigning replaces it.
/// </summary>
public sealed class EventTriggerListener : EventTrigger
{
    /// <summary>Seconds after an accepted click during which further clicks are ignored.</summary>
    public const float CLICK_CD_TIME = 0.6f;

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VectorDelegate? onDrag;

    /// <summary>Whether the click cool-down is running.</summary>
    public bool isClick;

    /// <summary>Frame time since the last accepted click.</summary>
    public float m_ClickCDTime;

    /// <summary>Hold threshold in seconds.</summary>
    public float _holdTime;

    /// <summary>When the current hold began (scaled time since start).</summary>
    public float _startTime;

    /// <summary>Whether the pointer is down in hold mode.</summary>
    public bool bHold;

    /// <summary>Whether the current hold passed its threshold and fired.</summary>
    public bool bHolding;

    /// <summary>Called once when a hold passes its threshold.</summary>
    public VoidDelegate? calltime;

    /// <summary>A callback given the listener's node.</summary>
    public delegate void VoidDelegate(Node go);

    /// <summary>A callback given the listener's node and the pointer movement since the previous drag event.</summary>
    public delegate void VectorDelegate(Node go, Vector2 delta);

    /// <summary>The listener on the node, added when it has none.</summary>
    public static EventTriggerListener Get(Node go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    /// <summary>The listener on the component's node, added when it has none.</summary>
    public static EventTriggerListener Get(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return Get(component.Node);
    }

    /// <summary>Turns on hold mode: <paramref name="callback"/> fires after <paramref name="holdTime"/> seconds held down.</summary>
    public void SetHold(float holdTime, VoidDelegate callback)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(holdTime);
        _holdTime = holdTime;
        calltime = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    /// <summary>A click from code: calls <see cref="onClick"/> whatever the cool-down, and starts none.</summary>
    public void OnClick() => onClick?.Invoke(Node);

    public override void OnPointerClick(PointerEvent e)
    {
        if (bHolding)
        {
            bHolding = false;
            return;
        }

        if (onClick is not null && !isClick)
        {
            onClick(Node);
            m_ClickCDTime = 0f;
            isClick = true;
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        if (calltime is not null)
        {
            bHold = true;
            bHolding = false;
            _startTime = Time.TimeSinceStart;
        }

        onDown?.Invoke(Node);
    }

    public override void OnPointerUp(PointerEvent e)
    {
        bHold = false;
        onUp?.Invoke(Node);
    }

    public override void OnPointerEnter(PointerEvent e) => onEnter?.Invoke(Node);

    public override void OnPointerExit(PointerEvent e)
    {
        bHold = false;
        onExit?.Invoke(Node);
    }

    public override void OnSelect(PointerEvent e) => onSelect?.Invoke(Node);

    public override void OnUpdateSelected(PointerEvent e) => onUpdateSelect?.Invoke(Node);

    public override void OnDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        onDrag?.Invoke(Node, e.Delta);
    }

    protected override void OnUpdate()
    {
        if (isClick)
        {
            m_ClickCDTime += Time.DeltaTime;
            if (m_ClickCDTime > CLICK_CD_TIME)
            {
                isClick = false;
            }
        }

        if (bHold && !bHolding && Time.TimeSinceStart - _startTime >= _holdTime)
        {
            bHolding = true;
            calltime?.Invoke(Node);
        }
    }
}
