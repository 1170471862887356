using System.Collections.Concurrent;
using Domino;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>
/// The seed search: seeds tried one after another, each dealt as Hard and Expert are dealt, and kept when the
/// solver's play of the first triplets and doubles of the deal wins. Seeds whose play still has a hint when the
/// rounds run out are not kept: such a play goes round in a loop and proves nothing. Seeds may be examined on
/// several cores; each worker has its own solver, memory and rule list, the card type table is read before they
/// start, and the seeds kept are those of the one-by-one search, in increasing order. A worker's play, with the
/// buffers its solver has grown, is handed back when the worker ends and taken up by a later worker, one at a time.
/// </summary>
public sealed class SeedSearch
{
    /// <summary>Seeds examined by default: 1 to 5,000.</summary>
    public const int Repetitions = 5000;

    private const int BatchSize = 512;

    private readonly ConcurrentBag<SolverPlay> m_idlePlays = [];

    public SeedSearch(int tripletCount, int doubleCount, int workers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tripletCount);
        ArgumentOutOfRangeException.ThrowIfNegative(doubleCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((3 * tripletCount) + (2 * doubleCount), DominoCard.CardPoint2.Length, nameof(tripletCount));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(workers);
        this.tripletCount = tripletCount;
        this.doubleCount = doubleCount;
        Workers = workers;
        CardTypeConfigManager.Instance();
    }

    public int tripletCount { get; }

    public int doubleCount { get; }

    public int Workers { get; }

    /// <summary>Examines seeds 1 to <paramref name="repetitions"/> and returns the winning ones, ascending.</summary>
    /// <param name="examined">Called once per examined seed, from any worker.</param>
    public List<int> vrh5(int repetitions = Repetitions, Action? examined = null) => Kept(Examine(1, repetitions, examined));

    /// <summary>The seeds of the verdicts that are kept: the won ones, in the verdicts' order.</summary>
    public static List<int> Kept(IEnumerable<SeedVerdict> verdicts) => [.. verdicts.Where(v => v.Outcome == PlayOutcome.Won).Select(v => v.Seed)];

    /// <summary>
    /// Examines seeds from 1 on until <paramref name="found"/> have been kept; returns them, ascending. The search
    /// gives up, returning fewer, when none of seeds 1 to <see cref="Repetitions"/> is kept (a board shape the
    /// solver's play does not win would be searched for ever) or when the seeds run out.
    /// </summary>
    /// <param name="keptOne">Called once per seed kept.</param>
    public List<int> FindSeeds(int found, Action? keptOne = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(found);
        var kept = new List<int>(found);
        for (long first = 1; kept.Count < found && first <= int.MaxValue && (kept.Count > 0 || first <= Repetitions); first += BatchSize)
        {
            foreach (var verdict in Examine((int)first, (int)Math.Min(BatchSize, int.MaxValue - first + 1)))
            {
                if (verdict.Outcome == PlayOutcome.Won && kept.Count < found)
                {
                    kept.Add(verdict.Seed);
                    keptOne?.Invoke();
                }
            }
        }

        return kept;
    }

    /// <summary>The verdicts of seeds <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1, in seed order.</summary>
    public SeedVerdict[] Examine(int first, int count, Action? examined = null)
    {
        var verdicts = new SeedVerdict[count];
        Parallel.For(
            0,
            count,
            new ParallelOptions { MaxDegreeOfParallelism = Workers },
            () => m_idlePlays.TryTake(out var idle) ? idle : new SolverPlay([new NormGameRule()]),
            (i, _, play) =>
            {
                var seed = first + i;
                var result = play.PlaySeed(seed, tripletCount, doubleCount);
                verdicts[i] = new SeedVerdict(seed, result.Outcome, result.Moves.Count);
                examined?.Invoke();
                return play;
            },
            m_idlePlays.Add);
        return verdicts;
    }
}
