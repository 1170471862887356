using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>The tile faces: an ivory tile with its pips cut in, or the blank tile.</summary>
internal static class TileArt
{
    /// <summary>A tile face in the shape's own pixels, to draw into another picture.</summary>
    public static SKImage Tile(int upper, int lower) => Picture.Draw(TileGeometry.Width, TileGeometry.Height, canvas => DrawTile(canvas, upper, lower));

    /// <summary>A packaged tile sprite: the face at <see cref="TileGeometry.Resolution"/>.</summary>
    public static SKImage Sprite(int upper, int lower) =>
        Picture.Draw(TileGeometry.Width, TileGeometry.Height, TileGeometry.Resolution, canvas => DrawTile(canvas, upper, lower));

    /// <summary>Draws a tile face in the sprite's own pixels; scale the canvas to draw it at another size.</summary>
    public static void DrawTile(SKCanvas canvas, int upper, int lower)
    {
        DrawBlank(canvas);
        DrawDivider(canvas);
        DrawHalf(canvas, upper, lower, upperHalf: true);
        DrawHalf(canvas, lower, upper, upperHalf: false);
    }

    public static SKImage Blank() => Picture.Draw(TileGeometry.Width, TileGeometry.Height, DrawBlank);

    /// <summary>The packaged blank tile sprite, at <see cref="TileGeometry.Resolution"/>.</summary>
    public static SKImage BlankSprite() => Picture.Draw(TileGeometry.Width, TileGeometry.Height, TileGeometry.Resolution, DrawBlank);

    /// <summary>The pixels of a packaged tile sprite along a side of the shape.</summary>
    public static int SpriteTexels(int side) => Picture.Texels(side, TileGeometry.Resolution);

    private static void DrawBlank(SKCanvas canvas)
    {
        var body = TileGeometry.Body;
        var face = TileGeometry.Face;
        var r = TileGeometry.CornerRadius;

        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(2.2f);
            var cast = body;
            cast.Offset(0, 2.5f);
            canvas.DrawRoundRect(cast, r, r, shadow);
        }

        using (var edge = Picture.Fill(Palette.IvoryEdge))
        {
            edge.Shader = Picture.Vertical(body, Palette.IvoryEdge, Palette.IvoryEdgeDark);
            canvas.DrawRoundRect(body, r, r, edge);
        }

        using (var top = Picture.Fill(Palette.Ivory))
        {
            top.Shader = SKShader.CreateLinearGradient(
                new SKPoint(face.Left, face.Top), new SKPoint(face.Right * 0.35f, face.Bottom),
                [Palette.IvoryLight, Palette.Ivory, Palette.IvoryShade], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(face, r, r, top);
        }

        var bevel = face;
        bevel.Inflate(-1.5f, -1.5f);
        using (var light = Picture.Stroke(Palette.Highlight, 1.6f))
        {
            light.Shader = SKShader.CreateLinearGradient(
                new SKPoint(bevel.Left, bevel.Top), new SKPoint(bevel.Left + bevel.Width * 0.6f, bevel.Bottom),
                [Palette.Highlight, Palette.Highlight.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(bevel, r - 1.5f, r - 1.5f, light);
        }

        using var rim = Picture.Stroke(Palette.IvoryEdgeDark.WithAlpha(0x70), 1f);
        canvas.DrawRoundRect(body, r, r, rim);
    }

    private static void DrawDivider(SKCanvas canvas)
    {
        var face = TileGeometry.Face;
        var y = TileGeometry.DividerY;
        var left = face.Left + TileGeometry.DividerInset;
        var right = face.Right - TileGeometry.DividerInset;
        using var groove = Picture.Stroke(Palette.IvoryEdgeDark.WithAlpha(0xE0), 1.6f);
        canvas.DrawLine(left, y, right, y, groove);
        using var lip = Picture.Stroke(Palette.IvoryLight.WithAlpha(0xE0), 1.2f);
        canvas.DrawLine(left, y + 1.4f, right, y + 1.4f, lip);
    }

    private static void DrawHalf(SKCanvas canvas, int pips, int otherHalf, bool upperHalf)
    {
        foreach (var (centre, pip) in PipLayout.Place(pips, otherHalf, upperHalf))
        {
            DrawPip(canvas, centre, pip.Large ? TileGeometry.OnePipRadius : TileGeometry.PipRadius, pip.Red);
        }
    }

    /// <summary>A pip cut into the face: a lit lip on the lower side, a shaded hollow filled with
    /// colour, darker where the upper wall hides the light.</summary>
    private static void DrawPip(SKCanvas canvas, SKPoint c, float radius, bool red)
    {
        var (light, mid, deep) = red
            ? (Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark)
            : (Palette.InkLight, Palette.Ink, new SKColor(0x12, 0x10, 0x0E));

        using (var lip = Picture.Fill(Palette.IvoryLight.WithAlpha(0xF0)))
        {
            canvas.DrawCircle(c.X + 0.4f, c.Y + 1.1f, radius + 1.1f, lip);
        }
        using (var rim = Picture.Fill(Palette.IvoryEdgeDark.WithAlpha(0x90)))
        {
            canvas.DrawCircle(c.X, c.Y - 0.4f, radius + 0.6f, rim);
        }
        using var hollow = Picture.Fill(mid);
        hollow.Shader = SKShader.CreateRadialGradient(
            new SKPoint(c.X + radius * 0.2f, c.Y + radius * 0.35f), radius * 1.25f,
            [light, mid, deep], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, radius, hollow);
    }
}
