using Gupai.Game.Data;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Framework;

/// <summary>Registry of the two replaceable services: the resource cache and the player data.</summary>
public static class ManagerBinder
{
    private static IResourceInterface? resourceMgr;
    private static IDataManager? dataMgr;

    /// <summary>The resource cache; reading it before it is filled is an error.</summary>
    public static IResourceInterface ResourceMgr
    {
        get => resourceMgr ?? throw Empty(nameof(ResourceMgr));
        set => resourceMgr = value;
    }

    /// <summary>The player-data manager; reading it before it is filled is an error.</summary>
    public static IDataManager DataMgr
    {
        get => dataMgr ?? throw Empty(nameof(DataMgr));
        set => dataMgr = value;
    }

    /// <summary>Fills the slots that are still empty with the game's own services.</summary>
    public static void Init()
    {
        resourceMgr ??= new ResourcesManager();
        dataMgr ??= new DataManager();
    }

    /// <summary>Ends the services of a run that is over; the next run fills the slots again.</summary>
    internal static void EndRun()
    {
        (dataMgr as IDisposable)?.Dispose();
        resourceMgr = null;
        dataMgr = null;
    }

    private static InvalidOperationException Empty(string slot) =>
        new($"ManagerBinder.{slot} is empty: ManagerBinder.Init() has not run yet.");
}
