/*
 * Holds an RGBA colour and converts it to and from floats and hex text. Float channels pass
 * through one helper that clamps and rounds, so out-of-range input saturates instead of wrapping.
 * Parse wraps TryParse and turns its failure into an exception, and ToString writes eight digits
 * that TryParse reads back to the same colour.
 */
using System.Globalization;

namespace Gupai.Engine;

/// <summary>A colour of four 8-bit channels with straight (not premultiplied) alpha.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Alpha as a number from 0 to 1.</summary>
    public float Alpha => A / 255f;

    public Color32 WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>This colour with its alpha multiplied by <paramref name="factor"/> (0 to 1).</summary>
    public Color32 MultiplyAlpha(float factor) => this with { A = ToByte(A / 255f * factor) };

    public static Color32 FromFloats(float r, float g, float b, float a) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Blends the four channels separately, alpha included, without premultiplying. Keep t within 0
    /// to 1, as it is not clamped here.
    /// </summary>
    public static Color32 Lerp(Color32 from, Color32 to, float t) => new(
        LerpByte(from.R, to.R, t),
        LerpByte(from.G, to.G, t),
        LerpByte(from.B, to.B, t),
        LerpByte(from.A, to.A, t));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color32 Parse(string text)
    {
        if (!TryParse(text, out var colour))
        {
            throw new FormatException($"'{text}' is not a colour; expected #RRGGBB or #RRGGBBAA");
        }

        return colour;
    }

    public static bool TryParse(string? text, out Color32 colour)
    {
        colour = default;
        if (text is null)
        {
            return false;
        }

        var hex = text.AsSpan().Trim();
        if (hex.StartsWith("#"))
        {
            hex = hex[1..];
        }

        // The length is checked after trimming and dropping the '#', so short forms such as "#FFF"
        // are refused.
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Six digits get an opaque alpha appended, so both forms unpack alike: "#FF8000"
            // becomes FF8000FF, giving 255, 128, 0, 255.
            value = (value << 8) | 0xFF;
        }

        colour = new Color32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>
    /// For example, 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static byte LerpByte(byte from, byte to, float t) => (byte)MathF.Round(from + ((to - from) * t));
}
