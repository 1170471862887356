using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using CsCheck;
using Gupai.Game.Tests.Fuzz;
using Gupai.Game.Tests.Model;

namespace Gupai.Bench.Model;

/// <summary>
/// <c>fuzz [--inputs N] [--loader NAME] [--workers W]</c>: the long run of the loader fuzzing. Every loader (or the
/// one named) gets N mutated inputs, each in a worker process of its own loader; prints per loader the inputs
/// that gave a value or the documented error, their outcomes and the time per input, and the first fault, shrunk.
/// </summary>
internal static class FuzzCommand
{
    public const string Verb = "fuzz";
    private const string WorkerVerb = "fuzz-worker";

    public static bool Handles(string[] args) => args is [Verb or WorkerVerb, ..];

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args[1..]);
        return args[0] == WorkerVerb ? Work(options) : Share(options);
    }

    private static int Share(BenchOptions options)
    {
        List<string> names;
        using (var loaders = new Loaders(Assets, ModelRun.DataRoot))
        {
            names = options.Text("--loader") is { } one ? [one] : [.. loaders.All.Select(loader => loader.Name)];
        }

        var workers = (int)options.Number("--workers", Math.Max(1, Environment.ProcessorCount - 2));
        var clock = Stopwatch.StartNew();
        var lines = new ConcurrentBag<(string Name, string Text, int Exit)>();
        Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = workers }, name =>
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(WorkerVerb);
            foreach (var arg in options.Without("--loader", "--workers").Concat(["--loader", name]))
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
            // The game's own log lines (the save files set aside, the tables refused) are not the report.
            _ = process.StandardError.ReadToEndAsync();
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            lines.Add((name, text.Trim(), process.ExitCode));
        });

        foreach (var (_, text, _) in lines.OrderBy(line => names.IndexOf(line.Name)))
        {
            Console.WriteLine(text);
        }

        var faulty = lines.Count(line => line.Exit != 0);
        Console.WriteLine($"{names.Count - faulty} of {names.Count} loaders gave only values and documented errors; {clock.Elapsed.TotalSeconds:F0} s");
        return faulty == 0 ? 0 : 1;
    }

    private static int Work(BenchOptions options)
    {
        var inputs = options.Number("--inputs", 10_000);
        var name = options.Text("--loader") ?? throw new ArgumentException("a worker needs --loader");
        using var loaders = new Loaders(Assets, ModelRun.DataRoot);
        var loader = loaders[name];
        var outcomes = new ConcurrentDictionary<string, long>();
        var clock = Stopwatch.StartNew();
        try
        {
            FuzzInput.Gen(loader.Seeds.Count).Sample(input => FuzzRun.Load(loader, input, outcomes), iter: inputs, threads: 1, print: input => input.ToString());
            return 0;
        }
        catch (CsCheckException failure)
        {
            Console.WriteLine($"{name}: {failure.Message}");
            Console.WriteLine(failure.InnerException?.Message);
            return 1;
        }
        finally
        {
            var loaded = outcomes.Values.Sum();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {loaded} inputs clean ({string.Join(", ", outcomes.OrderBy(o => o.Key, StringComparer.Ordinal).Select(o => $"{o.Key} {o.Value}"))}), {clock.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, loaded):F0} µs per input"));
        }
    }

    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");
}
