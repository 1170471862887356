namespace Gupai.Engine.UI;

/// <summary>
/// Base of every widget that occupies its rect on screen: a colour, whether it takes raycasts,
/// and a material. At most one graphic per node is drawn.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    private Color color = Color.White;
    private bool raycastTarget = true;
    private Material? material;
    private Color transitionTint = Color.White;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The colour's opacity (what alpha tweens animate).</summary>
    public float Alpha
    {
        get => color.A;
        set => Color = color with { A = Math.Clamp(value, 0f, 1f) };
    }

    /// <summary>Whether a pointer over this widget hits it.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget != value)
            {
                raycastTarget = value;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The material drawn with; <see cref="Material.Default"/> unless one was set.</summary>
    public Material Material
    {
        get => material ?? Material.Default;
        set
        {
            if (!ReferenceEquals(material, value))
            {
                material = value;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>Whether this graphic only catches input and never draws.</summary>
    internal virtual bool DrawsNothing => false;

    /// <summary>A press feedback tint set by buttons and toggles, multiplied into the colour.</summary>
    internal Color TransitionTint
    {
        get => transitionTint;
        set
        {
            if (transitionTint != value)
            {
                transitionTint = value;
                UiChanges.Mark();
            }
        }
    }

    internal Color DrawColor => color * transitionTint;

    /// <summary>Adds this graphic's draw commands for its rect.</summary>
    internal abstract void Emit(UiEmitter emitter, in RectGeometry rect);

    protected override void OnEnabled() => UiChanges.Mark();

    protected override void OnDisabled() => UiChanges.Mark();

    protected override void OnDestroyed() => UiChanges.Mark();
}
