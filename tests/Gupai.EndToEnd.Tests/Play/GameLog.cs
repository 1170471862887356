using System.Globalization;
using Gupai.Cli;
using Gupai.Game.Framework;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The debug log a running game writes in its data folder, read as it grows from where it ended when this reader
/// was made. A window test waits here for what the game reports (a screen shown or hidden, the game at rest after
/// the test's last input) instead of for a time; a wait that runs out fails with the last lines the game wrote.
/// A wait looks at the lines from a mark on: a test marks the log before its input, so that only what came after
/// counts.
/// </summary>
internal sealed class GameLog : IDisposable
{
    private readonly string path;
    private readonly FileChanges changes;
    private readonly List<string> lines = [];
    private long position;
    private string partial = string.Empty;

    public GameLog(string dataFolder)
    {
        path = Path.Combine(dataFolder, DebugLog.FileName);
        changes = new FileChanges(dataFolder, DebugLog.FileName);
        position = File.Exists(path) ? new FileInfo(path).Length : 0;
    }

    /// <summary>The mark after the lines written so far.</summary>
    public int Mark()
    {
        ReadNew();
        return lines.Count;
    }

    /// <summary>Waits for the game to report a screen shown after the mark.</summary>
    public void WaitForView(E_UI_TYPE screen, TimeSpan timeout, int from = 0) =>
        WaitFor(line => line == UIViewManager.ViewShownLine + screen, $"{screen} shown", timeout, from);

    /// <summary>Waits for the game to report a screen hidden after the mark.</summary>
    public void WaitForHidden(E_UI_TYPE screen, TimeSpan timeout, int from = 0) =>
        WaitFor(line => line == UIViewManager.ViewHiddenLine + screen, $"{screen} hidden", timeout, from);

    /// <summary>
    /// Waits for the game (started with --report-rest) to report that it is at rest after at least
    /// <paramref name="clicks"/> clicks and <paramref name="keys"/> keys, when what they led to is on the screen; the
    /// game's clock then, in seconds.
    /// </summary>
    public double WaitForRest(int clicks, int keys, TimeSpan timeout, int from = 0) =>
        Rest(WaitFor(line => Rest(line) is { } rest && rest.Clicks >= clicks && rest.Keys >= keys, $"at rest after {clicks} clicks and {keys} keys", timeout, from))!.Seconds;

    /// <summary>Waits for the game to report rest at <paramref name="seconds"/> of its clock or later.</summary>
    public void WaitForClock(double seconds, TimeSpan timeout, int from = 0) =>
        WaitFor(line => Rest(line) is { } rest && rest.Seconds >= seconds, $"at rest at {seconds:F3} s of the game's clock or later", timeout, from);

    /// <summary>Whether the game has reported rest after at least so many clicks and keys since the mark, without waiting.</summary>
    public bool Rested(int clicks, int keys, int from = 0) => Find(line => Rest(line) is { } rest && rest.Clicks >= clicks && rest.Keys >= keys, from) is not null;

    /// <summary>Waits for a line after the mark that matches; the line.</summary>
    public string WaitFor(Func<string, bool> match, string what, TimeSpan timeout, int from = 0)
    {
        ArgumentNullException.ThrowIfNull(match);
        string? found = null;
        changes.Until(() => (found = Find(match, from)) is not null, timeout, $"{what} in the game's log", () => string.Join(" | ", lines.TakeLast(10)));
        return found!;
    }

    public void Dispose() => changes.Dispose();

    /// <summary>The counts and the clock of a line "at rest: C clicks, K keys, T s", or none for another line.</summary>
    private static RestLine? Rest(string line)
    {
        var parts = line.StartsWith(RestReport.Line, StringComparison.Ordinal) ? line[RestReport.Line.Length..].Split(' ') : [];
        return parts is [var clicks, "clicks,", var keys, "keys,", var seconds, "s"]
            ? new RestLine(
                int.Parse(clicks, CultureInfo.InvariantCulture),
                int.Parse(keys, CultureInfo.InvariantCulture),
                double.Parse(seconds, CultureInfo.InvariantCulture))
            : null;
    }

    private string? Find(Func<string, bool> match, int from)
    {
        ReadNew();
        for (var i = from; i < lines.Count; i++)
        {
            if (match(lines[i]))
            {
                return lines[i];
            }
        }

        return null;
    }

    private void ReadNew()
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length < position)
        {
            // The log was moved aside as full and begun again.
            position = 0;
        }

        stream.Position = position;
        using var reader = new StreamReader(stream);
        var text = partial + reader.ReadToEnd();
        position = stream.Length;
        var end = text.LastIndexOf('\n');
        partial = text[(end + 1)..];
        lines.AddRange(text[..(end + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')));
    }
}

/// <summary>What the game reported at rest.</summary>
internal sealed record RestLine(int Clicks, int Keys, double Seconds);
