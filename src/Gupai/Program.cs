using Gupai.Cli;

namespace Gupai;

internal static class Program
{
    /// <summary>The game's name: the title of its window and its folder in the per-user data home.</summary>
    internal const string AppName = "Gupai";

    private static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
