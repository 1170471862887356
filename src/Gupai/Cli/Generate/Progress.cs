using Spectre.Console;

namespace Gupai.Cli.Generate;

/// <summary>A progress bar on standard error with the rate and the time left, for work counted in steps from any thread.</summary>
internal static class Progress
{
    public static T Run<T>(string what, int total, Func<Action, T> work)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        T result = default!;

        // The solver's debug lines still reach the debug log file; on the terminal they would break up the bar.
        var errors = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            console.Progress()
                .AutoClear(false)
                .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RateColumn(), new RemainingTimeColumn())
                .Start(context =>
                {
                    var task = context.AddTask(what, maxValue: total);
                    result = work(() => task.Increment(1));
                    task.Value = task.MaxValue;
                });
        }
        finally
        {
            Console.SetError(errors);
        }

        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        Console.Error.WriteLine($"{what}: {total} in {seconds:F1} s, {total / Math.Max(seconds, 1e-9):F1}/s");
        return result;
    }

    /// <summary>Steps per second of the task so far.</summary>
    private sealed class RateColumn : ProgressColumn
    {
        public override Spectre.Console.Rendering.IRenderable Render(Spectre.Console.Rendering.RenderOptions options, ProgressTask task, TimeSpan deltaTime) =>
            new Text($"{task.Speed ?? 0:F1}/s", new Style(Color.Grey));
    }
}
