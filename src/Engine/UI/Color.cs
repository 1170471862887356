/*
 * Carries a colour as four floats stored as given, without clamping, so tints combine by
 * multiplication and become a Color32 only on request.
 */
using System.Globalization;

namespace Gupai.Engine.UI;

/// <summary>A widget colour: red, green, blue and alpha from 0 to 1 (straight alpha).</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Equals default(Color), so an unset colour is transparent, not white.
    /// </summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    /// <summary>Channel by channel product (tints).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Multiply(Color a, Color b) => a * b;

    /// <summary>
    /// Dividing by 255f keeps fractions: 51 becomes 0.2, 255 exactly 1.
    /// </summary>
    public static Color FromColor32(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public Color32 ToColor32() => Color32.FromFloats(R, G, B, A);

    /// <summary>
    /// Rounds to three decimals, so unequal colours can print alike.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
