using Gupai.Engine.Hosts;

namespace Gupai.Game.Tests.Config;

/// <summary>
/// A headless host over a fresh data folder and, unless told otherwise, the repository's packaged
/// assets. Tables written with <see cref="WriteLocalCopy"/> take precedence over packaged ones.
/// </summary>
internal sealed class ConfigHost : IDisposable
{
    public ConfigHost(string? assetsFolder = null)
    {
        Host = new HeadlessHost(new HostOptions { DataFolder = DataFolder, AssetsFolder = assetsFolder ?? RepositoryAssets });
    }

    public static string RepositoryAssets { get; } = FindRepositoryAssets();

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("gupai-config-").FullName;

    public HeadlessHost Host { get; }

    public void WriteLocalCopy(string table, string text)
    {
        string folder = Path.Combine(DataFolder, "gamedata", "config");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, table + ".csv"), text);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }

    private static string FindRepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "Config")) && File.Exists(Path.Combine(dir.FullName, "Gupai.slnx")))
            {
                return assets;
            }
        }

        throw new DirectoryNotFoundException("no assets/Config above " + AppContext.BaseDirectory);
    }
}
