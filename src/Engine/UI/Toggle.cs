namespace Gupai.Engine.UI;

/// <summary>
/// An on/off widget. A click flips it; setting <see cref="IsOn"/> raises <see cref="OnValueChanged"/>
/// only when the value changes. In a <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;
    private Node? checkmark;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public Node? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(isOn);
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value))
            {
                return;
            }

            group?.Unregister(this);
            group = value;
            if (group is not null)
            {
                group.Register(this);
                if (isOn)
                {
                    group.NotifyOn(this, true);
                }
            }
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public override void OnPointerClick(PointerEvent e)
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        if (isOn && group is not null && !group.AllowSwitchOff)
        {
            return;
        }

        IsOn = !isOn;
    }

    /// <summary>Called by the group when another toggle of it switches on.</summary>
    internal void SwitchOffByGroup(bool notify) => Apply(false, notify);

    protected override void OnCreated() => group?.Register(this);

    protected override void OnDestroyed() => group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        if (!value && group is not null && !group.AllowSwitchOff && !group.AnyOtherOn(this))
        {
            return;
        }

        if (value)
        {
            group?.NotifyOn(this, notify);
        }

        Apply(value, notify);
    }

    private void Apply(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        checkmark?.SetActive(value);
        UiChanges.Mark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
