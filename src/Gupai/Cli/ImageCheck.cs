using SkiaSharp;

namespace Gupai.Cli;

/// <summary>Checks that every packaged picture decodes whole: a PNG or JPEG cut short decodes only in part.</summary>
internal static class ImageCheck
{
    private static readonly byte[] PngEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];

    /// <summary>Every problem as "Textures/atlas/name.png: ...", the path relative to the assets folder.</summary>
    public static IReadOnlyList<string> Run(string assetsFolder)
    {
        var problems = new List<string>();
        var pictures = Directory.EnumerateFiles(assetsFolder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg")
            .Order(StringComparer.Ordinal);
        foreach (var file in pictures)
        {
            if (Problem(File.ReadAllBytes(file), Path.GetExtension(file).Equals(".png", StringComparison.OrdinalIgnoreCase)) is { } problem)
            {
                problems.Add($"{Path.GetRelativePath(assetsFolder, file).Replace('\\', '/')}: {problem}");
            }
        }

        return problems;
    }

    /// <summary>What keeps the bytes from being a whole picture, or null.</summary>
    public static string? Problem(byte[] bytes, bool png)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return "not a picture that can be decoded";
        }

        using var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
        if (result == SKCodecResult.IncompleteInput || (png && !bytes.AsSpan().EndsWith(PngEnd)))
        {
            return "the image is cut short";
        }

        return result == SKCodecResult.Success ? null : $"the image cannot be decoded ({result})";
    }
}
