using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Base of the components that place the active children of their node (those without
/// <see cref="LayoutElement.IgnoreLayout"/>) inside the node's rect, keeping their pivots.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding padding;
    private Alignment childAlignment = Alignment.TopLeft;

    public Padding Padding
    {
        get => padding;
        set => SetProperty(ref padding, value);
    }

    /// <summary>Where the block of children sits when it is smaller than the rect.</summary>
    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    /// <summary>Padding plus the children as laid out, computed by the last layout pass.</summary>
    internal Vector2 Preferred { get; set; }

    /// <summary>Depth of the node below the world root, found before each layout pass.</summary>
    internal int Depth { get; set; }

    /// <summary>The size this group wants, from its children's preferred sizes.</summary>
    internal abstract Vector2 ComputePreferred(List<RectTransform> children);

    /// <summary>Places the children inside a rect of the given size.</summary>
    internal abstract void Arrange(List<RectTransform> children, Vector2 size);

    protected static void SetProperty<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            UiChanges.Mark();
        }
    }

    protected override void OnEnabled() => UiChanges.Mark();

    protected override void OnDisabled() => UiChanges.Mark();
}
