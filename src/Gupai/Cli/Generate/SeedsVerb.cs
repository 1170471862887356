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
        var found = new Option<int?>("--found") { Description = "Run until this many seeds are kept, instead of examining seeds 1 to 5,000." };
        var command = new Command("seeds", "Seed search: deal seeds 1 to 5,000 as Hard and Expert are dealt and keep, one per line and ascending, those whose board (the first triplets and doubles of the deal) the hint solver's play wins. Hard is 10 triplets and 1 double, Expert 8 and 4.")
        {
            assets, output, triplets, doubles, workers, found,
        };
        command.SetAction(result =>
        {
            using var host = new ToolHost(result.GetValue(assets));
            var search = new SeedSearch(result.GetValue(triplets), result.GetValue(doubles), result.GetValue(workers));
            int? wanted = result.GetValue(found);
            List<int> seeds = wanted is int n
                ? Progress.Run("seeds", n, step => search.FindSeeds(n, step))
                : Progress.Run("seeds", SeedSearch.Repetitions, step => search.vrh5(SeedSearch.Repetitions, step));
            LineOutput.Write(result.GetValue(output), seeds.Select(SeedLine.Format));
            Console.Error.WriteLine($"seeds: {seeds.Count} kept");
            return 0;
        });
        return command;
    }
}
