using System.CommandLine;
using Gupai.Game.Config;

namespace Gupai.Cli.Generate;

/// <summary>The action of a generate verb, with the faults of its input reported as one line instead of a stack trace.</summary>
internal static class VerbAction
{
    /// <summary>Runs <paramref name="action"/>; an assets folder whose tables or puzzle files cannot be used, or an output that cannot be written, ends it with exit code 1.</summary>
    public static Func<ParseResult, int> Guard(Command verb, Func<ParseResult, int> action) => result =>
    {
        try
        {
            return action(result);
        }
        catch (Exception e) when (e is TableFormatException or InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"generate {verb.Name}: {e.Message}");
            return 1;
        }
    };
}
