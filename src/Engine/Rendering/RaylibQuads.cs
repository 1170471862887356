using System.Numerics;
using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Destination corners of a sprite in drawing order (top-left, top-right, bottom-right,
/// bottom-left of the unrotated sprite) and its texture area in normalised coordinates.
/// </summary>
internal readonly record struct QuadGeometry(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, Vector4 Uv)
{
    /// <summary>The point at (s, t) of the sprite, 0..1 across and down.</summary>
    public Vector2 At(float s, float t) =>
        Vector2.Lerp(Vector2.Lerp(TopLeft, TopRight, s), Vector2.Lerp(BottomLeft, BottomRight, s), t);

    public Vector2 UvAt(float s, float t) => new(Uv.X + ((Uv.Z - Uv.X) * s), Uv.Y + ((Uv.W - Uv.Y) * t));
}

/// <summary>
/// Emits sprites into raylib's batch through rlgl: whole quads, quads cut by a horizontal fill,
/// and radial fills as a fan of slices around the centre.
/// </summary>
internal static class RaylibQuads
{
    /// <summary>Radial sweeps start at the top and, when clockwise, turn towards the right.</summary>
    private static readonly float[] CornerAngles = [45, 135, 225, 315];

    public static void Quad(uint textureId, in QuadGeometry quad, Color tint) =>
        Part(textureId, quad, tint, 0, 1);

    /// <summary>Draws the part of the sprite from <paramref name="from"/> to <paramref name="to"/> across.</summary>
    public static void Part(uint textureId, in QuadGeometry quad, Color tint, float from, float to)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vertex(quad, from, 0);
        Vertex(quad, from, 1);
        Vertex(quad, to, 1);
        Vertex(quad, to, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Left-to-right fill (or right-to-left when <paramref name="fromRight"/>).</summary>
    public static void Horizontal(uint textureId, in QuadGeometry quad, Color tint, float amount, bool fromRight)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0)
        {
            return;
        }

        if (fromRight)
        {
            Part(textureId, quad, tint, 1 - amount, 1);
        }
        else
        {
            Part(textureId, quad, tint, 0, amount);
        }
    }

    /// <summary>
    /// A pie of the sprite: <paramref name="amount"/> of a full turn, starting at
    /// <paramref name="startDegrees"/> (0 = up, 90 = right), clockwise or not, around the centre.
    /// </summary>
    public static void Radial(uint textureId, in QuadGeometry quad, Color tint, float amount, bool clockwise, float startDegrees)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0)
        {
            return;
        }

        if (amount >= 1)
        {
            Quad(textureId, quad, tint);
            return;
        }

        Span<float> angles = stackalloc float[6];
        var count = 0;
        var sweep = amount * 360f;
        angles[count++] = 0;
        foreach (var corner in CornerAngles)
        {
            var offset = Wrap(clockwise ? corner - startDegrees : startDegrees - corner);
            if (offset > 0 && offset < sweep)
            {
                angles[count++] = offset;
            }
        }

        angles[count++] = sweep;
        angles[..count].Sort();

        // Each slice is a quad with its last corner repeated: rlgl forgets the texture when the
        // primitive mode changes, and staying in quad mode keeps slices in the sprites' batch.
        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < count - 1; i++)
        {
            var (s0, t0) = OnEdge(startDegrees + (clockwise ? angles[i] : -angles[i]));
            var (s1, t1) = OnEdge(startDegrees + (clockwise ? angles[i + 1] : -angles[i + 1]));
            Vertex(quad, 0.5f, 0.5f);
            Vertex(quad, s0, t0);
            Vertex(quad, s1, t1);
            Vertex(quad, s1, t1);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the centre at this angle (0 = up, clockwise) meets the edge, in (s, t).</summary>
    private static (float S, float T) OnEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var dx = MathF.Sin(radians);
        var dy = -MathF.Cos(radians);
        var reach = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return (Math.Clamp(0.5f + (dx * reach), 0, 1), Math.Clamp(0.5f + (dy * reach), 0, 1));
    }

    private static void Vertex(in QuadGeometry quad, float s, float t)
    {
        var uv = quad.UvAt(s, t);
        var p = quad.At(s, t);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
