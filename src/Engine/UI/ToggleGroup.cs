namespace Gupai.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless <see cref="AllowSwitchOff"/>, exactly one.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in toggles)
        {
            if (toggle.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The toggle that is on, or none.</summary>
    public Toggle? ActiveToggle()
    {
        foreach (var toggle in toggles)
        {
            if (toggle.IsOn)
            {
                return toggle;
            }
        }

        return null;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle))
        {
            toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var toggle in toggles)
        {
            if (!ReferenceEquals(toggle, except) && toggle.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    internal void NotifyOn(Toggle on, bool notify)
    {
        foreach (var toggle in toggles.ToArray())
        {
            if (!ReferenceEquals(toggle, on) && toggle.IsOn)
            {
                toggle.SwitchOffByGroup(notify);
            }
        }
    }

    /// <summary>A copy's toggles register themselves when they are created.</summary>
    protected override void OnCloned(Component original) => toggles.Clear();

    protected override void OnStarted()
    {
        if (!AllowSwitchOff && toggles.Count > 0 && !AnyTogglesOn())
        {
            toggles[0].IsOn = true;
        }
    }
}
