namespace Gupai.Game.Tests.Architecture;

/// <summary>A layer of the game: the folders of <c>src/Game</c> it holds and the layers it builds on directly.</summary>
/// <param name="Name">The layer's name in the messages of the layer checks.</param>
/// <param name="Folders">Folders relative to <c>src/Game</c>; a folder holds only the files directly in it, and "screens/*" every folder under screens.</param>
/// <param name="BuildsOn">The names of the layers it may use directly.</param>
internal sealed record Layer(string Name, string[] Folders, string[] BuildsOn);

/// <summary>
/// The layers of the game as docs/architecture.md draws them. A layer may use the layers it builds
/// on and, through them, everything those build on; nothing else.
/// </summary>
internal static class GameLayers
{
    /// <summary>The folder under which every folder is a screen of its own.</summary>
    public const string ScreensFolder = "screens";

    /// <summary>The screen every other screen may go back to.</summary>
    public const string MenuFolder = "screens/Menu";

    public static readonly Layer[] All =
    [
        new("util", ["util"], []),
        new("framework core", ["framework", "framework/Resource"], ["util"]),
        new("config", ["config", "config/text"], ["framework core"]),
        new("rules", ["rules"], ["config"]),
        new("table checks", ["config/checks"], ["rules"]),
        new("records", ["gameplay/records"], ["rules"]),
        new("framework UI", ["framework/view", "framework/input", "framework/audio"], ["config"]),
        new("data", ["data"], ["records", "framework UI"]),
        new("framework services", ["framework/ads", "framework/host", "framework/msgbox"], ["data"]),
        new("gameplay", ["gameplay", "gameplay/seeds", "gameplay/generator"], ["framework services"]),
        new("screens", [ScreensFolder + "/*"], ["gameplay"]),
        new("start-up", ["framework/startup"], ["screens"]),
    ];

    /// <summary>
    /// The references that go against the layers by design. The registry of the framework core
    /// holds the player-data service: its slot is typed by that service and filled with the game's
    /// own, so that every layer reaches the player's data through the registry.
    /// </summary>
    public static readonly (string From, string To)[] Exceptions =
    [
        ("Gupai.Game.Framework.ManagerBinder", "Gupai.Game.Data.IDataManager"),
        ("Gupai.Game.Framework.ManagerBinder", "Gupai.Game.Data.DataManager"),
        ("Gupai.Game.Framework.ManagerBinder+Slots", "Gupai.Game.Data.IDataManager"),
    ];

    /// <summary>The layer that holds a folder, or null for a folder no layer names.</summary>
    public static Layer? Holding(string folder) =>
        All.SingleOrDefault(layer => layer.Folders.Any(f => f == folder || (f.EndsWith("/*", StringComparison.Ordinal) && folder.StartsWith(f[..^1], StringComparison.Ordinal))));

    /// <summary>Every layer a layer may use: the ones it builds on, and theirs in turn.</summary>
    public static IReadOnlySet<string> Below(Layer layer)
    {
        var below = new HashSet<string>();
        var next = new Stack<string>(layer.BuildsOn);
        while (next.TryPop(out var name))
        {
            if (below.Add(name))
            {
                foreach (var deeper in All.Single(l => l.Name == name).BuildsOn)
                {
                    next.Push(deeper);
                }
            }
        }

        return below;
    }
}
