using Domino;
using Gupai.Game.Framework;

namespace Gupai.Game.Gameplay;

/// <summary>
/// The fewest swaps that win a game's deal, looked for on a worker thread for at most <see cref="Budget"/>. It is
/// started on the main thread, which reads the card type table for it, and its result is read there once
/// <see cref="IsDone"/>; the search it runs is its own and shares nothing with the game.
/// </summary>
public sealed class FewestSwapsWork
{
    /// <summary>The time the search may take.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(1);

    /// <summary>The most positions the search may make, which bounds the memory it takes.</summary>
    public const int MaxPositions = 600_000;

    private readonly Task<int?> m_task;

    private FewestSwapsWork(Task<int?> task) => m_task = task;

    /// <summary>The search has ended: found, given up, or failed.</summary>
    public bool IsDone => m_task.IsCompleted;

    /// <summary>Completes when the search has ended.</summary>
    public Task Done => m_task.ContinueWith(static _ => { }, TaskScheduler.Default);

    /// <summary>Starts the search from the dealt board of <paramref name="game"/>; none for a record without its deal.</summary>
    public static FewestSwapsWork? Start(GamePlayData game, int triplets, int doubles)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.initCards is not { } dealt || dealt.Length < (3 * triplets) + (2 * doubles))
        {
            return null;
        }

        var codes = GamePositions.Codes(BoardLayout.GetGroupByTypeCount(dealt, triplets, doubles));
        var search = WinSearch.ForDeal(codes);
        var cancel = new CancellationTokenSource(Budget);
        return new FewestSwapsWork(Task.Run(() =>
        {
            using (cancel)
            {
                return search.FewestSwaps(codes, MaxPositions, cancel.Token);
            }
        }));
    }

    /// <summary>The fewest swaps once the search has ended, or none: not found within the budget, or failed (which is logged).</summary>
    public int? Result()
    {
        if (m_task.IsFaulted)
        {
            Logger.error("the fewest swaps of the deal were not found: " + m_task.Exception?.GetBaseException().Message);
            return null;
        }

        return m_task.IsCompletedSuccessfully ? m_task.Result : null;
    }
}
