using System.Numerics;
using Gupai.Engine.Rendering.Shaders;
using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window: the canvas is scaled and centred by the
/// letterbox, every command becomes a textured quad (or a fill of one) in list order, with the
/// grey and reveal shaders and scroll-view clipping switched only where the list changes them.
/// Given an area of the target, only that area is cleared and drawn again (the rest keeps what the
/// last frame drew there).
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Color Bars = new(0, 0, 0, 255);

    private readonly ShaderLibrary shaders;
    private readonly RaylibTextureCache textures = new();
    private RectInt? area;

    public RaylibRenderer(ShaderLibrary shaders) => this.shaders = shaders;

    /// <summary>
    /// Draws the list (between BeginDrawing and the buffer swap, or into a render texture), all of it
    /// or only inside <paramref name="area"/>, in pixels of the target.
    /// </summary>
    public void Draw(DrawList list, RectInt? area = null)
    {
        this.area = area;
        if (area is { } only)
        {
            Raylib.BeginScissorMode(only.X, only.Y, only.Width, only.Height);
        }

        Raylib.ClearBackground(Bars);
        Rlgl.DisableBackfaceCulling();
        var scale = Screen.Scale;
        var offset = Screen.Offset;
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

        if (clip != null || area != null)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        textures.Sweep();
    }

    public void Dispose() => textures.Dispose();

    /// <summary>The pixels of a window of this size that show a canvas area, with a margin for filtering.</summary>
    public static RectInt PixelsOf(RectF canvasArea, int width, int height)
    {
        var topLeft = Screen.CanvasToPixel(canvasArea.Position);
        var bottomRight = Screen.CanvasToPixel(new Vector2(canvasArea.Right, canvasArea.Bottom));
        var left = Math.Clamp((int)MathF.Floor(topLeft.X) - 2, 0, width);
        var top = Math.Clamp((int)MathF.Floor(topLeft.Y) - 2, 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(bottomRight.X) + 2, 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(bottomRight.Y) + 2, 0, height);
        return new RectInt(left, top, right - left, bottom - top);
    }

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

    /// <summary>Scissors to the clip (in canvas units), within the area being drawn when there is one.</summary>
    private void SetClip(RectF? clip)
    {
        Raylib.EndScissorMode();
        if (clip is { } bounds)
        {
            var topLeft = Screen.CanvasToPixel(bounds.Position);
            var bottomRight = Screen.CanvasToPixel(new Vector2(bounds.Right, bounds.Bottom));
            var left = (int)MathF.Round(topLeft.X);
            var top = (int)MathF.Round(topLeft.Y);
            var right = (int)MathF.Round(bottomRight.X);
            var bottom = (int)MathF.Round(bottomRight.Y);
            if (area is { } only)
            {
                left = Math.Max(left, only.X);
                top = Math.Max(top, only.Y);
                right = Math.Min(right, only.Right);
                bottom = Math.Min(bottom, only.Bottom);
            }

            Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        }
        else if (area is { } only)
        {
            Raylib.BeginScissorMode(only.X, only.Y, only.Width, only.Height);
        }
    }
}
