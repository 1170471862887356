/*
 * Lists the atlas pictures as entries that pair an output path and size with a drawing callback.
 * Enumerating them draws nothing; a picture is made when its callback runs. The banners go through
 * Steps, which takes the words and font of one language, and the statistics arrows through Arrow.
 * The same size constants feed the entry and the canvas, so the declared and drawn sizes stay
 * equal.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The "TextTexture" atlas: pictures that carry words, one per language (named by the text-image
/// table), and the rise and fall arrows of the statistics.
/// </summary>
internal static class TextTextureArt
{
    private const string Atlas = "Textures/TextTexture/";

    public const int BannerWidth = 900;
    public const int BannerHeight = 160;
    public const int ArrowSize = 96;

    /// <summary>The three steps of a game, as the tutorial's banner shows them.</summary>
    private static readonly string[] StepsCn = ["选牌", "交换", "成型"];
    private static readonly string[] StepsEn = ["Pick", "Swap", "Combine"];
    private static readonly string[] StepsTw = ["選牌", "交換", "成型"];

    public static IEnumerable<ArtItem> Items()
    {
        yield return new ArtItem(Atlas + "guide_howto_cn.png", BannerWidth, BannerHeight, () => Steps(StepsCn, Typography.Family));
        yield return new ArtItem(Atlas + "guide_howto_en.png", BannerWidth, BannerHeight, () => Steps(StepsEn, Typography.Family));
        yield return new ArtItem(Atlas + "guide_howto_tw.png", BannerWidth, BannerHeight, () => Steps(StepsTw, Typography.TraditionalFamily));
        yield return new ArtItem(Atlas + "up.png", ArrowSize, ArrowSize, () => Arrow(up: true));
        yield return new ArtItem(Atlas + "down.png", ArrowSize, ArrowSize, () => Arrow(up: false));
    }

    /// <summary>A vermilion ribbon with three numbered steps in ivory (in the font <paramref name="family"/>) joined by gold arrows.</summary>
    private static SKImage Steps(string[] words, string family) => Picture.Draw(BannerWidth, BannerHeight, canvas =>
    {
        var band = new SKRect(40, 22, BannerWidth - 40, BannerHeight - 26);
        using (var tails = Picture.Fill(Palette.VermilionDark))
        {
            // The sign mirrors one outline: each tail reaches 36 pixels out, to x 4 or 896, is
            // notched back to 20, and hangs 14 below the band. Tails come first so that the later
            // layers lie over them.
            foreach (var side in new[] { -1, 1 })
            {
                var edge = side < 0 ? band.Left : band.Right;
                using var tail = new SKPath();
                tail.MoveTo(edge, band.Top + 14);
                tail.LineTo(edge + side * 36, band.Top + 14);
                tail.LineTo(edge + side * 20, band.MidY + 14);
                tail.LineTo(edge + side * 36, band.Bottom + 14);
                tail.LineTo(edge, band.Bottom + 14);
                tail.Close();
                canvas.DrawPath(tail, tails);
            }
        }
        Shapes.Shadow(canvas, band, 14, 4f, 4f);
        using (var fill = Picture.Fill(Palette.Vermilion))
        {
            fill.Shader = Picture.Vertical(band, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark);
            canvas.DrawRoundRect(band, 14, 14, fill);
        }
        using (var rim = Picture.Stroke(Palette.GoldLight, 2.5f))
        {
            var line = band;
            line.Inflate(-7, -7);
            canvas.DrawRoundRect(line, 9, 9, rim);
        }

        var cell = band.Width / words.Length;
        // All words share the smallest size that Fit returns, so the one needing the most room
        // decides. Min throws on an empty array, so at least one word is required.
        var size = words.Min(w => Shapes.Fit(w, Typography.Heading * 1.2f, cell * 0.62f, family: family));
        for (var i = 0; i < words.Length; i++)
        {
            var cx = band.Left + cell * (i + 0.5f);
            // In a cell of 820 / 3, about 273 pixels, the badge sits at 14% and the word at 60%: x
            // 78 and 204 for the first step.
            var badge = new SKPoint(cx - cell * 0.36f, band.MidY);
            Shapes.Disc(canvas, badge, 22f, Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.GoldDark);
            Shapes.Text(canvas, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), badge.X, badge.Y, 28f, Palette.VermilionDark);
            Shapes.Text(canvas, words[i], cx + cell * 0.1f, band.MidY, size, Palette.IvoryLight, family: family);
            // Arrows stand between steps, so the last gets none. The first cell ends near x 313
            // and its arrow's tip stops 3 pixels short of that.
            if (i < words.Length - 1)
            {
                var ax = band.Left + cell * (i + 1) - 8;
                using var arrow = new SKPath();
                arrow.MoveTo(ax - 9, band.MidY - 12);
                arrow.LineTo(ax + 5, band.MidY);
                arrow.LineTo(ax - 9, band.MidY + 12);
                using var ink = Picture.Stroke(Palette.GoldLight, 4f);
                ink.StrokeJoin = SKStrokeJoin.Round;
                canvas.DrawPath(arrow, ink);
            }
        }
    });

    /// <summary>A rounded triangle: a rise in vermilion pointing up, a fall in jade pointing down.</summary>
    private static SKImage Arrow(bool up) => Picture.Draw(ArrowSize, ArrowSize, canvas =>
    {
        var (light, mid, dark) = up
            ? (Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark)
            : (Palette.JadeLight, Palette.JadeMid, Palette.JadeDark);
        var c = ArrowSize / 2f;
        using var path = new SKPath();
        // Up has its tip at y 16 and its base at 76; down mirrors this about the middle, with 80
        // and 20.
        float tip = up ? 16 : ArrowSize - 16, foot = up ? ArrowSize - 20 : 20;
        path.MoveTo(c, tip);
        path.LineTo(c + 34, foot);
        path.LineTo(c - 34, foot);
        path.Close();
        using var fill = Picture.Fill(mid);
        // The effect rounds the corners during painting; the path itself stays sharp, so the
        // visible tip falls slightly short of its point.
        fill.PathEffect = SKPathEffect.CreateCorner(8f);
        // The gradient is not mirrored with the shape: both arrows go from light to dark between y
        // 16 and 80, as if lit from above.
        fill.Shader = Picture.Vertical(new SKRect(0, 16, ArrowSize, ArrowSize - 16), light, dark);
        canvas.DrawPath(path, fill);
    });
}
