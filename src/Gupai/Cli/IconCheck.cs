using SkiaSharp;

namespace Gupai.Cli;

/// <summary>Checks that the game's icon is packaged at every size a desktop asks for: square PNG files of that size.</summary>
internal static class IconCheck
{
    /// <summary>Every problem as "Textures/Icon/icon_N.png: ...".</summary>
    public static IReadOnlyList<string> Run(string assetsFolder)
    {
        var problems = new List<string>();
        foreach (var size in AppIcon.Sizes)
        {
            var where = AppIcon.AssetPath(size) + ".png";
            var file = Path.Combine(assetsFolder, where);
            if (!File.Exists(file))
            {
                problems.Add($"{where}: the icon is missing");
                continue;
            }

            using var codec = SKCodec.Create(file);
            if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
            {
                problems.Add($"{where}: not a PNG file");
            }
            else if (codec.Info.Width != size || codec.Info.Height != size)
            {
                problems.Add($"{where}: {codec.Info.Width}x{codec.Info.Height} pixels, expected {size}x{size}");
            }
        }

        return problems;
    }
}
