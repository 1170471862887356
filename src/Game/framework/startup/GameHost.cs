using Gupai.Engine.Hosts;

namespace Gupai.Game.Framework;

/// <summary>
/// The game in a headless host, as the executable starts it in a window: for tests and tools.
/// Each host has a game state of its own (it lives in the host's engine context), fresh at the start
/// with the registry's services in place; by default it runs over a fresh data folder, removed again
/// when the host is disposed.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly string? ownedDataFolder;

    /// <param name="options">The host's overrides; its entry point is replaced by the game's.</param>
    /// <param name="language">A language id applied before the start-up, as the settings screen applies one.</param>
    /// <param name="isDebug">Whether the game's informational log lines are written.</param>
    public GameHost(HostOptions? options = null, int? language = null, bool isDebug = true)
    {
        options ??= new HostOptions();
        if (options.DataFolder is null)
        {
            ownedDataFolder = Directory.CreateTempSubdirectory("gupai-game-").FullName;
        }

        Host = new HeadlessHost(new HostOptions
        {
            DataFolder = options.DataFolder ?? ownedDataFolder,
            PicturesFolder = options.PicturesFolder,
            AssetsFolder = options.AssetsFolder,
            ClockStart = options.ClockStart,
            SystemLanguage = options.SystemLanguage,
            Reachability = options.Reachability,
            CanvasSize = options.CanvasSize,
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            Entry = () =>
            {
                GameRun.Reset();
                GameEntry.Start(language, isDebug);
            },
        });
    }

    public HeadlessHost Host { get; }

    public string DataFolder => Host.DataFolder;

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        using (Host.Context.Enter())
        {
            ManagerBinder.EndRun();
        }

        Host.Dispose();
        if (ownedDataFolder is not null && Directory.Exists(ownedDataFolder))
        {
            Directory.Delete(ownedDataFolder, recursive: true);
        }
    }
}
