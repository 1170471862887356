namespace Gupai.Engine.UI;

/// <summary>How a button or toggle shows that it is pressed or not interactable.</summary>
public enum Transition
{
    None,

    /// <summary>The target graphic is tinted with the pressed or disabled colour.</summary>
    Color,

    /// <summary>The target image shows the pressed or disabled sprite.</summary>
    Sprite,

    /// <summary>The node's animator plays the pressed, normal or disabled state.</summary>
    Animation,
}

/// <summary>Base of the widgets a player presses: interactability, hover and press feedback.</summary>
public abstract class Selectable : PointerReceiver, IHoverTarget
{
    private bool interactable = true;
    private bool pressed;
    private bool pointerInside = true;
    private bool hovered;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                if (!value)
                {
                    pressed = false;
                }

                ApplyTransition();
            }
        }
    }

    public Transition Transition { get; set; } = Transition.Color;

    /// <summary>The graphic that shows the feedback; the node's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint of the target graphic while the pointer is over the widget and it is not pressed, whatever the transition.</summary>
    public Color HoverColor { get; set; } = new(0.9f, 0.9f, 0.9f, 1f);

    bool IHoverTarget.Hoverable => interactable;

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public string NormalState { get; set; } = "Normal";

    public string PressedState { get; set; } = "Pressed";

    public string DisabledState { get; set; } = "Disabled";

    /// <summary>Whether the widget is pressed now: held down with the pointer over it.</summary>
    public bool IsPressed => pressed && pointerInside;

    public override void OnPointerDown(PointerEvent e)
    {
        if (!interactable)
        {
            return;
        }

        pressed = true;
        pointerInside = true;
        ApplyTransition();
    }

    public override void OnPointerUp(PointerEvent e)
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        ApplyTransition();
    }

    /// <summary>
    /// Told by the pointer router, while this widget is held, whether the pointer is over it: it looks
    /// normal while the pointer is away and pressed again when it comes back.
    /// </summary>
    internal void SetPointerInside(bool inside)
    {
        if (pressed && pointerInside != inside)
        {
            pointerInside = inside;
            ApplyTransition();
        }
    }

    void IHoverTarget.SetHovered(bool value)
    {
        if (hovered != value)
        {
            hovered = value;
            if (Transition == Transition.Color)
            {
                ApplyTransition();
            }
            else
            {
                ApplyHover();
            }
        }
    }

    protected override void OnEnabled() => ApplyTransition();

    protected override void OnDisabled()
    {
        pressed = false;
        hovered = false;
        ApplyTransition();
    }

    private void ApplyTransition()
    {
        var target = TargetGraphic ?? Node.GetComponent<Graphic>();
        switch (Transition)
        {
            case Transition.Color when target is not null:
                target.TransitionTint = !interactable ? DisabledColor : IsPressed ? PressedColor : ShowsHover ? HoverColor : NormalColor;
                return;
            case Transition.Sprite when target is Image image:
                image.OverrideSprite = !interactable ? DisabledSprite : IsPressed ? PressedSprite : null;
                break;
            case Transition.Animation:
                Node.GetComponent<Animator>()?.Play(!interactable ? DisabledState : IsPressed ? PressedState : NormalState);
                break;
            default:
                break;
        }

        ApplyHover();
    }

    private bool ShowsHover => hovered && interactable && !IsPressed;

    /// <summary>Widgets without a colour transition show hover as a tint of their graphic of its own.</summary>
    private void ApplyHover()
    {
        if (Transition != Transition.Color && (TargetGraphic ?? Node.GetComponent<Graphic>()) is { } target)
        {
            target.TransitionTint = ShowsHover ? HoverColor : Color.White;
        }
    }
}
