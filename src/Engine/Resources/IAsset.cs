namespace Gupai.Engine;

/// <summary>A packaged asset, addressed by its path below the assets folder without extension.</summary>
public interface IAsset
{
    /// <summary>The path the asset was loaded by ("Textures/Cards/11"); empty for assets made in code.</summary>
    string Path { get; }

    /// <summary>The last part of the path.</summary>
    string Name { get; }
}
