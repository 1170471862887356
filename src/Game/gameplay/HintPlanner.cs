using Domino;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Gameplay;

/// <summary>
/// Decides the hint from the three stages' answer. The answer stays the hint where it is a valid swap to a position
/// the game has not been in and the search finds a win from there within <see cref="ConfirmBudget"/> new positions.
/// Otherwise (the stages find nothing, their answer is no valid swap as the player reads it, would go back to a
/// position of this game, leads where no win can be reached, or no win after it shows up quickly) the hint is the
/// next swap of a path to a win that the search finds from the board. There is no hint only when the search shows
/// that no win can be reached from the board; should it run out of positions undecided, the stages' answer stays
/// unless it is shown to lose.
/// </summary>
/// <remarks>
/// A hint names its groups by code and its tiles by position, so it is read as the player reads it: its first group
/// is the first group of the board with its first code, its second the first other group with its second code
/// (<see cref="Resolve"/>). The search and what it remembers are kept for the deal; a board of another deal starts
/// a new one.
/// </remarks>
public sealed class HintPlanner : Singleton<HintPlanner>
{
    /// <summary>New positions the search may make to find a win after the stages' answer.</summary>
    public const int ConfirmBudget = 4_000;

    /// <summary>New positions the search may make to find a win from the board.</summary>
    public const int SearchBudget = 150_000;

    private WinSearch? m_search;
    private long[] m_searchDeal = [];

    /// <summary>The hint for <paramref name="board"/>, in a game that has been in <paramref name="reached"/>, given the three stages' answer.</summary>
    /// <param name="rules">The game's rule list; without one there is no hint.</param>
    public SwapData? Plan(IReadOnlyList<CardGroupBase> board, GamePositions reached, SwapData? stagesAnswer, IReadOnlyList<IGameRule>? rules)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(reached);
        if (rules is not { Count: > 0 })
        {
            return null;
        }

        var codes = GamePositions.Codes(board);
        var search = SearchFor(reached.Deal, codes);
        var afterStages = stagesAnswer is null ? null : After(board, stagesAnswer, rules);
        var stagesVerdict = WinVerdict.Unknown;
        if (afterStages is not null && search.Holds(afterStages) && !reached.Contains(afterStages))
        {
            stagesVerdict = search.Decide(afterStages, ConfirmBudget);
            if (stagesVerdict == WinVerdict.Found)
            {
                return stagesAnswer;
            }
        }

        var fallback = afterStages is not null && stagesVerdict != WinVerdict.None ? stagesAnswer : null;
        return search.Decide(codes, SearchBudget) switch
        {
            WinVerdict.Found => Hint(board, search.NextSwap(codes), rules) ?? fallback,
            WinVerdict.None => null,
            _ => fallback,
        };
    }

    /// <summary>
    /// The move a hint stands for on <paramref name="board"/>, by group index: the first group of its first code and
    /// the first other group of its second code, with the hint's positions; none when the board has no such groups.
    /// </summary>
    public static SwapCard? Resolve(IReadOnlyList<CardGroupBase> board, SwapData hint)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(hint);
        var first = FirstWithCode(board, hint.group1_id, -1);
        var second = first < 0 ? -1 : FirstWithCode(board, hint.group2_id, first);
        if (second < 0 || hint.type is not { } shape)
        {
            return null;
        }

        return new SwapCard { group1_id = first, group2_id = second, swapCards1 = [.. shape.card1Index], swapCards2 = [.. shape.card2Index] };
    }

    /// <summary>The codes of the board after the hint, or none when it is not a valid swap there.</summary>
    private static long[]? After(IReadOnlyList<CardGroupBase> board, SwapData hint, IReadOnlyList<IGameRule> rules)
    {
        if (Resolve(board, hint) is not { } move || MoveReplay.Problem(board, move, rules) != null)
        {
            return null;
        }

        var first = board[(int)move.group1_id];
        var second = board[(int)move.group2_id];
        long moved = 0;
        for (var i = 0; i < move.swapCards1.Count; i++)
        {
            moved += DominoCard.TernaryDict[first.m_cards[move.swapCards1[i]]] - DominoCard.TernaryDict[second.m_cards[move.swapCards2[i]]];
        }

        var codes = GamePositions.Codes(board);
        codes[move.group1_id] -= moved;
        codes[move.group2_id] += moved;
        return codes;
    }

    /// <summary>
    /// The hint for a swap of the search: the tiles that leave each group, at their positions in the groups
    /// <see cref="Resolve"/> finds; none for a won board, or when the rules refuse the swap (they ask the card
    /// type table, as the search does, in this game).
    /// </summary>
    private static SwapData? Hint(IReadOnlyList<CardGroupBase> board, CodeSwap? next, IReadOnlyList<IGameRule> rules)
    {
        if (next is not { } swap)
        {
            return null;
        }

        var first = FirstWithCode(board, swap.From1, -1);
        var second = first < 0 ? -1 : FirstWithCode(board, swap.From2, first);
        if (second < 0)
        {
            return null;
        }

        var positions1 = Positions(board[first].m_cards, Leaving(swap.From1, swap.To1));
        var positions2 = Positions(board[second].m_cards, Leaving(swap.From2, swap.To2));
        if (positions1.Length != positions2.Length || positions1.Length is < 1 or > 2)
        {
            return null;
        }

        var shape = positions1.Length == 1
            ? new SwapType(positions1[0], positions2[0], -1, -1)
            : new SwapType(positions1[0], positions1[1], positions2[0], positions2[1]);
        var hint = new SwapData { group1_id = swap.From1, group2_id = swap.From2, type = shape };
        for (var i = 0; i < positions1.Length; i++)
        {
            hint.card1Index.Add(board[first].m_cards[positions1[i]]);
            hint.card2Index.Add(board[second].m_cards[positions2[i]]);
        }

        return After(board, hint, rules) is null ? null : hint;
    }

    /// <summary>The tile kinds (by index) a group of code <paramref name="from"/> gives up to become <paramref name="to"/>, each as often as it leaves.</summary>
    private static List<int> Leaving(long from, long to)
    {
        var kinds = new List<int>();
        for (var k = 0; k < DominoCard.CardPoint.Length; k++, from /= 3, to /= 3)
        {
            for (var d = (from % 3) - (to % 3); d > 0; d--)
            {
                kinds.Add(k);
            }
        }

        return kinds;
    }

    /// <summary>A position of each kind in <paramref name="cards"/>, no position twice.</summary>
    private static int[] Positions(int[] cards, List<int> kinds)
    {
        var positions = new List<int>();
        foreach (var kind in kinds)
        {
            var at = Enumerable.Range(0, cards.Length).FirstOrDefault(p => cards[p] == DominoCard.CardPoint[kind] && !positions.Contains(p), -1);
            if (at < 0)
            {
                return [];
            }

            positions.Add(at);
        }

        return [.. positions];
    }

    private static int FirstWithCode(IReadOnlyList<CardGroupBase> board, long code, int other)
    {
        for (var g = 0; g < board.Count; g++)
        {
            if (g != other && board[g].m_id == code)
            {
                return g;
            }
        }

        return -1;
    }

    /// <summary>The search of the deal, made again for another deal; a board the deal cannot lead to gets a search of its own.</summary>
    private WinSearch SearchFor(IReadOnlyList<long> deal, long[] codes)
    {
        if (m_search is null || !m_searchDeal.SequenceEqual(deal) || !m_search.Holds(codes))
        {
            m_searchDeal = [.. deal];
            m_search = WinSearch.ForDeal(deal);
            if (!m_search.Holds(codes))
            {
                m_search = WinSearch.ForDeal(codes);
            }
        }

        return m_search;
    }
}
