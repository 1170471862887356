using System.Diagnostics;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Gupai.Bench;

/// <summary>
/// Launches an assembly of this build as a new process through the dotnet host and waits for it to
/// end, for the start-up benchmarks; a launch that does not end with code 0 fails with its output.
/// </summary>
internal static class StartupLaunch
{
    private static readonly Dictionary<string, string> NoVariables = [];

    /// <summary>This bench, whose <see cref="FirstFrame.Verb"/> draws one frame and exits.</summary>
    public static string Bench => typeof(StartupLaunch).Assembly.Location;

    /// <summary>The game's executable assembly, copied beside the bench.</summary>
    public static string Game => Path.Combine(AppContext.BaseDirectory, "gupai.dll");

    public static void Run(string assembly, params string[] args) => Run(assembly, NoVariables, args);

    /// <param name="environment">Variables set for the launched process only.</param>
    public static void Run(string assembly, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(assembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(assembly)} {string.Join(' ', args)} ended with code {process.ExitCode}: {output.Result}{errors}");
        }
    }

    /// <summary>
    /// The start-up benchmarks' job: run in this process, so that it can launch others, each
    /// iteration one cold launch.
    /// </summary>
    internal sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithStrategy(RunStrategy.Monitoring)
            .WithWarmupCount(1)
            .WithIterationCount(8));
    }
}
