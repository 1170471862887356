using System.Numerics;
using Gupai.Engine.Rendering.Shaders;
using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window: the canvas is scaled and centred by the
/// letterbox, every command becomes a textured quad (or a fill of one) in list order, with the
/// grey and reveal shaders and scroll-view clipping switched only where the list changes them.
/// Each list drawn is observed for textures drawn beyond their own pixels (<see cref="Magnification"/>).
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);

    private readonly ShaderLibrary shaders;
    private readonly RaylibTextureCache textures = new();

    public RaylibRenderer(ShaderLibrary shaders) => this.shaders = shaders;

    /// <summary>Draws the list; call between BeginDrawing and the buffer swap.</summary>
    public void Draw(DrawList list)
    {
        Raylib.ClearBackground(Bars);
        Rlgl.DisableBackfaceCulling();
        var scale = Screen.Scale;
        var offset = Screen.Offset;
        Magnification.Current.Observe(list, scale);
        textures.Prepare(list, scale);
        Rlgl.PushMatrix();
        Rlgl.Translatef(offset.X, offset.Y, 0);
        Rlgl.Scalef(scale, scale, 1);

        var shader = ShaderKind.Default;
        RectF? clip = null;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Clip != clip)
            {
                SetClip(command.Clip);
                clip = command.Clip;
            }

            if (command.Shader != shader)
            {
                SetShader(command.Shader);
                shader = command.Shader;
            }

            DrawCommand(command);
        }

        if (shader != ShaderKind.Default)
        {
            Raylib.EndShaderMode();
        }

        if (clip != null)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        textures.Sweep();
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

    private static void SetClip(RectF? clip)
    {
        Raylib.EndScissorMode();
        if (clip is { } area)
        {
            var topLeft = Screen.CanvasToPixel(area.Position);
            var bottomRight = Screen.CanvasToPixel(new Vector2(area.Right, area.Bottom));
            var x = (int)MathF.Round(topLeft.X);
            var y = (int)MathF.Round(topLeft.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Round(bottomRight.X) - x), Math.Max(0, (int)MathF.Round(bottomRight.Y) - y));
        }
    }
}
