/*
 * Paints the showcase's widgets in code: each method gives Picture.Draw a pixel size and a
 * callback that builds one image from Palette colours. Nothing is kept between calls, so the
 * methods can run in any order. Within a callback the order counts, because later layers cover
 * earlier ones. The check and the toggle box share one canvas size, as do the ring and the disc,
 * so they line up without an offset.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>The engine showcase's pictures: button, panel, ring and disc for radial fills, a toggle
/// box with its check mark, and a star.</summary>
internal static class ShowcaseArt
{
    public const int ButtonWidth = 320;
    public const int ButtonHeight = 112;
    private const float ButtonRadius = 30f;
    private const float ButtonDepth = 8f;
    private const float ButtonPressedDepth = 3f;

    public static SKImage Button(bool pressed) => Picture.Draw(ButtonWidth, ButtonHeight, canvas =>
    {
        var body = new SKRect(4, 4, ButtonWidth - 4, ButtonHeight - 6);
        // Released, sink is 0 and the face spans y 4 to 98; pressed, it is 5 and the face spans 9
        // to 103. The height stays 94, so the button moves down without shrinking.
        var sink = ButtonDepth - (pressed ? ButtonPressedDepth : ButtonDepth);
        var face = new SKRect(body.Left, body.Top + sink, body.Right, body.Bottom - (pressed ? ButtonPressedDepth : ButtonDepth));

        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(pressed ? 1.5f : 2.5f);
            var cast = body;
            cast.Offset(0, pressed ? 1f : 3f);
            canvas.DrawRoundRect(cast, ButtonRadius, ButtonRadius, shadow);
        }
        using (var edge = Picture.Fill(Palette.VermilionDark))
        {
            // Begins at the face's top, so no dark strip shows above a pressed face, which then
            // covers all but the lowest 8 or 3 pixels.
            var side = new SKRect(body.Left, face.Top, body.Right, body.Bottom);
            canvas.DrawRoundRect(side, ButtonRadius, ButtonRadius, edge);
        }
        using (var top = Picture.Fill(Palette.Vermilion))
        {
            // With a shader set, Skia takes just the alpha from the paint's colour, so these
            // gradients decide what is seen. Pressing moves both ends one shade darker.
            top.Shader = pressed
                ? Picture.Vertical(face, Palette.Vermilion, Palette.VermilionDark)
                : Picture.Vertical(face, Palette.VermilionLight, Palette.Vermilion);
            canvas.DrawRoundRect(face, ButtonRadius, ButtonRadius, top);
        }
        var inner = face;
        inner.Inflate(-4f, -4f);
        using (var gloss = Picture.Stroke(Palette.GoldLight.WithAlpha(pressed ? (byte)0x50 : (byte)0x90), 2f))
        {
            canvas.DrawRoundRect(inner, ButtonRadius - 4, ButtonRadius - 4, gloss);
        }
        using var rim = Picture.Stroke(Palette.GoldDark.WithAlpha(0xB0), 1.5f);
        canvas.DrawRoundRect(face, ButtonRadius, ButtonRadius, rim);
    });

    public const int PanelWidth = 480;
    public const int PanelHeight = 360;

    public static SKImage Panel() => Picture.Draw(PanelWidth, PanelHeight, canvas =>
    {
        const float r = 28f;
        var body = new SKRect(8, 6, PanelWidth - 8, PanelHeight - 10);
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(4f);
            var cast = body;
            cast.Offset(0, 3f);
            canvas.DrawRoundRect(cast, r, r, shadow);
        }
        using (var fill = Picture.Fill(Palette.Ivory))
        {
            fill.Shader = Picture.Vertical(body, Palette.IvoryLight, Palette.Ivory, Palette.IvoryShade);
            canvas.DrawRoundRect(body, r, r, fill);
        }
        // Inset by 5 and 6 wide, the glow covers 2 to 8 pixels inside the edge before blurring,
        // clear of the line at 10.
        using (var border = Picture.Stroke(Palette.Gold.WithAlpha(0x60), 6f))
        {
            border.MaskFilter = Picture.Blur(1.5f);
            var soft = body;
            soft.Inflate(-5f, -5f);
            canvas.DrawRoundRect(soft, r - 5, r - 5, border);
        }
        using var line = Picture.Stroke(Palette.GoldDark.WithAlpha(0xA0), 1.5f);
        var frame = body;
        frame.Inflate(-10f, -10f);
        canvas.DrawRoundRect(frame, r - 10, r - 10, line);
    });

    public const int RingSize = 256;
    private const float RingWidth = 30f;

    public static SKImage Ring() => Picture.Draw(RingSize, RingSize, canvas =>
    {
        var c = RingSize / 2f;
        // A stroke straddles its path, so half the band comes off along with a 4 pixel margin: 128
        // - 15 - 4 = 109, and the band runs from 94 to 124.
        var radius = c - RingWidth / 2f - 4f;
        using var band = Picture.Stroke(Palette.Gold, RingWidth);
        // The first and last colours must match, because the sweep closes on itself and would
        // otherwise show a seam.
        band.Shader = SKShader.CreateSweepGradient(new SKPoint(c, c),
            [Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.Gold, Palette.GoldLight]);
        canvas.DrawCircle(c, c, radius, band);
        using var edges = Picture.Stroke(Palette.GoldDark.WithAlpha(0x90), 1.5f);
        canvas.DrawCircle(c, c, radius + RingWidth / 2f, edges);
        canvas.DrawCircle(c, c, radius - RingWidth / 2f, edges);
    });

    public static SKImage Disc() => Picture.Draw(RingSize, RingSize, canvas =>
    {
        var c = RingSize / 2f;
        var radius = c - 6f;
        using (var fill = Picture.Fill(Palette.JadeMid))
        {
            // The light's centre lies up and left of the disc's. The farthest edge is about 178
            // pixels from it but the gradient only about 171 long, so Clamp carries JadeDark over
            // the rest.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c - radius * 0.3f, c - radius * 0.35f), radius * 1.4f,
                [Palette.JadeLight, Palette.JadeMid, Palette.JadeDark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, radius, fill);
        }
        using var rim = Picture.Stroke(Palette.Gold, 4f);
        canvas.DrawCircle(c, c, radius - 2f, rim);
    });

    public const int MarkSize = 64;

    public static SKImage ToggleBox() => Picture.Draw(MarkSize, MarkSize, canvas =>
    {
        var box = new SKRect(6, 6, MarkSize - 6, MarkSize - 6);
        using (var fill = Picture.Fill(Palette.Ivory))
        {
            fill.Shader = Picture.Vertical(box, Palette.IvoryShade, Palette.IvoryLight);
            canvas.DrawRoundRect(box, 10, 10, fill);
        }
        using var border = Picture.Stroke(Palette.JadeMid, 3f);
        canvas.DrawRoundRect(box, 10, 10, border);
    });

    public static SKImage Check() => Picture.Draw(MarkSize, MarkSize, canvas =>
    {
        using var path = new SKPath();
        // The mark, stroke width included, stays inside ToggleBox's square from 6 to 58.
        path.MoveTo(15, 33);
        path.LineTo(27, 45);
        path.LineTo(50, 19);
        using var mark = Picture.Stroke(Palette.Vermilion, 8f);
        mark.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, mark);
    });

    public const int StarSize = 128;

    public static SKImage Star() => Picture.Draw(StarSize, StarSize, canvas =>
    {
        var c = StarSize / 2f;
        using var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Even steps are tips and odd ones notches, 36 degrees apart. The first angle, -90
            // degrees, points up because y grows downwards: i = 0 gives (64, 12), i = 1 about (78,
            // 49).
            var radius = i % 2 == 0 ? 56f : 24f;
            var angle = -Math.PI / 2 + i * Math.PI / 5;
            // The extra 4 evens the margins: the top tip rises 56 from the centre but the lower
            // tips drop only about 45, giving y 12 to 113.
            var p = new SKPoint(c + radius * (float)Math.Cos(angle), c + 4f + radius * (float)Math.Sin(angle));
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
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(2.5f);
            // The fill and edge reuse this path, so the shift must be undone or they would move
            // with the shadow.
            canvas.Save();
            canvas.Translate(0, 2.5f);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }
        using (var fill = Picture.Fill(Palette.Gold))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c - 12, c - 14), 70f,
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }
        using var edge = Picture.Stroke(Palette.GoldDark, 2.5f);
        edge.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, edge);
    });
}
