using System.Globalization;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// What a running game costs, read from /proc while the window test plays: the peak resident memory and
/// the CPU share over a stretch at rest. Written to artefacts/play/figures.txt when
/// <c>GUPAI_WINDOW_FIGURES</c> is set (bench/Gupai.Bench/Play/window-figures.sh sets it); never asserted.
/// </summary>
internal static class ProcessFigures
{
    public static bool Enabled => Environment.GetEnvironmentVariable("GUPAI_WINDOW_FIGURES") is { Length: > 0 };

    /// <summary>The process's peak resident set (VmHWM) in MiB.</summary>
    public static double PeakMiB(int pid)
    {
        var line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
    }

    /// <summary>Where the resident memory lies now: anonymous and file-backed, the native heap, unnamed maps, the software GL's LLVM.</summary>
    public static string Breakdown(int pid)
    {
        var rss = new Dictionary<string, long>();
        var name = "";
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && parts[0].Contains('-', StringComparison.Ordinal) && !parts[0].EndsWith(':'))
            {
                name = parts.Length > 5 ? Path.GetFileName(parts[5]) : "(unnamed)";
            }
            else if (parts is ["Rss:", var kb, ..])
            {
                rss[name] = rss.GetValueOrDefault(name) + long.Parse(kb, CultureInfo.InvariantCulture);
            }
        }

        return string.Join(", ", rss.OrderByDescending(pair => pair.Value).Take(6).Select(pair => $"{pair.Key} {pair.Value / 1024.0:F1} MiB"));
    }

    /// <summary>The share of one core the process used over <paramref name="seconds"/>, in percent.</summary>
    public static double CpuPercent(int pid, int seconds)
    {
        long Ticks()
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }

        var before = Ticks();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return 100.0 * (Ticks() - before) / 100 / seconds;
    }

    public static void Write(string line)
    {
        var path = Path.Combine(GameProcess.ArtefactFolder, "play", "figures.txt");
        File.AppendAllText(path, line + Environment.NewLine);
    }
}
