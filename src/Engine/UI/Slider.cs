using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set from left to right along a
/// track: pressing the track puts the value under the pointer, dragging follows it, and
/// <see cref="Step"/> moves it by <see cref="StepSize"/> (the arrow keys of a focused slider). The
/// <see cref="Fill"/> image shows the share of the range reached; the <see cref="Handle"/> sits at the
/// value across its parent's rect, which is the track the pointer is measured on (the slider's own
/// rect without a handle). <see cref="OnValueChanged"/> is raised whenever the value changes.
/// </summary>
public sealed class Slider : Selectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private Image? fill;
    private RectTransform? handle;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: false);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: false);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: false);
        }
    }

    /// <summary>How far one <see cref="Step"/> moves the value.</summary>
    public float StepSize { get; set; } = 0.1f;

    /// <summary>The value, kept within the range (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's place in the range, from 0 at <see cref="MinValue"/> to 1 at <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? (value - minValue) / (maxValue - minValue) : 0f;
        set => Value = minValue + (Math.Clamp(value, 0f, 1f) * (maxValue - minValue));
    }

    /// <summary>An image whose fill amount shows <see cref="NormalizedValue"/> (give it a filled type).</summary>
    public Image? Fill
    {
        get => fill;
        set
        {
            fill = value;
            ShowValue();
        }
    }

    /// <summary>The knob: its horizontal anchors follow <see cref="NormalizedValue"/> across its parent.</summary>
    public RectTransform? Handle
    {
        get => handle;
        set
        {
            handle = value;
            ShowValue();
        }
    }

    /// <summary>
    /// What is wrong with the slider's set-up, or none: a range that is empty or reversed, a step that
    /// does not move, a fill or handle outside the slider.
    /// </summary>
    public string? Problem =>
        !(maxValue > minValue) ? $"MaxValue {maxValue} is not above MinValue {minValue}"
        : !(StepSize > 0) ? $"StepSize {StepSize} does not move the value"
        : fill is not null && !Inside(fill.Node) ? $"Fill '{fill.Node.Name}' is not inside the slider"
        : handle is not null && (!Inside(handle.Node) || handle.Node == Node) ? $"Handle '{handle.Node.Name}' is not inside the slider"
        : null;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Moves the value by <paramref name="steps"/> times <see cref="StepSize"/> (negative: down), within the range.</summary>
    /// <returns>Whether the value changed; false at the end of the range or while not interactable.</returns>
    public bool Step(int steps)
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        var before = value;
        Value = value + (steps * StepSize);
        return !before.Equals(value);
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        Follow(e);
    }

    public override void OnDrag(PointerEvent e) => Follow(e);

    /// <summary>A click on the slider is the slider's: it does not reach a button around it.</summary>
    public override void OnPointerClick(PointerEvent e)
    {
    }

    protected override void OnCreated() => ShowValue();

    private void Follow(PointerEvent e)
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        var track = RectPlacement.Geometry(handle?.Node.Parent?.Rect ?? Rect);
        if (track.Width > 0 && track.TryToLocal(e.Position, out var local))
        {
            NormalizedValue = local.X / track.Width;
        }
    }

    private bool Inside(Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (at == Node)
            {
                return true;
            }
        }

        return false;
    }

    private void Set(float newValue, bool notify)
    {
        var clamped = maxValue > minValue ? Math.Clamp(newValue, minValue, maxValue) : minValue;
        if (wholeNumbers)
        {
            clamped = MathF.Round(clamped, MidpointRounding.AwayFromZero);
        }

        if (clamped.Equals(value))
        {
            return;
        }

        value = clamped;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var at = NormalizedValue;
        if (fill is not null)
        {
            fill.FillAmount = at;
        }

        if (handle is not null)
        {
            handle.AnchorMin = new Vector2(at, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(at, handle.AnchorMax.Y);
        }

        UiChanges.Mark();
    }
}
