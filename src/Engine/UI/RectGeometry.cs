using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Where a rect lies on the canvas: the canvas position of its top-left corner and the canvas
/// vectors of one local unit to the right and one local unit down (scale and rotation included).
/// Local points run from (0, 0) at the top-left to (Width, Height) at the bottom-right.
/// </summary>
internal readonly record struct RectGeometry(Vector2 Origin, Vector2 AxisX, Vector2 AxisY, float Width, float Height)
{
    public Vector2 ToCanvas(float x, float y) => Origin + (AxisX * x) + (AxisY * y);

    public Vector2 TopLeft => Origin;

    public Vector2 TopRight => ToCanvas(Width, 0);

    public Vector2 BottomRight => ToCanvas(Width, Height);

    public Vector2 BottomLeft => ToCanvas(0, Height);

    /// <summary>The local point at a canvas point, or false when the rect is degenerate.</summary>
    public bool TryToLocal(Vector2 canvas, out Vector2 local)
    {
        var det = (AxisX.X * AxisY.Y) - (AxisY.X * AxisX.Y);
        if (MathF.Abs(det) < 1e-9f)
        {
            local = default;
            return false;
        }

        var d = canvas - Origin;
        local = new Vector2(((d.X * AxisY.Y) - (d.Y * AxisY.X)) / det, ((AxisX.X * d.Y) - (AxisX.Y * d.X)) / det);
        return true;
    }

    public bool Contains(Vector2 canvas) =>
        TryToLocal(canvas, out var p) && p.X >= 0 && p.Y >= 0 && p.X <= Width && p.Y <= Height;

    /// <summary>The axis-aligned canvas rectangle around the rect.</summary>
    public RectF Bounds
    {
        get
        {
            var a = TopLeft;
            var b = TopRight;
            var c = BottomRight;
            var d = BottomLeft;
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return RectF.FromEdges(minX, minY, maxX, maxY);
        }
    }

    /// <summary>A sub-rectangle given in local units, as geometry of its own.</summary>
    public RectGeometry Sub(float x, float y, float width, float height) =>
        new(ToCanvas(x, y), AxisX, AxisY, width, height);

    /// <summary>
    /// A band <paramref name="thickness"/> wide along the local segment from <paramref name="from"/> to
    /// <paramref name="to"/>, centred on it, as geometry of its own (its x axis runs along the segment).
    /// </summary>
    public RectGeometry Band(Vector2 from, Vector2 to, float thickness)
    {
        var along = to - from;
        var length = along.Length();
        var direction = length > 0 ? along / length : Vector2.UnitX;
        var normal = new Vector2(-direction.Y, direction.X);
        var start = from - (normal * (thickness / 2));
        return new(ToCanvas(start.X, start.Y), (AxisX * direction.X) + (AxisY * direction.Y), (AxisX * normal.X) + (AxisY * normal.Y), length, thickness);
    }
}
