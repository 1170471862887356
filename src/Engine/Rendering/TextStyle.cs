namespace Gupai.Engine.Rendering;

/// <summary>Horizontal placement of each line inside a text block.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// How a string is laid out and rasterised: size in canvas units, weight, line alignment and line
/// spacing (a factor on the font's natural line height). Colour is not part of the style: text is
/// rasterised white and tinted when drawn.
/// </summary>
public readonly record struct TextStyle(
    float Size,
    bool Bold = false,
    TextAlignment Alignment = TextAlignment.Left,
    float LineSpacing = 1f);
