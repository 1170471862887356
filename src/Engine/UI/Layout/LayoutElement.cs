namespace Gupai.Engine.UI;

/// <summary>
/// Tells the layout group above how to treat this node: leave it out entirely, or use these
/// preferred sizes instead of the node's own (a negative size means "not set").
/// </summary>
public sealed class LayoutElement : Component
{
    private bool ignoreLayout;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    protected override void OnEnabled() => UiChanges.Mark();

    protected override void OnDisabled() => UiChanges.Mark();

    private static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            UiChanges.Mark();
        }
    }
}
