/*
 * Checks WinSearch against slower, independent means. On small boards BreadthFirstFewest walks
 * every exchange of one or two tiles that the rule allows, and its result must match FewestSwaps
 * and Decide. On full deals the test follows the search's own path: Decide runs first, NextSwap
 * then gives each swap as group codes, and Apply turns it into tile positions, validates it and
 * rebuilds the board until the rules report a win. The remaining tests cover searches cut short
 * and positions that do not belong to the deal.
 */
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Gameplay;

public class WinSearchTests
{
    private static readonly NormGameRule Rule = new();

    public WinSearchTests() => PackagedTables.UseCardTypes();

    /// <summary>Boards of 2 or 4 triplets and a double: packaged Easy and Normal deals, positions met in their play, and a board no swap can touch.</summary>
    public static TheoryData<int, string> Boards => new()
    {
        { 2, "14:11:23:45:11:44:16:44" },
        { 4, "46:55:11:66:45:11:56:46:14:35:56:25:13:13" },
        { 4, "46:14:11:66:45:11:56:46:55:35:56:25:13:13" },
        { 4, "46:14:11:66:45:11:56:46:56:35:55:25:13:13" },
        { 4, "34:15:44:55:22:25:11:16:44:46:22:45:55:26" },
        { 4, "36:11:16:14:15:26:22:16:66:45:66:55:56:15" },
        { 4, "26:55:33:22:44:45:33:56:13:15:46:44:13:25" },
        { 1, "11:12:13:66:66" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_search_agrees_with_a_breadth_first_walk_over_every_exchange_of_tiles(int triplets, string line)
    {
        var board = Board(line, triplets);
        var codes = GamePositions.Codes(board);
        // Null means that the walk ran through all reachable positions without meeting a win.
        var fewest = BreadthFirstFewest(board, triplets);

        var search = WinSearch.ForDeal(codes);
        Assert.Equal(fewest, search.FewestSwaps(codes, 1_000_000, CancellationToken.None));
        Assert.Equal(fewest is null ? WinVerdict.None : WinVerdict.Found, search.Decide(codes, 1_000_000));
        // Asks again with the groups reversed and a limit of 1: the verdict must not hang on group
        // order, and what the first call found has to carry over.
        Assert.Equal(fewest is null ? WinVerdict.None : WinVerdict.Found, search.Decide([.. codes.Reverse()], 1));
    }

    /// <summary>Packaged seeds: the first of Hard and of Expert, and the two whose deals need 20 and 18 swaps at the fewest.</summary>
    [Theory]
    [InlineData(10, 1, 1)]
    [InlineData(10, 1, 4034)]
    [InlineData(8, 4, 1)]
    [InlineData(8, 4, 4382)]
    public void The_remembered_path_from_a_deal_is_a_chain_of_valid_swaps_to_a_win(int triplets, int doubles, int seed)
    {
        var board = BoardLayout.GetGroupByTypeCount(CardShuffle.DeckOfSeed(seed), triplets, doubles);
        var search = WinSearch.ForDeal(GamePositions.Codes(board));
        Assert.Equal(WinVerdict.Found, search.Decide(GamePositions.Codes(board), 150_000));

        for (var step = 0; !GameRuleList.CheckWin([Rule], board); step++)
        {
            // Stops a path that runs in a circle. The bound is loose because the path need not be
            // the shortest one.
            Assert.True(step < 200, "the path goes on and on");
            var next = search.NextSwap(GamePositions.Codes(board)) ?? throw new InvalidOperationException("no next swap on the path");
            board = Apply(board, next, triplets, doubles);
        }

        // A won board has nothing left to do, so the path ends with null.
        Assert.Null(search.NextSwap(GamePositions.Codes(board)));
    }

    [Fact]
    public void A_search_that_runs_out_of_positions_or_time_decides_nothing()
    {
        var codes = GamePositions.Codes(BoardLayout.GetGroupByTypeCount(CardShuffle.DeckOfSeed(4034), 10, 1));
        var search = WinSearch.ForDeal(codes);
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        // 50 positions are too few for this deal, so the verdict is Unknown and not None.
        Assert.Equal(WinVerdict.Unknown, search.Decide(codes, 50));
        Assert.Null(search.NextSwap(codes));
        // FewestSwaps gives null for an unfinished search as well as for a board without a win;
        // only Decide tells the two apart.
        Assert.Null(search.FewestSwaps(codes, 50, CancellationToken.None));
        // The token is cancelled before the call, so null must come from the cancellation in spite
        // of the ample limit, and no exception is thrown.
        Assert.Null(search.FewestSwaps(codes, 1_000_000, cancelled.Token));
    }

    [Fact]
    public void A_position_is_of_the_deal_only_with_its_number_of_groups_each_a_combination_or_a_group_of_the_deal()
    {
        var board = Board("11:12:13:66:66", 1);
        var codes = GamePositions.Codes(board);
        var search = WinSearch.ForDeal(codes);
        // The deal holds no 14, so this triplet cannot be one of its groups.
        var foreign = DominoCard.GetCardsTrinary([11, 12, 14]);

        Assert.True(search.Holds([codes[1], codes[0]]));
        Assert.False(search.Holds([codes[0]]));
        Assert.False(search.Holds([foreign, codes[1]]));
        // A foreign position is a caller's mistake and gets an exception, not a verdict; the
        // message must name the offending code.
        var error = Assert.Throws<ArgumentException>(() => search.Decide([foreign, codes[1]], 10));
        Assert.Contains(foreign.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message, StringComparison.Ordinal);
    }

    private static List<CardGroupBase> Board(string line, int triplets)
    {
        int[] cards = [.. line.Split(':').Select(int.Parse)];
        // The tiles left after the triplets form doubles: 14 tiles with 4 triplets give (14 - 12)
        // / 2 = 1.
        return BoardLayout.GetGroupByTypeCount(cards, triplets, (cards.Length - (3 * triplets)) / 2);
    }

    /// <summary>The board after a swap of the search, made on the tiles: the groups of its codes give up the tiles their codes lose.</summary>
    private static List<CardGroupBase> Apply(List<CardGroupBase> board, CodeSwap swap, int triplets, int doubles)
    {
        var first = board.FindIndex(group => group.m_id == swap.From1);
        // Two groups may have the same code, so the second lookup passes over the group already
        // taken.
        var second = board.FindIndex(group => group.m_id == swap.From2 && group != board[first]);
        Assert.True(first >= 0 && second >= 0, "the swap names groups the board does not have");
        var tiles1 = Difference(board[first].m_cards, swap.To1);
        var tiles2 = Difference(board[second].m_cards, swap.To2);
        Assert.Equal(tiles1.Length, tiles2.Length);
        Assert.InRange(tiles1.Length, 1, 2);
        var positions1 = Positions(board[first].m_cards, tiles1);
        var positions2 = Positions(board[second].m_cards, tiles2);
        // The swap is tested on the board before any tile moves, since the rule judges the groups
        // as they stand.
        Assert.True(Rule.CheckSwapCard(board[first], board[second], positions1, positions2), $"not a valid swap: {board[first]} {board[second]}");

        var cards = BoardLayout.GroupBaseListToArray(board, board.Sum(group => group.m_cards.Length));
        for (var i = 0; i < positions1.Length; i++)
        {
            var a = BoardLayout.GroupStart(first, triplets) + positions1[i];
            var b = BoardLayout.GroupStart(second, triplets) + positions2[i];
            (cards[a], cards[b]) = (cards[b], cards[a]);
        }

        var next = BoardLayout.GetGroupByTypeCount(cards, triplets, doubles);
        // The groups rebuilt from the moved tiles must have the codes the search promised, which
        // ties its arithmetic on codes to real tiles.
        Assert.Equal(swap.To1, next[first].m_id);
        Assert.Equal(swap.To2, next[second].m_id);
        return next;
    }

    /// <summary>The tiles of <paramref name="cards"/> that a group of code <paramref name="to"/> does not hold.</summary>
    private static int[] Difference(int[] cards, long to)
    {
        // A code is a base-3 number with one digit per kind of tile, counting its copies. Each
        // tile the target still holds is taken off the code, and the others are the ones given up.
        // For tiles 13, 13 and a target with a single 13, the first is matched and the second is
        // left over.
        var left = new List<int>();
        foreach (var card in cards)
        {
            var weight = DominoCard.TernaryDict[card];
            if (to / weight % 3 > 0)
            {
                // Uses up one copy, so that an equal tile later in the group is compared with what
                // remains.
                to -= weight;
            }
            else
            {
                left.Add(card);
            }
        }

        return [.. left];
    }

    private static int[] Positions(int[] cards, int[] tiles)
    {
        var positions = new List<int>();
        foreach (var tile in tiles)
        {
            // Skips places already taken, so that two equal tiles get two places: 66, 66 in a
            // double gives 0 and 1. First cannot fail here, because the tiles come from the same
            // cards.
            positions.Add(Enumerable.Range(0, cards.Length).First(p => cards[p] == tile && !positions.Contains(p)));
        }

        return [.. positions];
    }

    /// <summary>The fewest swaps to a win by a breadth-first walk over every exchange of one or two tiles between two groups the rule allows; none when no win is reached.</summary>
    private static int? BreadthFirstFewest(List<CardGroupBase> start, int triplets)
    {
        var tiles = start.Sum(group => group.m_cards.Length);
        var doubles = start.Count - triplets;
        // The start counts as seen, so the walk never returns to it.
        var seen = new HashSet<string> { Key(start) };
        var level = new List<int[]> { BoardLayout.GroupBaseListToArray(start, tiles) };
        // All boards of a level are the same number of swaps from the start, so the first won
        // board met gives the fewest. A start that is already won gives 0.
        for (var depth = 0; level.Count > 0; depth++)
        {
            var next = new List<int[]>();
            foreach (var cards in level)
            {
                var board = BoardLayout.GetGroupByTypeCount(cards, triplets, doubles);
                if (board.All(group => group.IsNorm()))
                {
                    return depth;
                }

                for (var a = 0; a < board.Count; a++)
                {
                    // An exchange works both ways, so each pair of groups is tried once, with a
                    // before b.
                    for (var b = a + 1; b < board.Count; b++)
                    {
                        foreach ((var p1, var p2) in Exchanges(board[a].m_cards.Length, board[b].m_cards.Length))
                        {
                            if (!Rule.CheckSwapCard(board[a], board[b], p1, p2))
                            {
                                continue;
                            }

                            // Works on a copy, because the other exchanges of this board must
                            // start from the same tiles.
                            int[] moved = [.. cards];
                            for (var i = 0; i < p1.Length; i++)
                            {
                                var x = BoardLayout.GroupStart(a, triplets) + p1[i];
                                var y = BoardLayout.GroupStart(b, triplets) + p2[i];
                                (moved[x], moved[y]) = (moved[y], moved[x]);
                            }

                            // Positions are marked when found, not when visited, so a board
                            // reached by two routes enters the next level only once.
                            if (seen.Add(Key(BoardLayout.GetGroupByTypeCount(moved, triplets, doubles))))
                            {
                                next.Add(moved);
                            }
                        }
                    }
                }
            }

            level = next;
        }

        return null;
    }

    /// <summary>
    /// Yields single tiles first, then two for two: 9 + 9 ways between triplets, 6 + 3 between a
    /// triplet and a double. The crossed pairing of [a, c] with [d, b] is left out because it gives
    /// both groups the same tiles.
    /// </summary>
    private static IEnumerable<(int[], int[])> Exchanges(int size1, int size2)
    {
        for (var a = 0; a < size1; a++)
        {
            for (var b = 0; b < size2; b++)
            {
                yield return ([a], [b]);
            }
        }

        for (var a = 0; a < size1; a++)
        {
            for (var c = a + 1; c < size1; c++)
            {
                for (var b = 0; b < size2; b++)
                {
                    for (var d = b + 1; d < size2; d++)
                    {
                        yield return ([a, c], [b, d]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Sorting the codes makes boards with the same groups in different places count as one
    /// position.
    /// </summary>
    private static string Key(List<CardGroupBase> board) => string.Join("_", board.Select(group => group.m_id).Order());
}
