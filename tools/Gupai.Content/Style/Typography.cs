using SkiaSharp;

namespace Gupai.Content.Style;

/// <summary>
/// Font family and sizes (in reference-canvas units, 1080 wide) of every text the tool paints into
/// a picture. The family covers Chinese and Latin; a missing family falls back to the system default.
/// </summary>
internal static class Typography
{
    public const string Family = "Noto Serif CJK SC";

    public const float Title = 72f;
    public const float Heading = 48f;
    public const float Body = 36f;
    public const float Caption = 24f;

    public static SKTypeface Regular() => SKTypeface.FromFamilyName(Family, SKFontStyle.Normal) ?? SKTypeface.Default;

    public static SKTypeface Bold() => SKTypeface.FromFamilyName(Family, SKFontStyle.Bold) ?? SKTypeface.Default;
}
