using System.Diagnostics;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// Starts and stops the gupai executable in a window over a given data folder, reporting in its log when it
/// comes to rest. What it writes is read and dropped: its log is in the data folder, where <see cref="GameLog"/>
/// reads it.
/// </summary>
internal static class GameWindow
{
    public static Process Start(string dataFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameProcess.ExecutablePath);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add("--report-rest");
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1";
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start gupai");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
