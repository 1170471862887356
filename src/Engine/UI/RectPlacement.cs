using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Rect arithmetic the widgets share: where a rect lies on the canvas, and placing a child by its
/// top-left corner in its parent's rect (the way layout groups and scroll views move children).
/// </summary>
internal static class RectPlacement
{
    public static RectGeometry Geometry(RectTransform rect)
    {
        var m = rect.LocalToCanvas;
        var local = rect.LocalRect;
        return new RectGeometry(
            Vector2.Transform(new Vector2(local.Left, local.Top), m),
            Vector2.TransformNormal(Vector2.UnitX, m),
            Vector2.TransformNormal(Vector2.UnitY, m),
            local.Width,
            local.Height);
    }

    /// <summary>Width (axis 0) or height (axis 1) of the rect in its own units.</summary>
    public static float Size(RectTransform rect, int axis) => axis == 0 ? rect.Size.X : rect.Size.Y;

    /// <summary>
    /// Anchors the rect to its parent's top-left corner and places it with its top-left corner at
    /// (x, y) of the parent's rect, with the given size; the pivot is kept.
    /// </summary>
    public static void Place(RectTransform rect, float x, float y, float width, float height)
    {
        var pivot = rect.Pivot;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x + (pivot.X * width), y + (pivot.Y * height));
    }

    /// <summary>Changes the size, keeping the anchors and the pivot's place.</summary>
    public static void Resize(RectTransform rect, float width, float height)
    {
        var size = rect.Size;
        if (!size.X.Equals(width) || !size.Y.Equals(height))
        {
            rect.SetSize(new Vector2(width, height));
        }
    }

    /// <summary>The rect's top-left corner in its parent's rect (scale and rotation left out).</summary>
    public static (float X, float Y) OffsetInParent(RectTransform rect)
    {
        var parentSize = rect.Node.Parent?.Rect.Size ?? Screen.CanvasSize;
        var min = rect.AnchorMin * parentSize;
        var max = rect.AnchorMax * parentSize;
        var reference = min + ((max - min) * rect.Pivot);
        var topLeft = reference + rect.AnchoredPosition - (rect.Pivot * rect.Size);
        return (topLeft.X, topLeft.Y);
    }
}
