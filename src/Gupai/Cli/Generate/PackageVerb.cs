/*
 * Makes the packaged puzzle files in one run: seeds for Hard and Expert, board lines for Easy and
 * Normal, and example games built from the fresh Normal, Hard and Expert results. The package
 * action runs these steps in order and writes into the Config folder only when they have all
 * succeeded. MakeBoards and MakeExamples also serve the boards and examples verbs, which therefore
 * follow the same rules as the packaged files.
 */
using System.CommandLine;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Generator;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate package</c>: makes every packaged puzzle file again, in the packaged form.</summary>
internal static class PackageVerb
{
    /// <summary>
    /// Also the default of the boards verb's --count. The descriptions of both verbs spell the
    /// number out, so they have to change with it.
    /// </summary>
    public const int BoardLines = 1200;

    /// <summary>Fewest seeds a Hard or Expert file may hold.</summary>
    private const int FewestSeeds = 2000;

    public static Command Create()
    {
        var assets = GenerateOptions.ExistingFolder(new Option<DirectoryInfo>("--assets") { Description = "The assets folder to update (the repository's assets/).", Required = true });
        var workers = GenerateOptions.Workers();
        var randomSeed = GenerateOptions.RandomSeed();
        var command = new Command("package", "Make the packaged puzzles again and write them into <assets>/Config: HardSeed and ExpertSeed (the seed search over seeds 1 to 5,000), EasySeed_0 and NormalSeed_0 (1,200 board lines each) and guideHistroy (example games). Seed files are written with CR LF between lines, no line break after the last, UTF-8 without a byte-order mark.")
        {
            assets, workers, randomSeed,
        };
        command.SetAction(VerbAction.Guard(command, result =>
        {
            var folder = result.GetValue(assets)!;
            using var host = new ToolHost(folder);
            var config = Path.Combine(host.AssetsFolder, "Config");
            var cores = result.GetValue(workers);
            var seed = result.GetValue(randomSeed);

            // Everything is computed before the first file is written, so a seed search that finds
            // too few seeds ends the run with the Config folder as it was.
            var hard = Seeds(E_Difficult.Hard, cores);
            var expert = Seeds(E_Difficult.Expert, cores);
            var easy = MakeBoards(E_Difficult.Easy, BoardLines, seed);
            // The seed is shifted by one so that the two difficulties do not start from the same
            // random seed: by default Easy uses 1 and Normal 2.
            var normal = MakeBoards(E_Difficult.Normal, BoardLines, seed + 1);
            var examples = MakeExamples(normal, hard, expert);

            SeedFileText.WritePackaged(Path.Combine(config, "HardSeed"), hard.Select(SeedLine.Format));
            SeedFileText.WritePackaged(Path.Combine(config, "ExpertSeed"), expert.Select(SeedLine.Format));
            SeedFileText.WritePackaged(Path.Combine(config, "EasySeed_0"), easy.Select(line => line.ToString()));
            SeedFileText.WritePackaged(Path.Combine(config, "NormalSeed_0"), normal.Select(line => line.ToString()));
            FileUtils.saveFile(RecordJson.ToUtf8(examples), Path.Combine(config, "guideHistroy"));
            Console.Error.WriteLine($"package: {hard.Count} Hard and {expert.Count} Expert seeds, {easy.Count} Easy and {normal.Count} Normal boards, {examples.guideList.Count} example games written to {config}");
            return 0;
        }));
        return command;
    }

    /// <summary>
    /// Looks up the difficulty's shape, lets BoardMaker produce the boards under a progress
    /// display, and keeps only their lines; the move counts are used for the summary alone.
    /// </summary>
    public static List<BoardLine> MakeBoards(E_Difficult difficulty, int count, int randomSeed)
    {
        (var triplets, var doubles) = Shapes.Of(difficulty);
        var maker = new BoardMaker(triplets, doubles, randomSeed);
        var made = Progress.Run($"{difficulty} boards", count, step => maker.Make(count, step));
        // The summary lists each move count with its number of boards, lowest first, as in "4:
        // 310, 5: 890". It goes to standard error because the boards verb may be sending the lines
        // themselves to standard output.
        Console.Error.WriteLine($"{difficulty} boards by moves needed: {string.Join(", ", made.GroupBy(m => m.Moves).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}"))}");
        return [.. made.Select(m => m.Line)];
    }

    /// <summary>
    /// Asks for one game per difficulty, in the order Normal, Hard, Expert, each with the triplets
    /// and doubles of its shape.
    /// </summary>
    public static GuideHistroyData MakeExamples(IEnumerable<BoardLine> normal, IEnumerable<int> hard, IEnumerable<int> expert)
    {
        var pick = new ExampleGames();
        (var nt, var nd) = Shapes.Of(E_Difficult.Normal);
        (var ht, var hd) = Shapes.Of(E_Difficult.Hard);
        (var et, var ed) = Shapes.Of(E_Difficult.Expert);
        GamePlayData?[] games =
        [
            pick.FromBoards(E_Difficult.Normal, normal, nt, nd, 20201120),
            pick.FromSeeds(E_Difficult.Hard, hard, ht, hd, 20201121),
            pick.FromSeeds(E_Difficult.Expert, expert, et, ed, 20201122),
        ];
        // A source that yields no game gives null, which OfType drops, so the list can hold fewer
        // than three games without an error.
        return new GuideHistroyData { guideList = [.. games.OfType<GamePlayData>()] };
    }

    /// <summary>
    /// Searches seeds from 1 up to SeedSearch.Repetitions and returns the won ones. A result of
    /// 2,000 seeds is accepted; 1,999 throws and stops the package before anything is written.
    /// </summary>
    private static List<int> Seeds(E_Difficult difficulty, int workers)
    {
        (var triplets, var doubles) = Shapes.Of(difficulty);
        var search = new SeedSearch(triplets, doubles, workers);
        var seeds = Progress.Run($"{difficulty} seeds", SeedSearch.Repetitions, step => search.vrh5(SeedSearch.Repetitions, step));
        return seeds.Count >= FewestSeeds
            ? seeds
            : throw new InvalidDataException($"{difficulty}: only {seeds.Count} of seeds 1 to {SeedSearch.Repetitions} are won, fewer than {FewestSeeds}");
    }
}
