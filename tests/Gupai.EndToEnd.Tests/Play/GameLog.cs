using Gupai.Game.Framework;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The debug log a running game writes in its data folder, read as it grows. A window test waits here for
/// what the game reports (a screen shown, a line of its own) instead of for a time; a wait that runs out
/// fails with the last lines the game wrote.
/// </summary>
internal sealed class GameLog : IDisposable
{
    private readonly string path;
    private readonly FileSystemWatcher watcher;
    private readonly List<string> seen = [];
    private long position;
    private string partial = string.Empty;

    public GameLog(string dataFolder)
    {
        path = Path.Combine(dataFolder, DebugLog.FileName);
        watcher = new FileSystemWatcher(dataFolder, DebugLog.FileName) { NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName };
    }

    /// <summary>Waits for the game to report a screen shown after the lines read so far.</summary>
    public void WaitForView(E_UI_TYPE screen, TimeSpan timeout) =>
        WaitFor(line => line == UIViewManager.ViewShownLine + screen, $"{screen} shown", timeout);

    /// <summary>Waits for a line that matches, reading on from the last line read; the line found.</summary>
    public string WaitFor(Func<string, bool> match, string what, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(match);
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            foreach (string line in ReadNew())
            {
                if (match(line))
                {
                    return line;
                }
            }

            TimeSpan left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
            {
                throw new TimeoutException($"{what}: not reported within {timeout.TotalSeconds} s; the game's last lines: {string.Join(" | ", seen.TakeLast(10))}");
            }

            // Until the file changes; a change between the read and the wait is caught by the next round's read.
            watcher.WaitForChanged(WatcherChangeTypes.Changed | WatcherChangeTypes.Created, (int)Math.Min(left.TotalMilliseconds, 250));
        }
    }

    public void Dispose() => watcher.Dispose();

    private List<string> ReadNew()
    {
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length < position)
        {
            // The log was moved aside as full and begun again.
            position = 0;
        }

        stream.Position = position;
        using var reader = new StreamReader(stream);
        string text = partial + reader.ReadToEnd();
        position = stream.Length;
        int end = text.LastIndexOf('\n');
        partial = text[(end + 1)..];
        List<string> lines = [.. text[..(end + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r'))];
        seen.AddRange(lines);
        return lines;
    }
}
