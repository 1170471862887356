namespace Gupai.Engine;

/// <summary>A rectangle of a texture to draw; packaged sprites are whole PNG files under "Textures/&lt;atlas&gt;/".</summary>
public sealed class Sprite : IAsset
{
    public Sprite(Texture2D texture, RectF source, string path = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(path);
        Texture = texture;
        Source = source;
        Path = path;
    }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite FromTexture(Texture2D texture, string path = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), path);
    }

    public string Path { get; }

    public string Name => Path.Length == 0 ? Texture.Name : AssetPath.NameOf(Path);

    public Texture2D Texture { get; }

    /// <summary>The sprite's rectangle in the texture, in texels.</summary>
    public RectF Source { get; }

    public float Width => Source.Width;

    public float Height => Source.Height;
}
