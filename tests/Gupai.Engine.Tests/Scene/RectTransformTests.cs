/*
 * Verifies rectangle layout by worked numbers on a canvas of 1080 by 1920, with y growing upwards.
 * Nodes are placed through anchors, pivot, size delta and anchored position, and the tests compare
 * the resulting canvas positions and rectangles. Nodes that set no anchors or pivot rely on the
 * defaults, which centre them in their parent, so a plain root sits at (540, 960).
 */
using System.Numerics;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Scene;

public class RectTransformTests : EngineTest
{
    [Fact]
    public void Root_fills_canvas_and_child_anchors_stretch_and_pivot_place_it()
    {
        var root = new Node("root");
        root.Rect.FillParent();
        Assert.Equal(new RectF(0, 0, 1080, 1920), root.Rect.WorldRect);

        var child = new Node("child");
        child.SetParent(root);
        child.Rect.AnchorMin = new(0, 0);
        child.Rect.AnchorMax = new(0, 0);
        child.Rect.Pivot = new(0, 0);
        child.Rect.SizeDelta = new(100, 50);
        child.Rect.AnchoredPosition = new(10, 20);
        Assert.Equal(new RectF(10, 20, 100, 50), child.Rect.WorldRect);

        var bar = new Node("bar");
        bar.SetParent(root);
        bar.Rect.AnchorMin = new(0, 1);
        bar.Rect.AnchorMax = new(1, 1);
        bar.Rect.Pivot = new(0.5f, 1);
        // With stretched anchors the size delta is added to the anchor span: 1080 - 40 = 1040
        // wide, 0 + 200 high. The pivot sits at the top centre (540, 1920), so the left edge is
        // 540 - 520 = 20 and the bottom 1920 - 200 = 1720.
        bar.Rect.SizeDelta = new(-40, 200);
        Assert.Equal(new RectF(20, 1720, 1040, 200), bar.Rect.WorldRect);
        Assert.Equal(new Vector2(1040, 200), bar.Rect.Size);
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot_down_the_chain()
    {
        var parent = new Node("parent");
        parent.Rect.SizeDelta = new(200, 200);
        parent.Rect.LocalScale = new(2, 2, 1);
        var child = new Node("child");
        child.SetParent(parent);
        child.Rect.SizeDelta = new(10, 10);
        child.Rect.AnchoredPosition = new(10, 0);
        // The parent's scale doubles both the offset of 10 and the size of 10, so the centre is at
        // x = 560 and the rectangle runs from 550 to 570.
        Assert.Equal(new Vector3(540 + 20, 960, 0), child.Rect.Position);
        Assert.Equal(new RectF(550, 950, 20, 20), child.Rect.WorldRect);

        parent.Rect.LocalScale = Vector3.One;
        // A positive angle turns clockwise: the offset (10, 0) becomes (0, -10), which puts the
        // child at (540, 950). The comparison allows rounding, since the turn is computed in
        // floating point.
        parent.Rect.Rotation = 90;
        var p = child.Rect.Position;
        Assert.Equal(540, p.X, 3);
        Assert.Equal(950, p.Y, 3);
        Assert.True(child.Rect.ContainsCanvasPoint(new(540, 950)));
        // This is where the child would be without the rotation, so the hit test has to take the
        // turn into account.
        Assert.False(child.Rect.ContainsCanvasPoint(new(550, 960)));
    }

    [Fact]
    public void Reparenting_keeps_local_placement_unless_asked_to_keep_world_placement()
    {
        var a = new Node("a");
        a.Rect.AnchoredPosition = new(100, 0);
        var b = new Node("b");
        b.Rect.AnchoredPosition = new(-100, 0);
        var child = new Node("child");
        child.SetParent(a);
        child.Rect.AnchoredPosition3D = new(5, 5, -100);

        child.SetParent(b);
        Assert.Equal(new Vector2(5, 5), child.Rect.AnchoredPosition);

        var before = child.Rect.Position;
        child.SetParent(a, keepWorldPlacement: true);
        Assert.Equal(before, child.Rect.Position);
        // The child stands at x = 540 - 100 + 5 = 445 and a at 640, so keeping the place needs 445
        // - 640 = -195.
        Assert.Equal(new Vector2(-195, 5), child.Rect.AnchoredPosition);
        Assert.Equal(-100, child.Rect.Position.Z);
    }

    [Fact]
    public void Canvas_size_change_moves_roots()
    {
        var root = new Node("root");
        root.Rect.FillParent();
        Screen.CanvasSize = new(1200, 1920);
        Assert.Equal(1200, root.Rect.WorldRect.Width);
    }
}
