using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The game's icon, for the window and the desktop: an ivory tile, one over four, leaning on a
/// rounded plate of the jade table with a fine gold line. Every size is drawn from the shapes, not
/// scaled from another picture, so that the small ones stay crisp.
/// </summary>
internal static class IconArt
{
    private const string Folder = "Textures/Icon/";

    /// <summary>The sizes a desktop asks for, in pixels.</summary>
    public static readonly int[] Sizes = [32, 48, 64, 128, 256];

    /// <summary>The units the icon is drawn in, whatever its size.</summary>
    private const float Design = 256f;

    public static IEnumerable<ArtItem> Items() =>
        Sizes.Select(size => new ArtItem($"{Folder}icon_{size}.png", size, size, () => Icon(size)));

    public static SKImage Icon(int size) => Picture.Draw(size, size, canvas =>
    {
        canvas.Scale(size / Design);
        DrawPlate(canvas);
        DrawTile(canvas);
    });

    private static void DrawPlate(SKCanvas canvas)
    {
        var plate = new SKRect(14, 12, 242, 240);
        const float radius = 50f;
        Shapes.Shadow(canvas, plate, radius, 4f, 4f, 0x80);
        using (var felt = Picture.Fill(Palette.JadeDeep))
        {
            felt.Shader = SKShader.CreateRadialGradient(new SKPoint(plate.MidX - 30, plate.MidY - 40), plate.Width * 0.85f,
                [Palette.JadeMid, Palette.JadeDeep, Palette.JadeDark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(plate, radius, radius, felt);
        }

        var line = plate;
        line.Inflate(-11, -11);
        using (var gold = Picture.Stroke(Palette.Gold.WithAlpha(0xC8), 4f))
        {
            canvas.DrawRoundRect(line, radius - 11, radius - 11, gold);
        }

        using var rim = Picture.Stroke(Palette.JadeDark, 2f);
        canvas.DrawRoundRect(plate, radius, radius, rim);
    }

    /// <summary>The tile sprite at about three quarters of the plate's height, turned a little to the right.</summary>
    private static void DrawTile(SKCanvas canvas)
    {
        const float scale = 0.72f;
        canvas.Save();
        canvas.Translate(Design / 2 + 2, Design / 2 + 2);
        canvas.RotateDegrees(14f);
        canvas.Scale(scale);
        canvas.Translate(-TileGeometry.Width / 2f, -TileGeometry.Height / 2f);
        TileArt.DrawTile(canvas, 1, 4);
        canvas.Restore();
    }
}
