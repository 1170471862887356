namespace Gupai.Engine.UI;

/// <summary>A place inside a rect: one of nine, by row (top, middle, bottom) and column.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

internal static class AlignmentExtensions
{
    /// <summary>0 for the left column, 0.5 for the middle, 1 for the right.</summary>
    public static float Horizontal(this Alignment alignment) => ((int)alignment % 3) * 0.5f;

    /// <summary>0 for the top row, 0.5 for the middle, 1 for the bottom.</summary>
    public static float Vertical(this Alignment alignment) => ((int)alignment / 3) * 0.5f;
}
