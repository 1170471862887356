/*
 * Builds one review image in two passes, because the canvas height must be known before drawing.
 * Draw first splits the items by pixel size, computes the tile grid's rows and packs the remaining
 * pictures onto shelves below it, recording a rectangle for each. It then paints grid and shelves
 * in one callback, where Place renders each item and its label.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>All packaged pictures laid out on the table colour, each labelled, for review: the tiles
/// first, then the rest in rows, large pictures scaled down.</summary>
internal static class ContactSheet
{
    private const int Gap = 24;
    private const int LabelHeight = 30;
    private const int Columns = 11;
    private const int MinWidth = 2400;
    private const float Largest = 480f;

    public static SKImage Draw(IReadOnlyList<ArtItem> items)
    {
        var tiles = items.Where(i => i.Width == ArtCatalog.TileSpriteWidth && i.Height == ArtCatalog.TileSpriteHeight).ToList();
        var others = items.Except(tiles).ToList();

        var cell = TileGeometry.Width + Gap;
        var rowHeight = TileGeometry.Height + LabelHeight + Gap;
        // Rounds up, so a part-filled last row still counts: 32 tiles give 42 / 11 = 3 rows, and
        // none give 0.
        var tileRows = (tiles.Count + Columns - 1) / Columns;
        var width = Math.Max(Gap + Columns * cell, MinWidth);

        var places = new List<(ArtItem Item, SKRect Dest)>();
        float ox = Gap, oy = Gap + tileRows * rowHeight, shelf = 0;
        foreach (var item in others)
        {
            // Capped at 1 so small pictures are never enlarged; 960 by 480 gets 0.5 and becomes
            // 480 by 240.
            var scale = Math.Min(1f, Largest / Math.Max(item.Width, item.Height));
            float w = item.Width * scale, h = item.Height * scale;
            // The second test stops a row that is still empty from wrapping.
            if (ox + w + Gap > width && ox > Gap)
            {
                ox = Gap;
                oy += shelf + LabelHeight + Gap;
                shelf = 0;
            }
            places.Add((item, new SKRect(ox, oy, ox + w, oy + h)));
            // Advances at least 120 pixels, leaving narrow pictures some room for their centred
            // labels.
            ox += Math.Max(w, 120f) + Gap;
            shelf = Math.Max(shelf, h);
        }
        var height = (int)(oy + shelf + LabelHeight + Gap);

        return Picture.Draw(width, height, canvas =>
        {
            canvas.Clear(Palette.JadeDeep);
            using var typeface = Typography.Regular();
            using var font = new SKFont(typeface, Typography.Caption * 0.75f);
            using var ink = Picture.Fill(Palette.IvoryShade);

            for (var i = 0; i < tiles.Count; i++)
            {
                float x = Gap + i % Columns * cell;
                float y = Gap + i / Columns * rowHeight;
                Place(canvas, tiles[i], new SKRect(x, y, x + TileGeometry.Width, y + TileGeometry.Height), font, ink);
            }
            foreach (var (item, dest) in places)
            {
                Place(canvas, item, dest, font, ink);
            }
        });
    }

    private static void Place(SKCanvas canvas, ArtItem item, SKRect dest, SKFont font, SKPaint ink)
    {
        // Disposed before the next item is drawn, so item.Draw must hand over an image the caller
        // may dispose.
        using var image = item.Draw();
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
        var label = Path.GetFileNameWithoutExtension(item.Path);
        canvas.DrawText(label, dest.MidX, dest.Bottom + LabelHeight - 8, SKTextAlign.Center, font, ink);
    }
}
