using System.Diagnostics;
using Domino;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Config;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Bench.Play;

/// <summary>
/// <c>Gupai.Bench as-dealt [game|stages] [workers] [stride]</c>: every packaged deal played as dealt by following
/// the hint (<see cref="AsDealtPlay"/>): the game's hint, or the three stages' answer alone for comparison. Prints
/// per difficulty how many deals are won and how the others end, and the spread of single hints (median, 99th
/// percentile, slowest, the line of the slowest, and how many took over 50 ms), in all and for the planner's part
/// after the stages. Deals are played on a few workers (default 4; 1 for times undisturbed by the others), each
/// with its own solver and planner, made again for every deal as for a game in a fresh run. With a stride only
/// every stride-th deal is played.
/// </summary>
internal static class AsDealtFigures
{
    public const string Verb = "as-dealt";

    /// <summary>The time a hint should take at most.</summary>
    private const double SlowHintMs = 50;

    private static readonly IGameRule[] Rules = [new NormGameRule()];

    public static int Run(string[] args)
    {
        var stages = args.Length > 1 && args[1] == "stages";
        var workers = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 4;
        var stride = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 1;
        var dataFolder = Directory.CreateTempSubdirectory("gupai-bench-").FullName;
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataFolder = dataFolder });
            CardTypeConfigManager.Instance();
            Console.WriteLine($"// following {(stages ? "the three stages' answer" : "the game's hint")} from every {(stride > 1 ? $"{stride}th " : "")}deal as dealt, {workers} worker(s)");
            var difficulties = Enum.GetValues<E_Difficult>();
            foreach (var difficulty in difficulties)
            {
                // The first hints of a run compile the code they run through; the game's start-up does the same ahead.
                var shape = Shape(difficulty);
                foreach (var deal in Deals(difficulty).Take(10))
                {
                    AsDealtPlay.Play(deal, shape.cards3, shape.cards2, stages ? AsDealtPlay.StagesHint(Rules) : AsDealtPlay.GameHint(Rules), Rules);
                }
            }

            var allWon = true;
            foreach (var difficulty in difficulties)
            {
                int[][] deals = [.. Deals(difficulty).Where((_, i) => i % stride == 0)];
                allWon &= Report(difficulty, deals, stride, Shape(difficulty), stages, workers);
            }

            return allWon ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static bool Report(E_Difficult difficulty, int[][] deals, int stride, DifficultConfig shape, bool stages, int workers)
    {
        var outcomes = new PlayOutcome[deals.Length];
        var moves = new int[deals.Length];
        var hints = new List<(double Total, double Planner)>[deals.Length];
        Parallel.For(0, deals.Length, new ParallelOptions { MaxDegreeOfParallelism = workers }, d =>
        {
            var solver = new GamePlaySolve(Rules);
            var planner = new HintPlanner();
            var taken = new List<(double, double)>();
            var result = AsDealtPlay.Play(deals[d], shape.cards3, shape.cards2, (board, reached) =>
            {
                var start = Stopwatch.GetTimestamp();
                var answer = solver.Solve2(board);
                var stagesMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var given = stages ? answer : planner.Plan(board, reached, answer, Rules);
                var totalMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                taken.Add((totalMs, totalMs - stagesMs));
                return given;
            }, Rules);
            outcomes[d] = result.Outcome;
            moves[d] = result.Moves.Count;
            hints[d] = taken;
        });

        var won = outcomes.Count(o => o == PlayOutcome.Won);
        int[] wonMoves = [.. moves.Where((_, d) => outcomes[d] == PlayOutcome.Won).Order()];
        var length = wonMoves.Length == 0 ? "" : $", swaps of a won deal: median {wonMoves[wonMoves.Length / 2]}, most {wonMoves[^1]}";
        Console.WriteLine($"{difficulty}: {won} of {deals.Length} won, {outcomes.Count(o => o == PlayOutcome.NoHint)} without a hint, {outcomes.Count(o => o == PlayOutcome.RoundsSpent)} stuck or going round{length}");
        Console.WriteLine($"  {hints.Sum(h => h.Count)} hints: {Spread(hints, h => h.Total, stride)}");
        if (!stages)
        {
            Console.WriteLine($"  of which deciding after the stages: {Spread(hints, h => h.Planner, stride)}");
        }

        foreach (var d in Enumerable.Range(0, deals.Length).Where(d => outcomes[d] != PlayOutcome.Won).Take(5))
        {
            Console.WriteLine($"//   not won: line {(d * stride) + 1} ({outcomes[d]} after {moves[d]} hints)");
        }

        return won == deals.Length;
    }

    /// <summary>Median, 99th percentile and slowest of one time of every hint, with the line of the slowest and how many took longer than <see cref="SlowHintMs"/>.</summary>
    private static string Spread(List<(double Total, double Planner)>[] hints, Func<(double Total, double Planner), double> time, int stride)
    {
        double[] all = [.. hints.SelectMany(h => h).Select(time).Order()];
        if (all.Length == 0)
        {
            return "none asked";
        }

        var slowDeal = Array.FindIndex(hints, h => h.Count > 0 && h.Max(time) == all[^1]);
        return $"median {Percentile(all, 0.5):F3} ms, p99 {Percentile(all, 0.99):F2} ms, slowest {all[^1]:F2} ms (line {(slowDeal * stride) + 1}), {all.Count(t => t > SlowHintMs)} over {SlowHintMs} ms";
    }

    private static DifficultConfig Shape(E_Difficult difficulty) =>
        DifficultConfigManager.Instance().GetConfig((int)difficulty) ?? throw new InvalidOperationException($"difficulty {difficulty} has no row");

    private static double Percentile(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    /// <summary>The deals of the packaged seed file of a difficulty: the board lines of Easy and Normal, the dealt decks of the seeds of Hard and Expert.</summary>
    private static IEnumerable<int[]> Deals(E_Difficult difficulty)
    {
        var path = difficulty switch
        {
            E_Difficult.Easy => PuzzleChecker.EasyFile,
            E_Difficult.Normal => PuzzleChecker.NormalFile,
            E_Difficult.Hard => PuzzleChecker.HardFile,
            _ => PuzzleChecker.ExpertFile,
        };
        var lines = SeedFileText.Split(Resources.Load<TextAsset>(path)?.Text ?? throw new FileNotFoundException($"packaged seed file {path} is missing", path));
        return difficulty is E_Difficult.Easy or E_Difficult.Normal
            ? lines.Select(line => BoardLine.Parse(line).Board)
            : lines.Select(line => CardShuffle.DeckOfSeed(SeedLine.Parse(line)));
    }
}
