/*
 * Lists the pictures the content tool can produce, each as a path, a declared size and a delegate
 * that paints it. All joins the tile kinds, the blank tile, the showcase pieces and the Items of
 * the other art classes into one list. Nothing is painted until a caller invokes Draw, so building
 * the list only to look up names or sizes stays cheap.
 */
using Gupai.Content.Style;
using SkiaSharp;

namespace Gupai.Content.Art;

/// <summary>One picture the tool writes: its path under the assets folder and how to draw it.</summary>
internal sealed record ArtItem(string Path, int Width, int Height, Func<SKImage> Draw);

/// <summary>Every picture of the packaged art, by path.</summary>
internal static class ArtCatalog
{
    /// <summary>The 21 tile kinds by their points, 11 to 66.</summary>
    public static IEnumerable<(int Upper, int Lower)> TileKinds()
    {
        for (var a = 1; a <= 6; a++)
        {
            // Starting at a keeps upper no greater than lower, so each pair comes once: 6 + 5 + 4
            // + 3 + 2 + 1 = 21.
            for (var b = a; b <= 6; b++)
            {
                yield return (a, b);
            }
        }
    }

    /// <summary>
    /// Joins the points in the order given: (1, 2) gives Textures/Cards/12.png, while (2, 1) would
    /// give 21.png, a path All does not list.
    /// </summary>
    public static string TilePath(int upper, int lower) => $"Textures/Cards/{upper}{lower}.png";

    public static int TileSpriteWidth => TileArt.SpriteTexels(TileGeometry.Width);

    public static int TileSpriteHeight => TileArt.SpriteTexels(TileGeometry.Height);

    public const string BlankTilePath = "Textures/Commen/pai_white.png";

    /// <summary>
    /// File names must be unique across folders, extension aside, because the mockups key a
    /// dictionary by them and ToDictionary throws on a duplicate.
    /// </summary>
    public static IReadOnlyList<ArtItem> All()
    {
        var items = new List<ArtItem>();
        foreach (var (upper, lower) in TileKinds())
        {
            items.Add(new ArtItem(TilePath(upper, lower), TileSpriteWidth, TileSpriteHeight, () => TileArt.Sprite(upper, lower)));
        }
        items.Add(new ArtItem(BlankTilePath, TileSpriteWidth, TileSpriteHeight, TileArt.BlankSprite));

        const int bw = ShowcaseArt.ButtonWidth, bh = ShowcaseArt.ButtonHeight;
        items.Add(new ArtItem("Textures/Showcase/button.png", bw, bh, () => ShowcaseArt.Button(pressed: false)));
        items.Add(new ArtItem("Textures/Showcase/button_pressed.png", bw, bh, () => ShowcaseArt.Button(pressed: true)));
        items.Add(new ArtItem("Textures/Showcase/panel.png", ShowcaseArt.PanelWidth, ShowcaseArt.PanelHeight, ShowcaseArt.Panel));
        items.Add(new ArtItem("Textures/Showcase/ring.png", ShowcaseArt.RingSize, ShowcaseArt.RingSize, ShowcaseArt.Ring));
        items.Add(new ArtItem("Textures/Showcase/disc.png", ShowcaseArt.RingSize, ShowcaseArt.RingSize, ShowcaseArt.Disc));
        items.Add(new ArtItem("Textures/Showcase/toggle_box.png", ShowcaseArt.MarkSize, ShowcaseArt.MarkSize, ShowcaseArt.ToggleBox));
        items.Add(new ArtItem("Textures/Showcase/check.png", ShowcaseArt.MarkSize, ShowcaseArt.MarkSize, ShowcaseArt.Check));
        items.Add(new ArtItem("Textures/Showcase/star.png", ShowcaseArt.StarSize, ShowcaseArt.StarSize, ShowcaseArt.Star));
        items.AddRange(CommenArt.Items());
        items.AddRange(CommenScreenArt.Items());
        items.AddRange(CupArt.Items());
        items.AddRange(RankIconArt.Items());
        items.AddRange(TextTextureArt.Items());
        items.AddRange(GuideArt.Items());
        items.AddRange(IconArt.Items());
        return items;
    }
}
