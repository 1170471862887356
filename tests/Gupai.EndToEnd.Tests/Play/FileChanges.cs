namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// Waits for files of a folder to hold what a test expects: the condition is tried again whenever a watched file
/// changes, and a wait that runs out fails with what was last seen.
/// </summary>
internal sealed class FileChanges : IDisposable
{
    /// <summary>The longest stretch without a look, should a change come between a look and the wait.</summary>
    private const int LookAgainMilliseconds = 250;

    private readonly FileSystemWatcher watcher;

    /// <param name="filter">The files to watch, by name or pattern; every file of the folder unless given.</param>
    public FileChanges(string folder, string filter = "*") =>
        watcher = new FileSystemWatcher(folder, filter) { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName };

    /// <summary>Waits until <paramref name="holds"/> is true; running out of time fails with <paramref name="what"/> and <paramref name="lastSeen"/>.</summary>
    public void Until(Func<bool> holds, TimeSpan timeout, string what, Func<string> lastSeen)
    {
        ArgumentNullException.ThrowIfNull(holds);
        ArgumentNullException.ThrowIfNull(lastSeen);
        var deadline = DateTime.UtcNow + timeout;
        while (!holds())
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                throw new TimeoutException($"{what}: not within {timeout.TotalSeconds} s; last seen: {lastSeen()}");
            }

            watcher.WaitForChanged(WatcherChangeTypes.All, (int)Math.Min(left.TotalMilliseconds, LookAgainMilliseconds));
        }
    }

    public void Dispose() => watcher.Dispose();
}
