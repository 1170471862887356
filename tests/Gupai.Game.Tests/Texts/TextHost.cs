using Gupai.Engine.Hosts;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Config;

namespace Gupai.Game.Tests.Texts;

/// <summary>
/// A headless host with fresh text managers and the default language. With <c>withAssets</c> the
/// packaged assets are copied into a folder of their own, where tables can be replaced and sprites
/// added.
/// </summary>
internal sealed class TextHost : IDisposable
{
    /// <summary>A 1 x 1 PNG.</summary>
    private const string Pixel = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=";

    private readonly string? m_assets;

    public TextHost(bool withAssets = false, string? systemLanguage = null, Action<TextHost>? prepare = null)
    {
        if (withAssets)
        {
            m_assets = Directory.CreateTempSubdirectory("gupai-text-assets-").FullName;
            var config = Path.Combine(m_assets, "Config");
            Directory.CreateDirectory(config);
            foreach (var file in Directory.EnumerateFiles(Path.Combine(ConfigHost.RepositoryAssets, "Config")))
            {
                File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
            }
        }

        prepare?.Invoke(this);
        TextTables.Reset();
        GameConfigs.LanguageId = 10001;
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = m_assets ?? ConfigHost.RepositoryAssets,
            SystemLanguage = systemLanguage,
        });
    }

    public HeadlessHost Host { get; }

    /// <summary>The copied assets folder, or null when the packaged assets are used as they are.</summary>
    public string? AssetsFolder => m_assets;

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("gupai-text-data-").FullName;

    /// <summary>Replaces (or, with null text, removes) a packaged table of the copied assets.</summary>
    public void WritePackaged(string table, string? text)
    {
        var path = Path.Combine(AssetsFolder!, "Config", table + ".csv");
        File.Delete(path);
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }
    }

    /// <summary>Adds a sprite to an atlas of the copied assets.</summary>
    public void AddSprite(string atlas, string name)
    {
        var folder = Path.Combine(AssetsFolder!, "Textures", atlas);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), Convert.FromBase64String(Pixel));
    }

    /// <summary>Writes a local copy of a table into the data folder, where it takes precedence.</summary>
    public void WriteLocalCopy(string table, string text)
    {
        var folder = Path.Combine(DataFolder, "gamedata", "config");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, table + ".csv"), text);
    }

    public void Dispose()
    {
        Host.Dispose();
        TextTables.Reset();
        GameConfigs.LanguageId = 10001;
        Directory.Delete(DataFolder, recursive: true);
        if (m_assets is not null)
        {
            Directory.Delete(m_assets, recursive: true);
        }
    }
}
