using Gupai.Engine.Hosts;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Tests.Framework;

/// <summary>
/// A headless engine over a fresh data folder and the repository's packaged assets, with the clock
/// set, the registry holding fresh services and the event bus empty.
/// </summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(DateTime? now = null, string? assets = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("gupai-test-").FullName;
        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = assets ?? RepoAssets,
            ClockStart = now ?? new DateTime(2024, 3, 5, 14, 7, 9, 42),
        });
        GameRun.Reset();
        ManagerBinder.ResourceMgr = new ResourcesManager();
        Data = new DataManager();
        ManagerBinder.DataMgr = Data;
    }

    /// <summary>The repository's assets folder.</summary>
    public static string RepoAssets { get; } = FindAssets();

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public DataManager Data { get; }

    /// <summary>Runs frames until the condition holds, giving background loads real time to finish.</summary>
    public void StepUntil(Func<bool> condition)
    {
        for (var frame = 0; frame < 2000 && !condition(); frame++)
        {
            Thread.Sleep(1);
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        EventCtrl.inst.Cleanup();
        Directory.Delete(DataFolder, recursive: true);
    }

    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gupai.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("no Gupai.slnx above " + AppContext.BaseDirectory);
    }
}
