using Gupai.Engine.Hosts;

namespace Gupai.Game.Tests.Config;

/// <summary>
/// A headless host over a fresh data folder and, unless told otherwise, the repository's packaged
/// assets. Tables written with <see cref="WriteLocalCopy"/> take precedence over packaged ones; with
/// <see cref="WithPackaged"/> the packaged tables are copies, one of them replaced.
/// </summary>
internal sealed class ConfigHost : IDisposable
{
    private readonly string? ownAssets;

    public ConfigHost(string? assetsFolder = null)
        : this(assetsFolder, ownAssets: null)
    {
    }

    private ConfigHost(string? assetsFolder, string? ownAssets)
    {
        this.ownAssets = ownAssets;
        Host = new HeadlessHost(new HostOptions { DataFolder = DataFolder, AssetsFolder = assetsFolder ?? RepositoryAssets });
    }

    public static string RepositoryAssets { get; } = FindRepositoryAssets();

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("gupai-config-").FullName;

    public HeadlessHost Host { get; }

    public void WriteLocalCopy(string table, string text)
    {
        var folder = Path.Combine(DataFolder, "gamedata", "config");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, table + ".csv"), text);
    }

    /// <summary>A host over a copy of the packaged tables in which <paramref name="table"/> holds <paramref name="text"/>.</summary>
    public static ConfigHost WithPackaged(string table, string text)
    {
        var assets = Directory.CreateTempSubdirectory("gupai-config-assets-").FullName;
        var config = Path.Combine(assets, "Config");
        Directory.CreateDirectory(config);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryAssets, "Config")))
        {
            File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
        }

        File.WriteAllText(Path.Combine(config, table + ".csv"), text);
        return new ConfigHost(assets, assets);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
        if (ownAssets is not null)
        {
            Directory.Delete(ownAssets, recursive: true);
        }
    }

    private static string FindRepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "Config")) && File.Exists(Path.Combine(dir.FullName, "Gupai.slnx")))
            {
                return assets;
            }
        }

        throw new DirectoryNotFoundException("no assets/Config above " + AppContext.BaseDirectory);
    }
}
