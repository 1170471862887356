/*
 * Measures and places children along one main axis, with the other as cross axis; the subclasses
 * supply just MainAxis, and the code picks the matching size, padding, flags and alignment from
 * it. LayoutSystem calls ComputePreferred on the deepest groups first, so a nested group's
 * preferred size is ready when its parent reads it. Arrange runs later, outermost first, with the
 * size the rect has by then. Both measure the main axis through ChildSize, so they agree on what
 * the children need before any stretching.
 */
using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Children in one row or one column with spacing between them. With child control on an axis the
/// group sets the children's sizes along it to their preferred sizes (or, with force expand, shares
/// out the free space / fills the cross axis); otherwise children keep their own sizes.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Not clamped: a negative value makes neighbours overlap.
    /// </summary>
    private float spacing;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    public float Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetProperty(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetProperty(ref childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetProperty(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetProperty(ref childForceExpandHeight, value);
    }

    /// <summary>0 when children run along x, 1 when along y.</summary>
    private protected abstract int MainAxis { get; }

    internal override Vector2 ComputePreferred(List<RectTransform> children)
    {
        var main = MainAxis;
        var along = 0f;
        var across = 0f;
        // Lengths add up along the main axis, while across it the largest child decides. Force
        // expand plays no part here, so the preferred size leaves stretching out.
        foreach (var child in children)
        {
            along += ChildSize(child, main);
            across = MathF.Max(across, ChildSize(child, 1 - main));
        }

        // Without this check an empty group would subtract one spacing from its padding.
        if (children.Count > 1)
        {
            along += spacing * (children.Count - 1);
        }

        return main == 0
            ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
            : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
    }

    internal override void Arrange(List<RectTransform> children, Vector2 size)
    {
        if (children.Count == 0)
        {
            return;
        }

        var main = MainAxis;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var innerMain = main == 0 ? inner.X : inner.Y;
        var innerCross = main == 0 ? inner.Y : inner.X;
        var controlMain = main == 0 ? childControlWidth : childControlHeight;
        var controlCross = main == 0 ? childControlHeight : childControlWidth;
        var expandMain = main == 0 ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = main == 0 ? childForceExpandHeight : childForceExpandWidth;

        var total = spacing * (children.Count - 1);
        foreach (var child in children)
        {
            total += ChildSize(child, main);
        }

        // Free space is split evenly, whatever the children's own sizes, and just when the group
        // also controls the main axis. With 300 inside, children of 100 and 50 and spacing 10,
        // total is 160 and extra is 70, so they become 170 and 120 and fill the 300.
        var extra = controlMain && expandMain && total < innerMain ? (innerMain - total) / children.Count : 0f;
        if (extra > 0)
        {
            // The stretched children now use up the inner length, so the alignment shift below
            // becomes zero.
            total = innerMain;
        }

        var alongAlign = main == 0 ? ChildAlignment.Horizontal() : ChildAlignment.Vertical();
        var crossAlign = main == 0 ? ChildAlignment.Vertical() : ChildAlignment.Horizontal();
        // When the children overflow, the leftover is negative and a non-zero alignment factor
        // moves the start back beyond the padding edge.
        var position = (main == 0 ? Padding.Left : Padding.Top) + ((innerMain - total) * alongAlign);
        var crossStart = main == 0 ? Padding.Top : Padding.Left;
        foreach (var child in children)
        {
            // Follows the same rule as ChildSize, so the positions advance by exactly the lengths
            // summed in total; extra is non-zero just for controlled children.
            var alongSize = (controlMain ? LayoutSystem.PreferredSize(child, main) : RectPlacement.Size(child, main)) + extra;
            // Force expand across the axis has an effect only together with child control;
            // otherwise the child keeps its current size.
            var crossSize = controlCross
                ? (expandCross ? innerCross : LayoutSystem.PreferredSize(child, 1 - main))
                : RectPlacement.Size(child, 1 - main);
            // Worked out per child, so children of different cross sizes are each aligned on their
            // own.
            var cross = crossStart + ((innerCross - crossSize) * crossAlign);
            if (main == 0)
            {
                RectPlacement.Place(child, position, cross, alongSize, crossSize);
            }
            else
            {
                RectPlacement.Place(child, cross, position, crossSize, alongSize);
            }

            position += alongSize + spacing;
        }
    }

    /// <summary>
    /// A controlled size comes from an enabled LayoutElement if it sets one, then from the child's
    /// content, and falls back to the current rect size.
    /// </summary>
    private float ChildSize(RectTransform child, int axis)
    {
        var controlled = axis == 0 ? childControlWidth : childControlHeight;
        return controlled ? LayoutSystem.PreferredSize(child, axis) : RectPlacement.Size(child, axis);
    }
}

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 0;
}

/// <summary>Children one below the other from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 1;
}
