using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gupai.Engine;

/// <summary>
/// An image in CPU memory: rows of RGBA bytes from the top, straight (not premultiplied) alpha.
/// <see cref="Version"/> goes up whenever the pixels change, so that a renderer knows to upload
/// them again; <see cref="GpuHandle"/> is the renderer's slot for its uploaded copy.
/// </summary>
public sealed class Texture2D : IAsset
{
    public Texture2D(int width, int height, byte[]? pixels = null, string path = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(path);
        pixels ??= new byte[width * height * 4];
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} texture needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        Path = path;
    }

    public string Path { get; }

    public string Name => AssetPath.NameOf(Path);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, RGBA, rows from the top. Call <see cref="MarkChanged"/> after writing.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Whatever the renderer keeps for this texture (its GPU upload); the engine core never reads it.</summary>
    public object? GpuHandle { get; set; }

    public void MarkChanged()
    {
        Version++;
        EngineLoop.MarkDirty();
    }

    /// <summary>Decodes PNG (or any format the image library reads) to RGBA.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an image.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> encoded, string path = "")
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data)
            ?? throw new InvalidDataException($"'{Describe(path)}' is not an image that can be decoded.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
            {
                throw new InvalidDataException($"'{Describe(path)}' could not be decoded: {result}.");
            }
        }
        finally
        {
            handle.Free();
        }

        return new Texture2D(info.Width, info.Height, pixels, path);
    }

    private static string Describe(string path) => path.Length == 0 ? "image" : path;
}
