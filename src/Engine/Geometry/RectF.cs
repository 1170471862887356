/*
 * Stores a rectangle as position and size and derives its edges and centre from them on demand.
 * Intersect works on edges and goes back through FromEdges, which does not check that right and
 * bottom lie beyond left and top.
 */
using System.Numerics;

namespace Gupai.Engine;

/// <summary>An axis-aligned rectangle in floating-point units, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public static RectF FromEdges(float left, float top, float right, float bottom) =>
        new(left, top, right - left, bottom - top);

    /// <summary>
    /// All four edges count as inside, so a point on a border shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public RectF Intersect(RectF other)
    {
        var left = MathF.Max(Left, other.Left);
        var top = MathF.Max(Top, other.Top);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        // Rectangles that merely touch count as not overlapping. For example, 0 to 10 and 5 to 15
        // on both axes give a 5 by 5 result at (5, 5).
        return right <= left || bottom <= top ? new RectF(left, top, 0, 0) : FromEdges(left, top, right, bottom);
    }
}
