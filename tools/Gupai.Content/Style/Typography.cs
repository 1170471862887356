using SkiaSharp;

namespace Gupai.Content.Style;

/// <summary>
/// Font families and sizes (in reference-canvas units, 1080 wide) of every text the tool paints into
/// a picture. The families cover Chinese and Latin, <see cref="Family"/> with the simplified forms of
/// Chinese characters and <see cref="TraditionalFamily"/> with the traditional ones; a missing family
/// falls back to the system default.
/// </summary>
internal static class Typography
{
    public const string Family = "Noto Serif CJK SC";

    /// <summary>The family of the pictures of the Traditional Chinese interface.</summary>
    public const string TraditionalFamily = "Noto Serif CJK TC";

    public const float Title = 72f;
    public const float Heading = 48f;
    public const float Body = 36f;
    public const float Caption = 24f;

    public static SKTypeface Regular(string family = Family) => SKTypeface.FromFamilyName(family, SKFontStyle.Normal) ?? SKTypeface.Default;

    public static SKTypeface Bold(string family = Family) => SKTypeface.FromFamilyName(family, SKFontStyle.Bold) ?? SKTypeface.Default;
}
