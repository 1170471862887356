/*
 * Turns the quads a graphic emits into draw commands on a list. Begin must run before each
 * graphic, because the scene walk reuses one emitter and the list, opacity, clip and outline it
 * stores apply to the calls that follow. Sprite and both Texture overloads work out the source
 * rect and pass it to Quad, which adds the outline copies and leaves fading, culling and appending
 * to Add. ClipsOut lets a graphic such as Text skip its rasterising when nothing would show.
 */
using System.Numerics;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>
/// Writes the draw commands of one graphic: multiplies in the opacity of the canvas groups above,
/// applies the clip of enclosing scroll views (a quad wholly outside the clip is left out), and draws
/// outline copies first when the node has one.
/// </summary>
internal sealed class UiEmitter
{
    /// <summary>
    /// Null until the first Begin; until then Quad drops what it is given.
    /// </summary>
    private DrawList? list;
    private float alpha;
    private RectF? clip;
    private Outline? outline;

    public void Begin(DrawList target, float groupAlpha, RectF? clipRect, Outline? nodeOutline)
    {
        list = target;
        alpha = groupAlpha;
        clip = clipRect;
        // An inactive outline is stored as null, so the later null tests are enough to skip it.
        outline = nodeOutline is { IsActiveAndEnabled: true } ? nodeOutline : null;
    }

    /// <summary>Whether a quad at this rect, and its outline copies, would lie wholly outside the clip.</summary>
    public bool ClipsOut(in RectGeometry rect)
    {
        if (clip is not { } c)
        {
            return false;
        }

        var bounds = rect.Bounds;
        if (outline is not null)
        {
            // The copies go to all four diagonals, so the bounds grow by the absolute distance on
            // each side: with (2, -3), a span of 10 to 50 across becomes 8 to 52. A negative
            // distance would otherwise shrink them.
            var d = Vector2.Abs(outline.EffectDistance);
            bounds = RectF.FromEdges(bounds.Left - d.X, bounds.Top - d.Y, bounds.Right + d.X, bounds.Bottom + d.Y);
        }

        return Outside(bounds, c);
    }

    public void Sprite(Sprite? sprite, in RectGeometry rect, Color color, Material material, FillKind fill, float amount, bool clockwise)
    {
        var texture = sprite?.Texture;
        // Without a sprite the quad is still drawn, with no texture and an empty source.
        var source = sprite is null ? default : sprite.Source;
        Quad(texture, source, rect, color, material, fill, amount, clockwise);
    }

    public void Texture(Texture2D? texture, in RectGeometry rect, Color color, Material material)
    {
        var source = texture is null ? default : new RectF(0, 0, texture.Width, texture.Height);
        Quad(texture, source, rect, color, material, FillKind.None, 1f, true);
    }

    /// <summary>A part of a texture (<paramref name="source"/>, in texels) over the rect.</summary>
    public void Texture(Texture2D? texture, RectF source, in RectGeometry rect, Color color, Material material) =>
        Quad(texture, source, rect, color, material, FillKind.None, 1f, true);

    private void Quad(Texture2D? texture, RectF source, in RectGeometry rect, Color color, Material material, FillKind fill, float amount, bool clockwise)
    {
        if (list is null)
        {
            return;
        }

        if (outline is not null)
        {
            var d = outline.EffectDistance;
            // The outline fades with the graphic, and Add then applies the group's opacity: 0.5
            // outline, 0.5 graphic and 0.8 group give 0.2.
            var shadow = outline.EffectColor with { A = outline.EffectColor.A * color.A };
            Add(texture, source, Shift(rect, d.X, d.Y), shadow, material, fill, amount, clockwise);
            Add(texture, source, Shift(rect, -d.X, d.Y), shadow, material, fill, amount, clockwise);
            Add(texture, source, Shift(rect, d.X, -d.Y), shadow, material, fill, amount, clockwise);
            Add(texture, source, Shift(rect, -d.X, -d.Y), shadow, material, fill, amount, clockwise);
        }

        Add(texture, source, rect, color, material, fill, amount, clockwise);
    }

    /// <summary>
    /// Touching edges count as outside: a quad starting at 100 is dropped by a clip ending at 100.
    /// </summary>
    private static bool Outside(RectF bounds, RectF clip) =>
        bounds.Right <= clip.Left || bounds.Left >= clip.Right || bounds.Bottom <= clip.Top || bounds.Top >= clip.Bottom;

    private static RectGeometry Shift(in RectGeometry rect, float x, float y) => rect with { Origin = rect.Origin + new Vector2(x, y) };

    private void Add(Texture2D? texture, RectF source, in RectGeometry rect, Color color, Material material, FillKind fill, float amount, bool clockwise)
    {
        var a = color.A * alpha;
        // Each copy is tested by itself, so an outline copy can remain where the graphic is
        // dropped. A partly covered quad is added whole, with the clip in its command.
        if (a <= 0f || (clip is { } c && Outside(rect.Bounds, c)))
        {
            return;
        }

        list!.Add(new DrawCommand
        {
            Texture = texture,
            Source = source,
            TopLeft = rect.TopLeft,
            TopRight = rect.TopRight,
            BottomRight = rect.BottomRight,
            BottomLeft = rect.BottomLeft,
            Tint = (color with { A = a }).ToColor32(),
            Shader = material.Shader.Kind,
            ShaderParam = material.ShaderParam,
            Fill = fill,
            FillAmount = amount,
            FillClockwise = clockwise,
            Clip = clip,
        });
    }
}
