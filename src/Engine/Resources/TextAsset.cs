using System.Text;

namespace Gupai.Engine;

/// <summary>A packaged text or data file (*.txt, *.csv, *.json, *.bytes or no extension).</summary>
public sealed class TextAsset : IAsset
{
    private string? text;

    public TextAsset(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        Path = path;
        Bytes = bytes;
    }

    public string Path { get; }

    public string Name => AssetPath.NameOf(Path);

    public byte[] Bytes { get; }

    /// <summary>The content as UTF-8 text, without a byte-order mark.</summary>
    public string Text => text ??= Decode(Bytes);

    private static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        var bom = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span);
    }
}
