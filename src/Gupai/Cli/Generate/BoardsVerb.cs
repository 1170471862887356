/*
 * Defines the boards verb, a command-line front for PackageVerb.MakeBoards. The options are
 * validated by the parser, then the action opens a tool host, makes the lines and hands them to
 * LineOutput, which writes to the file or to standard output.
 */
using System.CommandLine;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Generator;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate boards</c>: the board lines of Easy or Normal.</summary>
internal static class BoardsVerb
{
    public static Command Create()
    {
        var assets = GenerateOptions.Assets();
        var output = GenerateOptions.Out();
        var difficulty = GenerateOptions.Difficulty("Easy or Normal: the shape of the difficulty table.");
        var count = GenerateOptions.AtLeast(new Option<int>("--count") { Description = "Lines to make (default: 1,200).", DefaultValueFactory = _ => PackageVerb.BoardLines }, 1);
        var randomSeed = GenerateOptions.RandomSeed();
        var command = new Command("boards", "Board lines (board&&set-aside ids): a random split of the deck into one pair and ten triplets, the difficulty's triplets and the pair in play, the rest set aside by row id, the tiles in play scrambled into an unsolved board that the solver's play wins; of several scrambles the one needing the most moves; all lines different.")
        {
            assets, output, difficulty, count, randomSeed,
        };
        command.SetAction(VerbAction.Guard(command, result =>
        {
            using var host = new ToolHost(result.GetValue(assets));
            // MakeBoards returns a finished list, so a failure while making boards leaves an
            // existing output file untouched. The package verb passes its random seed plus one for
            // Normal, so matching its Normal call at the default seed 1 takes --random-seed 2
            // here.
            var lines = PackageVerb.MakeBoards(result.GetValue(difficulty), result.GetValue(count), result.GetValue(randomSeed));
            LineOutput.Write(result.GetValue(output), lines.Select(l => l.ToString()));
            return 0;
        }));
        return command;
    }
}
