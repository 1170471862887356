/*
 * Runs the model test in two roles of one executable, chosen by the verb. Share splits the number
 * of runs, starts a worker process for each part and adds up what they print; Work samples its
 * part on one thread. The two are joined by the worker's exit code and by one output line that
 * starts with CleanLine, holding the clean count and the tally, so a change to how that line is
 * written must be matched where it is read.
 */
using System.Diagnostics;
using System.Globalization;
using CsCheck;
using Gupai.Game.Tests.Model;

namespace Gupai.Bench.Model;

/// <summary>
/// <c>model [--sequences N] [--workers W] [--longest L] [--seed S]</c>: the long run of the model-based
/// test. The runs are shared out to worker processes (the game is one per process); each stops at its
/// first broken rule, shrinks it in the rest of its share, shortens the run of actions it came to and
/// prints both. Prints how many runs kept every rule, the time per run and the actions carried out.
/// </summary>
internal static class ModelCommand
{
    public const string Verb = "model";
    private const string WorkerVerb = "model-worker";
    private const string CleanLine = "clean runs: ";

    public static bool Handles(string[] args) => args is [Verb or WorkerVerb, ..];

    public static int Run(string[] args)
    {
        var options = BenchOptions.Parse(args[1..]);
        return args[0] == WorkerVerb ? Work(options) : Share(options, args[1..]);
    }

    private static int Share(BenchOptions options, string[] passOn)
    {
        var sequences = options.Number("--sequences", 1000);
        // Capped at the number of sequences so that no worker gets an empty share.
        var workers = (int)Math.Min(options.Number("--workers", Math.Max(1, Environment.ProcessorCount - 2)), sequences);
        var clock = Stopwatch.StartNew();
        var started = new List<(Process Process, Task<string> Output)>();
        for (var w = 0; w < workers; w++)
        {
            // The remainder goes to the first workers: 1000 runs over 6 workers give 167 to the
            // first four and 166 to the other two.
            var share = (sequences / workers) + (w < sequences % workers ? 1 : 0);
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(WorkerVerb);
            // The two options that describe the whole run are replaced by this worker's share; the
            // rest, such as --longest, are passed on.
            foreach (var arg in options.Without("--sequences", "--workers").Append("--sequences").Append(share.ToString(CultureInfo.InvariantCulture)))
            {
                start.ArgumentList.Add(arg);
            }

            var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
            // Standard error is read only to keep it flowing: a worker that fills an unread pipe
            // blocks, and WaitForExit below would not return. Standard output is read in the
            // background for the same reason.
            _ = process.StandardError.ReadToEndAsync();
            started.Add((process, process.StandardOutput.ReadToEndAsync()));
        }

        long clean = 0;
        var failed = 0;
        var tally = new ModelTally();
        foreach (var (process, output) in started)
        {
            process.WaitForExit();
            var text = output.Result;
            foreach (var line in text.Split('\n'))
            {
                if (line.StartsWith(CleanLine, StringComparison.Ordinal))
                {
                    // Only the first space splits, so the count comes off and the tally keeps its
                    // own spaces.
                    var parts = line[CleanLine.Length..].Trim().Split(' ', 2);
                    clean += long.Parse(parts[0], CultureInfo.InvariantCulture);
                    tally.Merge(parts.Length > 1 ? parts[1] : string.Empty);
                }
            }

            if (process.ExitCode != 0)
            {
                failed++;
                Console.WriteLine(text);
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        // The time per run is worker time: 60 s with 6 workers and 1000 clean runs is 360 ms. Max
        // keeps the division valid when no run was clean.
        Console.WriteLine($"{clean} of {sequences} runs kept every rule; "
            + $"{failed} worker(s) of {workers} found a broken rule; {seconds:F0} s, {seconds * workers / Math.Max(1, clean) * 1000:F0} ms per run in a worker");
        Console.WriteLine("actions carried out/asked for: " + tally);
        return failed == 0 ? 0 : 1;
    }

    private static int Work(BenchOptions options)
    {
        // Share always passes --sequences, so this default only applies to a worker started by
        // hand.
        var sequences = options.Number("--sequences", 100);
        var longest = (int)options.Number("--longest", 40);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var dataRoot = ModelRun.DataRoot;
        var tally = new ModelTally();
        long clean = 0;
        try
        {
            PlayerActions.Run(longest).Sample(
                run =>
                {
                    ModelRun.Check(run, assets, dataRoot, tally);
                    // Reached only when Check did not throw, so a run that breaks a rule is not
                    // counted.
                    Interlocked.Increment(ref clean);
                },
                seed: options.Text("--seed"),
                iter: sequences,
                threads: 1,
                print: PlayerActions.Print);
            return 0;
        }
        catch (CsCheckException failure)
        {
            Console.WriteLine(failure.Message);
            Console.WriteLine(failure.InnerException?.Message);
            // Shortening parses the run from its text, so it is tried only for a violation that
            // carries one.
            if (failure.InnerException is ModelViolationException { Run: not null } violation)
            {
                var (run, rule) = RunShrink.Shortest(violation, assets, dataRoot);
                Console.WriteLine($"shortest: {run}: {rule}");
            }

            return 1;
        }
        finally
        {
            // Being in the finally block, this line is also printed after a broken rule, and Share
            // still counts the runs that were clean.
            Console.WriteLine($"{CleanLine}{clean} {tally.Line()}");
        }
    }
}
