namespace Gupai.Engine.Rendering;

/// <summary>The text language of one engine context and its caches of laid-out and rasterised strings (<see cref="TextRasterizer"/> keeps the current one).</summary>
internal sealed class TextState
{
    private const int LayoutCapacity = 1024;

    /// <summary>The bytes of rasterised texts kept: a few screens' worth of text at the reference canvas.</summary>
    private const long BitmapBytes = 16L << 20;

    /// <summary>The language tag of the texts being shown (<see cref="TextRasterizer.Language"/>).</summary>
    public string? Language { get; set; }

    /// <summary>The fonts of <see cref="Language"/>, once looked up.</summary>
    public TextFontFallback? Fonts { get; set; }

    public TextLruCache<TextKey, TextLayout> Layouts { get; } = new(LayoutCapacity, static _ => 1);

    public TextLruCache<TextKey, Texture2D> Bitmaps { get; } = new(BitmapBytes, static bitmap => 4L * bitmap.Width * bitmap.Height);
}

/// <summary>What a laid-out or rasterised string is cached by; a layout's resolution is always 1.</summary>
internal readonly record struct TextKey(string Text, TextStyle Style, float MaxWidth, TextFontFallback Fonts, float Resolution = 1f);
