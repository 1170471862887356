using System.Numerics;
using Gupai.Engine.Rendering.Shaders;
using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window (or a target the window's size): the canvas is scaled and
/// centred by the letterbox, every command becomes a textured quad (or a fill of one) in list order, with the
/// grey and reveal shaders and scroll-view clipping switched only where the list changes them. It draws the
/// whole list, or only some rectangles of it over the frame drawn before. Each list drawn is observed whole
/// for textures drawn beyond their own pixels (<see cref="Magnification"/>).
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);

    private readonly ShaderLibrary shaders;
    private readonly RaylibTextureCache textures = new();
    private RectInt[] bounds = [];

    public RaylibRenderer(ShaderLibrary shaders) => this.shaders = shaders;

    /// <summary>Draws the whole list; call between BeginDrawing (or BeginTextureMode) and the buffer swap.</summary>
    public void Draw(DrawList list)
    {
        var mapping = PixelMapping.Current;
        Begin(list, mapping);
        Raylib.ClearBackground(Bars);
        var state = default(DrawState);
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            DrawIn(command, command.Clip is { } clip ? mapping.Clip(clip) : null, ref state);
        }

        End(ref state);
    }

    /// <summary>
    /// Draws again only the window rectangles given, over what the target holds: each is cleared and gets, in list
    /// order, every command whose pixels can meet it, each within its clip, with its shader.
    /// </summary>
    public void DrawRegions(DrawList list, IReadOnlyList<RectInt> regions)
    {
        var mapping = PixelMapping.Current;
        Begin(list, mapping);
        if (bounds.Length < list.Count)
        {
            bounds = new RectInt[list.Count];
        }

        for (var i = 0; i < list.Count; i++)
        {
            bounds[i] = DrawListDiff.Bounds(list[i], mapping);
        }

        var state = default(DrawState);
        foreach (var region in regions)
        {
            SetScissor(region, ref state);

            // What the batch holds of the rectangle before goes to the target before the clear.
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(Bars);
            for (var i = 0; i < list.Count; i++)
            {
                if (!DrawListDiff.Overlap(bounds[i], region))
                {
                    continue;
                }

                ref readonly var command = ref list[i];
                DrawIn(command, command.Clip is { } clip ? DrawListDiff.Intersect(mapping.Clip(clip), region) : region, ref state);
            }
        }

        End(ref state);
    }

    /// <summary>
    /// Uploads what the list's textures need before it is drawn (<see cref="RaylibTextureCache.Prepare"/>; call it
    /// before <see cref="Draw"/> or <see cref="DrawRegions"/> with a new list or scale) and tells
    /// whether a command of the list shows a texture whose copy on the GPU was out of date (its pixels changed), let go
    /// of, or uploaded again at another size: what the window shows of it may differ from what drawing it again would.
    /// </summary>
    public bool PrepareTextures(DrawList list, float pixelsPerUnit)
    {
        var stale = false;
        for (var i = 0; i < list.Count && !stale; i++)
        {
            stale = list[i].Texture is { } texture && textures.IsStale(texture);
        }

        return textures.Prepare(list, pixelsPerUnit) || stale;
    }

    public void Dispose() => textures.Dispose();

    private void DrawCommand(in DrawCommand command)
    {
        uint textureId;
        Vector4 uv;
        if (command.Texture is { } texture)
        {
            textureId = textures.IdFor(texture);
            var w = Math.Max(1f, texture.Width);
            var h = Math.Max(1f, texture.Height);
            uv = new Vector4(command.Source.Left / w, command.Source.Top / h, command.Source.Right / w, command.Source.Bottom / h);
        }
        else
        {
            textureId = Rlgl.GetTextureIdDefault();
            uv = new Vector4(0, 0, 1, 1);
        }

        if (command.Shader == ShaderKind.Reveal)
        {
            Rlgl.DrawRenderBatchActive();
            shaders.SetReveal(command.ShaderParam, uv);
        }

        var quad = new QuadGeometry(command.TopLeft, command.TopRight, command.BottomRight, command.BottomLeft, uv);
        var tint = new Color(command.Tint.R, command.Tint.G, command.Tint.B, command.Tint.A);
        switch (command.Fill)
        {
            case FillKind.Horizontal:
                RaylibQuads.Horizontal(textureId, quad, tint, command.FillAmount, command.FillFromEnd);
                break;
            case FillKind.Radial360:
                RaylibQuads.Radial(textureId, quad, tint, command.FillAmount, command.FillClockwise, command.FillStartDegrees);
                break;
            default:
                RaylibQuads.Quad(textureId, quad, tint);
                break;
        }
    }

    private void SetShader(ShaderKind kind)
    {
        Raylib.EndShaderMode();
        switch (kind)
        {
            case ShaderKind.Grey:
                Raylib.BeginShaderMode(shaders.Grey);
                break;
            case ShaderKind.Reveal:
                Raylib.BeginShaderMode(shaders.Reveal);
                break;
        }
    }

    private static void Begin(DrawList list, in PixelMapping mapping)
    {
        Rlgl.DisableBackfaceCulling();
        Magnification.Current.Observe(list, mapping.Scale);
        Rlgl.PushMatrix();
        Rlgl.Translatef(mapping.Offset.X, mapping.Offset.Y, 0);
        Rlgl.Scalef(mapping.Scale, mapping.Scale, 1);
    }

    private void End(ref DrawState state)
    {
        if (state.Shader != ShaderKind.Default)
        {
            Raylib.EndShaderMode();
        }

        if (state.Scissor != null)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        textures.Sweep();
    }

    /// <summary>Draws a command within the scissor rectangle (none: the whole target), switching scissor and shader only when they change.</summary>
    private void DrawIn(in DrawCommand command, RectInt? scissor, ref DrawState state)
    {
        if (scissor is { } area && DrawListDiff.IsEmpty(area))
        {
            return;
        }

        SetScissor(scissor, ref state);
        if (command.Shader != state.Shader)
        {
            SetShader(command.Shader);
            state.Shader = command.Shader;
        }

        DrawCommand(command);
    }

    private static void SetScissor(RectInt? scissor, ref DrawState state)
    {
        if (scissor == state.Scissor)
        {
            return;
        }

        state.Scissor = scissor;
        Raylib.EndScissorMode();
        if (scissor is { } area)
        {
            Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
        }
    }

    /// <summary>The shader and scissor in force while a list is drawn.</summary>
    private struct DrawState
    {
        public ShaderKind Shader;
        public RectInt? Scissor;
    }
}
