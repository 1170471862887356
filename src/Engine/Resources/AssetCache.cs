namespace Gupai.Engine;

/// <summary>The loaded and loading assets of one engine context (<see cref="Resources"/> keeps the current one).</summary>
internal sealed class AssetCache
{
    public Dictionary<string, IAsset> Loaded { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Assets let go of by <see cref="Resources.UnloadUnused"/>, found again while something still holds them.</summary>
    public Dictionary<string, WeakReference<IAsset>> Released { get; } = new(StringComparer.OrdinalIgnoreCase);

    public Dictionary<string, LoadRequest> InFlight { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Background loads not yet completed, in the order they were made.</summary>
    public List<LoadRequest> Pending { get; } = [];

    /// <summary>The host's assets folder; none for the folder beside the executable.</summary>
    public string? RootFolder { get; set; }
}
