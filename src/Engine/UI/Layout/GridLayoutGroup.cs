/*
 * Sizes and places children in equal cells, filling a row from the left before starting the next
 * one below. ComputePreferred and Arrange both take their column and row counts from Shape, and
 * Extent turns a count into a length. LayoutSystem measures before it arranges and runs the pair
 * twice, because a flexible grid picks its columns from the width its rect has at that moment.
 */
using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit in the rect's width.</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows; columns follow from the count.</summary>
    FixedRowCount,
}

/// <summary>Children in cells of one size, row by row from the top-left, each sized to the cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetProperty(ref cellSize, value);
    }

    /// <summary>Space between columns (x) and between rows (y).</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => SetProperty(ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        // At least 1, because Shape divides by this value in fixed-row mode and uses it as the
        // column count in fixed-column mode.
        set => SetProperty(ref constraintCount, Math.Max(1, value));
    }

    internal override Vector2 ComputePreferred(List<RectTransform> children)
    {
        var (columns, rows) = Shape(children.Count, RectPlacement.Size(Rect, 0));
        return new Vector2(
            Padding.Horizontal + Extent(columns, cellSize.X, spacing.X),
            Padding.Vertical + Extent(rows, cellSize.Y, spacing.Y));
    }

    internal override void Arrange(List<RectTransform> children, Vector2 size)
    {
        if (children.Count == 0)
        {
            return;
        }

        var (columns, rows) = Shape(children.Count, size.X);
        var blockWidth = Extent(columns, cellSize.X, spacing.X);
        var blockHeight = Extent(rows, cellSize.Y, spacing.Y);
        // Leftover space is shared out by the alignment factor; a block larger than the inner area
        // makes it negative, so a non-zero factor shifts the block back past the padding.
        var left = Padding.Left + ((size.X - Padding.Horizontal - blockWidth) * ChildAlignment.Horizontal());
        var top = Padding.Top + ((size.Y - Padding.Vertical - blockHeight) * ChildAlignment.Vertical());
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            RectPlacement.Place(
                children[i],
                left + (column * (cellSize.X + spacing.X)),
                top + (row * (cellSize.Y + spacing.Y)),
                cellSize.X,
                cellSize.Y);
        }
    }

    private (int Columns, int Rows) Shape(int count, float width)
    {
        if (count == 0)
        {
            return (0, 0);
        }

        int columns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, so the count is a maximum of rows: 4 children with 3 rows give 2
                // columns, and then just 2 rows.
                columns = (count + constraintCount - 1) / constraintCount;
                break;
            default:
                var inner = width - Padding.Horizontal;
                // Adding one gap to the width pairs each cell with a gap: width 320, cells 100 and
                // gap 10 give 330 / 110 = 3 columns. The small addend absorbs float rounding, and
                // the lower bound of 1 keeps the divisions by columns valid.
                columns = Math.Clamp((int)MathF.Floor((inner + spacing.X + 0.001f) / (cellSize.X + spacing.X)), 1, count);
                break;
        }

        return (columns, (count + columns - 1) / columns);
    }

    private static float Extent(int cells, float cell, float gap) => cells == 0 ? 0f : (cells * cell) + ((cells - 1) * gap);
}
