/*
 * Paints pictures for a person to judge the art by: a labelled sheet for each atlas, then mockups
 * of the play screen and the menu. WriteAll groups the catalogue by folder, lets Draw lay out and
 * paint each group, and saves the results in one folder. The mockups look sprites up by file name
 * and place them at fixed coordinates on a 1080 by 1920 canvas. Later calls paint over earlier
 * ones, so the order of the drawing calls is part of the layout.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>One review sheet per atlas: its sprites in rows on the table colour, large ones scaled
/// down, each labelled with its name and size.</summary>
internal static class AtlasSheet
{
    /// <summary>
    /// Serves both as the margin of the sheet and as the space between sprites.
    /// </summary>
    private const int Gap = 24;
    private const int LabelHeight = 34;
    private const int SheetWidth = 2000;
    /// <summary>
    /// Longest side, in pixels, that a sprite may take on a sheet.
    /// </summary>
    private const float Largest = 640f;

    public static int WriteAll(string folder)
    {
        // Groups come in the order their first picture has in the catalogue, and the key names the
        // file: Commen gives Commen_sheet.png.
        foreach (var atlas in ArtCatalog.All().GroupBy(AtlasOf))
        {
            var path = Path.Combine(folder, $"{atlas.Key}_sheet.png");
            using var image = Draw(atlas.ToList());
            Picture.Save(image, path);
            Console.WriteLine($"wrote {path} ({image.Width}x{image.Height})");
        }
        var mockup = Path.Combine(folder, "play_mockup.png");
        using (var image = PlayMockup())
        {
            Picture.Save(image, mockup);
        }
        Console.WriteLine($"wrote {mockup}");
        var menu = Path.Combine(folder, "menu_mockup.png");
        using (var image = MenuMockup())
        {
            Picture.Save(image, menu);
        }
        Console.WriteLine($"wrote {menu}");
        return 0;
    }

    /// <summary>
    /// Paints the named sprite afresh on each call. A w or h of 0 means the declared size, each on
    /// its own, so giving only one of them stretches the sprite. A name missing from the dictionary
    /// throws.
    /// </summary>
    private static void Put(SKCanvas canvas, Dictionary<string, ArtItem> sprites, string name, float x, float y, float w = 0, float h = 0)
    {
        var item = sprites[name];
        using var image = item.Draw();
        var dest = new SKRect(x, y, x + (w > 0 ? w : item.Width), y + (h > 0 ? h : item.Height));
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    /// <summary>The main screen and the tab bar put together from the sprites.</summary>
    private static SKImage MenuMockup()
    {
        // Keys drop both folder and extension, so two pictures with the same file name in
        // different atlases would make this throw.
        var sprites = ArtCatalog.All().ToDictionary(i => Path.GetFileNameWithoutExtension(i.Path));
        return Picture.Draw(1080, 1920, canvas =>
        {
            // Centres the table; one wider than 1080 gets a negative x and is cropped equally on
            // both sides.
            Put(canvas, sprites, "bg_table", (1080 - CommenScreenArt.TableWidth) / 2, 0);
            Put(canvas, sprites, "bg_header", 0, 0);
            Put(canvas, sprites, "star_2", 30, 20, 160, 160);
            Shapes.Text(canvas, "Adept", 330, 100, Typography.Heading, Palette.GoldLight);
            // An x of 912 leaves 24 free on the right for a sprite 144 wide; no size is passed, so
            // this depends on the declared width.
            Put(canvas, sprites, "btn_settings", 1080 - 24 - 144, 30);
            Put(canvas, sprites, "panel_card", 60, 260);
            Shapes.Text(canvas, "Daily Challenge", 400, 360, Typography.Heading, Palette.Ink);
            Shapes.Text(canvas, "June 17", 400, 430, Typography.Body, Palette.InkLight, bold: false);
            Put(canvas, sprites, "btn_primary", 170, 470, 460, 107);
            Shapes.Text(canvas, "Start", 400, 518, Typography.Body, Palette.IvoryLight);
            Put(canvas, sprites, "cup_06_3", 740, 300, 240, 240);
            Put(canvas, sprites, "panel_card", 60, 680);
            Shapes.Text(canvas, "New Game", 540, 770, Typography.Heading, Palette.Ink);
            for (var i = 0; i < 4; i++)
            {
                string[] names = ["badge_easy", "badge_normal", "badge_hard", "badge_expert"];
                Put(canvas, sprites, names[i], 130 + i * 210, 830, 140, 140);
            }
            Put(canvas, sprites, "panel_row", 60, 1100);
            Put(canvas, sprites, "badge_normal", 100, 1112, 110, 110);
            Shapes.Text(canvas, "Continue · Normal · 04:12", 560, 1170, Typography.Body, Palette.Ink);
            Put(canvas, sprites, "btn_secondary", 240, 1300);
            Shapes.Text(canvas, "Rating Exam", 540, 1360, Typography.Body, Palette.IvoryLight);
            string[] round = ["btn_cup", "btn_history", "btn_reference"];
            for (var i = 0; i < round.Length; i++)
            {
                Put(canvas, sprites, round[i], 240 + i * 230, 1500);
            }
            Put(canvas, sprites, "tab_bar", 0, 1920 - 180);
            string[] tabs = ["tab_main_on", "tab_daily", "tab_stats"];
            string[] captions = ["Home", "Daily", "Statistics"];
            for (var i = 0; i < 3; i++)
            {
                // Centres of three columns of 360: 180, 540 and 900. The icon is 112 wide, hence
                // the 56 taken off.
                float cx = 180 + i * 360;
                Put(canvas, sprites, tabs[i], cx - 56, 1920 - 180 + 22, 112, 112);
                // Index 0 is the selected tab, matching the _on sprite in tabs; to select another,
                // change both.
                Shapes.Text(canvas, captions[i], cx, 1920 - 28, Typography.Caption, i == 0 ? Palette.VermilionDark : Palette.InkLight, bold: i == 0);
            }
        });
    }

    /// <summary>The play screen put together from the sprites at the reference canvas size, to judge
    /// them in place: an Easy board with a picked tile, a hint and the set-aside groups greyed.</summary>
    private static SKImage PlayMockup()
    {
        var sprites = ArtCatalog.All().ToDictionary(i => Path.GetFileNameWithoutExtension(i.Path));
        // Hides the static Put inside this method and captures sprites; its sizing rule is the
        // same, so a change to one belongs in the other.
        void Put(SKCanvas canvas, string name, float x, float y, float w = 0, float h = 0)
        {
            var item = sprites[name];
            using var image = item.Draw();
            var dest = new SKRect(x, y, x + (w > 0 ? w : item.Width), y + (h > 0 ? h : item.Height));
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        // Maps each slot, row by row, to an index in groups, with -1 for the empty slot. Indices 0
        // to 2 are the groups in play and the rest are set aside; the tests below rely on that
        // split.
        int[] layout = [3, 4, 5, 6, -1, 7, 0, 2, 1, 8, 9, 10];
        int[][] groups = [[11, 22, 34], [33, 45, 56], [66, 13, 24], [46, 46, 55], [12, 12, 35], [36, 36, 44],
            [15, 15, 26], [16, 16, 25], [23, 23, 14], [55, 56, 66], [44, 26, 35]];
        return Picture.Draw(1080, 1920, canvas =>
        {
            Put(canvas, "bg_table", (1080 - CommenScreenArt.TableWidth) / 2, 0);
            Put(canvas, "bg_header", 0, 0);
            Put(canvas, "btn_back", 24, 30);
            Put(canvas, "btn_pause", 1080 - 24 - 144, 30, 144, 144);
            Shapes.Text(canvas, "Easy", 540, 80, Typography.Heading, Palette.GoldLight);
            Shapes.Text(canvas, "03:27", 540, 140, Typography.Body, Palette.IvoryShade, bold: false);
            Shapes.Text(canvas, "Solved 33%", 270, 250, Typography.Body, Palette.IvoryLight, bold: false);
            Shapes.Text(canvas, "Errors 1/5", 810, 250, Typography.Body, Palette.IvoryLight, bold: false);
            Put(canvas, "panel_board", 20, 300, 1040, 1320);
            for (var slot = 0; slot < 12; slot++)
            {
                // The remainder gives the column and the whole division the row: slot 4 is column
                // 1, row 1, at x 370, y 640. Four rows of 320 from y 320 end at 1600, 20 above the
                // foot of the board panel.
                float x = 20 + 10 + slot % 3 * 340, y = 300 + 20 + slot / 3 * 320;
                Put(canvas, "bg_group", x, y, CommenScreenArt.SlotWidth, CommenScreenArt.SlotHeight);
                if (layout[slot] < 0)
                {
                    Put(canvas, "logo_slot", x + 50, y + 30, 240, 240);
                    continue;
                }
                var tiles = groups[layout[slot]];
                for (var t = 0; t < 3; t++)
                {
                    // Tiles 96 wide at a step of 104 leave gaps of 8; three take 304, so a slot
                    // step of 340 has 18 left on either side.
                    float tx = x + 18 + t * 104, ty = y + 22;
                    var picked = layout[slot] == 0 && t == 1;
                    if (picked)
                    {
                        // Lifted before the tile is painted, so that the tile and its selection
                        // frame move together.
                        ty -= 30;
                    }
                    Shapes.Tile(canvas, tiles[t], tx, ty, 96);
                    // Comes to 12, the overhang of a frame on each side: 120 by 216 around a tile
                    // of 96 by 192.
                    var reach = 16 * 96f / 128;
                    if (picked)
                    {
                        Put(canvas, "frame_select", tx - reach, ty - reach, 96 + 2 * reach, 192 + 2 * reach);
                    }
                    // Marks two tiles in neighbouring slots: the first of group 2 in slot 7 and
                    // the last of group 1 in slot 8.
                    if (layout[slot] == 2 && t == 0 || layout[slot] == 1 && t == 2)
                    {
                        Put(canvas, "frame_hint", tx - reach, ty - reach, 96 + 2 * reach, 192 + 2 * reach);
                    }
                }
                Put(canvas, "bg_cardname", x + 20, y + 230, 300, 56);
                Shapes.Text(canvas, layout[slot] < 3 ? "Dragon" : "Small Dragon", x + 170, y + 258, Typography.Caption, Palette.IvoryLight);
                if (layout[slot] >= 3)
                {
                    // Painted last in the slot, so the mask greys the tiles and the name plate as
                    // well.
                    Put(canvas, "mask_group", x, y, CommenScreenArt.SlotWidth, CommenScreenArt.SlotHeight);
                }
            }
            string[] buttons = ["btn_undo", "btn_reference", "btn_round", "btn_screenshot", "btn_share"];
            for (var i = 0; i < buttons.Length; i++)
            {
                float bx = 60 + i * 200, by = 1680;
                Put(canvas, buttons[i], bx, by);
                if (buttons[i] == "btn_round")
                {
                    // This button gets its symbol from a second sprite laid over it, so it must be
                    // painted after the button.
                    Put(canvas, "langurage_no", bx + 16, by + 10, 112, 112);
                }
            }
        });
    }

    /// <summary>
    /// Takes the folder that holds the file: Textures/Commen/btn_white.png gives Commen. A path of
    /// two parts or fewer falls under root.
    /// </summary>
    private static string AtlasOf(ArtItem item)
    {
        var parts = item.Path.Split('/');
        return parts.Length > 2 ? parts[^2] : "root";
    }

    /// <summary>
    /// Shrinks but never enlarges: 880 by 1440 gets 640 / 1440, about 0.44, while a 72 pixel icon
    /// stays at 1.
    /// </summary>
    private static float Scale(ArtItem item) => Math.Min(1f, Largest / Math.Max(item.Width, item.Height));

    /// <summary>
    /// Works in two passes, since the height of the sheet must be known before its canvas is made:
    /// the first places the sprites, the second paints them.
    /// </summary>
    private static SKImage Draw(IReadOnlyList<ArtItem> items)
    {
        var places = new List<(ArtItem Item, float X, float Y, float Scale)>();
        float x = Gap, y = Gap, rowHeight = 0;
        foreach (var item in items)
        {
            var s = Scale(item);
            // A narrow sprite still reserves 150 pixels, to give its label room.
            float w = Math.Max(item.Width * s, 150f), h = item.Height * s;
            // Wraps when the sprite and its right margin do not fit. Three sprites 640 wide would
            // start at 24, 688 and 1352; the third needs 2016, so it opens a new row. The second
            // test stops a wrap from an empty row.
            if (x + w + Gap > SheetWidth && x > Gap)
            {
                x = Gap;
                y += rowHeight + LabelHeight + Gap;
                rowHeight = 0;
            }
            places.Add((item, x, y, s));
            x += w + Gap;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = (int)(y + rowHeight + LabelHeight + Gap);

        return Picture.Draw(SheetWidth, height, canvas =>
        {
            canvas.Clear(Palette.JadeDeep);
            using var typeface = Typography.Regular();
            using var font = new SKFont(typeface, 18f);
            using var ink = Picture.Fill(Palette.IvoryShade);
            using var frame = Picture.Stroke(Palette.JadeLight.WithAlpha(0x50), 1f);
            foreach (var (item, px, py, s) in places)
            {
                using var image = item.Draw();
                // Stretches the image to its declared size times the scale, so a wrong size in the
                // catalogue shows up as distortion.
                var dest = new SKRect(px, py, px + item.Width * s, py + item.Height * s);
                canvas.DrawRect(dest, frame);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
                // Gives the declared size, not the scaled one on the sheet.
                var label = $"{Path.GetFileNameWithoutExtension(item.Path)} {item.Width}x{item.Height}";
                canvas.DrawText(label, px, dest.Bottom + LabelHeight - 10, SKTextAlign.Left, font, ink);
            }
        });
    }
}
