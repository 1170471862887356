using System.Drawing;
using System.Text;
using Gupai.Engine.UI;
using SkiaSharp;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Measures and rasterises strings with the system's fonts, choosing a font per character so that
/// Chinese and Latin text both render, with the Chinese characters in the regional forms of the
/// texts' <see cref="Language"/>. Results are cached per string, style, wrapping width and language;
/// rasterised text is white with the glyph coverage in alpha, to be tinted when drawn. The language
/// and the caches are the current host's; the font choices are shared by every host, and laying a
/// string out (which makes them) takes a lock. A laid-out string has fonts of its own, so drawing it
/// needs none.
/// </summary>
public static class TextRasterizer
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, TextFontFallback> FontsByRegion = [];

    /// <summary>
    /// The language tag (BCP 47) of the texts being shown, null for the default: Chinese characters
    /// take the traditional forms for Chinese of Taiwan, Hong Kong and Macau or in Traditional
    /// script ("zh-TW", "zh-HK", "zh-MO", "zh-Hant"), the simplified forms otherwise.
    /// </summary>
    public static string? Language
    {
        get => EngineContext.Current.Text.Language;
        set
        {
            var context = EngineContext.Current;
            if (string.Equals(context.Text.Language, value, StringComparison.OrdinalIgnoreCase))
            {
                return;
            }

            context.Text.Language = value;
            context.Text.Fonts = null;
            context.Dirty = true;
        }
    }

    /// <summary>
    /// The characters of <paramref name="text"/> that no installed font has a glyph for, each once,
    /// in the order they first occur.
    /// </summary>
    public static IReadOnlyList<Rune> MissingGlyphs(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var missing = new List<Rune>();
        var fonts = FontsOf(EngineContext.Current.Text);
        lock (Gate)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune) && !Rune.IsWhiteSpace(rune) && !missing.Contains(rune) && !fonts.For(rune, false).ContainsGlyph(rune.Value))
                {
                    missing.Add(rune);
                }
            }
        }

        return missing;
    }

    /// <summary>Size of the text block in canvas units; a positive <paramref name="maxWidth"/> wraps
    /// lines to that width.</summary>
    public static SizeF Measure(string text, TextStyle style, float maxWidth = 0)
    {
        var layout = LayoutFor(EngineContext.Current.Text, text, style, maxWidth);
        return new SizeF(layout.Width, layout.Height);
    }

    /// <summary>The text as a white texture with the glyphs' coverage in alpha, the size of
    /// <see cref="Measure"/> times <paramref name="resolution"/> (texels to the canvas unit) rounded up to
    /// whole texels (at least 1 x 1).</summary>
    public static Texture2D Rasterize(string text, TextStyle style, float maxWidth = 0, float resolution = 1f)
    {
        var state = EngineContext.Current.Text;
        var key = new TextKey(text, style, maxWidth, FontsOf(state), resolution);
        if (state.Bitmaps.TryGet(key, out var cached))
        {
            return cached;
        }

        var bitmap = Draw(LayoutFor(state, text, style, maxWidth), resolution);
        state.Bitmaps.Add(key, bitmap);
        return bitmap;
    }

    /// <summary>
    /// Starts the font manager, finds the faces that Latin and Chinese text use in both weights and
    /// draws a sample, leaving nothing in the text caches but the per-character font choices.
    /// </summary>
    internal static void WarmUp()
    {
        const string sample = "Aa Bb 0123456789:.,!? 你好，开始游戏";
        var fonts = FontsFor(null);
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            TextLayout layout;
            lock (Gate)
            {
                layout = TextLayout.Build(fonts, sample, new TextStyle(40f, bold), 0);
            }

            Draw(layout, 1f);
        }
    }

    private static TextLayout LayoutFor(TextState state, string text, TextStyle style, float maxWidth)
    {
        var fonts = FontsOf(state);
        var key = new TextKey(text, style, maxWidth, fonts);
        if (!state.Layouts.TryGet(key, out var layout))
        {
            lock (Gate)
            {
                layout = TextLayout.Build(fonts, text, style, maxWidth);
            }

            state.Layouts.Add(key, layout);
        }

        return layout;
    }

    private static Texture2D Draw(TextLayout layout, float resolution)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(layout.Width * resolution));
        var height = Math.Max(1, (int)MathF.Ceiling(layout.Height * resolution));
        return new Texture2D(width, height, Paint(layout, resolution, width, height), () => Paint(layout, resolution, width, height));
    }

    /// <summary>The RGBA texels of <paramref name="layout"/> drawn white on transparent, <paramref name="width"/> x <paramref name="height"/>.</summary>
    private static byte[] Paint(TextLayout layout, float resolution, int width, int height)
    {
        using var coverage = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        coverage.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(coverage))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            if (resolution != 1f)
            {
                canvas.Scale(resolution);
            }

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

        return rgba;
    }

    /// <summary>The fonts of a host's language.</summary>
    private static TextFontFallback FontsOf(TextState state) => state.Fonts ??= FontsFor(state.Language);

    private static TextFontFallback FontsFor(string? tag)
    {
        var region = TextFontFallback.HanRegion(tag);
        lock (Gate)
        {
            if (!FontsByRegion.TryGetValue(region, out var found))
            {
                found = new TextFontFallback(region);
                FontsByRegion.Add(region, found);
            }

            return found;
        }
    }
}
