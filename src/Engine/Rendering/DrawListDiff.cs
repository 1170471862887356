using System.Numerics;

namespace Gupai.Engine.Rendering;

/// <summary>How canvas units land in the window: pixels per unit, the canvas's top-left corner and the window's size in pixels.</summary>
internal readonly record struct PixelMapping(float Scale, Vector2 Offset, int Width, int Height)
{
    /// <summary>The mapping of the current host's canvas into its window now.</summary>
    public static PixelMapping Current => new(Screen.Scale, Screen.Offset, Platform.ScreenWidth, Platform.ScreenHeight);

    public RectInt Window => new(0, 0, Width, Height);

    public Vector2 ToPixel(Vector2 canvas) => Offset + (canvas * Scale);

    /// <summary>A clip rectangle in window pixels, rounded the way the scissor is set for it.</summary>
    public RectInt Clip(RectF clip)
    {
        var topLeft = ToPixel(clip.Position);
        var bottomRight = ToPixel(new Vector2(clip.Right, clip.Bottom));
        var x = (int)MathF.Round(topLeft.X);
        var y = (int)MathF.Round(topLeft.Y);
        return new RectInt(x, y, Math.Max(0, (int)MathF.Round(bottomRight.X) - x), Math.Max(0, (int)MathF.Round(bottomRight.Y) - y));
    }
}

/// <summary>
/// What changed between the list last drawn and the next one, as a few window rectangles: every command
/// that differs in any field is damage where it was and where it is now. Lists of the same length are
/// compared command by command; otherwise what lies between their common beginning and their common end
/// changed. A command's damage is its quad's box in whole pixels, grown by <see cref="Margin"/> for the
/// sampling at its edges, within its clip and the window. Nearby rectangles are merged; more than
/// <see cref="MaxRegions"/> become their bounding box.
/// </summary>
internal static class DrawListDiff
{
    /// <summary>Pixels added on every side of a command's box.</summary>
    public const int Margin = 2;

    /// <summary>The most rectangles a frame redraws one by one.</summary>
    public const int MaxRegions = 6;

    /// <summary>Rectangles closer than this many pixels are merged into one.</summary>
    public const int Near = 8;

    /// <summary>Fills <paramref name="regions"/> with the window rectangles to draw again; none when nothing changed.</summary>
    public static void Changed(ReadOnlySpan<DrawCommand> before, ReadOnlySpan<DrawCommand> after, in PixelMapping mapping, List<RectInt> regions)
    {
        regions.Clear();
        if (before.Length == after.Length)
        {
            for (var i = 0; i < after.Length; i++)
            {
                if (!Same(before[i], after[i]))
                {
                    AddBounds(regions, before[i], mapping);
                    AddBounds(regions, after[i], mapping);
                }
            }
        }
        else
        {
            var shorter = Math.Min(before.Length, after.Length);
            var prefix = 0;
            while (prefix < shorter && Same(before[prefix], after[prefix]))
            {
                prefix++;
            }

            var suffix = 0;
            while (suffix < shorter - prefix && Same(before[^(suffix + 1)], after[^(suffix + 1)]))
            {
                suffix++;
            }

            foreach (var command in before[prefix..^suffix])
            {
                AddBounds(regions, command, mapping);
            }

            foreach (var command in after[prefix..^suffix])
            {
                AddBounds(regions, command, mapping);
            }
        }

        Merge(regions);
    }

    /// <summary>The window pixels a command can touch, grown by <see cref="Margin"/>, within its clip and the window; empty when none.</summary>
    public static RectInt Bounds(in DrawCommand command, in PixelMapping mapping)
    {
        var a = mapping.ToPixel(command.TopLeft);
        var b = mapping.ToPixel(command.TopRight);
        var c = mapping.ToPixel(command.BottomRight);
        var d = mapping.ToPixel(command.BottomLeft);
        var left = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var right = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var top = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var bottom = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var box = !float.IsFinite(left + right + top + bottom)
            ? mapping.Window
            : FromEdges(
                (int)Math.Clamp(MathF.Floor(left) - Margin, int.MinValue / 2, int.MaxValue / 2),
                (int)Math.Clamp(MathF.Floor(top) - Margin, int.MinValue / 2, int.MaxValue / 2),
                (int)Math.Clamp(MathF.Ceiling(right) + Margin, int.MinValue / 2, int.MaxValue / 2),
                (int)Math.Clamp(MathF.Ceiling(bottom) + Margin, int.MinValue / 2, int.MaxValue / 2));
        box = Intersect(box, mapping.Window);
        return command.Clip is { } clip ? Intersect(box, mapping.Clip(clip)) : box;
    }

    /// <summary>Whether two commands draw the same, field by field (textures by identity).</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        ReferenceEquals(a.Texture, b.Texture)
        && a.Source == b.Source
        && a.TopLeft == b.TopLeft
        && a.TopRight == b.TopRight
        && a.BottomRight == b.BottomRight
        && a.BottomLeft == b.BottomLeft
        && a.Tint == b.Tint
        && a.Shader == b.Shader
        && a.ShaderParam.Equals(b.ShaderParam)
        && a.Fill == b.Fill
        && a.FillAmount.Equals(b.FillAmount)
        && a.FillClockwise == b.FillClockwise
        && a.FillFromEnd == b.FillFromEnd
        && a.FillStartDegrees.Equals(b.FillStartDegrees)
        && a.Clip == b.Clip;

    public static bool IsEmpty(RectInt rect) => rect.Width <= 0 || rect.Height <= 0;

    public static RectInt Intersect(RectInt a, RectInt b) =>
        FromEdges(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Min(a.Right, b.Right), Math.Min(a.Bottom, b.Bottom));

    public static bool Overlap(RectInt a, RectInt b) => !IsEmpty(Intersect(a, b));

    private static RectInt FromEdges(int left, int top, int right, int bottom) =>
        new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));

    private static RectInt Union(RectInt a, RectInt b) =>
        FromEdges(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.Right, b.Right), Math.Max(a.Bottom, b.Bottom));

    private static void AddBounds(List<RectInt> regions, in DrawCommand command, in PixelMapping mapping)
    {
        var bounds = Bounds(command, mapping);
        if (!IsEmpty(bounds))
        {
            regions.Add(bounds);
        }
    }

    /// <summary>Merges rectangles that overlap or nearly touch until none do; too many become one.</summary>
    private static void Merge(List<RectInt> regions)
    {
        if (regions.Count > 8 * MaxRegions)
        {
            BoundingBox(regions);
            return;
        }

        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < regions.Count && !merged; i++)
            {
                var grown = new RectInt(regions[i].X - Near, regions[i].Y - Near, regions[i].Width + (2 * Near), regions[i].Height + (2 * Near));
                for (var j = i + 1; j < regions.Count; j++)
                {
                    if (Overlap(grown, regions[j]))
                    {
                        regions[i] = Union(regions[i], regions[j]);
                        regions.RemoveAt(j);
                        merged = true;
                        break;
                    }
                }
            }
        }

        if (regions.Count > MaxRegions)
        {
            BoundingBox(regions);
        }
    }

    private static void BoundingBox(List<RectInt> regions)
    {
        var box = regions[0];
        foreach (var region in regions)
        {
            box = Union(box, region);
        }

        regions.Clear();
        regions.Add(box);
    }
}
