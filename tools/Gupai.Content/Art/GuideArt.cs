/*
 * Builds the tutorial pictures as a lazy list of items, each pairing a path and size with a
 * function that draws the image. A page starts in Page, which lays the felt ground and then runs
 * one page method over it. The page methods place trays through Group and position ticks, arrows
 * and labels from the rectangles it returns. Frames, lamp, calendar marks, cup and badges come
 * from the other art classes, so a change there also shows here. Later drawing covers earlier
 * drawing, so the order of calls within a page is part of its look.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The "Guide" atlas of the tutorial: the page dots and one picture per page of the guide table,
/// each a small board drawn with the real tile faces: the tiles, a combination, a swap between two
/// groups, an error and a hint, and the daily calendar with its cup and the rank.
/// </summary>
internal static class GuideArt
{
    private const string Atlas = "Textures/Guide/";

    public const int DotSize = 64;
    /// <summary>
    /// Most positions in the page methods are literal units for a 960 by 640 page, so changing
    /// these two constants moves the felt, the divider and the centre arrow but does not rescale
    /// the rest.
    /// </summary>
    public const int PageWidth = 960;
    public const int PageHeight = 640;

    /// <summary>
    /// Each item carries a function rather than a finished image, so listing the items does not in
    /// itself paint any page.
    /// </summary>
    public static IEnumerable<ArtItem> Items()
    {
        yield return new ArtItem(Atlas + "point_dark.png", DotSize, DotSize, () => Dot(current: true));
        yield return new ArtItem(Atlas + "point_gray.png", DotSize, DotSize, () => Dot(current: false));
        yield return Page("guide_tiles", Tiles);
        yield return Page("guide_combinations", Combinations);
        yield return Page("guide_swapping", Swapping);
        yield return Page("guide_errors_hints", ErrorsAndHints);
        yield return Page("guide_daily_rank", DailyAndRank);
    }

    /// <summary>
    /// Takes the bare name, without folder or extension, and gives every page the same size and
    /// ground.
    /// </summary>
    private static ArtItem Page(string name, Action<SKCanvas> content) =>
        new(Atlas + name + ".png", PageWidth, PageHeight, () => Picture.Draw(PageWidth, PageHeight, canvas =>
        {
            // The felt fills nearly the whole canvas, so it has to come before the content or it
            // would cover it.
            Felt(canvas);
            content(canvas);
        }));

    /// <summary>The current page's dot is a vermilion pip; the others are hollow ivory.</summary>
    private static SKImage Dot(bool current) => Picture.Draw(DotSize, DotSize, canvas =>
    {
        var c = new SKPoint(DotSize / 2f, DotSize / 2f);
        if (current)
        {
            // The radius of 22 against 17 below makes the current dot larger as well as red,
            // within the same 64 pixel image.
            Shapes.Disc(canvas, c, 22f, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.GoldLight);
            return;
        }
        // Alpha 0xC0 is about 75 percent, so whatever lies behind the dot shows through a little.
        using var fill = Picture.Fill(Palette.IvoryShade.WithAlpha(0xC0));
        canvas.DrawCircle(c, 17f, fill);
        using var rim = Picture.Stroke(Palette.IvoryEdgeDark, 3f);
        canvas.DrawCircle(c, 17f, rim);
    });

    // ---- pages

    /// <summary>Three tiles large, named by their points; the double six shown as the pair it is.</summary>
    private static void Tiles(SKCanvas canvas)
    {
        const float w = 150f;
        var h = Shapes.TileHeight(w);
        // Steps of 255 leave 105 between tiles 150 wide, and the last one ends at 810, so both
        // side margins are 150.
        float[] xs = [150, 405, 660];
        // A tile is coded as two decimal digits, one for each half: 12 is one over two, and the
        // label splits it the same way with / 10 and % 10.
        int[] tiles = [11, 12, 66];
        float top = 140;
        // The second double six is drawn before the loop, 26 right and 22 up, so that the front
        // one covers most of it and only its top and right edges show.
        Shapes.Tile(canvas, 66, xs[2] + 26, top - 22, w);
        for (var i = 0; i < tiles.Length; i++)
        {
            Shapes.Tile(canvas, tiles[i], xs[i], top, w);
            var label = $"{tiles[i] / 10}·{tiles[i] % 10}";
            Shapes.Text(canvas, label, xs[i] + w / 2, top + h + 50, Typography.Heading, Palette.GoldLight);
        }
        // The badge centre falls at x 892, so with radius 38 it spans 854 to 930: clear of the
        // rear tile, which ends at 836, and inside the gold frame.
        var badge = new SKPoint(xs[2] + w + 82, top + 20);
        Shapes.Disc(canvas, badge, 38f, Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.GoldDark);
        Shapes.Text(canvas, "×2", badge.X, badge.Y, 36f, Palette.VermilionDark);
    }

    /// <summary>A finished triplet and a finished pair, each in its tray with the won tick.</summary>
    private static void Combinations(SKCanvas canvas)
    {
        const float w = 120f;
        // With w 120 the gap is 19.2, so the triplet's tray is 3 * 120 + 4 * 19.2 = 436.8 wide and
        // ends at 516.8. The pair starts at 620, which leaves about 103 for the plus sign.
        var triplet = Group(canvas, [11, 33, 22], 80, 150, w);
        var pair = Group(canvas, [66, 66], 620, 150, w);
        Tick(canvas, new SKPoint(triplet.MidX, triplet.Bottom + 58));
        Tick(canvas, new SKPoint(pair.MidX, pair.Bottom + 58));
        Shapes.Text(canvas, "+", (triplet.Right + pair.Left) / 2, triplet.MidY, 72f, Palette.GoldLight);
    }

    /// <summary>Above, one tile picked in each of two pairs and the swap between them; below, both
    /// groups after the swap, each a combination.</summary>
    private static void Swapping(SKCanvas canvas)
    {
        const float w = 80f;
        // The picked indices must agree with the groups drawn below: 44 at index 1 here and 45 at
        // index 0 on the right trade places, giving 36 with 45 and 44 with 44.
        var left = Group(canvas, [36, 44], 150, 120, w, picked: 1);
        var right = Group(canvas, [45, 44], 610, 120, w, picked: 0);

        using (var arc = Picture.Stroke(Palette.GoldLight, 6f))
        {
            // Half a tile plus 13, close to the tray gap of 12.8, puts each end over the middle of
            // the picked tile. The 24 above the tray clears the raised tile, whose top stands 7.2
            // above it.
            var from = new SKPoint(left.Right - w / 2 - 13, left.Top - 24);
            var to = new SKPoint(right.Left + w / 2 + 13, right.Top - 24);
            using var path = new SKPath();
            path.MoveTo(from);
            // A quadratic curve rises only half way to its control point, so the arc peaks 40
            // above its ends, not 80.
            path.QuadTo((from.X + to.X) / 2, from.Y - 80, to.X, to.Y);
            canvas.DrawPath(path, arc);
            // The heads mirror each other, 50 degrees pointing down to the right and 130 down to
            // the left, so the arc reads as an exchange in both directions.
            ArrowHead(canvas, to, 50f, arc);
            ArrowHead(canvas, from, 130f, arc);
        }

        using (var down = Picture.Stroke(Palette.GoldLight.WithAlpha(0xC0), 6f))
        {
            // The arrow runs from 22 to 76 below the upper trays, tip included, and so stops 14
            // short of the lower row at 90.
            float y0 = left.Bottom + 22, y1 = y0 + 50;
            canvas.DrawLine(PageWidth / 2f, y0, PageWidth / 2f, y1, down);
            ArrowHead(canvas, new SKPoint(PageWidth / 2f, y1 + 4), 90f, down);
        }

        var rowTwo = left.Bottom + 90;
        var afterLeft = Group(canvas, [36, 45], 150, rowTwo, w);
        var afterRight = Group(canvas, [44, 44], 610, rowTwo, w);
        // The ticks sit on the inner sides of the trays, to the right of the left group and to the
        // left of the right one, where the middle of the page is free.
        Tick(canvas, new SKPoint(afterLeft.Right + 50, afterLeft.MidY), 34f);
        Tick(canvas, new SKPoint(afterRight.Left - 50, afterRight.MidY), 34f);
    }

    /// <summary>Left, a refused swap: both groups flash red under a cross and the error count rises;
    /// right, a hint: the lamp and the two tiles to swap lit in jade.</summary>
    private static void ErrorsAndHints(SKCanvas canvas)
    {
        const float w = 76f;
        var a = Group(canvas, [12, 56], 146, 88, w);
        var b = Group(canvas, [33, 14], 146, 380, w);
        // Painted after both groups, so the translucent red tints the tiles as well as the trays.
        // The corner radius of 22 repeats the one in Group, so the flash matches the tray's
        // outline.
        using (var flash = Picture.Fill(Palette.Vermilion.WithAlpha(0x70)))
        {
            canvas.DrawRoundRect(a, 22, 22, flash);
            canvas.DrawRoundRect(b, 22, 22, flash);
        }
        // The cross is centred in the space between the two trays, and the count beside it shares
        // its height.
        var cross = new SKPoint(a.MidX, (a.Bottom + b.Top) / 2);
        Shapes.Disc(canvas, cross, 36f, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.GoldLight);
        using (var x = Picture.Stroke(Palette.IvoryLight, 8f))
        {
            canvas.DrawLine(cross.X - 13, cross.Y - 13, cross.X + 13, cross.Y + 13, x);
            canvas.DrawLine(cross.X + 13, cross.Y - 13, cross.X - 13, cross.Y + 13, x);
        }
        Shapes.Text(canvas, "1/5", a.Right + 56, cross.Y, Typography.Heading, Palette.VermilionLight);

        using (var divider = Picture.Stroke(Palette.GoldLight.WithAlpha(0x60), 2f))
        {
            // Dashes of 10 with gaps of 10; the effect belongs to this paint alone, so later
            // strokes stay solid.
            divider.PathEffect = SKPathEffect.CreateDash([10f, 10f], 0f);
            canvas.DrawLine(PageWidth / 2f, 60, PageWidth / 2f, PageHeight - 60, divider);
        }

        // The same two groups as on the swapping page, with the same two tiles marked, so the hint
        // points at the swap shown there.
        var c = Group(canvas, [36, 44], 640, 88, w, hinted: 1);
        var d = Group(canvas, [45, 44], 640, 380, w, hinted: 0);
        var bulb = new SKPoint(c.Left - 70, (c.Bottom + d.Top) / 2);
        // The round button goes down first as the ground for the lamp. It spans 510 to 630 across,
        // between the divider at 480 and the trays at 640.
        DrawSprite(canvas, CommenScreenArt.Items(), "btn_round", new SKRect(bulb.X - 60, bulb.Y - 60, bulb.X + 60, bulb.Y + 60));
        // The sprite name is a lookup key and must match the atlas spelling exactly. The square of
        // 92 is centred 6 above the button's centre.
        DrawSprite(canvas, CommenScreenArt.Items(), "langurage_no", new SKRect(bulb.X - 46, bulb.Y - 52, bulb.X + 46, bulb.Y + 40));
    }

    /// <summary>A month of the calendar with won days, one in progress and the days to come; the
    /// month's cup beside it, and the rank badge rising to the next.</summary>
    private static void DailyAndRank(SKCanvas canvas)
    {
        var card = new SKRect(40, 80, 560, 560);
        Shapes.IvoryCard(canvas, card, 30);
        const float cell = 66f;
        // Seven cells of 66 take 462 of the card's 520, and the left over 58 is split into margins
        // of 29.
        float gx = card.Left + 29, gy = card.Top + 88;
        using (var head = Picture.Fill(Palette.Vermilion))
        {
            canvas.DrawRoundRect(new SKRect(card.Left + 14, card.Top + 14, card.Right - 14, card.Top + 66), 18, 18, head);
        }
        for (var i = 0; i < 7; i++)
        {
            using var dot = Picture.Fill(Palette.IvoryLight);
            // Height 40 below the card's top is the middle of the red heading, which runs from 14
            // to 66, and each dot is centred over its column.
            canvas.DrawCircle(gx + cell * i + cell / 2, card.Top + 40, 6, dot);
        }
        var cup = CupArt.Items().ToList();
        // The three marks are drawn once and reused for all cells. The leading slash makes the
        // whole file name match, and First throws if the atlas has no such item.
        using var won = cup.First(i => i.Path.EndsWith("/day_won.png", StringComparison.Ordinal)).Draw();
        using var track = cup.First(i => i.Path.EndsWith("/day_ring_bg.png", StringComparison.Ordinal)).Draw();
        using var fill = cup.First(i => i.Path.EndsWith("/day_ring_fill.png", StringComparison.Ordinal)).Draw();
        // The offset is the number of empty cells before day 1, so the month starts in the fourth
        // column. The last day lands on cell 32, in the fifth row, which ends at 498, inside the
        // card.
        const int offset = 3, days = 30, today = 17;
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (var day = 1; day <= days; day++)
        {
            // Cell number counted from 0: day 17 gives 19, which is column 5 (19 % 7) and row 2
            // (19 / 7), both counted from 0.
            var k = offset + day - 1;
            float x = gx + k % 7 * cell, y = gy + k / 7 * cell;
            var box = new SKRect(x + 4, y + 4, x + cell - 4, y + cell - 4);
            // Days 3, 8 and 13 fail the second test and keep a plain number, so the month looks
            // partly played. A won day shows its mark in place of the number.
            if (day < today && day % 5 != 3)
            {
                canvas.DrawImage(won, box, sampling);
                continue;
            }
            if (day == today)
            {
                canvas.DrawImage(track, box, sampling);
                // The clip below would also cut the day's number and every later cell, so it is
                // undone by Restore before going on.
                canvas.Save();
                using var sweep = new SKPath();
                sweep.MoveTo(box.MidX, box.MidY);
                // The arc starts at the top and turns clockwise by 220 of 360 degrees, about 61
                // percent. As no new contour is forced, a line joins it to the centre, and closing
                // the path makes a pie slice that uncovers that part of the full ring.
                sweep.ArcTo(box, -90f, 220f, false);
                sweep.Close();
                canvas.ClipPath(sweep, antialias: true);
                canvas.DrawImage(fill, box, sampling);
                canvas.Restore();
            }
            // Today and the missed days both fall through to here and share the dark ink; only
            // days to come are pale.
            var color = day > today ? Palette.SlateLight : Palette.Ink;
            Shapes.Text(canvas, day.ToString(System.Globalization.CultureInfo.InvariantCulture), box.MidX, box.MidY, 26f, color);
        }

        using (var trophy = CupArt.Cup(6, 3))
        {
            canvas.DrawImage(trophy, new SKRect(610, 40, 870, 300), sampling);
        }
        using var lower = RankIconArt.Badge(1);
        using var higher = RankIconArt.Badge(2);
        // Both badges stand on the same bottom line at 530, and the higher one is drawn at 180
        // instead of 160 to look like a step up.
        canvas.DrawImage(lower, new SKRect(585, 370, 745, 530), sampling);
        canvas.DrawImage(higher, new SKRect(770, 350, 950, 530), sampling);
        using var arrow = Picture.Stroke(Palette.GoldLight, 6f);
        // The arrow lies in the clear margin between the medallions: the lower disc ends near 718
        // and the higher begins near 801, although the image rectangles reach further.
        canvas.DrawLine(735, 455, 772, 455, arrow);
        ArrowHead(canvas, new SKPoint(778, 455), 0f, arrow);
    }

    // ---- pieces

    /// <summary>The page's ground: jade felt with a gold frame.</summary>
    private static void Felt(SKCanvas canvas)
    {
        // The wider margin at the bottom, 10 against 6, leaves room for the shadow, which is
        // dropped by 4.
        var body = new SKRect(6, 6, PageWidth - 6, PageHeight - 10);
        Shapes.Shadow(canvas, body, 36, 5f, 4f);
        using (var felt = Picture.Fill(Palette.JadeDeep))
        {
            felt.Shader = SKShader.CreateRadialGradient(new SKPoint(PageWidth / 2f, PageHeight * 0.45f), PageWidth * 0.7f,
                [Palette.JadeMid, Palette.JadeDeep, Palette.JadeDark], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(body, 36, 36, felt);
        }
        using var rim = Picture.Stroke(Palette.Gold, 3f);
        // SKRect is a value type, so shrinking this copy leaves the body as it was.
        var frame = body;
        frame.Inflate(-8, -8);
        canvas.DrawRoundRect(frame, 30, 30, rim);
    }

    /// <summary>A group of tiles in its tray, the tray's top-left at (<paramref name="x"/>,
    /// <paramref name="y"/>); a picked tile is raised in its gold frame, a hinted one lit in jade.
    /// Returns the tray.</summary>
    private static SKRect Group(SKCanvas canvas, int[] tiles, float x, float y, float w, int picked = -1, int hinted = -1)
    {
        // Gap and height both follow from the tile width, so a group keeps its proportions at any
        // size.
        float gap = w * 0.16f, h = Shapes.TileHeight(w);
        // There is a gap before each tile and one after the last, so two tiles of 80 with gaps of
        // 12.8 give 2 * 80 + 3 * 12.8 = 198.4. The returned tray does not include the part of a
        // picked tile that rises above it.
        var tray = new SKRect(x, y, x + tiles.Length * w + (tiles.Length + 1) * gap, y + h + 2 * gap);
        using (var fill = Picture.Fill(Palette.JadeDark.WithAlpha(0xB0)))
        {
            canvas.DrawRoundRect(tray, 22, 22, fill);
        }
        using (var rim = Picture.Stroke(Palette.JadeLight.WithAlpha(0x70), 2f))
        {
            canvas.DrawRoundRect(tray, 22, 22, rim);
        }
        var frames = CommenScreenArt.Items().ToList();
        for (var i = 0; i < tiles.Length; i++)
        {
            float tx = x + gap + i * (w + gap), ty = y + gap;
            // The default of -1 equals no index, so a group without a mark needs no separate case.
            if (i == picked)
            {
                // The lift of 0.25 w exceeds the gap of 0.16 w, so the tile stands out above the
                // tray by 0.09 w.
                ty -= w * 0.25f;
            }
            Shapes.Tile(canvas, tiles[i], tx, ty, w);
            // The reach is given for a tile at its full sprite width, so it is scaled down with
            // the tile to keep the frame fitted around it.
            var reach = CommenScreenArt.FrameReach * w / TileGeometry.Width;
            var around = new SKRect(tx - reach, ty - reach, tx + w + reach, ty + h + reach);
            if (i == picked)
            {
                DrawSprite(canvas, frames, "frame_select", around);
            }
            if (i == hinted)
            {
                DrawSprite(canvas, frames, "frame_hint", around);
            }
        }
        return tray;
    }

    /// <summary>
    /// Finds the sprite by its file name without folder or extension, case included, and throws if
    /// there is none. The image is rendered for this one use, released afterwards and stretched to
    /// fill the destination.
    /// </summary>
    private static void DrawSprite(SKCanvas canvas, IEnumerable<ArtItem> atlas, string name, SKRect dest)
    {
        using var image = atlas.First(i => Path.GetFileNameWithoutExtension(i.Path) == name).Draw();
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    /// <summary>The won tick: a jade seal with a gold check.</summary>
    private static void Tick(SKCanvas canvas, SKPoint c, float radius = 38f)
    {
        Shapes.Disc(canvas, c, radius, Palette.JadeLight, Palette.JadeMid, Palette.JadeDark, Palette.Gold);
        // The line width and the points of the check are fractions of the radius, so the smaller
        // ticks keep the same shape.
        using var tick = Picture.Stroke(Palette.GoldLight, radius * 0.22f);
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(c.X - radius * 0.45f, c.Y + radius * 0.02f);
        path.LineTo(c.X - radius * 0.12f, c.Y + radius * 0.35f);
        path.LineTo(c.X + radius * 0.48f, c.Y - radius * 0.32f);
        canvas.DrawPath(path, tick);
    }

    /// <summary>An open arrow head at <paramref name="tip"/>, pointing along <paramref name="degrees"/>
    /// (0 to the right, 90 down).</summary>
    private static void ArrowHead(SKCanvas canvas, SKPoint tip, float degrees, SKPaint ink)
    {
        // The canvas's y axis points down, so growing angles turn clockwise. With these values the
        // two ends lie about 20 behind the tip and 13 to either side.
        var a = degrees * MathF.PI / 180f;
        const float len = 24f, spread = 0.55f;
        using var head = new SKPath();
        head.MoveTo(tip.X - len * MathF.Cos(a - spread), tip.Y - len * MathF.Sin(a - spread));
        head.LineTo(tip);
        head.LineTo(tip.X - len * MathF.Cos(a + spread), tip.Y - len * MathF.Sin(a + spread));
        // Works on a copy so that the round join does not change the caller's paint, which it may
        // go on using.
        using var stroke = ink.Clone();
        stroke.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(head, stroke);
    }
}
