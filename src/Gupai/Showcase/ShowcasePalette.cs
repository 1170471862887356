using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Showcase;

/// <summary>The colours the showcase sets from code; the template holds the rest.</summary>
internal static class ShowcasePalette
{
    public static readonly Color GoldLight = Parse("#F0D48A");
    public static readonly Color Ivory = Parse("#F6ECD6");
    public static readonly Color JadeLight = Parse("#6FA89A");

    private static Color Parse(string hex) =>
        Color32.TryParse(hex, out var colour) ? Color.FromColor32(colour) : throw new ArgumentException($"'{hex}' is not a colour.", nameof(hex));
}
