/*
 * Paints the table, bands, panels, buttons, badges and marks of the game's screens with SkiaSharp
 * and lists them as art items. Items is the way in: it yields one entry per picture, holding its
 * path, its size in texels and a function that paints it. Those functions open a canvas through
 * Picture.Draw and build the picture from back to front, so the order of the draw calls decides
 * what covers what. RoundButton and TabIcon paint a plate and then hand the canvas, a centre, a
 * size and a prepared stroke to a glyph method, which lets one set of glyphs serve several plates.
 * The class holds only constants and a readonly table, so the pictures share measures but no
 * changing state.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The "Commen" pieces of the play and menu screens: the jade table and the header band, cards and
/// trays, round icon buttons and wide action buttons, the hint picture, the highlights of a picked
/// and a hinted tile, the empty slot's seal, the grey cover of a set-aside group, the tab bar with its
/// icons, the difficulty badges and the exam's marks.
/// </summary>
internal static class CommenScreenArt
{
    /// <summary>
    /// Joined directly to the file names in Items and Fine, so it has to keep its closing slash.
    /// </summary>
    private const string Atlas = "Textures/Commen/";

    /// <summary>
    /// The height includes the shadow: Header paints the solid band 198 high and leaves the last 22
    /// for the soft edge below it.
    /// </summary>
    public const int HeaderHeight = 220;

    /// <summary>
    /// The table is drawn for the widest and tallest windows it covers at one texel per pixel (2560 wide, 1920
    /// high); a screen shows its middle, cut to the window's shape.
    /// </summary>
    public const int TableWidth = 2560;
    public const int TableHeight = 1920;

    /// <summary>The bands across the top and the bottom of a screen stretch with its width, up to 2560 pixels.</summary>
    public const int BandWidth = 2560;

    public const int ButtonSize = 144;
    /// <summary>
    /// With the disc's centre at y = 69, the disc spans 7 to 131 and its shadow, 7 lower, ends at
    /// 138. That leaves 6 units of the 144 for the blur, so a larger radius would soon cut the
    /// shadow off.
    /// </summary>
    private const float ButtonRadius = 62f;

    public const int WideWidth = 600;
    public const int WideHeight = 140;

    public const int IconSize = 128;

    /// <summary>Highlights sit centred on a tile sprite and reach this far beyond it on every side.</summary>
    public const int FrameReach = 16;

    public const int SlotWidth = 340;
    public const int SlotHeight = 300;

    /// <summary>
    /// Pixels to the canvas unit of the board's pieces (its inset, the slots' trays, covers, name plates and
    /// seal): the wide play screen draws the board up to about twice its size in a tall window.
    /// </summary>
    public const float BoardResolution = 2f;

    /// <summary>The side rail of the wide play screen, at the window's top left: the header band's counterpart.</summary>
    public const int RailWidth = 400;
    public const int RailHeight = 520;

    /// <summary>Pixels to the canvas unit of the main action's button, drawn larger as the won board's banner.</summary>
    private const float BannerResolution = 1.6f;

    /// <summary>The pause cover shows the pause button's picture at this size.</summary>
    private const int CoverIconSize = 200;

    public const int TabBarHeight = 180;
    public const int BadgeSize = 160;

    /// <summary>
    /// Pairs each file name with the glyph painted on its button. Every glyph takes the canvas, the
    /// centre, the side of its square and the stroke, so a new button needs only a method of that
    /// shape and a row here. Items looks for "btn_pause" by name to enlarge it, so renaming that
    /// row without changing the check would drop it to normal size.
    /// </summary>
    private static readonly (string Name, Action<SKCanvas, SKPoint, float, SKPaint> Glyph)[] RoundButtons =
    [
        ("btn_undo", Undo), ("btn_hint", Bulb), ("btn_pause", Pause), ("btn_back", Back),
        ("btn_settings", Gear), ("btn_reference", Book), ("btn_close", Close), ("btn_screenshot", Camera),
        ("btn_share", Share), ("btn_cup", Trophy), ("btn_history", History), ("btn_prev", Prev), ("btn_next", Next),
        ("btn_sound", Speaker), ("btn_music", Note), ("btn_language", Globe), ("btn_howto", Question),
        ("btn_fullscreen", Corners), ("btn_motion", Waves),
    ];

    public const int SliderWidth = 640;
    public const int SliderHeight = 36;
    public const int KnobSize = 80;

    /// <summary>
    /// An iterator: entries are made one at a time as the caller walks through them, and each
    /// painter runs only when its function is called. The size given to an ArtItem and the size its
    /// painter draws are written separately in most entries, so the two have to be changed
    /// together.
    /// </summary>
    public static IEnumerable<ArtItem> Items()
    {
        yield return new ArtItem(Atlas + "bg_table.png", TableWidth, TableHeight, Table);
        yield return new ArtItem(Atlas + "bg_header.png", BandWidth, HeaderHeight, Header);
        yield return new ArtItem(Atlas + "bg_rail.png", RailWidth, RailHeight, Rail);
        yield return new ArtItem(Atlas + "panel_card.png", 960, 360, () => Card(960, 360));
        yield return new ArtItem(Atlas + "panel_row.png", 960, 150, () => Card(960, 150));
        // The pieces made with Fine are given in canvas units and come out at twice that in
        // texels; the entries built directly state their texel size themselves.
        yield return Fine("panel_board.png", BoardWidth, BoardHeight, Board);
        yield return Fine("bg_group.png", SlotWidth, SlotHeight, GroupTray);
        yield return Fine("mask_group.png", SlotWidth, SlotHeight, GroupMask);
        yield return Fine("bg_cardname.png", 300, 56, CardName);
        yield return Fine("logo_slot.png", 240, 240, SlotLogo);

        // Both frames cover a tile sprite plus 16 units on each side, the same sum that TileFrame
        // uses for its canvas. SpriteTexels turns it into texels here, while TileFrame passes
        // TileGeometry.Resolution to the drawing.
        int fw = TileArt.SpriteTexels(TileGeometry.Width + 2 * FrameReach), fh = TileArt.SpriteTexels(TileGeometry.Height + 2 * FrameReach);
        yield return new ArtItem(Atlas + "frame_select.png", fw, fh, () => TileFrame(Palette.GoldLight, Palette.Gold, 5f));
        yield return new ArtItem(Atlas + "frame_hint.png", fw, fh, () => TileFrame(Palette.HintGlow, Palette.JadeLight, 6f));

        // No glyph is passed, which leaves the plain disc for another picture to lie on.
        yield return new ArtItem(Atlas + "btn_round.png", ButtonSize, ButtonSize, () => RoundButton(null, 1f));
        foreach (var (name, glyph) in RoundButtons)
        {
            // The pause button's picture is also the pause cover's, drawn larger there.
            var resolution = name == "btn_pause" ? (float)CoverIconSize / ButtonSize : 1f;
            // For the pause button the resolution is 200 / 144, about 1.39, so the side comes to
            // about 200 texels. The cast to float has to come before the division, since dividing
            // the two integers would give 1. The other buttons stay at 144.
            var side = Picture.Texels(ButtonSize, resolution);
            // The function keeps this pass's own glyph and resolution, because a foreach variable
            // and a local declared in the loop body are new on each pass.
            yield return new ArtItem(Atlas + name + ".png", side, side, () => RoundButton(glyph, resolution));
        }
        yield return new ArtItem(Atlas + "mark_off.png", ButtonSize, ButtonSize, OffMark);
        // The picture stored under this name is the gold-lit bulb.
        yield return new ArtItem(Atlas + "langurage_no.png", IconSize, IconSize, HintIcon);
        yield return new ArtItem(Atlas + "radio_off.png", 96, 96, () => Radio(on: false));
        yield return new ArtItem(Atlas + "radio_on.png", 96, 96, () => Radio(on: true));
        yield return new ArtItem(Atlas + "slider_track.png", SliderWidth, SliderHeight, SliderTrack);
        yield return new ArtItem(Atlas + "slider_fill.png", SliderWidth, SliderHeight, SliderFill);
        yield return new ArtItem(Atlas + "slider_knob.png", KnobSize, KnobSize, SliderKnob);

        // The main action's button is also the won board's banner, stretched to 760 units wide in a tall window
        // and to 220 high in a wide one.
        yield return new ArtItem(Atlas + "btn_primary.png", Picture.Texels(WideWidth, BannerResolution), Picture.Texels(WideHeight, BannerResolution),
            () => WideButton(Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, BannerResolution));
        yield return new ArtItem(Atlas + "btn_secondary.png", WideWidth, WideHeight,
            () => WideButton(Palette.JadeLight, Palette.JadeMid, Palette.JadeDark, 1f));

        yield return new ArtItem(Atlas + "tab_bar.png", BandWidth, TabBarHeight, TabBar);
        // Each glyph is painted twice, and the selected version takes the idle name with "_on"
        // added.
        foreach (var (name, glyph) in new (string, Action<SKCanvas, SKPoint, float, SKPaint>)[] { ("tab_main", House), ("tab_daily", Calendar), ("tab_stats", Bars) })
        {
            yield return new ArtItem(Atlas + name + ".png", IconSize, IconSize, () => TabIcon(glyph, selected: false));
            yield return new ArtItem(Atlas + name + "_on.png", IconSize, IconSize, () => TabIcon(glyph, selected: true));
        }

        // The order matters: the position in this array plus one is the level, which picks both
        // the colours and the number of pips on the badge.
        string[] difficulties = ["easy", "normal", "hard", "expert"];
        for (var i = 0; i < difficulties.Length; i++)
        {
            // A for loop has one variable for all its passes, so a function that captured i would
            // see its latest value when it ran, and after the loop that is 4. Copying it into a
            // local gives each badge its own level, 1 for "easy" up to 4 for "expert".
            var level = i + 1;
            yield return new ArtItem(Atlas + "badge_" + difficulties[i] + ".png", BadgeSize, BadgeSize, () => DifficultyBadge(level));
        }

        yield return new ArtItem(Atlas + "exam_blank_mark.png", 96, 96, BlankMark);
        yield return new ArtItem(Atlas + "exam_hint_mark.png", IconSize, IconSize, HintMark);
    }

    /// <summary>
    /// Board writes its rectangle as the numbers 1034 and 1314, which are this width and height
    /// less a margin of 6. Changing either constant means changing those numbers too.
    /// </summary>
    private const int BoardWidth = 1040;
    private const int BoardHeight = 1320;

    /// <summary>A piece of the board, drawn at <see cref="BoardResolution"/>.</summary>
    private static ArtItem Fine(string name, int width, int height, Action<SKCanvas> paint) =>
        new(Atlas + name, Picture.Texels(width, BoardResolution), Picture.Texels(height, BoardResolution),
            () => Picture.Draw(width, height, BoardResolution, paint));

    // ---- backgrounds and panels

    /// <summary>The felt of the table: deep jade, lighter under the board, with a faint lattice of
    /// interlocking squares in the old window style and a darker rim.</summary>
    private static SKImage Table() => Picture.Draw(TableWidth, TableHeight, canvas =>
    {
        var all = new SKRect(0, 0, TableWidth, TableHeight);
        // With a shader set, Skia takes the colours from the shader and only the opacity from the
        // paint's own colour. The same holds for the other gradient fills here.
        using (var felt = Picture.Fill(Palette.JadeDeep))
        {
            // The light centre sits at 45% of the height, y = 864, and the radius is 1440. The
            // colour reaches JadeDeep about 792 px out and JadeDark at the full radius; Clamp
            // keeps that last colour in the corners, which lie further away than 1440.
            felt.Shader = SKShader.CreateRadialGradient(new SKPoint(TableWidth / 2f, TableHeight * 0.45f), TableHeight * 0.75f,
                [Palette.JadeMid, Palette.JadeDeep, Palette.JadeDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(all, felt);
        }
        using var lattice = Picture.Stroke(Palette.JadeLight.WithAlpha(0x10), 2f);
        // The squares are 52 wide and stand 120 apart, so each connecting line between two
        // neighbours is 68 long.
        const float step = 120f;
        // Starting at -60 puts a first row outside the canvas whose connecting lines, from -34 to
        // 34, still cross the edge. Without it the pattern would stop short of the border.
        for (var y = -step / 2; y < TableHeight + step; y += step)
        {
            // The bound goes one step past the width for the same reason: the last column stands
            // at 2580, and its squares still show their left side at 2554.
            for (var x = -step / 2; x < TableWidth + step; x += step)
            {
                var square = new SKRect(x - 26, y - 26, x + 26, y + 26);
                canvas.DrawRoundRect(square, 6, 6, lattice);
                // Each square draws only the lines to its right and downward neighbours. Every
                // link is thus drawn once; a second pass of this faint translucent stroke would
                // make it visibly brighter than the rest.
                canvas.DrawLine(x + 26, y, x + step - 26, y, lattice);
                canvas.DrawLine(x, y + 26, x, y + step - 26, lattice);
            }
        }
        using var vignette = Picture.Fill(SKColors.Black);
        // Nothing is darkened within 70% of the radius, about 833 px from the middle; from there
        // the shade rises to alpha 0xA0 at about 1190 px. The stops share one colour and differ
        // only in alpha, so the rim fades in without a change of hue.
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(TableWidth / 2f, TableHeight / 2f), TableHeight * 0.62f,
            [Palette.JadeDark.WithAlpha(0), Palette.JadeDark.WithAlpha(0), Palette.JadeDark.WithAlpha(0xA0)], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
        // Comes last so that the lattice darkens towards the rim together with the felt.
        canvas.DrawRect(all, vignette);
    });

    /// <summary>A dark jade band with a gold line and a soft shadow under it, for the top of a screen.</summary>
    private static SKImage Header() => Picture.Draw(BandWidth, HeaderHeight, canvas =>
    {
        // The band ends at y = 198, and everything below it belongs to the shadow.
        var band = new SKRect(0, 0, BandWidth, HeaderHeight - 22);
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(6f);
            // The shadow runs to y = 204 and is painted first, so the opaque work above hides all
            // of it but the soft strip under the band.
            canvas.DrawRect(new SKRect(0, 0, BandWidth, band.Bottom + 6), shadow);
        }
        using (var fill = Picture.Fill(Palette.JadeDark))
        {
            fill.Shader = Picture.Vertical(band, Palette.JadeDark, Palette.JadeDeep);
            canvas.DrawRect(band, fill);
        }
        using (var gold = Picture.Stroke(Palette.Gold, 4f))
        {
            gold.StrokeCap = SKStrokeCap.Butt;
            // The stroke is centred on its line: at y = 196 and 4 thick it fills 194 to 198 and
            // ends flush with the band. The fine line at 186 leaves a gap of about 7 px above it.
            canvas.DrawLine(0, band.Bottom - 2, BandWidth, band.Bottom - 2, gold);
        }
        using var fine = Picture.Stroke(Palette.GoldLight.WithAlpha(0x70), 1.5f);
        fine.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(0, band.Bottom - 12, BandWidth, band.Bottom - 12, fine);
    });

    /// <summary>
    /// The wide play screen's side rail in the window's top-left corner: the header band's dark jade turned to
    /// run down the side, its gold line following the rail's right side and bottom round a rounded corner, with
    /// the band's soft shadow beyond (the last 22 px on those sides).
    /// </summary>
    private static SKImage Rail() => Picture.Draw(RailWidth, RailHeight, canvas =>
    {
        // The panel starts 80 outside the canvas at the left and top. That is more than the corner
        // radius of 56, so three of the four rounded corners fall wholly outside and only the
        // bottom right one shows.
        const float shade = 22f, r = 56f, beyond = 80f;
        var panel = new SKRect(-beyond, -beyond, RailWidth - shade, RailHeight - shade);
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(6f);
            // SKRect is a struct, so this is a copy, and moving it leaves the panel where it was.
            // The same holds for the line and inner rectangles below.
            var cast = panel;
            cast.Offset(5f, 6f);
            canvas.DrawRoundRect(cast, r, r, shadow);
        }
        using (var fill = Picture.Fill(Palette.JadeDark))
        {
            // The gradient runs from the window's corner to the rail's visible corner, not from
            // the panel's real start outside the canvas, so the whole colour change falls within
            // the picture.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(panel.Right, panel.Bottom),
                [Palette.JadeDark, Palette.JadeDeep], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(panel, r, r, fill);
        }
        var line = panel;
        // Moving the line in by 2, half its thickness, keeps the gold inside the panel. The radius
        // shrinks by the same amount, here to 54 and for the fine line to 44, so that the curves
        // stay concentric.
        line.Inflate(-2f, -2f);
        using (var gold = Picture.Stroke(Palette.Gold, 4f))
        {
            canvas.DrawRoundRect(line, r - 2f, r - 2f, gold);
        }
        var inner = panel;
        inner.Inflate(-12f, -12f);
        using var fine = Picture.Stroke(Palette.GoldLight.WithAlpha(0x70), 1.5f);
        canvas.DrawRoundRect(inner, r - 12f, r - 12f, fine);
    });

    /// <summary>
    /// An ivory card that fills the picture but for a small margin, widest at the bottom. The
    /// corner radius is a quarter of the height, capped at 36: heights of 360 and 150 give 90 and
    /// 37.5, so both cards in use get 36, and only one lower than 144 would get less.
    /// </summary>
    private static SKImage Card(int width, int height) => Picture.Draw(width, height, canvas =>
        Shapes.IvoryCard(canvas, new SKRect(8, 6, width - 8, height - 10), Math.Min(36f, height * 0.25f)));

    /// <summary>A darker, translucent inset of the table on which the groups lie.</summary>
    private static void Board(SKCanvas canvas)
    {
        var body = new SKRect(6, 6, 1034, 1314);
        using (var fill = Picture.Fill(Palette.JadeDark.WithAlpha(0x80)))
        {
            canvas.DrawRoundRect(body, 44, 44, fill);
        }
        // The stroke is centred on the edge and blurred, so it darkens both sides of it; the part
        // that falls inside makes the board look sunk into the table.
        using (var inner = Picture.Stroke(Palette.Shadow, 10f))
        {
            inner.MaskFilter = Picture.Blur(6f);
            canvas.DrawRoundRect(body, 44, 44, inner);
        }
        using var rim = Picture.Stroke(Palette.Gold.WithAlpha(0x70), 2.5f);
        var frame = body;
        // Insetting by 3 goes with a radius of 41, which is 44 less 3, so the rim runs parallel to
        // the edge.
        frame.Inflate(-3, -3);
        canvas.DrawRoundRect(frame, 41, 41, rim);
    }

    /// <summary>The tray under one group: a shallow well in the felt with a jade rim.</summary>
    private static void GroupTray(SKCanvas canvas)
    {
        var body = new SKRect(6, 6, SlotWidth - 6, SlotHeight - 6);
        using (var fill = Picture.Fill(Palette.JadeDeep))
        {
            // Both ends of the gradient are translucent, alpha 0xB0 above and 0x90 below, so
            // whatever lies behind the tray shows through it, a little more at the bottom.
            fill.Shader = Picture.Vertical(body, Palette.JadeDark.WithAlpha(0xB0), Palette.JadeDeep.WithAlpha(0x90));
            canvas.DrawRoundRect(body, 26, 26, fill);
        }
        using (var inner = Picture.Stroke(Palette.Shadow, 6f))
        {
            inner.MaskFilter = Picture.Blur(4f);
            canvas.DrawRoundRect(body, 26, 26, inner);
        }
        using var rim = Picture.Stroke(Palette.JadeLight.WithAlpha(0x60), 2f);
        canvas.DrawRoundRect(body, 26, 26, rim);
    }

    /// <summary>The cover of a set-aside group: a slate veil that greys the tiles under it, with a
    /// dashed rim, the same size as the tray.</summary>
    private static void GroupMask(SKCanvas canvas)
    {
        // The rectangle and the radius of 26 are the same as in GroupTray, so the veil covers the
        // tray edge to edge. A change to one has to be made to the other.
        var body = new SKRect(6, 6, SlotWidth - 6, SlotHeight - 6);
        using (var veil = Picture.Fill(Palette.Slate.WithAlpha(0xA8)))
        {
            canvas.DrawRoundRect(body, 26, 26, veil);
        }
        using var dash = Picture.Stroke(Palette.SlateLight.WithAlpha(0xC0), 3f);
        // Dashes of 14 with gaps of 10, starting at phase 0. The dashed line lies 4 inside the
        // veil with its radius reduced to 22 to match.
        dash.PathEffect = SKPathEffect.CreateDash([14f, 10f], 0f);
        var frame = body;
        frame.Inflate(-4, -4);
        canvas.DrawRoundRect(frame, 22, 22, dash);
    }

    /// <summary>The label plate under a group that shows the combination's name.</summary>
    private static void CardName(SKCanvas canvas)
    {
        // Sized by hand for the 300 by 56 plate. The body is 48 high, so the radius of 24 is half
        // of it and both ends become full half circles.
        var body = new SKRect(4, 4, 296, 52);
        using (var fill = Picture.Fill(Palette.VermilionDark))
        {
            fill.Shader = Picture.Vertical(body, Palette.Vermilion, Palette.VermilionDark);
            canvas.DrawRoundRect(body, 24, 24, fill);
        }
        using var rim = Picture.Stroke(Palette.GoldLight.WithAlpha(0xC0), 2f);
        var frame = body;
        frame.Inflate(-3, -3);
        canvas.DrawRoundRect(frame, 21, 21, rim);
    }

    /// <summary>The seal in the empty slot of the board: a round jade medallion with a gold rim
    /// holding a tile's two halves as a stylised sign.</summary>
    private static void SlotLogo(SKCanvas canvas)
    {
        // The centre is 2 above the middle of the 240 square, and everything below is placed
        // relative to it.
        var c = new SKPoint(120, 118);
        Shapes.Disc(canvas, c, 100, Palette.JadeLight, Palette.JadeMid, Palette.JadeDark, Palette.Gold);
        using (var ring = Picture.Stroke(Palette.GoldLight.WithAlpha(0x80), 2f))
        {
            ring.PathEffect = SKPathEffect.CreateDash([4f, 7f], 0f);
            canvas.DrawCircle(c, 78, ring);
        }
        // The small tile is 64 by 120 around the centre, and the line drawn across it at c.Y parts
        // it into two halves of 60.
        var tile = new SKRect(c.X - 32, c.Y - 60, c.X + 32, c.Y + 60);
        using (var face = Picture.Fill(Palette.Ivory))
        {
            face.Shader = Picture.Vertical(tile, Palette.IvoryLight, Palette.IvoryShade);
            canvas.DrawRoundRect(tile, 12, 12, face);
        }
        using (var edge = Picture.Stroke(Palette.GoldDark, 2f))
        {
            canvas.DrawRoundRect(tile, 12, 12, edge);
            canvas.DrawLine(tile.Left + 12, c.Y, tile.Right - 12, c.Y, edge);
        }
        using var red = Picture.Fill(Palette.Vermilion);
        // The red pip sits in the middle of the upper half, 30 above the dividing line. The two
        // ink pips stand 22 and 38 below it, on a slant whose middle is the middle of the lower
        // half.
        canvas.DrawCircle(c.X, c.Y - 30, 11, red);
        using var ink = Picture.Fill(Palette.Ink);
        canvas.DrawCircle(c.X - 14, c.Y + 22, 7, ink);
        canvas.DrawCircle(c.X + 14, c.Y + 38, 7, ink);
    }

    /// <summary>A glowing outline that follows the tile body, for a picked or a hinted tile.</summary>
    private static SKImage TileFrame(SKColor light, SKColor mid, float width) =>
        Picture.Draw(TileGeometry.Width + 2 * FrameReach, TileGeometry.Height + 2 * FrameReach, TileGeometry.Resolution, canvas =>
        {
            // A copy of the tile's body. The frame's canvas begins FrameReach outside the tile
            // sprite, so the body is shifted by that much to lie over the tile, then widened by 4
            // so that the line runs just outside it. The radius grows by the same 4.
            var body = TileGeometry.Body;
            body.Offset(FrameReach, FrameReach);
            body.Inflate(4f, 4f);
            var r = TileGeometry.CornerRadius + 4f;
            // The glow is 2.4 times the line's width: for a width of 5 it is 12 wide and reaches
            // 10 beyond the tile body before the blur. A wider line needs a look at FrameReach,
            // which limits the room for it.
            using (var glow = Picture.Stroke(light.WithAlpha(0xB0), width * 2.4f))
            {
                glow.MaskFilter = Picture.Blur(5f);
                canvas.DrawRoundRect(body, r, r, glow);
            }
            using (var line = Picture.Stroke(mid, width))
            {
                canvas.DrawRoundRect(body, r, r, line);
            }
            // Drawn last, as a bright thread along the middle of the line: 1.75 wide on the frame
            // for a picked tile and 2.1 on the hinted one.
            using var core = Picture.Stroke(SKColors.White.WithAlpha(0xC0), width * 0.35f);
            canvas.DrawRoundRect(body, r, r, core);
        });

    // ---- buttons

    /// <summary>An ivory disc button with a gold rim and a jade glyph; without a glyph it is the
    /// blank button under a separate picture (the hint button's).</summary>
    private static SKImage RoundButton(Action<SKCanvas, SKPoint, float, SKPaint>? glyph, float resolution) => Picture.Draw(ButtonSize, ButtonSize, resolution, canvas =>
    {
        // The disc sits 3 above the middle to make room for the lip and the shadow below it.
        // OffMark repeats this centre so that its slash lies across the middle of the button.
        var c = new SKPoint(ButtonSize / 2f, ButtonSize / 2f - 3f);
        using (var lip = Picture.Fill(Palette.IvoryEdgeDark))
        {
            using var shadow = Picture.Fill(Palette.Shadow);
            shadow.MaskFilter = Picture.Blur(3f);
            // The shadow goes down before the lip, and the face then covers both except for a
            // crescent along the bottom: 4 units of lip with the shadow 3 lower still.
            canvas.DrawCircle(c.X, c.Y + 7f, ButtonRadius, shadow);
            canvas.DrawCircle(c.X, c.Y + 4f, ButtonRadius, lip);
        }
        using (var face = Picture.Fill(Palette.Ivory))
        {
            // The light point is moved up and to the left, and the radius of about 105 reaches
            // past the far edge of the disc, some 95 away, so the shading stops just short of its
            // darkest tone.
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - 20, c.Y - 26), ButtonRadius * 1.7f,
                [Palette.IvoryLight, Palette.Ivory, Palette.IvoryShade], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, ButtonRadius, face);
        }
        using (var rim = Picture.Stroke(Palette.Gold, 3.5f))
        {
            // A stroke of 3.5 on a radius of 60 reaches 61.75, so the rim stays within the face's
            // 62.
            canvas.DrawCircle(c, ButtonRadius - 2f, rim);
        }
        using (var fine = Picture.Stroke(Palette.GoldDark.WithAlpha(0x70), 1.2f))
        {
            canvas.DrawCircle(c, ButtonRadius - 8f, fine);
        }
        if (glyph is not null)
        {
            // This method owns the stroke and disposes it once the glyph returns. Glyphs that need
            // another width change a clone, not the stroke they are given. A stroke of 9 for a
            // glyph of 72 has the same proportion as the tabs' 8 for 64, so glyphs look equally
            // heavy in both places.
            using var ink = Picture.Stroke(Palette.JadeDeep, 9f);
            ink.StrokeJoin = SKStrokeJoin.Round;
            glyph(canvas, c, 72f, ink);
        }
    });

    /// <summary>A wide raised button in one colour family, for the main actions of a screen.</summary>
    private static SKImage WideButton(SKColor light, SKColor mid, SKColor dark, float resolution) => Picture.Draw(WideWidth, WideHeight, resolution, canvas =>
    {
        var body = new SKRect(6, 5, WideWidth - 6, WideHeight - 8);
        const float r = 44f, depth = 10f;
        // The face is the body less 10 at the bottom. The dark body is painted first, and the
        // strip the face leaves free is seen as the button's thickness.
        var face = new SKRect(body.Left, body.Top, body.Right, body.Bottom - depth);
        Shapes.Shadow(canvas, body, r, 3.5f, 4f);
        using (var edge = Picture.Fill(dark))
        {
            canvas.DrawRoundRect(body, r, r, edge);
        }
        using (var top = Picture.Fill(mid))
        {
            top.Shader = Picture.Vertical(face, light, mid);
            canvas.DrawRoundRect(face, r, r, top);
        }
        var inner = face;
        // The light line runs 5 inside the face with its radius reduced by 5. The darker rim
        // follows on the face's own edge, where it covers the join between face and side.
        inner.Inflate(-5f, -5f);
        using (var gloss = Picture.Stroke(Palette.GoldLight.WithAlpha(0xA0), 2.5f))
        {
            canvas.DrawRoundRect(inner, r - 5, r - 5, gloss);
        }
        using var rim = Picture.Stroke(Palette.GoldDark.WithAlpha(0xC0), 2f);
        canvas.DrawRoundRect(face, r, r, rim);
    });

    /// <summary>The hint button's picture while hints are left: a gold-lit lamp bulb.</summary>
    private static SKImage HintIcon() => Picture.Draw(IconSize, IconSize, canvas =>
    {
        // The bulb's scale within the 128 square. All the measures below are fractions of it, as
        // in the glyphs, so the lit bulb and the Bulb glyph keep the same shape.
        const float s = 118f;
        var c = new SKPoint(IconSize / 2f, IconSize / 2f + 2f);
        using (var halo = Picture.Fill(Palette.GoldLight.WithAlpha(0x80)))
        {
            halo.MaskFilter = Picture.Blur(9f);
            // The halo is about 42 in radius against the glass's 35, so some 7 px of glow show
            // around the bulb once the glass is painted over it.
            canvas.DrawCircle(c.X, c.Y - s * 0.12f, s * 0.36f, halo);
        }
        using (var bulb = BulbPath(c, s))
        {
            using var glass = Picture.Fill(Palette.Gold);
            glass.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X - s * 0.1f, c.Y - s * 0.25f), s * 0.5f,
                [SKColors.White, Palette.GoldLight, Palette.Gold], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(bulb, glass);
            using var edge = Picture.Stroke(Palette.GoldDark, 5f);
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(bulb, edge);
        }
        using var socket = Picture.Stroke(Palette.JadeDeep, 9f);
        // The two lines of the socket get shorter downwards, 0.3 and then 0.2 of the scale, to
        // suggest a taper.
        canvas.DrawLine(c.X - s * 0.15f, c.Y + s * 0.31f, c.X + s * 0.15f, c.Y + s * 0.31f, socket);
        canvas.DrawLine(c.X - s * 0.1f, c.Y + s * 0.42f, c.X + s * 0.1f, c.Y + s * 0.42f, socket);
        using var filament = Picture.Stroke(Palette.VermilionDark, 4.5f);
        // Skia measures angles clockwise from the right, so half a turn from 0 runs through the
        // bottom and makes a U. Its ends lie at the height c.Y - s * 0.12f, which is where the two
        // wires start.
        canvas.DrawArc(new SKRect(c.X - s * 0.08f, c.Y - s * 0.2f, c.X + s * 0.08f, c.Y - s * 0.04f), 0f, 180f, false, filament);
        canvas.DrawLine(c.X - s * 0.08f, c.Y - s * 0.12f, c.X - s * 0.06f, c.Y + s * 0.2f, filament);
        canvas.DrawLine(c.X + s * 0.08f, c.Y - s * 0.12f, c.X + s * 0.06f, c.Y + s * 0.2f, filament);
        using var sheen = Picture.Stroke(SKColors.White.WithAlpha(0xC0), 5f);
        // The arc from 200 to 250 degrees lies at the upper left. Its oval shares the centre of
        // the bulb's round part but is smaller, 0.24 against 0.3 of the scale, so the shine stays
        // inside the glass.
        canvas.DrawArc(new SKRect(c.X - s * 0.24f, c.Y - s * 0.34f, c.X + s * 0.24f, c.Y + s * 0.14f), 200f, 50f, false, sheen);
    });

    /// <summary>The "off" mark laid over a sound or music button: a vermilion slash with an ivory edge.</summary>
    private static SKImage OffMark() => Picture.Draw(ButtonSize, ButtonSize, canvas =>
    {
        var c = new SKPoint(ButtonSize / 2f, ButtonSize / 2f - 3f);
        // Comes to about 38 on each axis, so the slash's end points lie about 54 from the centre,
        // within the disc's radius of 62.
        var d = ButtonRadius * 0.62f;
        using var edge = Picture.Stroke(Palette.IvoryLight, 17f);
        // The ivory stroke goes first and is 17 wide; the slash of 10 on top leaves 3.5 of ivory
        // showing on each side, which parts it from the glyph below.
        canvas.DrawLine(c.X - d, c.Y - d, c.X + d, c.Y + d, edge);
        using var slash = Picture.Stroke(Palette.Vermilion, 10f);
        canvas.DrawLine(c.X - d, c.Y - d, c.X + d, c.Y + d, slash);
    });

    /// <summary>A volume slider's groove: a rounded ivory channel sunk into the panel.</summary>
    private static SKImage SliderTrack() => Picture.Draw(SliderWidth, SliderHeight, canvas =>
    {
        // The groove is 22 high and its radius is half of that, so the ends are round. SliderFill
        // uses the same rectangle.
        var groove = new SKRect(4, 7, SliderWidth - 4, SliderHeight - 7);
        var radius = groove.Height / 2;
        using (var fill = Picture.Fill(Palette.IvoryShade))
        {
            fill.Shader = Picture.Vertical(groove, Palette.IvoryEdge, Palette.IvoryShade);
            canvas.DrawRoundRect(groove, radius, radius, fill);
        }
        using var rim = Picture.Stroke(Palette.IvoryEdgeDark, 2f);
        canvas.DrawRoundRect(groove, radius, radius, rim);
    });

    /// <summary>The reached part of a volume slider: the groove's shape filled with vermilion.</summary>
    private static SKImage SliderFill() => Picture.Draw(SliderWidth, SliderHeight, canvas =>
    {
        // Painted at full length, with the track's own rectangle and radius, so that the two
        // pictures line up when one lies over the other.
        var bar = new SKRect(4, 7, SliderWidth - 4, SliderHeight - 7);
        var radius = bar.Height / 2;
        using var fill = Picture.Fill(Palette.Vermilion);
        fill.Shader = Picture.Vertical(bar, Palette.VermilionLight, Palette.VermilionDark);
        canvas.DrawRoundRect(bar, radius, radius, fill);
    });

    /// <summary>A volume slider's knob: an ivory disc with a gold rim and a vermilion pip.</summary>
    private static SKImage SliderKnob() => Picture.Draw(KnobSize, KnobSize, canvas =>
    {
        var c = new SKPoint(KnobSize / 2f, KnobSize / 2f - 2f);
        Shapes.Disc(canvas, c, 32f, Palette.IvoryLight, Palette.Ivory, Palette.IvoryShade, Palette.GoldDark);
        Shapes.Disc(canvas, c, 11f, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.VermilionDark);
    });

    /// <summary>A language toggle's round box, empty or with a vermilion pip.</summary>
    private static SKImage Radio(bool on) => Picture.Draw(96, 96, canvas =>
    {
        // Both states use the same centre, disc and rim radius, so switching changes only the
        // rim's colour and the pip and nothing shifts.
        var c = new SKPoint(48, 47);
        using (var fill = Picture.Fill(Palette.IvoryLight))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(c.X, c.Y + 10), 44, [Palette.IvoryLight, Palette.IvoryShade], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, 36, fill);
        }
        using (var rim = Picture.Stroke(on ? Palette.GoldDark : Palette.IvoryEdgeDark, 4f))
        {
            canvas.DrawCircle(c, 36, rim);
        }
        if (on)
        {
            Shapes.Disc(canvas, c, 22f, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.VermilionDark);
        }
    });

    // ---- tab bar

    private static SKImage TabBar() => Picture.Draw(BandWidth, TabBarHeight, canvas =>
    {
        // The top 16 px are left for the shadow, which starts at y = 10, above the band, because
        // this bar stands at the bottom of a screen.
        var band = new SKRect(0, 16, BandWidth, TabBarHeight);
        using (var shadow = Picture.Fill(Palette.Shadow))
        {
            shadow.MaskFilter = Picture.Blur(6f);
            canvas.DrawRect(new SKRect(0, 10, BandWidth, TabBarHeight), shadow);
        }
        using (var fill = Picture.Fill(Palette.Ivory))
        {
            fill.Shader = Picture.Vertical(band, Palette.IvoryLight, Palette.Ivory, Palette.IvoryShade);
            canvas.DrawRect(band, fill);
        }
        using (var gold = Picture.Stroke(Palette.Gold, 3f))
        {
            gold.StrokeCap = SKStrokeCap.Butt;
            // Lies half its thickness below the band's top, so the 3 px line fills exactly 16 to
            // 19.
            canvas.DrawLine(0, band.Top + 1.5f, BandWidth, band.Top + 1.5f, gold);
        }
        using var divider = Picture.Stroke(Palette.IvoryEdge, 4f);
        // Two dividers at the thirds, x of about 853 and 1707, for the three tabs listed in Items.
        // Another tab there would need this count and the 3 in the division changed.
        for (var i = 1; i < 3; i++)
        {
            var x = BandWidth * i / 3f;
            canvas.DrawLine(x, band.Top + 34, x, band.Bottom - 34, divider);
        }
    });

    /// <summary>A tab's icon: an ink outline when idle; selected, a vermilion glyph on a gold-lit
    /// round plate, opaque enough to cover the idle icon under it.</summary>
    private static SKImage TabIcon(Action<SKCanvas, SKPoint, float, SKPaint> glyph, bool selected) => Picture.Draw(IconSize, IconSize, canvas =>
    {
        var c = new SKPoint(IconSize / 2f, IconSize / 2f);
        if (selected)
        {
            // The plate's radius of 58 leaves 6 px free around it in the 128 square, and the glyph
            // of 64 is painted on top afterwards.
            Shapes.Disc(canvas, c, 58f, Palette.IvoryLight, Palette.GoldLight, Palette.Gold, Palette.GoldDark);
        }
        using var ink = Picture.Stroke(selected ? Palette.VermilionDark : Palette.InkLight.WithAlpha(0xC0), 8f);
        ink.StrokeJoin = SKStrokeJoin.Round;
        glyph(canvas, c, 64f, ink);
    });

    // ---- badges and marks

    /// <summary>A difficulty's badge: a round seal whose colour deepens with the difficulty,
    /// holding as many pips as its level, placed as on a tile.</summary>
    private static SKImage DifficultyBadge(int level) => Picture.Draw(BadgeSize, BadgeSize, canvas =>
    {
        // Items passes levels 1 to 4. The last arm takes 4 and also any number outside that range,
        // so a further level would share the black seal until it got an arm of its own.
        var (light, mid, dark) = level switch
        {
            1 => (Palette.HintGlow, Palette.JadeLight, Palette.JadeMid),
            2 => (Palette.JadeLight, Palette.JadeMid, Palette.JadeDark),
            3 => (Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark),
            _ => (Palette.InkLight, Palette.Ink, new SKColor(0x12, 0x10, 0x0E)),
        };
        var c = new SKPoint(BadgeSize / 2f, BadgeSize / 2f - 2f);
        Shapes.Disc(canvas, c, 68f, light, mid, dark, Palette.Gold);
        var plate = new SKRect(c.X - 40, c.Y - 40, c.X + 40, c.Y + 40);
        using (var face = Picture.Fill(Palette.Ivory))
        {
            face.Shader = Picture.Vertical(plate, Palette.IvoryLight, Palette.IvoryShade);
            canvas.DrawRoundRect(plate, 14, 14, face);
        }
        using (var edge = Picture.Stroke(Palette.GoldDark.WithAlpha(0xC0), 2f))
        {
            canvas.DrawRoundRect(plate, 14, 14, edge);
        }
        // One and four pips are red, two and three are ink.
        var red = level is 1 or 4;
        using var pip = Picture.Fill(red ? Palette.Vermilion : Palette.Ink);
        var inner = new SKRect(plate.Left + 6, plate.Top + 6, plate.Right - 6, plate.Bottom - 6);
        foreach (var p in PipLayout.Upper(level, 0))
        {
            var radius = p.Large ? 17f : 11f;
            // The layout gives each pip's place as U and V, which are scaled to the inner square
            // of 68. A pip at 0.5 and 0.5, for instance, would land in the middle of the plate.
            canvas.DrawCircle(inner.Left + p.U * inner.Width, inner.Top + p.V * inner.Height, radius, pip);
        }
    });

    /// <summary>The marker on a blank tile of an exam question: a vermilion disc with a question mark.</summary>
    private static SKImage BlankMark() => Picture.Draw(96, 96, canvas =>
    {
        var c = new SKPoint(48, 47);
        Shapes.Disc(canvas, c, 40f, Palette.VermilionLight, Palette.Vermilion, Palette.VermilionDark, Palette.GoldLight);
        // The sign is centred on the disc by passing the disc's own centre as the text position.
        Shapes.Text(canvas, "?", c.X, c.Y, 56f, Palette.IvoryLight);
    });

    /// <summary>The exam's hint mark beside the right answer: a jade seal with a gold tick.</summary>
    private static SKImage HintMark() => Picture.Draw(IconSize, IconSize, canvas =>
    {
        var c = new SKPoint(64, 62);
        Shapes.Disc(canvas, c, 54f, Palette.JadeLight, Palette.JadeMid, Palette.JadeDark, Palette.Gold);
        using var tick = Picture.Stroke(Palette.GoldLight, 11f);
        tick.StrokeJoin = SKStrokeJoin.Round;
        // The tick is one path, not two lines, so that its corner takes the round join set above.
        using var path = new SKPath();
        path.MoveTo(c.X - 24, c.Y + 2);
        path.LineTo(c.X - 6, c.Y + 20);
        path.LineTo(c.X + 26, c.Y - 18);
        canvas.DrawPath(path, tick);
    });

    // ---- glyphs: each draws into a square of side s centred on c with the given stroke

    /// <summary>A U-turn: a line running left to an arrow head, curving back round on the right.</summary>
    private static void Undo(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        // The two level lines lie 0.44 of the size apart, and r is half that distance, so a half
        // circle joins them exactly. At a size of 72 they are about 32 apart and r is about 16.
        float top = c.Y - s * 0.17f, bottom = c.Y + s * 0.27f, r = (bottom - top) / 2f;
        var tip = new SKPoint(c.X - s * 0.3f, top);
        using var path = new SKPath();
        path.MoveTo(tip);
        path.LineTo(c.X + s * 0.06f, top);
        // Starts at -90 degrees, the top of the circle, which is where the line before it ends,
        // and turns clockwise over the right side to the bottom.
        path.ArcTo(new SKRect(c.X + s * 0.06f - r, top, c.X + s * 0.06f + r, bottom), -90f, 180f, false);
        path.LineTo(c.X - s * 0.22f, bottom);
        canvas.DrawPath(path, ink);
        // A separate path, since the head passes through the tip while the line starts there; each
        // arm goes back 0.15 of the size at 45 degrees.
        using var head = new SKPath();
        head.MoveTo(tip.X + s * 0.15f, tip.Y - s * 0.15f);
        head.LineTo(tip);
        head.LineTo(tip.X + s * 0.15f, tip.Y + s * 0.15f);
        canvas.DrawPath(head, ink);
    }

    /// <summary>
    /// Builds the closed outline of the glass for both Bulb and HintIcon. The caller receives a new
    /// path and has to dispose it.
    /// </summary>
    private static SKPath BulbPath(SKPoint c, float s)
    {
        var path = new SKPath();
        var r = s * 0.3f;
        var top = new SKPoint(c.X, c.Y - s * 0.1f);
        path.MoveTo(c.X - s * 0.17f, c.Y + s * 0.22f);
        path.CubicTo(c.X - s * 0.17f, c.Y + s * 0.08f, top.X - r * 1.02f, top.Y + r * 0.55f, top.X - r, top.Y);
        // Half a turn from the left point over the top to the right point. Passing false for
        // forceMoveTo keeps the outline in one contour, so Close draws the flat base back to the
        // first point and not to the start of the arc.
        path.ArcTo(new SKRect(top.X - r, top.Y - r, top.X + r, top.Y + r), 180f, 180f, false);
        // Mirrors the first curve, with its control points in reverse order. To keep the bulb even
        // on both sides, change the two together.
        path.CubicTo(top.X + r * 1.02f, top.Y + r * 0.55f, c.X + s * 0.17f, c.Y + s * 0.08f, c.X + s * 0.17f, c.Y + s * 0.22f);
        path.Close();
        return path;
    }

    private static void Bulb(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var bulb = BulbPath(c, s);
        canvas.DrawPath(bulb, ink);
        // The socket line lies 0.14 of the size below the base of the glass. On a round button
        // that is about 10 units for a stroke of 9, so only about 1 unit of gap is left, and a
        // heavier stroke would close it.
        canvas.DrawLine(c.X - s * 0.14f, c.Y + s * 0.36f, c.X + s * 0.14f, c.Y + s * 0.36f, ink);
    }

    private static void Pause(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        canvas.DrawLine(c.X - s * 0.15f, c.Y - s * 0.25f, c.X - s * 0.15f, c.Y + s * 0.25f, ink);
        canvas.DrawLine(c.X + s * 0.15f, c.Y - s * 0.25f, c.X + s * 0.15f, c.Y + s * 0.25f, ink);
    }

    private static void Back(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        // The shaft starts at 0.28 of the size, a little short of the head's tip at 0.29, so its
        // end does not stick out in front of the point.
        canvas.DrawLine(c.X - s * 0.28f, c.Y, c.X + s * 0.3f, c.Y, ink);
        using var head = new SKPath();
        head.MoveTo(c.X - s * 0.02f, c.Y - s * 0.27f);
        head.LineTo(c.X - s * 0.29f, c.Y);
        head.LineTo(c.X - s * 0.02f, c.Y + s * 0.27f);
        canvas.DrawPath(head, ink);
    }

    /// <summary>
    /// The chevron's points run from -0.18 to 0.1 of the size, so it sits slightly off centre in
    /// the direction it points.
    /// </summary>
    private static void Prev(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var head = new SKPath();
        head.MoveTo(c.X + s * 0.1f, c.Y - s * 0.28f);
        head.LineTo(c.X - s * 0.18f, c.Y);
        head.LineTo(c.X + s * 0.1f, c.Y + s * 0.28f);
        canvas.DrawPath(head, ink);
    }

    /// <summary>
    /// The mirror image of Prev about the centre; keep the two in step so that the pair looks even.
    /// </summary>
    private static void Next(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var head = new SKPath();
        head.MoveTo(c.X - s * 0.1f, c.Y - s * 0.28f);
        head.LineTo(c.X + s * 0.18f, c.Y);
        head.LineTo(c.X - s * 0.1f, c.Y + s * 0.28f);
        canvas.DrawPath(head, ink);
    }

    /// <summary>
    /// Takes only the colour from the stroke and fills the shape, so the stroke's width has no
    /// effect on it.
    /// </summary>
    private static void Gear(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var fill = Picture.Fill(ink.Color);
        using var gear = new SKPath();
        const int teeth = 8;
        float outer = s * 0.38f, inner = s * 0.29f;
        for (var i = 0; i < teeth * 4; i++)
        {
            // Each tooth takes four points, two on the outer radius and two on the inner, which
            // gives 32 points 11.25 degrees apart and sloping sides between them.
            var radius = (i % 4) is 0 or 1 ? outer : inner;
            // The half step back puts points 0 and 1 at about -5.6 and 5.6 degrees, so the first
            // tooth is centred on the horizontal axis and the gear stands level.
            var angle = (i - 0.5f) * MathF.PI * 2f / (teeth * 4);
            var p = new SKPoint(c.X + radius * MathF.Cos(angle), c.Y + radius * MathF.Sin(angle));
            if (i == 0)
            {
                gear.MoveTo(p);
            }
            else
            {
                gear.LineTo(p);
            }
        }
        gear.Close();
        gear.AddCircle(c.X, c.Y, s * 0.12f, SKPathDirection.CounterClockwise);
        // With the even-odd rule the area inside the circle is enclosed twice and stays empty,
        // which makes the hole in the hub.
        gear.FillType = SKPathFillType.EvenOdd;
        // Rounds the sharp corners of the straight-sided outline as it is painted, without
        // changing the path.
        fill.PathEffect = SKPathEffect.CreateCorner(2.5f);
        canvas.DrawPath(gear, fill);
    }

    /// <summary>
    /// Two mirrored pages that share the spine from c.Y - h + 6 to c.Y + h + 4; both paths close
    /// along it. The small fixed offsets that bend the page edges do not grow with the size.
    /// </summary>
    private static void Book(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        float w = s * 0.36f, h = s * 0.27f;
        using var left = new SKPath();
        left.MoveTo(c.X, c.Y - h + 6);
        left.QuadTo(c.X - w * 0.5f, c.Y - h - 4, c.X - w, c.Y - h + 2);
        left.LineTo(c.X - w, c.Y + h);
        left.QuadTo(c.X - w * 0.5f, c.Y + h - 6, c.X, c.Y + h + 4);
        left.Close();
        using var right = new SKPath();
        right.MoveTo(c.X, c.Y - h + 6);
        right.QuadTo(c.X + w * 0.5f, c.Y - h - 4, c.X + w, c.Y - h + 2);
        right.LineTo(c.X + w, c.Y + h);
        right.QuadTo(c.X + w * 0.5f, c.Y + h - 6, c.X, c.Y + h + 4);
        right.Close();
        // Clones give the pages and the text lines their own widths, 6.75 and 3.6 for a stroke of
        // 9, and leave the caller's stroke unchanged.
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.75f;
        canvas.DrawPath(left, thin);
        canvas.DrawPath(right, thin);
        using var lines = ink.Clone();
        lines.StrokeWidth = ink.StrokeWidth * 0.4f;
        for (var i = 0; i < 2; i++)
        {
            // The two lines of text fall at -0.25 and 0.3 of the half height on each page.
            var y = c.Y - h * 0.25f + i * h * 0.55f;
            canvas.DrawLine(c.X - w * 0.72f, y, c.X - w * 0.25f, y, lines);
            canvas.DrawLine(c.X + w * 0.25f, y, c.X + w * 0.72f, y, lines);
        }
    }

    private static void Close(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        var d = s * 0.22f;
        canvas.DrawLine(c.X - d, c.Y - d, c.X + d, c.Y + d, ink);
        canvas.DrawLine(c.X + d, c.Y - d, c.X - d, c.Y + d, ink);
    }

    private static void Camera(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        var body = new SKRect(c.X - s * 0.36f, c.Y - s * 0.18f, c.X + s * 0.36f, c.Y + s * 0.28f);
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.75f;
        using var outline = new SKPath();
        outline.AddRoundRect(body, 8, 8);
        canvas.DrawPath(outline, thin);
        // The shutter lies a fixed 8 above the body. For a stroke of 9 the thinned lines are 6.75
        // wide, which leaves just over 1 unit between them.
        canvas.DrawLine(c.X - s * 0.12f, body.Top - 8, c.X + s * 0.12f, body.Top - 8, thin);
        // The lens centre at 0.05 of the size is the middle of the body, which reaches from -0.18
        // to 0.28.
        canvas.DrawCircle(c.X, c.Y + s * 0.05f, s * 0.13f, thin);
    }

    private static void Share(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        var a = new SKPoint(c.X + s * 0.24f, c.Y - s * 0.24f);
        var b = new SKPoint(c.X - s * 0.24f, c.Y);
        var d = new SKPoint(c.X + s * 0.24f, c.Y + s * 0.24f);
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.6f;
        canvas.DrawLine(a, b, thin);
        canvas.DrawLine(b, d, thin);
        using var dot = Picture.Fill(ink.Color);
        // The dots are painted after the lines and cover their ends, so the links seem to start at
        // the rims of the dots.
        foreach (var p in new[] { a, b, d })
        {
            canvas.DrawCircle(p, s * 0.1f, dot);
        }
    }

    private static void Trophy(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.8f;
        using var bowl = new SKPath();
        bowl.MoveTo(c.X - s * 0.22f, c.Y - s * 0.3f);
        bowl.LineTo(c.X + s * 0.22f, c.Y - s * 0.3f);
        bowl.CubicTo(c.X + s * 0.22f, c.Y + s * 0.02f, c.X + s * 0.1f, c.Y + s * 0.1f, c.X, c.Y + s * 0.1f);
        bowl.CubicTo(c.X - s * 0.1f, c.Y + s * 0.1f, c.X - s * 0.22f, c.Y + s * 0.02f, c.X - s * 0.22f, c.Y - s * 0.3f);
        bowl.Close();
        canvas.DrawPath(bowl, thin);
        // The handles are the outer halves of two circles: from 90 degrees through the left side
        // to the top here, and from 270 through the right side to the bottom on the next line.
        // Their inner halves would otherwise cross the bowl.
        canvas.DrawArc(new SKRect(c.X - s * 0.36f, c.Y - s * 0.26f, c.X - s * 0.12f, c.Y - s * 0.02f), 90f, 180f, false, thin);
        canvas.DrawArc(new SKRect(c.X + s * 0.12f, c.Y - s * 0.26f, c.X + s * 0.36f, c.Y - s * 0.02f), 270f, 180f, false, thin);
        // The stem stops a little above the foot's line at 0.3, but within that line's thickness,
        // so the two meet without a gap.
        canvas.DrawLine(c.X, c.Y + s * 0.1f, c.X, c.Y + s * 0.26f, thin);
        canvas.DrawLine(c.X - s * 0.18f, c.Y + s * 0.3f, c.X + s * 0.18f, c.Y + s * 0.3f, thin);
    }

    private static void History(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.8f;
        var r = s * 0.32f;
        // Runs 300 degrees clockwise from -150 to 150, which leaves a gap of 60 degrees on the
        // left, below the arrow head.
        canvas.DrawArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), -150f, 300f, false, thin);
        canvas.DrawLine(c.X, c.Y - r * 0.55f, c.X, c.Y, thin);
        canvas.DrawLine(c.X, c.Y, c.X + r * 0.45f, c.Y + r * 0.3f, thin);
        // The same angle at which the arc starts, turned into radians because MathF needs them
        // while DrawArc takes degrees. At -150 the tip lies 0.87 of the radius to the left and
        // half of it up; change both angles together or the head leaves the arc.
        var a = -150f * MathF.PI / 180f;
        var tip = new SKPoint(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a));
        using var head = new SKPath();
        head.MoveTo(tip.X - 12, tip.Y - 4);
        head.LineTo(tip.X, tip.Y);
        head.LineTo(tip.X + 2, tip.Y - 13);
        canvas.DrawPath(head, thin);
    }

    private static void Speaker(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var fill = Picture.Fill(ink.Color);
        // Softens the corners of the filled body, much as round joins do for the glyphs drawn as
        // lines.
        fill.PathEffect = SKPathEffect.CreateCorner(3f);
        using var body = new SKPath();
        body.MoveTo(c.X - s * 0.34f, c.Y - s * 0.12f);
        body.LineTo(c.X - s * 0.18f, c.Y - s * 0.12f);
        body.LineTo(c.X + s * 0.02f, c.Y - s * 0.3f);
        body.LineTo(c.X + s * 0.02f, c.Y + s * 0.3f);
        body.LineTo(c.X - s * 0.18f, c.Y + s * 0.12f);
        body.LineTo(c.X - s * 0.34f, c.Y + s * 0.12f);
        body.Close();
        canvas.DrawPath(body, fill);
        using var waves = ink.Clone();
        waves.StrokeWidth = ink.StrokeWidth * 0.7f;
        // Both waves open to the right, 50 degrees above and below the axis. The second oval is
        // larger and reaches to 0.38 of the size against 0.22, so the arcs stay apart.
        canvas.DrawArc(new SKRect(c.X - s * 0.1f, c.Y - s * 0.16f, c.X + s * 0.22f, c.Y + s * 0.16f), -50f, 100f, false, waves);
        canvas.DrawArc(new SKRect(c.X - s * 0.14f, c.Y - s * 0.3f, c.X + s * 0.38f, c.Y + s * 0.3f), -50f, 100f, false, waves);
    }

    /// <summary>Four corner marks pointing outwards: the window filling the screen.</summary>
    private static void Corners(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.75f;
        thin.StrokeCap = SKStrokeCap.Round;
        var d = s * 0.32f;
        var arm = s * 0.16f;
        // The signs name the corner, and the arms are subtracted along them so that they always
        // run back towards the centre. For (-1, -1) at a size of 72, the corner lies 23 up and
        // left, and each arm of 11.5 goes down or right from it.
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var corner = new SKPoint(c.X + (x * d), c.Y + (y * d));
            using var mark = new SKPath();
            mark.MoveTo(corner.X, corner.Y - (y * arm));
            mark.LineTo(corner);
            mark.LineTo(corner.X - (x * arm), corner.Y);
            canvas.DrawPath(mark, thin);
        }
    }

    /// <summary>A calm wave over a still line: movement kept small.</summary>
    private static void Waves(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.7f;
        thin.StrokeCap = SKStrokeCap.Round;
        using var wave = new SKPath();
        wave.MoveTo(c.X - s * 0.34f, c.Y - s * 0.06f);
        // The two curves meet at the centre, where their nearest control points lie opposite each
        // other, 0.04 across and 0.22 up or down, so the wave passes from crest to trough without
        // a kink.
        wave.CubicTo(c.X - s * 0.2f, c.Y - s * 0.28f, c.X - s * 0.04f, c.Y - s * 0.28f, c.X, c.Y - s * 0.06f);
        wave.CubicTo(c.X + s * 0.04f, c.Y + s * 0.16f, c.X + s * 0.2f, c.Y + s * 0.16f, c.X + s * 0.34f, c.Y - s * 0.06f);
        canvas.DrawPath(wave, thin);
        canvas.DrawLine(c.X - s * 0.34f, c.Y + s * 0.24f, c.X + s * 0.34f, c.Y + s * 0.24f, thin);
    }

    private static void Note(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var fill = Picture.Fill(ink.Color);
        var a = new SKPoint(c.X - s * 0.2f, c.Y + s * 0.24f);
        var b = new SKPoint(c.X + s * 0.22f, c.Y + s * 0.16f);
        canvas.DrawOval(new SKRect(a.X - s * 0.12f, a.Y - s * 0.09f, a.X + s * 0.12f, a.Y + s * 0.09f), fill);
        canvas.DrawOval(new SKRect(b.X - s * 0.12f, b.Y - s * 0.09f, b.X + s * 0.12f, b.Y + s * 0.09f), fill);
        using var stem = ink.Clone();
        stem.StrokeWidth = ink.StrokeWidth * 0.7f;
        // Butt caps end the stems level with the top of the beam; a round or square cap would
        // stand out above it.
        stem.StrokeCap = SKStrokeCap.Butt;
        // The stems stand 0.1 of the size right of the heads' centres, just inside their edge at
        // 0.12, so head and stem overlap and leave no gap.
        float ax = a.X + s * 0.1f, bx = b.X + s * 0.1f;
        canvas.DrawLine(ax, a.Y, ax, c.Y - s * 0.26f, stem);
        canvas.DrawLine(bx, b.Y, bx, c.Y - s * 0.34f, stem);
        using var beam = new SKPath();
        // The beam is widened by half a stem at both ends, so its sides line up with the outer
        // edges of the stems.
        beam.MoveTo(ax - stem.StrokeWidth / 2, c.Y - s * 0.26f);
        beam.LineTo(bx + stem.StrokeWidth / 2, c.Y - s * 0.34f);
        beam.LineTo(bx + stem.StrokeWidth / 2, c.Y - s * 0.22f);
        beam.LineTo(ax - stem.StrokeWidth / 2, c.Y - s * 0.14f);
        beam.Close();
        canvas.DrawPath(beam, fill);
    }

    private static void Globe(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var thin = ink.Clone();
        thin.StrokeWidth = ink.StrokeWidth * 0.65f;
        var r = s * 0.34f;
        canvas.DrawCircle(c, r, thin);
        canvas.DrawOval(new SKRect(c.X - r * 0.45f, c.Y - r, c.X + r * 0.45f, c.Y + r), thin);
        canvas.DrawLine(c.X - r, c.Y, c.X + r, c.Y, thin);
        // At half the radius above or below the centre a circle is about 0.87 of its radius wide
        // to each side, so 0.86 lets these two lines end at the rim.
        canvas.DrawLine(c.X - r * 0.86f, c.Y - r * 0.5f, c.X + r * 0.86f, c.Y - r * 0.5f, thin);
        canvas.DrawLine(c.X - r * 0.86f, c.Y + r * 0.5f, c.X + r * 0.86f, c.Y + r * 0.5f, thin);
    }

    private static void Question(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var hook = new SKPath();
        // From the left over the top for 250 degrees, which ends at 70 degrees, near the bottom on
        // the right. The LineTo that follows starts there and leads the hook down into the stem.
        hook.AddArc(new SKRect(c.X - s * 0.17f, c.Y - s * 0.34f, c.X + s * 0.17f, c.Y), 180f, 250f);
        hook.LineTo(c.X, c.Y + s * 0.1f);
        canvas.DrawPath(hook, ink);
        using var dot = Picture.Fill(ink.Color);
        // The dot's radius follows the stroke's width, 5.85 for a stroke of 9, so it keeps its
        // weight beside the hook.
        canvas.DrawCircle(c.X, c.Y + s * 0.3f, ink.StrokeWidth * 0.65f, dot);
    }

    private static void House(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        using var roof = new SKPath();
        roof.MoveTo(c.X - s * 0.4f, c.Y - s * 0.02f);
        roof.LineTo(c.X, c.Y - s * 0.36f);
        roof.LineTo(c.X + s * 0.4f, c.Y - s * 0.02f);
        canvas.DrawPath(roof, ink);
        using var walls = new SKPath();
        // The walls start close under the slope of the roof, which passes -0.12 of the size at
        // this distance from the middle. The path stays open at the top, so no line is drawn
        // beneath the roof.
        walls.MoveTo(c.X - s * 0.28f, c.Y - s * 0.1f);
        walls.LineTo(c.X - s * 0.28f, c.Y + s * 0.34f);
        walls.LineTo(c.X + s * 0.28f, c.Y + s * 0.34f);
        walls.LineTo(c.X + s * 0.28f, c.Y - s * 0.1f);
        canvas.DrawPath(walls, ink);
        canvas.DrawLine(c.X, c.Y + s * 0.14f, c.X, c.Y + s * 0.32f, ink);
    }

    private static void Calendar(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        var body = new SKRect(c.X - s * 0.34f, c.Y - s * 0.26f, c.X + s * 0.34f, c.Y + s * 0.34f);
        canvas.DrawRoundRect(body, 7, 7, ink);
        canvas.DrawLine(body.Left, c.Y - s * 0.08f, body.Right, c.Y - s * 0.08f, ink);
        // The two binding marks cross the top edge, 8 above it and 6 below; these lengths are
        // fixed and do not follow the size.
        canvas.DrawLine(c.X - s * 0.17f, body.Top - 8, c.X - s * 0.17f, body.Top + 6, ink);
        canvas.DrawLine(c.X + s * 0.17f, body.Top - 8, c.X + s * 0.17f, body.Top + 6, ink);
        using var dot = Picture.Fill(ink.Color);
        for (var i = 0; i < 3; i++)
        {
            // The dots stand at -0.17, 0 and 0.17 of the size, so the outer ones line up with the
            // binding marks above.
            canvas.DrawCircle(c.X - s * 0.17f + i * s * 0.17f, c.Y + s * 0.13f, 4.5f, dot);
        }
    }

    private static void Bars(SKCanvas canvas, SKPoint c, float s, SKPaint ink)
    {
        // Heights as fractions of the size, measured up from 0.3 below the centre; the middle bar
        // thus ends 0.22 above it. The loop runs three times to match this array.
        float[] heights = [0.3f, 0.52f, 0.4f];
        for (var i = 0; i < 3; i++)
        {
            var x = c.X - s * 0.24f + i * s * 0.24f;
            canvas.DrawLine(x, c.Y + s * 0.3f, x, c.Y + s * 0.3f - s * heights[i], ink);
        }
        canvas.DrawLine(c.X - s * 0.4f, c.Y + s * 0.42f, c.X + s * 0.4f, c.Y + s * 0.42f, ink);
    }
}
