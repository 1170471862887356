/*
 * Builds the command that generates tile sets for a given shape until a budget of lines is spent.
 * The action opens a ToolHost for the tables, lets TileSetWriter hand its lines to a list in
 * memory, and passes that list to LineOutput at the end.
 */
using System.CommandLine;
using Gupai.Game.Gameplay.Generator;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate tilesets</c>: the tile-set writer.</summary>
internal static class TilesetsVerb
{
    public static Command Create()
    {
        var assets = GenerateOptions.Assets();
        var output = GenerateOptions.Out();
        var triplets = GenerateOptions.Triplets(required: true);
        var doubles = GenerateOptions.Doubles(required: true);
        var randomSeed = GenerateOptions.RandomSeed();
        // AtLeast is given 1 as the lower bound, and the default factory makes the value 40000
        // when the option is left out, so the action needs no null case.
        var budget = GenerateOptions.AtLeast(new Option<int>("--budget") { Description = "Lines to write (default: 40,000).", DefaultValueFactory = _ => 40000 }, 1);
        var command = new Command("tilesets", "Tile-set writer: tile sets that split into the given numbers of pairs (drawn at random from the 16 that split the deck) and triplets of the card type table; one line per set, its tiles ascending, joined by \":\", until the budget is spent.")
        {
            assets, output, triplets, doubles, randomSeed, budget,
        };
        GenerateOptions.RequireShape(command, triplets, doubles, tripletNeeded: true);
        command.SetAction(VerbAction.Guard(command, result =>
        {
            using var host = new ToolHost(result.GetValue(assets));
            var lines = new List<string>();
            // The budget is set in the initializer because it has to be in place before
            // SolveNormGroup starts.
            var writer = new TileSetWriter(lines.Add, result.GetValue(randomSeed)) { solveCount = result.GetValue(budget) };
            writer.SolveNormGroup(result.GetValue(triplets), result.GetValue(doubles));
            // Output starts only after generation has returned, so an exception while solving
            // leaves no partly written file.
            LineOutput.Write(result.GetValue(output), lines);
            return 0;
        }));
        return command;
    }
}
