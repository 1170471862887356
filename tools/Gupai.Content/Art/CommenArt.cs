/*
 * Paints the shared dialog pictures with Skia and offers them to the catalogue through Items. Each
 * painter builds its picture from the back forward, mostly shadow, body, then outlines, so
 * reordering the steps would hide some of them. The panel is painted whole and then cut into
 * bands, which keeps the borders continuous where the slices meet. Sizes are constants shared by
 * the catalogue entries and the painters, so the declared and painted sizes agree.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The shared dialog pictures of the "Commen" atlas: a light button face that takes the tint of
/// its colour, the dialog panel in three slices (top, a middle that stretches, bottom) so that it
/// can grow with its content, the advertisement icon, and the placeholder video frame.
/// </summary>
internal static class CommenArt
{
    public const int ButtonWidth = 640;
    public const int ButtonHeight = 120;
    private const float ButtonRadius = 34f;
    private const float ButtonDepth = 9f;

    public const int PanelWidth = 880;
    /// <summary>
    /// Must be tall enough to hold the rounded corners. The body starts at y 10 with a radius of
    /// 40, so its curve ends at y 50, well inside 96; a cap shorter than that would put part of the
    /// curve in the stretched middle.
    /// </summary>
    public const int PanelCap = 96;
    public const int PanelMiddle = 1440;
    private const float PanelRadius = 40f;
    private const float PanelMargin = 14f;

    public const int IconSize = 72;

    public const int VideoWidth = 880;
    public const int VideoHeight = 495;

    public static IEnumerable<ArtItem> Items()
    {
        yield return new ArtItem("Textures/Commen/btn_white.png", ButtonWidth, ButtonHeight, Button);
        // The three slices start at 0, 96 and 1536 and together cover the full 1632 rows without
        // gap or overlap.
        yield return new ArtItem("Textures/Commen/panel_top.png", PanelWidth, PanelCap, () => PanelSlice(0, PanelCap));
        yield return new ArtItem("Textures/Commen/panel_mid.png", PanelWidth, PanelMiddle, () => PanelSlice(PanelCap, PanelMiddle));
        yield return new ArtItem("Textures/Commen/panel_bottom.png", PanelWidth, PanelCap, () => PanelSlice(PanelCap + PanelMiddle, PanelCap));
        yield return new ArtItem("Textures/Commen/icon_ad.png", IconSize, IconSize, AdIcon);
        yield return new ArtItem("Textures/Commen/ad_video.png", VideoWidth, VideoHeight, Video);
    }

    /// <summary>A near-white face over a grey lip: the tint of the button colours it, the shading stays.</summary>
    private static SKImage Button() => Picture.Draw(ButtonWidth, ButtonHeight, canvas =>
    {
        var body = new SKRect(5, 4, ButtonWidth - 5, ButtonHeight - 7);
        // Ends 9 above the body, at y 104 against 113, which leaves the lip visible as the
        // thickness of the button.
        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - ButtonDepth);
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(3f);
            // SKRect is a struct, so this is a copy and the offset leaves body in place; the
            // insets further down rely on the same thing.
            var cast = body;
            cast.Offset(0, 3f);
            canvas.DrawRoundRect(cast, ButtonRadius, ButtonRadius, shadow);
        }
        using (var lip = Picture.Fill(Palette.PearlEdge))
        {
            canvas.DrawRoundRect(body, ButtonRadius, ButtonRadius, lip);
        }
        using (var top = Picture.Fill(SKColors.White))
        {
            // The shader replaces the colour of the paint, of which only the alpha still counts.
            top.Shader = Picture.Vertical(face, SKColors.White, Palette.Pearl, Palette.PearlShade);
            canvas.DrawRoundRect(face, ButtonRadius, ButtonRadius, top);
        }
        var inner = face;
        inner.Inflate(-5f, -5f);
        using (var gloss = Picture.Stroke(SKColors.White.WithAlpha(0xC0), 2.5f))
        {
            // The radius shrinks by the same 5 as the rectangle, from 34 to 29, so the gloss runs
            // parallel to the edge.
            canvas.DrawRoundRect(inner, ButtonRadius - 5, ButtonRadius - 5, gloss);
        }
        using var rim = Picture.Stroke(Palette.PearlEdgeDark.WithAlpha(0xB0), 2f);
        canvas.DrawRoundRect(body, ButtonRadius, ButtonRadius, rim);
    });

    /// <summary>One horizontal band of the whole panel, whose colours change only across, never down the middle.</summary>
    private static SKImage PanelSlice(int top, int height)
    {
        // Paints the entire panel again for each slice, three times for a full run.
        using var whole = Panel();
        // Subset returns null for a rectangle outside the image, which is turned into an exception
        // here.
        return whole.Subset(SKRectI.Create(0, top, PanelWidth, height))
            ?? throw new InvalidOperationException("panel slice outside the panel");
    }

    private static SKImage Panel() => Picture.Draw(PanelWidth, PanelCap * 2 + PanelMiddle, canvas =>
    {
        var height = PanelCap * 2 + PanelMiddle;
        // Leaves 10 above and 16 below, as the shadow is cast downward and needs the extra room.
        var body = new SKRect(PanelMargin, PanelMargin - 4, PanelWidth - PanelMargin, height - PanelMargin - 2);
        using (var shadow = Picture.Fill(Palette.Shadow.WithAlpha(0x80)))
        {
            shadow.MaskFilter = Picture.Blur(6f);
            var cast = body;
            cast.Offset(0, 4f);
            canvas.DrawRoundRect(cast, PanelRadius, PanelRadius, shadow);
        }
        using (var fill = Picture.Fill(Palette.IvoryLight))
        {
            canvas.DrawRoundRect(body, PanelRadius, PanelRadius, fill);
        }
        var band = body;
        band.Inflate(-9f, -9f);
        using (var gold = Picture.Stroke(Palette.Gold, 4f))
        {
            // Inset and radius change together, 40 to 31 here and to 23 for the fine line, so the
            // corners of all three outlines share one centre.
            canvas.DrawRoundRect(band, PanelRadius - 9, PanelRadius - 9, gold);
        }
        var line = band;
        line.Inflate(-8f, -8f);
        using (var fine = Picture.Stroke(Palette.GoldDark.WithAlpha(0x90), 1.5f))
        {
            canvas.DrawRoundRect(line, PanelRadius - 17, PanelRadius - 17, fine);
        }
        using var edge = Picture.Stroke(Palette.IvoryEdgeDark, 2f);
        canvas.DrawRoundRect(body, PanelRadius, PanelRadius, edge);
    });

    /// <summary>A small vermilion screen with a play mark, the sign of a video that pays a reward.</summary>
    private static SKImage AdIcon() => Picture.Draw(IconSize, IconSize, canvas =>
    {
        var screen = new SKRect(5, 9, IconSize - 5, IconSize - 9);
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(1.5f);
            var cast = screen;
            cast.Offset(0, 2f);
            canvas.DrawRoundRect(cast, 12, 12, shadow);
        }
        using (var fill = Picture.Fill(Palette.Vermilion))
        {
            fill.Shader = Picture.Vertical(screen, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark);
            canvas.DrawRoundRect(screen, 12, 12, fill);
        }
        using (var rim = Picture.Stroke(Palette.Gold, 2.5f))
        {
            canvas.DrawRoundRect(screen, 12, 12, rim);
        }
        // The shift of 2 balances the triangle: its corners lie at x 28, 28 and 52, whose mean is
        // 36, the middle of the icon.
        float cx = IconSize / 2f + 2f, cy = IconSize / 2f;
        using var play = new SKPath();
        play.MoveTo(cx - 10, cy - 13);
        play.LineTo(cx + 14, cy);
        play.LineTo(cx - 10, cy + 13);
        // Closing the path makes its starting point a true corner, so the corner effect rounds it
        // like the other two.
        play.Close();
        using var mark = Picture.Fill(Palette.IvoryLight);
        mark.PathEffect = SKPathEffect.CreateCorner(3f);
        canvas.DrawPath(play, mark);
    });

    /// <summary>The placeholder video: a jade screen with faint tile outlines and a gold play disc.</summary>
    private static SKImage Video() => Picture.Draw(VideoWidth, VideoHeight, canvas =>
    {
        // Fills the picture to its edges, as no shadow is cast; only the rounded corners stay
        // transparent.
        var screen = new SKRect(0, 0, VideoWidth, VideoHeight);
        using (var fill = Picture.Fill(Palette.JadeDeep))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(VideoWidth / 2f, VideoHeight * 0.42f), VideoWidth * 0.7f,
                [Palette.JadeMid, Palette.JadeDeep, Palette.JadeDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(screen, 28, 28, fill);
        }
        using (var tiles = Picture.Stroke(Palette.JadeLight.WithAlpha(0x38), 3f))
        {
            for (var i = 0; i < 7; i++)
            {
                // Seven outlines from x 60 to 840, alternately high and low. They come before the
                // disc, which covers the part of the middle one that it meets.
                var x = 60 + i * 118f;
                var y = i % 2 == 0 ? 58f : 300f;
                var tile = new SKRect(x, y, x + 72, y + 140);
                canvas.DrawRoundRect(tile, 12, 12, tiles);
                canvas.DrawLine(tile.Left + 10, tile.MidY, tile.Right - 10, tile.MidY, tiles);
            }
        }
        float cx = VideoWidth / 2f, cy = VideoHeight / 2f;
        using (var halo = Picture.Fill(Palette.Shadow))
        {
            halo.MaskFilter = Picture.Blur(6f);
            // Slightly larger than the disc and 4 lower, so a soft rim shows beneath it.
            canvas.DrawCircle(cx, cy + 4, 78, halo);
        }
        using (var disc = Picture.Fill(Palette.Gold))
        {
            // The light centre sits up and to the left, about 31 from the middle of the disc. The
            // farthest edge is then about 107 away, within the gradient radius of 110; a larger
            // disc would need a larger gradient.
            disc.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - 20, cy - 24), 110f,
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, 76, disc);
        }
        using var play = new SKPath();
        play.MoveTo(cx - 22, cy - 32);
        play.LineTo(cx + 36, cy);
        play.LineTo(cx - 22, cy + 32);
        play.Close();
        using var mark = Picture.Fill(Palette.IvoryLight);
        mark.PathEffect = SKPathEffect.CreateCorner(5f);
        canvas.DrawPath(play, mark);
        using var frame = Picture.Stroke(Palette.Gold.WithAlpha(0xC0), 4f);
        var inset = screen;
        // Half the stroke width of 4, so the whole line falls inside the picture instead of being
        // cut at its edge.
        inset.Inflate(-2f, -2f);
        canvas.DrawRoundRect(inset, 27, 27, frame);
    });
}
