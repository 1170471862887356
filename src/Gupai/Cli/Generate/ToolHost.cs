using Gupai.Engine.Hosts;

namespace Gupai.Cli.Generate;

/// <summary>A headless engine over an assets folder and a scratch data folder, so that the game's tables load as in play.</summary>
internal sealed class ToolHost : IDisposable
{
    private readonly DirectoryInfo scratch;
    private readonly HeadlessHost host;

    public ToolHost(DirectoryInfo? assets)
    {
        AssetsFolder = assets?.FullName ?? Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(AssetsFolder))
        {
            throw new DirectoryNotFoundException($"{AssetsFolder}: assets folder not found");
        }

        scratch = Directory.CreateTempSubdirectory("gupai-generate-");
        host = new HeadlessHost(new HostOptions { AssetsFolder = AssetsFolder, DataFolder = scratch.FullName });
    }

    public string AssetsFolder { get; }

    public void Dispose()
    {
        host.Dispose();
        scratch.Delete(recursive: true);
    }
}
