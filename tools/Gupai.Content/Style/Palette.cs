using SkiaSharp;

namespace Gupai.Content.Style;

/// <summary>
/// The game's colours. Every picture the tool draws takes its colours from here, so that tiles,
/// buttons, panels and icons stay one family: deep jade for the table, warm ivory for the tiles and
/// panels, vermilion for the red pips and the accent, soft gold for highlights and rims.
/// </summary>
internal static class Palette
{
    public static readonly SKColor JadeDeep = new(0x1F, 0x4E, 0x4A);
    public static readonly SKColor JadeDark = new(0x15, 0x38, 0x35);
    public static readonly SKColor JadeMid = new(0x2E, 0x6B, 0x63);
    public static readonly SKColor JadeLight = new(0x6F, 0xA8, 0x9A);

    public static readonly SKColor IvoryLight = new(0xFF, 0xFA, 0xEE);
    public static readonly SKColor Ivory = new(0xF6, 0xEC, 0xD6);
    public static readonly SKColor IvoryShade = new(0xEA, 0xDB, 0xBA);
    public static readonly SKColor IvoryEdge = new(0xD2, 0xBC, 0x92);
    public static readonly SKColor IvoryEdgeDark = new(0xB4, 0x9A, 0x6C);

    public static readonly SKColor Vermilion = new(0xC8, 0x37, 0x2D);
    public static readonly SKColor VermilionLight = new(0xE0, 0x5A, 0x48);
    public static readonly SKColor VermilionDark = new(0x96, 0x24, 0x1D);

    public static readonly SKColor Gold = new(0xD4, 0xA9, 0x4F);
    public static readonly SKColor GoldLight = new(0xF0, 0xD4, 0x8A);
    public static readonly SKColor GoldDark = new(0x9C, 0x74, 0x2A);

    // Near-white greys for faces that a widget tints (their hue comes from the tint).
    public static readonly SKColor Pearl = new(0xF4, 0xF2, 0xEE);
    public static readonly SKColor PearlShade = new(0xE4, 0xE1, 0xDA);
    public static readonly SKColor PearlEdge = new(0xB8, 0xB4, 0xAC);
    public static readonly SKColor PearlEdgeDark = new(0x8C, 0x87, 0x7E);

    public static readonly SKColor Ink = new(0x2A, 0x26, 0x22);
    public static readonly SKColor InkLight = new(0x4A, 0x43, 0x3C);

    public static readonly SKColor Shadow = new(0x0B, 0x1C, 0x1A, 0x66);
    public static readonly SKColor Highlight = new(0xFF, 0xFF, 0xFF, 0xB4);

    // The lower grades of the monthly cups; gold and jade come from the colours above.
    public static readonly SKColor BronzeLight = new(0xE6, 0xA8, 0x72);
    public static readonly SKColor Bronze = new(0xB8, 0x73, 0x3E);
    public static readonly SKColor BronzeDark = new(0x7A, 0x45, 0x22);
    public static readonly SKColor SilverLight = new(0xF4, 0xF5, 0xF3);
    public static readonly SKColor Silver = new(0xBF, 0xC4, 0xC2);
    public static readonly SKColor SilverDark = new(0x7C, 0x84, 0x84);

    // Greys of things out of play: the set-aside groups and the future days of the calendar.
    public static readonly SKColor Slate = new(0x5E, 0x66, 0x64);
    public static readonly SKColor SlateLight = new(0x9E, 0x9E, 0x9E);

    // The tile highlights: a picked tile glows gold, a hinted one a clear jade.
    public static readonly SKColor HintGlow = new(0x7F, 0xE0, 0xC4);
}
