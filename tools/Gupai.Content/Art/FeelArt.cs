using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>
/// The play screen's signals: the hinted tile's frame (listed with the other tile frames), the ends of the line
/// between the hinted tiles (the line itself is flat colour, sharp at any length), the glow around a whole group
/// (white, tinted gold at the win and red at a refused swap) and the plate of the caption under a group that
/// would not form a combination.
/// </summary>
internal static class FeelArt
{
    private const string Atlas = "Textures/Commen/";

    /// <summary>The hint's colour: a strong azure, far from the ivory faces, the red and black pips, the jade table and the gold of a pick.</summary>
    private static readonly SKColor Azure = new(0x1E, 0x7B, 0xFF);
    private static readonly SKColor AzureLight = new(0x8C, 0xC8, 0xFF);
    private static readonly SKColor Navy = new(0x0A, 0x23, 0x5C);

    public const int DotSize = 48;

    /// <summary>Pixels to the canvas unit: these lie on the board, which a wide window draws up to about twice its size.</summary>
    private const float Resolution = CommenScreenArt.BoardResolution;

    public static IEnumerable<ArtItem> Items()
    {
        yield return Fine("hint_dot.png", DotSize, DotSize, HintDot);
        yield return Fine("glow_group.png", CommenScreenArt.SlotWidth, CommenScreenArt.SlotHeight, GroupGlow);
        yield return Fine("bg_refusal.png", 300, 56, RefusalPlate);
    }

    private static ArtItem Fine(string name, int width, int height, Action<SKCanvas> paint) =>
        new(Atlas + name, Picture.Texels(width, Resolution), Picture.Texels(height, Resolution), () => Picture.Draw(width, height, Resolution, paint));

    /// <summary>A thick azure frame hugging the tile, dark-edged on both sides so that it reads on ivory and on jade alike.</summary>
    public static SKImage HintFrame() =>
        Picture.Draw(TileGeometry.Width + 2 * CommenScreenArt.FrameReach, TileGeometry.Height + 2 * CommenScreenArt.FrameReach, TileGeometry.Resolution, canvas =>
        {
            var body = TileGeometry.Body;
            body.Offset(CommenScreenArt.FrameReach, CommenScreenArt.FrameReach);
            body.Inflate(7f, 7f);
            var r = TileGeometry.CornerRadius + 7f;
            using (var glow = Picture.Stroke(AzureLight.WithAlpha(0xD0), 17f))
            {
                glow.MaskFilter = Picture.Blur(4f);
                canvas.DrawRoundRect(body, r, r, glow);
            }

            using (var edge = Picture.Stroke(Navy, 14f))
            {
                canvas.DrawRoundRect(body, r, r, edge);
            }

            using (var line = Picture.Stroke(Azure, 10f))
            {
                canvas.DrawRoundRect(body, r, r, line);
            }

            using var core = Picture.Stroke(SKColors.White.WithAlpha(0xE0), 3f);
            canvas.DrawRoundRect(body, r, r, core);
        });

    /// <summary>The line's end: an azure disc with a navy rim and a white centre.</summary>
    private static void HintDot(SKCanvas canvas)
    {
        var c = DotSize / 2f;
        using (var edge = Picture.Fill(Navy))
        {
            canvas.DrawCircle(c, c, 20f, edge);
        }

        using (var core = Picture.Fill(Azure))
        {
            canvas.DrawCircle(c, c, 16f, core);
        }

        using var centre = Picture.Fill(SKColors.White);
        canvas.DrawCircle(c, c, 6f, centre);
    }

    /// <summary>A soft white glow along the edge of a group's tray, coloured by the image's tint.</summary>
    private static void GroupGlow(SKCanvas canvas)
    {
        var body = new SKRect(8, 8, CommenScreenArt.SlotWidth - 8, CommenScreenArt.SlotHeight - 8);
        using (var glow = Picture.Stroke(SKColors.White.WithAlpha(0xC0), 14f))
        {
            glow.MaskFilter = Picture.Blur(5f);
            canvas.DrawRoundRect(body, 22, 22, glow);
        }

        using (var wash = Picture.Fill(SKColors.White.WithAlpha(0x30)))
        {
            canvas.DrawRoundRect(body, 22, 22, wash);
        }

        using var line = Picture.Stroke(SKColors.White, 5f);
        canvas.DrawRoundRect(body, 22, 22, line);
    }

    /// <summary>The caption's plate: near-black ink with a bright vermilion rim, unlike the red plate of a combination's name.</summary>
    private static void RefusalPlate(SKCanvas canvas)
    {
        var body = new SKRect(3, 3, 297, 53);
        using (var fill = Picture.Fill(Palette.Ink))
        {
            canvas.DrawRoundRect(body, 25, 25, fill);
        }

        using var rim = Picture.Stroke(Palette.VermilionLight, 4f);
        var frame = body;
        frame.Inflate(-2, -2);
        canvas.DrawRoundRect(frame, 23, 23, rim);
    }
}
