using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>
/// Something the player must be told, once, in the message box: what went wrong and where.
/// </summary>
/// <param name="Key">What the notice is about; a second notice with the same key in one run is dropped.</param>
/// <param name="Title">The text number of the box's title.</param>
/// <param name="Content">The text number of the box's content.</param>
/// <param name="Arguments">The content's placeholder values (a file, a line, a reason).</param>
public sealed record PlayerNotice(string Key, int Title, int Content, params object[] Arguments);

/// <summary>
/// The notices of this run that the player has not yet seen, oldest first. Any part of the game
/// may tell one; the notice box shows them one after the other once the menu stands. Main thread only.
/// </summary>
public static class PlayerNotices
{
    private static List<PlayerNotice> pending => SingleInstances.Of<Lists>().Pending;

    private static HashSet<string> told => SingleInstances.Of<Lists>().Told;

    /// <summary>The notices waiting to be shown, oldest first.</summary>
    public static IReadOnlyList<PlayerNotice> Pending => pending;

    /// <summary>Queues the notice unless one with its key was told earlier in this run.</summary>
    /// <returns>Whether the notice was queued.</returns>
    public static bool Tell(PlayerNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (!told.Add(notice.Key))
        {
            return false;
        }

        pending.Add(notice);
        return true;
    }

    /// <summary>Takes the oldest waiting notice, or none.</summary>
    public static PlayerNotice? Take()
    {
        if (pending.Count == 0)
        {
            return null;
        }

        var next = pending[0];
        pending.RemoveAt(0);
        return next;
    }

    /// <summary>Forgets every notice, waiting or told, as a fresh run has none.</summary>
    public static void Clear()
    {
        pending.Clear();
        told.Clear();
    }

    /// <summary>The notices of one run.</summary>
    private sealed class Lists
    {
        public List<PlayerNotice> Pending { get; } = [];

        public HashSet<string> Told { get; } = [];
    }
}
