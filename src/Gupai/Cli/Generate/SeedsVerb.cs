/*
 * Builds the command that looks for deal seeds whose board, for one count of triplets and doubles,
 * the solver's play wins. Each run opens a ToolHost so the game's tables can load, then either
 * searches until the --found count is reached or examines the whole fixed range and tallies the
 * outcomes. Both paths leave their seeds in one list for LineOutput, while progress and tallies go
 * to standard error.
 */
using System.CommandLine;
using Gupai.Game.Gameplay.Generator;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate seeds</c>: the seed search for a board shape.</summary>
internal static class SeedsVerb
{
    public static Command Create()
    {
        var assets = GenerateOptions.Assets();
        var output = GenerateOptions.Out();
        var triplets = GenerateOptions.Triplets(required: true);
        var doubles = GenerateOptions.Doubles(required: true);
        var workers = GenerateOptions.Workers();
        var found = GenerateOptions.AtLeast(new Option<int?>("--found") { Description = "Run until this many seeds are kept, instead of examining seeds 1 to 5,000; the search stops early when none of seeds 1 to 5,000 is kept." }, 1);
        var command = new Command("seeds", "Seed search: deal seeds 1 to 5,000 as Hard and Expert are dealt and keep, one per line and ascending, those whose board (the first triplets and doubles of the deal) the solver's play wins. A seed still hinting after 4,999 rounds is left out too: its play goes round in a loop. Hard is 10 triplets and 1 double, Expert 8 and 4.")
        {
            assets, output, triplets, doubles, workers, found,
        };
        GenerateOptions.RequireShape(command, triplets, doubles);
        command.SetAction(VerbAction.Guard(command, result =>
        {
            // A missing assets folder throws here as a DirectoryNotFoundException, which is an
            // IOException, so the guard reports it in one line with exit code 1. The host stays
            // open until the action returns, then deletes its scratch folder.
            using var host = new ToolHost(result.GetValue(assets));
            var search = new SeedSearch(result.GetValue(triplets), result.GetValue(doubles), result.GetValue(workers));
            List<int> seeds;
            // The option is nullable, so leaving out --found fails this pattern and takes the
            // full-range branch.
            if (result.GetValue(found) is int wanted)
            {
                seeds = Progress.Run("seeds", wanted, step => search.FindSeeds(wanted, step));
                if (seeds.Count == 0)
                {
                    Console.Error.WriteLine($"seeds: none of seeds 1 to {SeedSearch.Repetitions} is won by the solver's play for {search.tripletCount} triplets and {search.doubleCount} doubles; the search stopped");
                    // Returns before LineOutput is reached, so an empty search writes nothing to
                    // --out.
                    return 1;
                }

                Console.Error.WriteLine($"seeds: {seeds.Count} kept, the last {seeds.LastOrDefault()}");
                if (seeds.Count < wanted)
                {
                    Console.Error.WriteLine($"seeds: only {seeds.Count} of {wanted} kept when the seeds ran out");
                    // A short result is still written, but with exit code 1: --found 50 with 30
                    // kept gives 30 lines and a failure, so a script must check the code and not
                    // only the output.
                    LineOutput.Write(result.GetValue(output), seeds.Select(SeedLine.Format));
                    return 1;
                }
            }
            else
            {
                var verdicts = Progress.Run("seeds", SeedSearch.Repetitions, step => search.Examine(1, SeedSearch.Repetitions, step));
                seeds = SeedSearch.Kept(verdicts);
                Console.Error.WriteLine($"seeds: {seeds.Count} of {verdicts.Length} kept; left out: {verdicts.Count(v => v.Outcome == PlayOutcome.NoHint)} without a hint, {verdicts.Count(v => v.Outcome == PlayOutcome.RoundsSpent)} not won when the board stopped changing or the rounds ran out");
                // Seeds not won count as 0 moves, so the maximum is 0 when none is won; filtering
                // them out first would make Max throw on an empty sequence.
                Console.Error.WriteLine($"moves of the kept seeds: median {Median(verdicts.Where(v => v.Outcome == PlayOutcome.Won).Select(v => v.Moves))}, most {verdicts.Max(v => v.Outcome == PlayOutcome.Won ? v.Moves : 0)}");
            }

            // After a full-range run this is reached even with no seed kept, and the exit code is
            // then still 0, unlike in the --found branch.
            LineOutput.Write(result.GetValue(output), seeds.Select(SeedLine.Format));
            return 0;
        }));
        return command;
    }

    /// <summary>
    /// Takes the upper of the two middle values when the count is even: 4, 6, 8, 10 gives
    /// sorted[2], which is 8. An empty input gives 0.
    /// </summary>
    private static int Median(IEnumerable<int> values)
    {
        int[] sorted = [.. values.Order()];
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
