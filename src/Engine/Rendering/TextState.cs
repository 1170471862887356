namespace Gupai.Engine.Rendering;

/// <summary>The text language of one engine context and its caches of laid-out and rasterised strings (<see cref="TextRasterizer"/> keeps the current one).</summary>
internal sealed class TextState
{
    private const int CacheCapacity = 256;

    /// <summary>The language tag of the texts being shown (<see cref="TextRasterizer.Language"/>).</summary>
    public string? Language { get; set; }

    /// <summary>The fonts of <see cref="Language"/>, once looked up.</summary>
    public TextFontFallback? Fonts { get; set; }

    public TextLruCache<TextKey, TextLayout> Layouts { get; } = new(CacheCapacity * 4);

    public TextLruCache<TextKey, Texture2D> Bitmaps { get; } = new(CacheCapacity);
}

/// <summary>What a laid-out or rasterised string is cached by; a layout's resolution is always 1.</summary>
internal readonly record struct TextKey(string Text, TextStyle Style, float MaxWidth, TextFontFallback Fonts, float Resolution = 1f);
