/*
 * Paints the catalogued pictures one by one into the assets folder, or all of them onto a single
 * contact sheet; neither method catches an exception, so a result of 0 means the run reached its
 * end.
 */
namespace Gupai.Content.Art;

/// <summary>Writes the packaged pictures and the review sheet.</summary>
internal static class ArtWriter
{
    public static int WriteAll(string assets)
    {
        foreach (var item in ArtCatalog.All())
        {
            using var image = item.Draw();
            Picture.Save(image, ContentPaths.Under(assets, item.Path));
            Console.WriteLine($"wrote {item.Path} ({item.Width}x{item.Height})");
        }
        return 0;
    }

    public static int WriteSheet(string path)
    {
        using var image = ContactSheet.Draw(ArtCatalog.All());
        Picture.Save(image, path);
        Console.WriteLine($"wrote {path} ({image.Width}x{image.Height})");
        return 0;
    }
}
