/*
 * Draws the rank badges, each from one row of a table that sets its colours and which ornaments it
 * has. Items wraps Badge for the atlas, while Badge can also be called directly for a single
 * image, as the guide pictures do. DrawBadge works from back to front, with ribbon, rays and
 * laurel first, so that the medallion covers their inner ends. The zero-based index picks the row
 * and also sets the number of small stars, so the order of the table is the order of the ranks.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The "RankIcon" atlas: one badge per rank, named "star_" and the rank minus one. Every badge is a
/// medallion with a large star; the ranks climb from light jade to vermilion to gold, gain ribbon
/// tails, a laurel and a rayed rim, and carry as many small stars as the rank's number.
/// </summary>
internal static class RankIconArt
{
    private const string Atlas = "Textures/RankIcon/";

    public const int Size = 256;
    /// <summary>
    /// Must not exceed the number of rows in Looks, since each index below it is used to read a
    /// row.
    /// </summary>
    public const int Ranks = 6;

    /// <summary>
    /// The first three colours shade the disc from its lit side to its edge, Rim colours the outer
    /// ring and the inner circle, and the flags switch the ornaments on.
    /// </summary>
    private readonly record struct Look(SKColor Light, SKColor Mid, SKColor Dark, SKColor Rim, bool Ribbon, bool Laurel, bool Rays);

    /// <summary>
    /// A row's position is the rank's index, so inserting or moving a row changes the look of every
    /// badge after it.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(Palette.HintGlow, Palette.JadeLight, Palette.JadeMid, Palette.Silver, false, false, false),
        new(Palette.JadeLight, Palette.JadeMid, Palette.JadeDark, Palette.Silver, false, false, false),
        new(Palette.JadeLight, Palette.JadeDeep, Palette.JadeDark, Palette.Gold, true, false, false),
        new(Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.Gold, true, false, false),
        new(Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.GoldLight, true, true, false),
        new(Palette.InkLight, Palette.Ink, new SKColor(0x12, 0x10, 0x0E), Palette.GoldLight, true, true, true),
    ];

    public static IEnumerable<ArtItem> Items()
    {
        for (var i = 0; i < Ranks; i++)
        {
            // A copy for each turn, because the function may run after the loop has moved on.
            // Capturing i itself would then read its later value, up to 6, which is past the end
            // of the table.
            var index = i;
            yield return new ArtItem($"{Atlas}star_{index}.png", Size, Size, () => Badge(index));
        }
    }

    /// <summary>The badge of rank <paramref name="index"/> + 1.</summary>
    public static SKImage Badge(int index) => Picture.Draw(Size, Size, canvas => DrawBadge(canvas, index));

    private static void DrawBadge(SKCanvas canvas, int index)
    {
        var look = Looks[index];
        // With a ribbon the centre moves up from 128 to 112, which makes room for the tails below
        // the disc.
        var c = new SKPoint(Size / 2f, look.Ribbon ? 112 : Size / 2f);
        const float radius = 84f;

        if (look.Ribbon)
        {
            DrawRibbon(canvas, c, radius);
        }
        if (look.Rays)
        {
            // Sixteen points reach 104 from the centre and their notches 88, so both stay outside
            // the disc's 84 and show all round it.
            using var rays = Shapes.Star(c, radius + 20, radius + 4, 16);
            using var fill = Picture.Fill(Palette.Gold);
            // The stops are fractions of 104: the middle gold falls near 88, at the notches, and
            // the dark gold at the tips.
            fill.Shader = SKShader.CreateRadialGradient(c, radius + 20, [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0.7f, 0.85f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(rays, fill);
            using var edge = Picture.Stroke(Palette.GoldDark, 2f);
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(rays, edge);
        }
        if (look.Laurel)
        {
            DrawLaurel(canvas, c, radius + 8);
        }

        Shapes.Disc(canvas, c, radius, look.Light, look.Mid, look.Dark, look.Rim);
        using (var inner = Picture.Stroke(look.Rim.WithAlpha(0xC0), 3f))
        {
            canvas.DrawCircle(c, radius - 12, inner);
        }
        // Raised by 8 to leave room for the row of small stars in the lower part of the disc.
        Shapes.GoldStar(canvas, new SKPoint(c.X, c.Y - 8), 44f);

        var count = index + 1;
        const float step = 19f;
        for (var i = 0; i < count; i++)
        {
            // Centres the row for odd and even counts: three stars sit at -19, 0 and 19, two at
            // -9.5 and 9.5. The division must be in floats, or even rows would shift sideways.
            var x = c.X + (i - (count - 1) / 2f) * step;
            Shapes.GoldStar(canvas, new SKPoint(x, c.Y + 47), 9.5f);
        }
    }

    private static void DrawRibbon(SKCanvas canvas, SKPoint c, float radius)
    {
        SKColor[] colors = [Palette.Vermilion, Palette.VermilionDark];
        // The side is -1 for the left tail and 1 for the right, and its sign turns the slant
        // outwards.
        for (var side = -1; side <= 1; side += 2)
        {
            using var tail = new SKPath();
            var x = c.X + side * 30;
            // The top edge lies half a radius below the centre, where even its far corners are
            // hidden by the disc drawn later.
            tail.MoveTo(x - 22, c.Y + radius * 0.5f);
            tail.LineTo(x + 22, c.Y + radius * 0.5f);
            tail.LineTo(x + 22 + side * 14, Size - 14);
            // The middle of the lower edge is 16 higher than its corners, which cuts the
            // swallowtail notch.
            tail.LineTo(x + side * 14, Size - 30);
            tail.LineTo(x - 22 + side * 14, Size - 14);
            tail.Close();
            using var fill = Picture.Fill(colors[0]);
            fill.Shader = Picture.Vertical(new SKRect(0, c.Y, Size, Size), colors[0], colors[1]);
            canvas.DrawPath(tail, fill);
            using var edge = Picture.Stroke(Palette.GoldDark.WithAlpha(0xC0), 2f);
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(tail, edge);
        }
    }

    /// <summary>Two sprays of gold leaves curving up either side of the medallion.</summary>
    private static void DrawLaurel(SKCanvas canvas, SKPoint c, float radius)
    {
        using var leaf = Picture.Fill(Palette.Gold);
        // The gradient is set in the leaf's own coordinates, and a shader follows the canvas
        // transform, so one paint shades every leaf across its width.
        leaf.Shader = SKShader.CreateLinearGradient(new SKPoint(-9, 0), new SKPoint(9, 0), [Palette.GoldLight, Palette.GoldDark], SKShaderTileMode.Clamp);
        using var vein = Picture.Stroke(Palette.GoldDark, 1.5f);
        for (var side = 0; side < 2; side++)
        {
            canvas.Save();
            if (side == 1)
            {
                // Flips the canvas about the vertical line through the centre, so the loop below
                // draws the right spray with the same numbers as the left.
                canvas.Scale(-1, 1, c.X, c.Y);
            }
            for (var i = 0; i < 6; i++)
            {
                // The angles run from 105 to 215 degrees; with y pointing down, that is from just
                // left of the bottom, up the left side, to the upper left.
                var degrees = 105f + i * 22f;
                var angle = degrees * MathF.PI / 180f;
                canvas.Save();
                canvas.Translate(c.X + radius * MathF.Cos(angle), c.Y + radius * MathF.Sin(angle));
                // Turning by the angle alone would lay the leaf's long axis along the circle; the
                // extra 25 degrees tilt it away from that line.
                canvas.RotateDegrees(degrees + 25f);
                canvas.DrawOval(new SKRect(-8, -19, 8, 19), leaf);
                canvas.DrawLine(0, -15, 0, 15, vein);
                canvas.Restore();
            }
            canvas.Restore();
        }
    }
}
