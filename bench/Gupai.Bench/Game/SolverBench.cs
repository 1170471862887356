/*
 * Times two implementations of one search, GamePlaySolve and PlainSolve, over the same boards.
 * Setup deals the boards, collects the deep ones by playing hints forward, compares both answers
 * board by board and prints the spread; the four benchmarks then only read the two board arrays.
 * They share m_solver with the setup, so its solve2Dict has to be cleared before a timed or
 * compared solve, or the result would depend on what was solved earlier.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Domino;
using Gupai.Engine.Hosts;
using Gupai.Game.Gameplay;

namespace Gupai.Bench.Game;

/// <summary>
/// The hint on the first deal of seeds 1 to 200, each with an empty memory, against the plain reading of the
/// solver (<see cref="PlainSolve"/>). As in the game, one solver serves every hint; its memory is emptied before
/// each board. Setup checks that both give the same answer on every board and prints the
/// spread of single hints (median and slowest); <c>DeepSearch</c> runs boards met later in play whose search
/// examines all 1501 positions. The engine runs headless over a scratch data folder, which takes the log lines.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory, BenchmarkLogicalGroupRule.ByParams)]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SolverBench
{
    private const int Seeds = 200;
    private static readonly IReadOnlyList<IGameRule> Rules = [new NormGameRule()];

    private string m_dataFolder = "";
    private HeadlessHost? m_host;
    private List<CardGroupBase>[] m_boards = [];
    private List<CardGroupBase>[] m_deepBoards = [];
    private GamePlaySolve m_solver = new(Rules);

    [Params("Hard", "Expert")]
    public string Shape { get; set; } = "Hard";

    /// <summary>
    /// An exception from the comparison leaves the setup before any spread is printed, so differing
    /// answers yield no figures.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        (var triplets, var doubles) = Shape == "Hard" ? (10, 1) : (8, 4);
        m_dataFolder = Directory.CreateTempSubdirectory("gupai-bench-").FullName;
        m_host = new HeadlessHost(new HostOptions { DataFolder = m_dataFolder });
        // The card type table is built on first use; asking for it here keeps that file reading
        // out of the solves below and out of the measurements.
        CardTypeConfigManager.Instance();
        // Seeds start at 1, so the board at index i belongs to seed i + 1; PrintSpread relies on
        // this when it names the slowest seed.
        m_boards = [.. Enumerable.Range(1, Seeds).Select(seed => BoardLayout.GetGroupByTypeCount(CardShuffle.DeckOfSeed(seed), triplets, doubles))];
        // DeepBoards yields lazily, so play stops once four boards are found. Fewer may turn up,
        // which is why PrintSpread prints the count.
        m_deepBoards = [.. DeepBoards(triplets, doubles).Take(4)];
        foreach (var board in m_boards.Concat(m_deepBoards))
        {
            m_solver.solve2Dict.Clear();
            var fast = Show(m_solver.Solve2(board));
            var plain = Show(new PlainSolve(Rules).Solve2(board));
            if (fast != plain)
            {
                throw new InvalidOperationException($"{string.Join(" ", board)}: solver {fast}, plain reading {plain}");
            }
        }

        PrintSpread();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host?.Dispose();
        // The host writes its log into this folder, so it is disposed before the folder is
        // deleted.
        Directory.Delete(m_dataFolder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("FirstDeal")]
    public int PlainFirstDeals()
    {
        var found = 0;
        foreach (var board in m_boards)
        {
            // A new PlainSolve per board matches the cleared memory of the other solver. The count
            // is returned so that the solving has a used result.
            found += new PlainSolve(Rules).Solve2(board) == null ? 0 : 1;
        }

        return found;
    }

    [Benchmark]
    [BenchmarkCategory("FirstDeal")]
    public int Solve2FirstDeals()
    {
        var found = 0;
        foreach (var board in m_boards)
        {
            // Clearing is inside the measured operation here, unlike in PrintSpread, where the
            // clock starts after it.
            m_solver.solve2Dict.Clear();
            found += m_solver.Solve2(board) == null ? 0 : 1;
        }

        return found;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("DeepSearch")]
    public int PlainDeepSearch()
    {
        var found = 0;
        foreach (var board in m_deepBoards)
        {
            found += new PlainSolve(Rules).Solve2(board) == null ? 0 : 1;
        }

        return found;
    }

    [Benchmark]
    [BenchmarkCategory("DeepSearch")]
    public int Solve2DeepSearch()
    {
        var found = 0;
        foreach (var board in m_deepBoards)
        {
            m_solver.solve2Dict.Clear();
            found += m_solver.Solve2(board) == null ? 0 : 1;
        }

        return found;
    }

    /// <summary>Boards reached by following the hints from the first deals, on which the search gives up after 1501 positions.</summary>
    private static IEnumerable<List<CardGroupBase>> DeepBoards(int triplets, int doubles)
    {
        for (var seed = 1; seed <= Seeds; seed++)
        {
            // One solver follows a seed from deal to end and keeps its memory between steps; a new
            // seed starts with a new one.
            var solver = new GamePlaySolve(Rules);
            var board = BoardLayout.GetGroupByTypeCount(CardShuffle.DeckOfSeed(seed), triplets, doubles);
            // Following hints need not end by itself, so a seed is dropped after 40 steps without
            // a board being yielded.
            for (var step = 0; step < 40; step++)
            {
                var hint = solver.Solve2(board);
                if (hint == null)
                {
                    // No hint alone does not make a board deep. At most two groups may fail
                    // IsNorm, for example at least 9 of 11 must pass, and NormalizeSwap must find
                    // nothing either.
                    if (board.Count(group => group.IsNorm()) >= board.Count - 2 && new PlainSolve(Rules).NormalizeSwap(board) == null)
                    {
                        yield return board;
                    }

                    break;
                }

                board = Follow(solver, board, hint, triplets, doubles);
            }
        }
    }

    private static List<CardGroupBase> Follow(GamePlaySolve solver, List<CardGroupBase> board, SwapData hint, int triplets, int doubles)
    {
        var first = board.FindIndex(group => group.m_id == hint.group1_id);
        // Two groups can carry the same id. Searching by id alone would then return the first
        // group again, so that very object is excluded by reference.
        var second = board.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, board[first]));
        return solver.SwapGourpCard(board, triplets, doubles, first, second, hint.type!);
    }

    private void PrintSpread()
    {
        const int Repeats = 50;
        var single = new double[m_boards.Length];
        for (var i = 0; i < m_boards.Length; i++)
        {
            // The fastest of the 50 repeats is kept, which drops repeats lengthened by
            // interruptions.
            var best = double.MaxValue;
            for (var r = 0; r < Repeats; r++)
            {
                // Without this, repeats 2 to 50 would find the memory left by the first.
                m_solver.solve2Dict.Clear();
                var start = Stopwatch.GetTimestamp();
                m_solver.Solve2(m_boards[i]);
                best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }

            single[i] = best;
        }

        double[] sorted = [.. single.Order()];
        // The maximum is an exact copy of an element of single, so the search finds it; a tie
        // gives the lowest seed. With 200 boards the printed median is sorted[100], the upper of
        // the two middle values.
        var slowest = Array.IndexOf(single, sorted[^1]);
        Console.WriteLine($"// {Shape} first deals: median {sorted[sorted.Length / 2]:F1} us, slowest {sorted[^1]:F1} us (seed {slowest + 1}), {m_deepBoards.Length} deep boards");
    }

    /// <summary>
    /// Turns an answer into text covering both group ids, the type's card indexes and the answer's
    /// own, so Setup can compare two answers by value and show them when they differ.
    /// </summary>
    private static string Show(SwapData? answer) => answer == null
        ? "none"
        : $"{answer.group1_id}/{answer.group2_id} [{string.Join(",", answer.type!.card1Index)}]->[{string.Join(",", answer.type.card2Index)}] {string.Join(",", answer.card1Index)}<->{string.Join(",", answer.card2Index)}";
}
