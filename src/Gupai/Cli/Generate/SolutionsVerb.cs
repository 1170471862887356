/*
 * Builds the command that enumerates ways to split the deck into a pair and ten triplets. The
 * action opens a ToolHost for the tables, runs the enumeration to its end, and only then writes
 * the collected lines, with a tally on standard error.
 */
using System.CommandLine;
using Gupai.Game.Gameplay.Generator;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate solutions</c>: the solution enumeration.</summary>
internal static class SolutionsVerb
{
    public static Command Create()
    {
        var assets = GenerateOptions.Assets();
        var output = GenerateOptions.Out();
        var command = new Command("solutions", "Solution enumeration: for each of the 16 pairs that split the deck, splits of the other 30 tiles into ten triplets of the card type table; one line per solution, the negative pair number (0 for the first pair) and the ten row ids, ascending, each followed by \",\"; at most 100 lines per pair, never the same line twice.")
        {
            assets, output,
        };
        command.SetAction(VerbAction.Guard(command, result =>
        {
            using var host = new ToolHost(result.GetValue(assets));
            // The callback given here discards whatever it receives; the results are read from jie
            // afterwards.
            var enumeration = new SolutionEnumeration(_ => { });
            enumeration.Varnholt();
            LineOutput.Write(result.GetValue(output), enumeration.jie);
            // Printed after the write, so a failed write shows the guard's error and no tally.
            Console.Error.WriteLine($"solutions: {enumeration.jie.Count} lines, {enumeration.count} nodes visited");
            return 0;
        }));
        return command;
    }
}
