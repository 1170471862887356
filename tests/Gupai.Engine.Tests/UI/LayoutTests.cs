/*
 * Checks where layout groups place and size their children, and that repeated passes allocate no
 * memory. A test builds a small tree with UiFixture and lets Draw or LayoutRebuilder.ForceRebuild
 * run the layout. It then reads offsets from the parent's top left corner and sizes through
 * RectPlacement. Settings on a group don't show in these numbers until a layout pass has run, so
 * the rebuild has to come before the reads.
 */
using System.Numerics;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(Alignment.TopLeft, 10f, 5f)]
    [InlineData(Alignment.Center, 140f, 35f)]
    [InlineData(Alignment.BottomRight, 270f, 65f)]
    public void HorizontalGroupPlacesChildrenInARow(Alignment alignment, float firstX, float firstY)
    {
        using var ui = new UiFixture();
        var row = UiFixture.Box("row", ui.Canvas("Canvas"), 0, 0, 500, 100);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // The arguments are left, right, top and bottom. The children take 100 + 10 + 100 = 210 of
        // the 470 left inside, so 260 is spare across and 60 down. Center adds half of that to the
        // padding, giving (140, 35), and BottomRight adds it in full, giving (270, 65).
        layout.Padding = new Padding(10, 20, 5, 15);
        layout.Spacing = 10;
        layout.ChildAlignment = alignment;
        var a = UiFixture.Box("a", row, 0, 0, 100, 20);
        var b = UiFixture.Box("b", row, 0, 0, 100, 20);

        ui.Draw();

        Assert.Equal((firstX, firstY), Offset(a));
        Assert.Equal((firstX + 110, firstY), Offset(b));
    }

    [Fact]
    public void VerticalGroupWithChildControlUsesPreferredSizesAndSkipsIgnoredAndInactiveChildren()
    {
        using var ui = new UiFixture();
        var column = UiFixture.Box("column", ui.Canvas("Canvas"), 0, 0, 300, 1000);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 4;
        var a = UiFixture.Box("a", column, 0, 0, 10, 10);
        a.AddComponent<LayoutElement>().PreferredHeight = 50;
        var ignored = UiFixture.Box("ignored", column, 7, 7, 10, 10);
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        var hidden = UiFixture.Box("hidden", column, 0, 0, 10, 10);
        hidden.SetActive(false);
        var b = UiFixture.Box("b", column, 0, 0, 10, 30);

        LayoutRebuilder.ForceRebuild(column.Rect);

        Assert.Equal((0f, 0f, 300f, 50f), Placement(a));
        // The child b starts after the 50 of a plus the spacing of 4. Had either the ignored or
        // the hidden child taken a slot, it would start at 68. With no LayoutElement it keeps its
        // own height of 30, and its width is stretched to the column's 300.
        Assert.Equal((0f, 54f, 300f, 30f), Placement(b));
        Assert.Equal((7f, 7f), Offset(ignored));
    }

    [Fact]
    public void SpacingAndPaddingChangedAtRunTimeApplyAtTheNextRebuild()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Box("row", ui.Canvas("Canvas"), 0, 0, 500, 100);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        UiFixture.Box("a", row, 0, 0, 100, 20);
        var b = UiFixture.Box("b", row, 0, 0, 100, 20);
        LayoutRebuilder.ForceRebuild(row.Rect);
        Assert.Equal((100f, 0f), Offset(b));

        layout.Spacing = 25;
        layout.Padding = new Padding(5, 0, 0, 0);
        LayoutRebuilder.ForceRebuild(row.Rect);

        // Left padding 5, then 100 for the first child, then spacing 25.
        Assert.Equal((130f, 0f), Offset(b));
    }

    /// <summary>
    /// Cells repeat every 110 units. Three columns push the fourth child to the second row, two
    /// rows make a 2 by 2 block, and the flexible grid fits four cells in 500, since they need only
    /// 430.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 4, 0f, 110f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4, 110f, 110f)]
    [InlineData(GridConstraint.Flexible, 0, 4, 330f, 0f)]
    public void GridFillsRowsFromTheTopLeft(GridConstraint constraint, int count, int children, float lastX, float lastY)
    {
        using var ui = new UiFixture();
        var grid = UiFixture.Box("grid", ui.Canvas("Canvas"), 0, 0, 500, 400);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = constraint;
        // The flexible case passes 0, for which the constraint count is left untouched.
        if (count > 0)
        {
            layout.ConstraintCount = count;
        }

        var last = grid;
        for (var i = 0; i < children; i++)
        {
            last = UiFixture.Box("c" + i, grid, 0, 0, 5, 5);
        }

        LayoutRebuilder.ForceRebuild(grid.Rect);

        Assert.Equal((lastX, lastY, 100f, 100f), Placement(last));
    }

    [Fact]
    public void NestedGroupsAreSizedByTheirChildren()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.Box("outer", ui.Canvas("Canvas"), 0, 0, 1000, 1000);
        var column = outer.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        var rows = new Node[2];
        for (var r = 0; r < rows.Length; r++)
        {
            rows[r] = UiFixture.Box("row" + r, outer, 0, 0, 1, 1);
            var row = rows[r].AddComponent<HorizontalLayoutGroup>();
            row.Padding = new Padding(5, 5, 5, 5);
            row.Spacing = 2;
            for (var c = 0; c <= r; c++)
            {
                UiFixture.Box($"cell{r}{c}", rows[r], 0, 0, 40, 30);
            }
        }

        // This tree sits on another canvas than the rect rebuilt below, yet its size is expected
        // to be up to date after that call.
        var fitted = UiFixture.Box("fitted", ui.Canvas("Other"), 0, 0, 1, 1);
        fitted.AddComponent<VerticalLayoutGroup>().Spacing = 5;
        var fit = fitted.AddComponent<FitToContent>();
        fit.FitWidth = true;
        UiFixture.Box("x", fitted, 0, 0, 60, 20);
        UiFixture.Box("y", fitted, 0, 0, 80, 20);

        LayoutRebuilder.ForceRebuild(outer.Rect);

        // The first row holds one cell: 5 + 40 + 5 wide and 5 + 30 + 5 high. The second holds two,
        // 5 + 40 + 2 + 40 + 5 = 92 wide, and starts at 40 + 10 = 50.
        Assert.Equal((0f, 0f, 50f, 40f), Placement(rows[0]));
        Assert.Equal((0f, 50f, 92f, 40f), Placement(rows[1]));
        Assert.Equal((47f, 5f), Offset(rows[1].GetChild(1)));
        // The width is that of the widest child, and the height is 20 + 5 + 20. Only the width fit
        // is switched on here, but the height follows the content too.
        Assert.Equal((80f, 45f), (RectPlacement.Size(fitted.Rect, 0), RectPlacement.Size(fitted.Rect, 1)));
    }

    [Fact]
    public void AWrappedTextIsMeasuredAtTheWidthTheGroupGivesIt()
    {
        using var ui = new UiFixture();
        var column = UiFixture.Box("column", ui.Canvas("Canvas"), 0, 0, 300, 1000);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildControlHeight = true;
        var text = UiFixture.Box("text", column, 0, 0, 10, 10).AddComponent<Gupai.Engine.UI.Text>();
        text.FontSize = 40;
        text.Content = "Tiles of bone, two halves each, twenty-one kinds in all 骨牌";

        LayoutRebuilder.ForceRebuild(column.Rect);

        // The height depends on the width, so the group has to settle the width of 300 before it
        // asks for the height. Measured at the box's initial width of 10, the text would come out
        // far taller.
        var expected = Gupai.Engine.Rendering.TextRasterizer.Measure(text.Content, text.Style, 300).Height;
        Assert.Equal((300f, expected), (RectPlacement.Size(text.Rect, 0), RectPlacement.Size(text.Rect, 1)));
        // More than twice the font size, which shows that the text really wrapped.
        Assert.True(expected > 80);
    }

    [Theory]
    [InlineData(typeof(VerticalLayoutGroup))]
    [InlineData(typeof(HorizontalLayoutGroup))]
    [InlineData(typeof(GridLayoutGroup))]
    public void ALayoutPassAllocatesNothing(Type groupType)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas", 1);
        ui.Canvas("Second", 0);
        var outer = UiFixture.Box("outer", canvas, 0, 0, 1000, 1000);
        outer.AddComponent(groupType);
        outer.AddComponent<FitToContent>();
        for (var i = 0; i < 4; i++)
        {
            var inner = UiFixture.Box("inner" + i, outer, 0, 0, 50, 50);
            inner.AddComponent<HorizontalLayoutGroup>();
            inner.AddComponent<LayoutElement>().PreferredWidth = 60;
            UiFixture.Box("leaf", inner, 0, 0, 20, 20);
        }

        // The first passes may allocate while buffers grow and code is compiled, so they run
        // before the measurement starts.
        for (var i = 0; i < 3; i++)
        {
            LayoutRebuilder.ForceRebuild(outer.Rect);
        }

        // The counter covers the current thread only, so work on other threads doesn't disturb the
        // exact comparison with zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            LayoutRebuilder.ForceRebuild(outer.Rect);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static (float, float) Offset(Node node) => RectPlacement.OffsetInParent(node.Rect);

    /// <summary>
    /// Returns x, y, width and height, where axis 0 is horizontal and axis 1 vertical.
    /// </summary>
    private static (float, float, float, float) Placement(Node node)
    {
        var (x, y) = RectPlacement.OffsetInParent(node.Rect);
        return (x, y, RectPlacement.Size(node.Rect, 0), RectPlacement.Size(node.Rect, 1));
    }
}
