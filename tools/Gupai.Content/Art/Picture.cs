using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>Draws one picture on a transparent canvas and saves it as PNG.</summary>
internal static class Picture
{
    public static SKImage Draw(int width, int height, Action<SKCanvas> paint) => Draw(width, height, 1f, paint);

    /// <summary>
    /// Draws a picture laid out in <paramref name="width"/> x <paramref name="height"/> units with
    /// <paramref name="resolution"/> pixels to the unit: shapes, strokes, blurs and patterns all scale with it,
    /// so the picture keeps its look, only finer.
    /// </summary>
    public static SKImage Draw(int width, int height, float resolution, Action<SKCanvas> paint)
    {
        int w = Texels(width, resolution), h = Texels(height, resolution);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"cannot create a {w}x{h} drawing surface");
        surface.Canvas.Clear(SKColors.Transparent);
        if (resolution != 1f)
        {
            surface.Canvas.Scale(resolution);
        }
        paint(surface.Canvas);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>The pixels a side of <paramref name="units"/> takes at <paramref name="resolution"/>.</summary>
    public static int Texels(int units, float resolution) => (int)MathF.Round(units * resolution);

    public static void Save(SKImage image, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
            ?? throw new InvalidOperationException($"cannot encode {path} as PNG");
        var temp = path + ".tmp";
        using (var file = File.Create(temp))
        {
            data.SaveTo(file);
        }
        File.Move(temp, path, overwrite: true);
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };

    public static SKShader Vertical(SKRect rect, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom), colors, SKShaderTileMode.Clamp);

    public static SKMaskFilter Blur(float sigma) => SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
}
