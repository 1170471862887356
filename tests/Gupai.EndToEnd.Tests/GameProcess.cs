/*
 * Runs programs for the end-to-end tests and hands back their exit code and text. Run prepares the
 * dotnet command for the game and passes it to Wait, which works for any start info that redirects
 * both outputs.
 */
using System.Diagnostics;

namespace Gupai.EndToEnd.Tests;

/// <summary>Starts the built gupai executable with its own data folder and collects its output.</summary>
internal sealed class GameProcess
{
    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "gupai.dll");

    public static string ArtefactFolder
    {
        get
        {
            var folder = Path.Combine(AppContext.BaseDirectory, "artefacts");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public static (int ExitCode, string Output) Run(string dataFolder, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ExecutablePath);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Keeps a run's saved data in the test's own folder, apart from that of other runs.
        start.Environment["GUPAI_DATA_DIR"] = dataFolder;
        start.Environment["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1";
        return Wait(start, timeout);
    }

    /// <summary>Runs a program to its end and returns its exit code with what it wrote on both outputs.</summary>
    public static (int ExitCode, string Output) Wait(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        // Both reads start before the wait; otherwise a program that fills one pipe would block
        // and never end.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // Ends child processes too, so nothing outlives the failed test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not end within {timeout}");
        }

        // Standard output comes first, then standard error, so the order between the two is not
        // kept.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
