/*
 * Checks the layer map itself, then the compiled game against it. Types and their references come
 * from the loaded assembly, while the folder of each type comes from SourceFolders; FolderOf and
 * LayerOf join the two. The reference and cycle tests skip types that have no single folder, and
 * EveryTypeIsWrittenInOneFolderOfALayer is the test that reports those. Violations are gathered
 * before asserting, so one run lists them together, except that the cycle search stops at its
 * first find.
 */
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using CodeModel = ArchUnitNET.Domain.Architecture;

namespace Gupai.Game.Tests.Architecture;

/// <summary>
/// The directions between the game's parts, checked against the references of the compiled game:
/// every type is placed by the folder it was written in, and every reference from one type to
/// another must keep to the layers of <see cref="GameLayers"/>.
/// </summary>
public sealed class LayerTests
{
    private static readonly System.Reflection.Assembly Game = typeof(Domino.DominoCard).Assembly;
    /// <summary>
    /// Lazy and static, so the symbols and the code model are read once, on first use, and shared
    /// by the tests.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlySet<string>>> Folders = new(() => SourceFolders.Of(Game));
    private static readonly Lazy<CodeModel> Code = new(() => new ArchLoader().LoadAssemblies(Game).Build());

    [Fact]
    public void TheLayersBuildOnLayersTheMapNamesAndNeverOnThemselves()
    {
        Assert.All(GameLayers.All, layer =>
        {
            // Checked before Below is called, because Below looks names up with Single and throws
            // on one the map lacks.
            Assert.All(layer.BuildsOn, name => Assert.Contains(GameLayers.All, l => l.Name == name));
            // Below follows the layers downwards, so a layer finds its own name there only if the
            // map has a cycle.
            Assert.DoesNotContain(layer.Name, GameLayers.Below(layer));
        });
    }

    [Fact]
    public void EveryTypeIsWrittenInOneFolderOfALayer()
    {
        var misplaced = new List<string>();
        foreach (var type in GameTypes())
        {
            var folders = FoldersOf(type);
            if (folders.Count != 1)
            {
                misplaced.Add($"{type.FullName} is written in {(folders.Count == 0 ? "no folder of src/Game" : "several folders: " + string.Join(", ", folders.Order()))}");
            }
            else if (GameLayers.Holding(folders.Single()) is null)
            {
                misplaced.Add($"{type.FullName}: no layer holds src/Game/{folders.Single()}");
            }
        }

        Assert.True(misplaced.Count == 0, string.Join("\n", misplaced));
    }

    [Fact]
    public void EveryReferenceKeepsToTheLayers()
    {
        var against = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (from, to) in References())
        {
            var fromLayer = LayerOf(from);
            var toLayer = LayerOf(to);
            // Below includes indirect layers: screens may use util, many steps down, but config
            // may not use rules, since Below(config) holds only framework core and util.
            if (fromLayer is null || toLayer is null || fromLayer == toLayer || GameLayers.Below(fromLayer).Contains(toLayer.Name)
                || GameLayers.Exceptions.Contains((from.FullName, to.FullName)))
            {
                continue;
            }

            // Violations are grouped by folder pair, and the sorted collections keep the message
            // in the same order from run to run.
            var key = $"src/Game/{FolderOf(from)} ({fromLayer.Name}) uses src/Game/{FolderOf(to)} ({toLayer.Name})";
            if (!against.TryGetValue(key, out var uses))
            {
                against[key] = uses = new SortedSet<string>(StringComparer.Ordinal);
            }

            uses.Add($"{from.Name} -> {to.Name}");
        }

        Assert.True(against.Count == 0, string.Join("\n", against.Select(a => $"{a.Key}: {string.Join(", ", a.Value)}")));
    }

    [Fact]
    public void ScreensFormNoCycleApartFromTheWayBackToTheMenu()
    {
        var calls = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (from, to) in References())
        {
            var caller = FolderOf(from);
            var called = FolderOf(to);
            // Calls to the menu are left out of the graph, so a screen opened by the menu may
            // return to it without closing a cycle.
            if (caller is null || called is null || caller == called || called == GameLayers.MenuFolder || !IsScreen(caller) || !IsScreen(called))
            {
                continue;
            }

            if (!calls.TryGetValue(caller, out var targets))
            {
                calls[caller] = targets = new Dictionary<string, string>(StringComparer.Ordinal);
            }

            // The first reference found between two screens is kept as the example shown in the
            // message.
            targets.TryAdd(called, $"{from.Name} -> {to.Name}");
        }

        var cycle = FindCycle(calls);
        Assert.True(cycle is null, cycle is null ? null : "the screens call round in a cycle: " + string.Join(", ", cycle));
    }

    private static bool IsScreen(string folder) => folder.StartsWith(GameLayers.ScreensFolder + "/", StringComparison.Ordinal);

    /// <summary>The first cycle found, each step as "caller -> called (the reference)", or null.</summary>
    private static List<string>? FindCycle(Dictionary<string, Dictionary<string, string>> calls)
    {
        // Folders already entered, on the current path or finished; a finished one led to no cycle
        // and need not be searched again.
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in calls.Keys.Order(StringComparer.Ordinal))
        {
            if (Visit(start) is { } cycle)
            {
                return cycle;
            }
        }

        return null;

        List<string>? Visit(string folder)
        {
            // This test must precede the one on done, since a folder on the path is in done too
            // and a cycle would pass as finished.
            var onPath = path.IndexOf(folder);
            if (onPath >= 0)
            {
                var cycle = new List<string>();
                for (var i = onPath; i < path.Count; i++)
                {
                    // The last step closes the ring: with path A, B, C and a call back to B, the
                    // steps are B -> C and C -> B.
                    var next = i + 1 < path.Count ? path[i + 1] : folder;
                    cycle.Add($"{path[i]} -> {next} ({calls[path[i]][next]})");
                }

                return cycle;
            }

            if (!done.Add(folder))
            {
                return null;
            }

            path.Add(folder);
            // A screen that calls no other has no entry in calls and counts as an empty list.
            foreach (var called in calls.GetValueOrDefault(folder)?.Keys.Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>())
            {
                if (Visit(called) is { } cycle)
                {
                    return cycle;
                }
            }

            path.RemoveAt(path.Count - 1);
            return null;
        }
    }

    private static IEnumerable<IType> GameTypes() => Code.Value.Types.Where(t => t.Assembly.FullName == Game.FullName);

    /// <summary>Every reference of a type of the game to another type of the game.</summary>
    private static IEnumerable<(IType From, IType To)> References() =>
        from type in GameTypes()
        from dependency in type.Dependencies
        let target = dependency.Target
        where target is not GenericParameter && target.Assembly.FullName == Game.FullName && target.FullName != type.FullName
        select (type, target);

    private static IReadOnlySet<string> FoldersOf(IType type)
    {
        // Looks up the full name, then strips one nested part at a time: A+B+C, A+B, A. The
        // outermost name has no '+', so the loop ends there with an empty set.
        for (var name = type.FullName; ; name = name[..name.LastIndexOf('+')])
        {
            if (Folders.Value.TryGetValue(name, out var folders))
            {
                return folders;
            }

            if (!name.Contains('+', StringComparison.Ordinal))
            {
                return new HashSet<string>();
            }
        }
    }

    /// <summary>
    /// Null for no folder as well as for several, so callers never pick one of several arbitrarily.
    /// </summary>
    private static string? FolderOf(IType type) => FoldersOf(type) is { Count: 1 } folders ? folders.Single() : null;

    private static Layer? LayerOf(IType type) => FolderOf(type) is { } folder ? GameLayers.Holding(folder) : null;
}
