using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework.Resource;

namespace Gupai.Game.Framework;

/// <summary>
/// Puts the current host's game state back as a fresh run has it, so that one host can run the game
/// again (tests, tools): every single instance, table manager and per-run setting is forgotten (they
/// all live in <see cref="SingleInstances"/>), and the registry gets fresh services. A new host
/// starts with a fresh game state of its own.
/// </summary>
internal static class GameRun
{
    public static void Reset()
    {
        ManagerBinder.EndRun();
        SingleInstances.Clear();
        ManagerBinder.ResourceMgr = new ResourcesManager();
        ManagerBinder.DataMgr = new DataManager();
    }
}
