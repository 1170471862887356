using System.Runtime.InteropServices;
using SkiaSharp;

namespace Gupai.Engine;

/// <summary>
/// An image in CPU memory: rows of RGBA bytes from the top, straight (not premultiplied) alpha.
/// <see cref="Version"/> goes up whenever the pixels change, so that a renderer knows to upload
/// them again; <see cref="GpuHandle"/> is the renderer's slot for its uploaded copy. A texture that
/// can make its pixels again (a decoded image, a rasterised text) lets the renderer drop them once
/// they are on the GPU; reading <see cref="Pixels"/> afterwards makes them again. A decoded image is
/// decoded when its pixels are first wanted, and straight to a smaller size when only that is wanted
/// (<see cref="ReducedPixels"/>), so that large art drawn small is never held whole.
/// </summary>
public sealed class Texture2D : IAsset
{
    private readonly Func<byte[]>? remake;
    private readonly Func<int, byte[]>? remakeReduced;
    private byte[]? held;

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
        held = pixels;
        Path = path;
    }

    /// <summary>A texture whose pixels <paramref name="remake"/> makes again, the same each time, after <see cref="DropPixels"/>.</summary>
    internal Texture2D(int width, int height, byte[] pixels, Func<byte[]> remake, string path = "")
        : this(width, height, pixels, path)
    {
        this.remake = remake;
    }

    /// <summary>A decoded image: its pixels are made by <paramref name="remake"/> when first wanted, or made smaller by <paramref name="remakeReduced"/>.</summary>
    private Texture2D(int width, int height, Func<byte[]> remake, Func<int, byte[]> remakeReduced, string path)
    {
        Width = width;
        Height = height;
        Path = path;
        this.remake = remake;
        this.remakeReduced = remakeReduced;
    }

    public string Path { get; }

    public string Name => AssetPath.NameOf(Path);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, RGBA, rows from the top. Call <see cref="MarkChanged"/> after writing.</summary>
    public byte[] Pixels => held ??= remake!();

    /// <summary>Whether the pixels are held in memory now (false once dropped, until read again).</summary>
    internal bool HoldsPixels => held is not null;

    public int Version { get; private set; }

    /// <summary>Whatever the renderer keeps for this texture (its GPU upload); the engine core never reads it.</summary>
    public object? GpuHandle { get; set; }

    /// <summary>
    /// Lets go of the pixels when they can be made again; the renderer calls it once they are on the
    /// GPU. A texture without a way to remake them (one written to at run time) keeps them.
    /// </summary>
    /// <returns>Whether the pixels were let go of.</returns>
    internal bool DropPixels()
    {
        if (remake is null || held is null)
        {
            return false;
        }

        held = null;
        return true;
    }

    /// <summary>
    /// The pixels made <paramref name="reduction"/> times smaller along each side (see <see cref="Rendering.TextureReduction"/>),
    /// decoded straight to that size when the whole pixels are not held.
    /// </summary>
    internal byte[] ReducedPixels(int reduction)
    {
        return held is null && remakeReduced is not null
            ? remakeReduced(reduction)
            : Rendering.TextureReduction.Reduce(Pixels, Width, Height, reduction);
    }

    public void MarkChanged()
    {
        Version++;
        EngineLoop.MarkDirty();
    }

    /// <summary>Reads the size of a PNG (or any format the image library reads); its RGBA pixels are decoded when first wanted.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an image.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> encoded, string path = "")
    {
        var kept = encoded.ToArray();
        using var data = SKData.CreateCopy(kept);
        using var codec = SKCodec.Create(data)
            ?? throw new InvalidDataException($"'{Describe(path)}' is not an image that can be decoded.");
        return new Texture2D(codec.Info.Width, codec.Info.Height, () => DecodePixels(kept, path).Pixels, reduction => DecodeReduced(kept, path, reduction), path);
    }

    /// <summary>
    /// Decodes into native memory, handed back to the system as soon as the smaller copy is made (large blocks
    /// are mapped on their own, <see cref="NativeHeap"/>), so that the whole image never sits in the managed heap.
    /// </summary>
    private static unsafe byte[] DecodeReduced(byte[] encoded, string path, int reduction)
    {
        NativeHeap.MapLargeBlocks();
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data)
            ?? throw new InvalidDataException($"'{Describe(path)}' is not an image that can be decoded.");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            throw new InvalidDataException($"'{Describe(path)}' could not be decoded: {result}.");
        }

        var (width, height) = Rendering.TextureReduction.SizeAt(info.Width, info.Height, reduction);
        var reduced = new byte[width * height * 4];
        Rendering.TextureReduction.Reduce(new ReadOnlySpan<byte>((void*)bitmap.GetPixels(), info.BytesSize), info.Width, info.Height, reduction, reduced);
        return reduced;
    }

    private static (SKImageInfo Info, byte[] Pixels) DecodePixels(byte[] encoded, string path)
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

        return (info, pixels);
    }

    private static string Describe(string path) => path.Length == 0 ? "image" : path;
}
