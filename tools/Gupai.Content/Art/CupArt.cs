/*
 * Paints the cup and calendar-day sprites in code and lists them as ArtItems pairing a path and
 * size with a drawing callback. Items only describes the pictures; nothing is painted until an
 * item's callback runs. Cups go through Cup to DrawCup, which layers the shapes from back to front
 * using colours looked up in Grades, while each day mark has its own small painter. The painters
 * share only constants and the read-only colour table, so they can run in any order.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The "Cup" atlas, shared by the daily calendar and the cups screen: the monthly cup of every
/// month in four grades (bronze, silver, gold, jade), a trophy bearing the month's number, and the
/// marks of a calendar day: the won seal, the progress ring's track and fill, the selected day.
/// </summary>
internal static class CupArt
{
    /// <summary>
    /// Prefix of each item's path, so changing it moves the whole set.
    /// </summary>
    private const string Atlas = "Textures/Cup/";

    /// <summary>
    /// Most coordinates in DrawCup are fixed pixel numbers made for 256; only the centre line and
    /// the handles' gradient width follow this constant, so another size needs the shapes reworked.
    /// </summary>
    public const int CupSize = 256;
    public const int DaySize = 128;

    /// <summary>The selection glow is also drawn behind a month's cup, at about twice a day's size.</summary>
    private const int GlowSize = 2 * DaySize;

    /// <summary>
    /// Light, Mid and Dark feed the gradients that give the body its roundness, and Rim colours the
    /// outlines.
    /// </summary>
    private readonly record struct Metal(SKColor Light, SKColor Mid, SKColor Dark, SKColor Rim);

    /// <summary>
    /// Order matters: grade n reads entry n - 1, and Items runs to the array's length, so an added
    /// entry yields twelve more cups. The last entry is outlined in gold, where the others use
    /// their own dark shade.
    /// </summary>
    private static readonly Metal[] Grades =
    [
        new(Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark, Palette.BronzeDark),
        new(Palette.SilverLight, Palette.Silver, Palette.SilverDark, Palette.SilverDark),
        new(Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.GoldDark),
        new(Palette.HintGlow, Palette.JadeLight, Palette.JadeDeep, Palette.Gold),
    ];

    /// <summary>
    /// The month is padded to two digits, so month 3 at grade 2 gives cup_03_2.
    /// </summary>
    public static string CupName(int month, int grade) => $"cup_{month:00}_{grade}";

    public static IEnumerable<ArtItem> Items()
    {
        for (var month = 1; month <= 12; month++)
        {
            for (var grade = 1; grade <= Grades.Length; grade++)
            {
                // Fresh copies for the callback, which may run after the loops have moved on.
                // Capturing the loop variables themselves would leave a late call with month 13
                // and grade 5, past the end of Grades.
                int m = month, g = grade;
                yield return new ArtItem(Atlas + CupName(m, g) + ".png", CupSize, CupSize, () => Cup(m, g));
            }
        }
        yield return new ArtItem(Atlas + "day_won.png", DaySize, DaySize, DayWon);
        yield return new ArtItem(Atlas + "day_ring_bg.png", DaySize, DaySize, () => Ring(fill: false));
        yield return new ArtItem(Atlas + "day_ring_fill.png", DaySize, DaySize, () => Ring(fill: true));
        yield return new ArtItem(Atlas + "day_selected.png", GlowSize, GlowSize, DaySelected);
    }

    /// <summary>A trophy cup at <paramref name="grade"/> 1 to 4 with the month's number on its medallion.</summary>
    public static SKImage Cup(int month, int grade) => Picture.Draw(CupSize, CupSize, canvas => DrawCup(canvas, month, grade));

    private static void DrawCup(SKCanvas canvas, int month, int grade)
    {
        // Grades count from 1, so a value outside 1 to 4 throws here.
        var metal = Grades[grade - 1];
        const float cx = CupSize / 2f;

        using var bowl = new SKPath();
        bowl.MoveTo(cx - 78, 34);
        bowl.LineTo(cx + 78, 34);
        bowl.CubicTo(cx + 78, 120, cx + 50, 156, cx, 160);
        bowl.CubicTo(cx - 50, 156, cx - 78, 120, cx - 78, 34);
        bowl.Close();

        // Neighbouring parts overlap by a few pixels so that no gap shows at the joints: the stem
        // starts at 158 inside the bowl's 160, the foot at 194 above the stem's end at 196, and
        // the plinth at 214 inside the foot's 218.
        using var stem = new SKPath();
        stem.MoveTo(cx - 12, 158);
        stem.LineTo(cx + 12, 158);
        stem.LineTo(cx + 18, 196);
        stem.LineTo(cx - 18, 196);
        stem.Close();
        var foot = new SKRect(cx - 58, 194, cx + 58, 218);
        var plinth = new SKRect(cx - 70, 214, cx + 70, 240);

        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(4f);
            // Save and Restore confine the 4 pixel drop to the shadow; without them everything
            // painted later would shift down too.
            canvas.Save();
            canvas.Translate(0, 4);
            canvas.DrawPath(bowl, shadow);
            canvas.DrawRoundRect(plinth, 8, 8, shadow);
            canvas.Restore();
        }

        using (var handles = Picture.Stroke(metal.Mid, 13f))
        {
            handles.Shader = Picture.Vertical(new SKRect(0, 40, CupSize, 130), metal.Light, metal.Dark);
            // Angles run clockwise from the right, so 90 plus 180 sweeps from the bottom through
            // the left to the top, and the right handle's 270 plus 180 mirrors it.
            canvas.DrawArc(new SKRect(cx - 112, 46, cx - 52, 116), 90f, 180f, false, handles);
            canvas.DrawArc(new SKRect(cx + 52, 46, cx + 112, 116), 270f, 180f, false, handles);
        }

        // One gradient in canvas coordinates serves stem, foot and bowl, so the highlight lines up
        // down the whole cup, at 30% of the span: x = 48 + 0.3 * 160 = 96.
        using var sheen = SKShader.CreateLinearGradient(new SKPoint(cx - 80, 0), new SKPoint(cx + 80, 0),
            [metal.Mid, metal.Light, metal.Mid, metal.Dark], [0f, 0.3f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using (var fill = Picture.Fill(metal.Mid))
        {
            fill.Shader = sheen;
            canvas.DrawPath(stem, fill);
            canvas.DrawRoundRect(foot, 10, 10, fill);
            canvas.DrawPath(bowl, fill);
        }
        using (var wood = Picture.Fill(Palette.VermilionDark))
        {
            wood.Shader = Picture.Vertical(plinth, Palette.Vermilion, Palette.VermilionDark);
            canvas.DrawRoundRect(plinth, 8, 8, wood);
        }
        // Outlines come after all the fills, so the foot's lower edge stays visible over the
        // plinth.
        using (var edge = Picture.Stroke(metal.Rim, 3f))
        {
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(bowl, edge);
            canvas.DrawPath(stem, edge);
            canvas.DrawRoundRect(foot, 10, 10, edge);
        }
        // Painted after the bowl's outline to cover its flat top edge at 34 with a wider band from
        // 26 to 42.
        using (var lip = Picture.Fill(metal.Light))
        {
            var rim = new SKRect(cx - 84, 26, cx + 84, 42);
            lip.Shader = Picture.Vertical(rim, metal.Light, metal.Mid);
            canvas.DrawRoundRect(rim, 8, 8, lip);
            using var rimEdge = Picture.Stroke(metal.Rim, 2.5f);
            canvas.DrawRoundRect(rim, 8, 8, rimEdge);
        }
        using (var plinthEdge = Picture.Stroke(Palette.GoldLight.WithAlpha(0xB0), 2f))
        {
            // SKRect is a struct, so this is a copy and the inset leaves plinth unchanged.
            var line = plinth;
            line.Inflate(-5, -5);
            canvas.DrawRoundRect(line, 5, 5, plinthEdge);
        }

        var medal = new SKPoint(cx, 92);
        using (var plate = Picture.Fill(Palette.IvoryLight))
        {
            // The gradient's centre sits up and to the left of the medallion's, so the plate looks
            // lit from that side.
            plate.Shader = SKShader.CreateRadialGradient(new SKPoint(medal.X - 10, medal.Y - 12), 50,
                [Palette.IvoryLight, Palette.Ivory, Palette.IvoryShade], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(medal, 38, plate);
        }
        using (var ring = Picture.Stroke(metal.Rim, 3f))
        {
            canvas.DrawCircle(medal, 38, ring);
        }
        var number = month.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Two-digit months use the smaller size to fit the 76 pixel plate.
        Shapes.Text(canvas, number, medal.X, medal.Y, month >= 10 ? 44f : 52f, grade == 4 ? Palette.JadeDeep : Palette.Ink);

        using var stars = Picture.Fill(Palette.GoldLight);
        for (var i = 0; i < grade; i++)
        {
            // Centres the row of stars at 24 pixel steps: grade 1 gives an offset of 0, grade 4
            // gives -36, -12, 12 and 36. The height of 227 is the plinth's middle.
            var x = cx + (i - (grade - 1) / 2f) * 24f;
            using var star = Shapes.Star(new SKPoint(x, 227), 8f, 3.6f);
            canvas.DrawPath(star, stars);
        }
    }

    /// <summary>The won mark of a day: a vermilion seal with an ivory tick, in place of the day's number.</summary>
    private static SKImage DayWon() => Picture.Draw(DaySize, DaySize, canvas =>
    {
        var c = new SKPoint(DaySize / 2f, DaySize / 2f - 1);
        Shapes.Disc(canvas, c, 50f, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.Gold);
        using var tick = Picture.Stroke(Palette.IvoryLight, 10f);
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(c.X - 22, c.Y + 1);
        path.LineTo(c.X - 6, c.Y + 17);
        path.LineTo(c.X + 23, c.Y - 16);
        canvas.DrawPath(path, tick);
    });

    /// <summary>The progress ring of a day in progress: the track, or the gold band that a radial
    /// fill reveals over it (same geometry, so the fill lies exactly on the track).</summary>
    private static SKImage Ring(bool fill) => Picture.Draw(DaySize, DaySize, canvas =>
    {
        // Both variants must keep the same centre, radius and width, or the fill would slip off
        // the track. The band spans radii 44.5 to 55.5, inside the 64 pixel half-width.
        var c = new SKPoint(DaySize / 2f, DaySize / 2f);
        const float radius = 50f, width = 11f;
        if (fill)
        {
            using var band = Picture.Stroke(Palette.Gold, width);
            band.StrokeCap = SKStrokeCap.Butt;
            // Starts and ends on the same colour, so no seam shows where the sweep closes.
            band.Shader = SKShader.CreateSweepGradient(c, [Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.Gold, Palette.GoldLight]);
            canvas.DrawCircle(c, radius, band);
            return;
        }
        using var track = Picture.Stroke(Palette.IvoryEdge.WithAlpha(0xB0), width);
        canvas.DrawCircle(c, radius, track);
        using var edges = Picture.Stroke(Palette.IvoryEdgeDark.WithAlpha(0x80), 1.2f);
        canvas.DrawCircle(c, radius + width / 2f, edges);
        canvas.DrawCircle(c, radius - width / 2f, edges);
    });

    /// <summary>The selected day: a soft gold disc under the day with a gold rim.</summary>
    private static SKImage DaySelected() => Picture.Draw(GlowSize, GlowSize, canvas =>
    {
        // Doubles the scale so the shapes below use the 128 unit space of the other day marks; the
        // radius of 58 becomes 116 pixels.
        canvas.Scale(GlowSize / (float)DaySize);
        var c = new SKPoint(DaySize / 2f, DaySize / 2f);
        using (var glow = Picture.Fill(Palette.GoldLight.WithAlpha(0x90)))
        {
            canvas.DrawCircle(c, 58f, glow);
        }
        using var rim = Picture.Stroke(Palette.GoldDark, 4f);
        canvas.DrawCircle(c, 58f, rim);
    });
}
