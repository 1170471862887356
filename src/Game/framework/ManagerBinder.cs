using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Framework;

/// <summary>Registry of the two replaceable services of the run: the resource cache and the player data.</summary>
public static class ManagerBinder
{
    /// <summary>The resource cache; reading it before it is filled is an error.</summary>
    public static IResourceInterface ResourceMgr
    {
        get => Run.resourceMgr ?? throw Empty(nameof(ResourceMgr));
        set => Run.resourceMgr = value;
    }

    /// <summary>The player-data manager; reading it before it is filled is an error.</summary>
    public static IDataManager DataMgr
    {
        get => Run.dataMgr ?? throw Empty(nameof(DataMgr));
        set => Run.dataMgr = value;
    }

    private static Slots Run => SingleInstances.Of<Slots>();

    /// <summary>Fills the slots that are still empty with the game's own services.</summary>
    public static void Init()
    {
        var slots = Run;
        slots.resourceMgr ??= new ResourcesManager();
        slots.dataMgr ??= new DataManager();
    }

    /// <summary>Ends the services of a run that is over; the next run fills the slots again.</summary>
    internal static void EndRun() => Run.Dispose();

    private static InvalidOperationException Empty(string slot) =>
        new($"ManagerBinder.{slot} is empty: ManagerBinder.Init() has not run yet.");

    /// <summary>The two slots of one run, empty at first; the host ends them with the run.</summary>
    private sealed class Slots : IDisposable
    {
        public IResourceInterface? resourceMgr;
        public IDataManager? dataMgr;

        /// <summary>Ends the data manager (its last saves are written) and empties both slots.</summary>
        public void Dispose()
        {
            (dataMgr as IDisposable)?.Dispose();
            resourceMgr = null;
            dataMgr = null;
        }
    }
}
