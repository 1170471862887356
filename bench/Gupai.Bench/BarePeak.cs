using System.Globalization;

namespace Gupai.Bench;

/// <summary>
/// The yardstick for the game's peak memory: the bare raylib window drawing its sprites for a number of
/// frames, then printing its own peak resident set (VmHWM) in MiB (bench/peak-memory.sh runs it).
/// </summary>
internal static class BarePeak
{
    public const string Verb = "bare-peak";

    public static int Run(string[] args)
    {
        var frames = BenchOptions.Parse(args).Number("--frames", 600);
        using (var window = new BareWindow())
        {
            for (var i = 0; i < frames; i++)
            {
                window.DrawFrame(BenchSprites.Count);
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window: peak resident memory (VmHWM) {PeakMiB():F1} MiB after {frames} frames"));
        }

        return 0;
    }

    private static double PeakMiB()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
    }
}
