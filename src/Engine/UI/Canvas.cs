namespace Gupai.Engine.UI;

/// <summary>
/// The root of a drawn widget tree. Root canvases draw in the order of <see cref="SortingOrder"/>
/// (then tree order); a nested canvas draws inside its parent's order unless it sets
/// <see cref="OverrideSorting"/>, in which case it draws on its own at its sorting order.
/// Disabling the canvas hides its whole subtree, nested canvases included, and takes it out of input.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;
    private bool overrideSorting;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                UiChanges.Mark();
            }
        }
    }

    public bool OverrideSorting
    {
        get => overrideSorting;
        set
        {
            if (overrideSorting != value)
            {
                overrideSorting = value;
                UiChanges.Mark();
            }
        }
    }

    protected override void OnEnabled() => UiChanges.Mark();

    protected override void OnDisabled() => UiChanges.Mark();
}
