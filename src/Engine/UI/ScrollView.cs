using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// A viewport (this node's rect) that clips its content and scrolls it by dragging and by the
/// mouse wheel, keeping the content over the viewport. The node needs a raycast target (an image
/// or an input catcher) to be dragged on its empty parts.
/// </summary>
public sealed class ScrollView : PointerReceiver
{
    /// <summary>The scrolled rect, a child of this node.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units scrolled per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 80f;

    public override void OnDrag(PointerEvent e) => Move(e.Delta);

    public override void OnScroll(PointerEvent e)
    {
        var step = e.ScrollDelta * WheelStep;
        Move(Vertical ? new Vector2(0, step) : new Vector2(step, 0));
    }

    /// <summary>Moves the content by a canvas-unit offset (positive y moves it down), then clamps it.</summary>
    public void Move(Vector2 offset)
    {
        if (Content is null)
        {
            return;
        }

        var (x, y) = RectPlacement.OffsetInParent(Content);
        var width = RectPlacement.Size(Content, 0);
        var height = RectPlacement.Size(Content, 1);
        var viewWidth = RectPlacement.Size(Rect, 0);
        var viewHeight = RectPlacement.Size(Rect, 1);
        var newX = Horizontal ? Clamp(x + offset.X, width, viewWidth) : x;
        var newY = Vertical ? Clamp(y + offset.Y, height, viewHeight) : y;
        if (!newX.Equals(x) || !newY.Equals(y))
        {
            RectPlacement.Place(Content, newX, newY, width, height);
        }
    }

    /// <summary>Keeps the content's near edge between the viewport's far edge and its near edge.</summary>
    private static float Clamp(float offset, float content, float view) =>
        content <= view ? 0f : Math.Clamp(offset, view - content, 0f);
}
