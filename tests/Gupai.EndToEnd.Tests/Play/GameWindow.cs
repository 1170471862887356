using System.Diagnostics;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>Starts and stops the gupai executable in a window over a given data folder.</summary>
internal static class GameWindow
{
    public static Process Start(string dataFolder, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = false, RedirectStandardError = false };
        start.ArgumentList.Add(GameProcess.ExecutablePath);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1";
        return Process.Start(start) ?? throw new InvalidOperationException("could not start gupai");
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
