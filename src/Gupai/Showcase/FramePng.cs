/*
 * Encodes a frame as PNG, creating the target folder if needed, and puts the file in place by a
 * rename, so that a failed write does not leave a half-written picture under the final name.
 */
using Gupai.Engine;
using SkiaSharp;

namespace Gupai.Showcase;

/// <summary>Writes a captured frame (RGBA rows from the top) as an opaque PNG file.</summary>
internal static class FramePng
{
    public static void Save(string path, Texture2D frame)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, frame.Pixels);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        var temporary = path + ".tmp";
        // The inner block closes the file before it is moved.
        using (var file = File.Create(temporary))
        {
            data.SaveTo(file);
        }

        File.Move(temporary, path, overwrite: true);
    }
}
