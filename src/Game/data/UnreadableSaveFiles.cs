using Gupai.Engine;

namespace Gupai.Game.Data;

/// <summary>A save file that could not be read, and where it was kept.</summary>
/// <param name="Path">The save file's path.</param>
/// <param name="KeptAs">The path the unreadable file was moved to.</param>
/// <param name="Reason">Why it could not be read.</param>
public sealed record UnreadableSaveFile(string Path, string KeptAs, string Reason);

/// <summary>
/// The save files found unreadable in this run, each kept aside untouched, so that the welcome
/// screen can tell the player. Main thread only.
/// </summary>
public static class UnreadableSaveFiles
{
    private static List<UnreadableSaveFile> found => SingleInstances.Of<Found>().Files;

    public static IReadOnlyList<UnreadableSaveFile> Files => found;

    /// <summary>Forgets the files found so far (once the player has been told).</summary>
    public static void Clear() => found.Clear();

    internal static void Add(UnreadableSaveFile file) => found.Add(file);

    /// <summary>The files found in one run.</summary>
    private sealed class Found
    {
        public List<UnreadableSaveFile> Files { get; } = [];
    }
}
