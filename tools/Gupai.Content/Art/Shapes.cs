using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>Drawing pieces shared by the screen atlases: soft shadows, lit discs and cards, stars,
/// centred text and tiles placed at any size.</summary>
internal static class Shapes
{
    public static void Shadow(SKCanvas canvas, SKRect rect, float radius, float blur, float drop, byte alpha = 0x66)
    {
        using var shadow = Picture.Fill(Palette.Shadow.WithAlpha(alpha));
        shadow.MaskFilter = Picture.Blur(blur);
        var cast = rect;
        cast.Offset(0, drop);
        canvas.DrawRoundRect(cast, radius, radius, shadow);
    }

    /// <summary>An ivory card with a fine gold frame, lit from above.</summary>
    public static void IvoryCard(SKCanvas canvas, SKRect body, float radius)
    {
        Shadow(canvas, body, radius, 5f, 4f);
        using (var edge = Picture.Fill(Palette.IvoryEdge))
        {
            canvas.DrawRoundRect(body, radius, radius, edge);
        }
        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - 5f);
        using (var fill = Picture.Fill(Palette.Ivory))
        {
            fill.Shader = Picture.Vertical(face, Palette.IvoryLight, Palette.Ivory, Palette.IvoryShade);
            canvas.DrawRoundRect(face, radius, radius, fill);
        }
        var frame = face;
        frame.Inflate(-10f, -10f);
        using (var line = Picture.Stroke(Palette.Gold.WithAlpha(0xB0), 2f))
        {
            canvas.DrawRoundRect(frame, radius - 8f, radius - 8f, line);
        }
        using var rim = Picture.Stroke(Palette.IvoryEdgeDark.WithAlpha(0xA0), 1.5f);
        canvas.DrawRoundRect(body, radius, radius, rim);
    }

    /// <summary>A disc lit from the upper left, with a rim and a thin inner line.</summary>
    public static void Disc(SKCanvas canvas, SKPoint c, float radius, SKColor light, SKColor mid, SKColor dark, SKColor rim)
    {
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(radius * 0.06f);
            canvas.DrawCircle(c.X, c.Y + radius * 0.06f, radius, shadow);
        }
        using (var fill = Picture.Fill(mid))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - radius * 0.35f, c.Y - radius * 0.4f), radius * 1.6f,
                [light, mid, dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, radius, fill);
        }
        using (var edge = Picture.Stroke(rim, Math.Max(2f, radius * 0.06f)))
        {
            canvas.DrawCircle(c, radius - radius * 0.03f, edge);
        }
        using var inner = Picture.Stroke(light.WithAlpha(0x90), Math.Max(1f, radius * 0.02f));
        canvas.DrawCircle(c, radius * 0.86f, inner);
    }

    public static SKPath Star(SKPoint c, float outer, float inner, int points = 5)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = -Math.PI / 2 + i * Math.PI / points;
            var p = new SKPoint(c.X + radius * (float)Math.Cos(angle), c.Y + radius * (float)Math.Sin(angle));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }
        path.Close();
        return path;
    }

    public static void GoldStar(SKCanvas canvas, SKPoint c, float outer)
    {
        using var path = Star(c, outer, outer * 0.45f);
        using (var fill = Picture.Fill(Palette.Gold))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - outer * 0.25f, c.Y - outer * 0.3f), outer * 1.3f,
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }
        using var edge = Picture.Stroke(Palette.GoldDark, Math.Max(1f, outer * 0.06f));
        edge.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, edge);
    }

    /// <summary>Text centred on a point: across on <paramref name="x"/>, and with the middle of a digit's
    /// height on <paramref name="y"/>, so that words with and without descenders line up. A character
    /// that the font cannot draw stops the drawing rather than leave a missing-glyph box.</summary>
    public static void Text(SKCanvas canvas, string text, float x, float y, float size, SKColor color, bool bold = true, string family = Typography.Family)
    {
        using var typeface = bold ? Typography.Bold(family) : Typography.Regular(family);
        if (!typeface.ContainsGlyphs(text))
        {
            throw new InvalidOperationException($"the font {typeface.FamilyName} (asked for {family}) cannot draw every character of \"{text}\"; install fonts-noto-cjk");
        }

        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = Picture.Fill(color);
        font.MeasureText("0", out var digit);
        canvas.DrawText(text, x, y - digit.MidY, SKTextAlign.Center, font, paint);
    }

    /// <summary>The largest text size, up to <paramref name="size"/>, at which the text fits the width.</summary>
    public static float Fit(string text, float size, float width, bool bold = true, string family = Typography.Family)
    {
        using var typeface = bold ? Typography.Bold(family) : Typography.Regular(family);
        using var font = new SKFont(typeface, size);
        var measured = font.MeasureText(text);
        return measured <= width ? size : size * width / measured;
    }

    /// <summary>A tile face (or the blank tile for 0) with its top-left corner at <paramref name="x"/>,
    /// <paramref name="y"/>, scaled to <paramref name="width"/> (the height follows).</summary>
    public static void Tile(SKCanvas canvas, int point, float x, float y, float width)
    {
        using var image = point == 0 ? TileArt.Blank() : TileArt.Tile(point / 10, point % 10);
        var height = width * TileGeometry.Height / TileGeometry.Width;
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, new SKRect(x, y, x + width, y + height), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    public static float TileHeight(float width) => width * TileGeometry.Height / TileGeometry.Width;

    /// <summary>The outline of a tile body drawn at <paramref name="width"/> from its sprite corner.</summary>
    public static SKRect TileBody(float x, float y, float width)
    {
        var s = width / TileGeometry.Width;
        var body = TileGeometry.Body;
        return new SKRect(x + body.Left * s, y + body.Top * s, x + body.Right * s, y + body.Bottom * s);
    }
}
