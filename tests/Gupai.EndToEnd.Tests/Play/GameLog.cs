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
    /// Waits for the game (started with --report-rest) to report that it is at rest after at least as many presses,
    /// clicks and keys as <paramref name="input"/> counts, when what they led to is on the screen; the game's clock
    /// then, in seconds.
    /// </summary>
    public double WaitForRest(RestLine input, TimeSpan timeout, int from = 0)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Counts(WaitFor(line => Counts(line, RestReport.Line) is { } rest && rest.Covers(input), $"at rest after {input}", timeout, from), RestReport.Line)!.Seconds;
    }

    /// <summary>
    /// Waits for the game to write <paramref name="line"/> after the mark and then to report rest: what the line told
    /// of is on the screen.
    /// </summary>
    public void WaitForRestAfter(string line, TimeSpan timeout, int from = 0)
    {
        changes.Until(
            () =>
            {
                ReadNew();
                var at = lines.IndexOf(line, Math.Min(from, lines.Count));
                return at >= 0 && lines.Skip(at + 1).Any(later => later.StartsWith(RestReport.Line, StringComparison.Ordinal));
            },
            timeout,
            $"\"{line}\" and then rest in the game's log",
            () => string.Join(" | ", lines.TakeLast(10)));
    }

    /// <summary>Waits for the game to report that it has taken at least as much input as <paramref name="input"/> counts.</summary>
    public void WaitForInput(RestLine input, TimeSpan timeout, int from = 0)
    {
        ArgumentNullException.ThrowIfNull(input);
        WaitFor(line => Counts(line, RestReport.InputLine) is { } taken && taken.Covers(input), $"{input} taken", timeout, from);
    }

    /// <summary>Waits for the game to report rest at <paramref name="seconds"/> of its clock or later.</summary>
    public void WaitForClock(double seconds, TimeSpan timeout, int from = 0) =>
        WaitFor(line => Counts(line, RestReport.Line) is { } rest && rest.Seconds >= seconds, $"at rest at {seconds:F3} s of the game's clock or later", timeout, from);

    /// <summary>Whether the game has reported rest after at least as much input since the mark, without waiting.</summary>
    public bool Rested(RestLine input, int from = 0) => Find(line => Counts(line, RestReport.Line) is { } rest && rest.Covers(input), from) is not null;

    /// <summary>Waits for a line after the mark that matches; the line.</summary>
    public string WaitFor(Func<string, bool> match, string what, TimeSpan timeout, int from = 0)
    {
        ArgumentNullException.ThrowIfNull(match);
        string? found = null;
        changes.Until(() => (found = Find(match, from)) is not null, timeout, $"{what} in the game's log", () => string.Join(" | ", lines.TakeLast(10)));
        return found!;
    }

    /// <summary>The lines written so far that start with <paramref name="kind"/>.</summary>
    public IReadOnlyList<string> Lines(string kind)
    {
        ReadNew();
        return [.. lines.Where(line => line.StartsWith(kind, StringComparison.Ordinal))];
    }

    public void Dispose() => changes.Dispose();

    /// <summary>The counts and the clock of a line "&lt;kind&gt;P presses, C clicks, K keys, T s", or none for another line.</summary>
    private static RestLine? Counts(string line, string kind)
    {
        var parts = line.StartsWith(kind, StringComparison.Ordinal) ? line[kind.Length..].Split(' ') : [];
        return parts is [var presses, "presses,", var clicks, "clicks,", var keys, "keys,", var seconds, "s"]
            ? new RestLine(
                int.Parse(presses, CultureInfo.InvariantCulture),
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

        // Where the reading stopped, not the length now: the game may have written more since.
        position = stream.Position;
        var end = text.LastIndexOf('\n');
        partial = text[(end + 1)..];
        lines.AddRange(text[..(end + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')));
    }
}

/// <summary>What the game reported it had taken, or the input a test has sent (its clock unused).</summary>
internal sealed record RestLine(int Presses, int Clicks, int Keys, double Seconds = 0)
{
    /// <summary>Whether this rest came after at least the input of the other.</summary>
    public bool Covers(RestLine input) => Presses >= input.Presses && Clicks >= input.Clicks && Keys >= input.Keys;

    public override string ToString() => $"{Presses} presses, {Clicks} clicks and {Keys} keys";
}
