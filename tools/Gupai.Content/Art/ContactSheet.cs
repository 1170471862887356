using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>All packaged pictures laid out on the table colour, each labelled, for review.</summary>
internal static class ContactSheet
{
    private const int Gap = 24;
    private const int LabelHeight = 30;
    private const int Columns = 11;

    public static SKImage Draw(IReadOnlyList<ArtItem> items)
    {
        var tiles = items.Where(i => i.Width == TileGeometry.Width && i.Height == TileGeometry.Height).ToList();
        var others = items.Except(tiles).ToList();

        int cell = TileGeometry.Width + Gap;
        int rowHeight = TileGeometry.Height + LabelHeight + Gap;
        int tileRows = (tiles.Count + Columns - 1) / Columns;
        int width = Math.Max(Gap + Columns * cell, Gap + others.Sum(i => i.Width + Gap));
        int othersHeight = others.Max(i => i.Height) + LabelHeight + Gap;
        int height = Gap + tileRows * rowHeight + othersHeight + Gap;

        return Picture.Draw(width, height, canvas =>
        {
            canvas.Clear(Palette.JadeDeep);
            using var typeface = Typography.Regular();
            using var font = new SKFont(typeface, Typography.Caption * 0.75f);
            using var ink = Picture.Fill(Palette.IvoryShade);

            for (int i = 0; i < tiles.Count; i++)
            {
                float x = Gap + i % Columns * cell;
                float y = Gap + i / Columns * rowHeight;
                Place(canvas, tiles[i], x, y, font, ink);
            }

            float ox = Gap;
            float oy = Gap + tileRows * rowHeight;
            foreach (var item in others)
            {
                Place(canvas, item, ox, oy, font, ink);
                ox += item.Width + Gap;
            }
        });
    }

    private static void Place(SKCanvas canvas, ArtItem item, float x, float y, SKFont font, SKPaint ink)
    {
        using var image = item.Draw();
        canvas.DrawImage(image, x, y);
        string label = Path.GetFileNameWithoutExtension(item.Path);
        canvas.DrawText(label, x + item.Width / 2f, y + item.Height + LabelHeight - 8, SKTextAlign.Center, font, ink);
    }
}
