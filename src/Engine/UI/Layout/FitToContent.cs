namespace Gupai.Engine.UI;

/// <summary>
/// Sizes its own rect to the preferred size of what it holds: the layout group on the node
/// (padding plus children) or the text on it.
/// </summary>
public sealed class FitToContent : Component
{
    private bool fitWidth;
    private bool fitHeight = true;

    public bool FitWidth
    {
        get => fitWidth;
        set
        {
            if (fitWidth != value)
            {
                fitWidth = value;
                UiChanges.Mark();
            }
        }
    }

    public bool FitHeight
    {
        get => fitHeight;
        set
        {
            if (fitHeight != value)
            {
                fitHeight = value;
                UiChanges.Mark();
            }
        }
    }

    protected override void OnEnabled() => UiChanges.Mark();

    protected override void OnDisabled() => UiChanges.Mark();
}
