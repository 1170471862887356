using System.Drawing;
using SkiaSharp;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Measures and rasterises strings with the system's fonts, choosing a font per character so that
/// Chinese and Latin text both render. Results are cached per string, style and wrapping width;
/// rasterised text is white with the glyph coverage in alpha, to be tinted when drawn.
/// </summary>
public static class TextRasterizer
{
    private const int CacheCapacity = 256;

    private static readonly TextFontFallback Fonts = new();
    private static readonly TextLruCache<TextKey, TextLayout> Layouts = new(CacheCapacity * 4);
    private static readonly TextLruCache<TextKey, Texture2D> Bitmaps = new(CacheCapacity);

    /// <summary>Size of the text block in canvas units; a positive <paramref name="maxWidth"/> wraps
    /// lines to that width.</summary>
    public static SizeF Measure(string text, TextStyle style, float maxWidth = 0)
    {
        var layout = LayoutFor(text, style, maxWidth);
        return new SizeF(layout.Width, layout.Height);
    }

    /// <summary>The text as a white texture with the glyphs' coverage in alpha, the size of
    /// <see cref="Measure"/> rounded up to whole texels (at least 1 x 1).</summary>
    public static Texture2D Rasterize(string text, TextStyle style, float maxWidth = 0)
    {
        var key = new TextKey(text, style, maxWidth);
        if (Bitmaps.TryGet(key, out var cached))
        {
            return cached;
        }

        var bitmap = Draw(LayoutFor(text, style, maxWidth));
        Bitmaps.Add(key, bitmap);
        return bitmap;
    }

    /// <summary>
    /// Starts the font manager, finds the faces that Latin and Chinese text use in both weights and
    /// draws a sample, leaving nothing in the text caches but the per-character font choices.
    /// </summary>
    internal static void WarmUp()
    {
        const string sample = "Gupai 骨牌 0123456789:.,!? 你好，开始游戏";
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            var layout = TextLayout.Build(Fonts, sample, new TextStyle(40f, bold), 0);
            Draw(layout);
        }
    }

    private static TextLayout LayoutFor(string text, TextStyle style, float maxWidth)
    {
        var key = new TextKey(text, style, maxWidth);
        if (!Layouts.TryGet(key, out var layout))
        {
            layout = TextLayout.Build(Fonts, text, style, maxWidth);
            Layouts.Add(key, layout);
        }

        return layout;
    }

    private static Texture2D Draw(TextLayout layout)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(layout.Width));
        var height = Math.Max(1, (int)MathF.Ceiling(layout.Height));
        using var coverage = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        coverage.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(coverage))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            foreach (var line in layout.Lines)
            {
                var x = layout.Alignment switch
                {
                    TextAlignment.Center => (layout.Width - line.Width) / 2,
                    TextAlignment.Right => layout.Width - line.Width,
                    _ => 0f,
                };
                foreach (var run in line.Runs)
                {
                    canvas.DrawText(run.Text, x, line.Baseline, run.Font, paint);
                    x += run.Width;
                }
            }
        }

        var alpha = coverage.GetPixelSpan();
        var rowBytes = coverage.RowBytes;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = 255;
                rgba[o + 1] = 255;
                rgba[o + 2] = 255;
                rgba[o + 3] = alpha[(y * rowBytes) + x];
            }
        }

        return new Texture2D(width, height, rgba);
    }

    private readonly record struct TextKey(string Text, TextStyle Style, float MaxWidth);
}
