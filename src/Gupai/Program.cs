using Gupai.Cli;

namespace Gupai;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
