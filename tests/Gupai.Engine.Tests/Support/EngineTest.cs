using Gupai.Engine.Hosts;

namespace Gupai.Engine.Tests.Support;

/// <summary>A fresh headless host per test, in its own temporary data and assets folders.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Root = Directory.CreateTempSubdirectory("gupai-engine-test-").FullName;
        DataFolder = Path.Combine(Root, "data");
        AssetsFolder = Path.Combine(Root, "assets");
        Directory.CreateDirectory(AssetsFolder);
        Host = StartHost();
    }

    protected string Root { get; }

    protected string DataFolder { get; }

    protected string AssetsFolder { get; }

    protected HeadlessHost Host { get; private set; }

    /// <summary>Disposes the current host and starts another on the same folders.</summary>
    protected HeadlessHost Restart()
    {
        Host.Dispose();
        Host = StartHost();
        return Host;
    }

    protected void WriteAsset(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(AssetsFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    protected void WriteAsset(string relativePath, string text) => WriteAsset(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        Cleanup();
        Host.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Undoes what a test installed process-wide, before the host goes.</summary>
    protected virtual void Cleanup()
    {
    }

    private HeadlessHost StartHost() => new(new HostOptions
    {
        DataFolder = DataFolder,
        AssetsFolder = AssetsFolder,
        ClockStart = new DateTime(2024, 3, 1, 12, 0, 0),
    });
}
