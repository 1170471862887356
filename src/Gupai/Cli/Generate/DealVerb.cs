/*
 * Defines the deal verb: the seed becomes a deck order through CardShuffle, BoardLayout cuts that
 * into the requested triplets and doubles, and BoardPrinter writes the groups.
 */
using System.CommandLine;
using Domino;
using Gupai.Game.Gameplay;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate deal</c>: the board a seed deals, group by group, as the game deals it.</summary>
internal static class DealVerb
{
    public static Command Create()
    {
        var assets = GenerateOptions.Assets();
        var seed = new Option<int>("--seed") { Description = "The seed.", Required = true };
        var triplets = GenerateOptions.Triplets(required: true);
        var doubles = GenerateOptions.Doubles(required: true);
        var command = new Command("deal", "Print the board the game's seeded deal gives for a seed: one group per line, tiles in deal order, combinations marked.")
        {
            assets, seed, triplets, doubles,
        };
        // Refuses shapes the deck cannot fill before the action runs: 10 triplets and 1 double
        // take 3 * 10 + 2 * 1 = 32 tiles, while 11 triplets alone would already take 33.
        GenerateOptions.RequireShape(command, triplets, doubles);
        command.SetAction(VerbAction.Guard(command, result =>
        {
            using var host = new ToolHost(result.GetValue(assets));
            var board = BoardLayout.GetGroupByTypeCount(CardShuffle.DeckOfSeed(result.GetValue(seed)), result.GetValue(triplets), result.GetValue(doubles));
            BoardPrinter.Print(board);
            return 0;
        }));
        return command;
    }
}
