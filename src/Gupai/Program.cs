using Gupai.Cli;
using Gupai.Engine.Hosts;

namespace Gupai;

internal static class Program
{
    /// <summary>The game's name: the title of its window and its folder in the per-user data home.</summary>
    internal const string AppName = "Gupai";

    /// <summary>Set to 1, the start-up's marks go to standard error (bench/startup.sh reads them).</summary>
    internal const string StartupMarksVariable = "GUPAI_STARTUP_MARKS";

    private static int Main(string[] args)
    {
        StartupMarks.Enabled = Environment.GetEnvironmentVariable(StartupMarksVariable) == "1";
        return CommandLine.Build().Parse(args).Invoke();
    }
}
