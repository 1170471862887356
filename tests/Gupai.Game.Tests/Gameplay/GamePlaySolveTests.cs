/*
 * Checks the hint solver on hand-made boards, one or more for each of its stages, and then along
 * whole plays against a second solver, PlainSolve. Solve2 answers from BarbarismSwap if that finds
 * a swap, else from HalfSwap, else from the wider search of NormalizeSwap, whose path it keeps in
 * solve2Dict under the key of the board. Board builds the positions, Follow makes the move a hint
 * names, and Show and Tiles turn hints into text to compare, with or without the positions.
 */
using Domino;
using Gupai.Bench.Game;
using Gupai.Engine;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Gameplay;

public class GamePlaySolveTests
{
    private static readonly IGameRule[] Rules = [new NormGameRule()];

    public GamePlaySolveTests() => PackagedTables.UseCardTypes();

    /// <summary>
    /// Shape 6 gives position 2 for position 0, so the 44 of group 1 goes out for the 22 of group
    /// 3, leaving (11,33,22) and (44,44,13).
    /// </summary>
    [Fact]
    public void Stage_one_repairs_two_broken_groups_with_the_lower_one_first()
    {
        var board = Board(4, 1, [44, 55, 66], [11, 33, 44], [55, 55, 23], [22, 44, 13], [11, 11]);
        var solver = new GamePlaySolve(Rules);

        var answer = solver.Solve2(board);

        Assert.Equal(Show(board[1], board[3], solver.swapTypes33[6], [44], [22]), Show(answer));
        Assert.Equal(Show(answer), Show(solver.BarbarismSwap(board)));
        // An answer found by one of the first two stages is not put in the memory; only the search
        // of stage three writes there.
        Assert.Empty(solver.solve2Dict);
    }

    /// <summary>
    /// Shape 5 of a triplet and a double gives position 2 for position 1: the 13 goes out for the
    /// 11, leaving (55,15,11) and (13,13). The first stage must find nothing, or HalfSwap would not
    /// be asked.
    /// </summary>
    [Fact]
    public void Stage_two_repairs_a_broken_group_from_a_combination_which_comes_first()
    {
        var board = Board(2, 1, [55, 15, 13], [11, 33, 22], [13, 11]);
        var solver = new GamePlaySolve(Rules);

        Assert.Null(solver.BarbarismSwap(board));
        var answer = solver.Solve2(board);

        Assert.Equal(Show(board[0], board[2], solver.swapTypes32[5], [13], [11]), Show(answer));
        Assert.Equal(Show(answer), Show(solver.HalfSwap(board)));
        Assert.Empty(solver.solve2Dict);
    }

    [Fact]
    public void Stage_three_remembers_the_path_and_following_it_ends_in_a_stage_two_answer()
    {
        var board = Board(10, 1, [46, 24, 46], [66, 15, 11], [33, 34, 33], [22, 12, 22], [23, 44, 36], [35, 55, 25], [56, 55, 66], [11, 15, 56], [13, 26, 45], [44, 13, 14], [16, 16]);
        var solver = new GamePlaySolve(Rules);
        // Both earlier stages have to fail here, otherwise the board would never reach the search.
        Assert.Null(solver.BarbarismSwap(board));
        Assert.Null(solver.HalfSwap(board));

        var answer = solver.Solve2(board);

        Assert.NotNull(answer);
        // The memory holds the very object that was returned, and asking again about the same
        // board gives it back.
        Assert.Same(answer, solver.solve2Dict[GamePlaySolve.GetStringKey(board)]);
        Assert.Same(answer, solver.Solve2(board));
        var remembered = solver.solve2Dict.Count;
        var broken = board.Count(group => !group.IsNorm());
        for (var step = 0; solver.HalfSwap(board) == null; step++)
        {
            // Each step along the path uses a remembered position, so more steps than entries
            // would mean the path runs in a circle. This also ends the loop.
            Assert.True(step < remembered, "the remembered path is longer than the memory");
            var next = solver.Solve2(board)!;
            Assert.Same(solver.solve2Dict[GamePlaySolve.GetStringKey(board)], next);
            board = Follow(solver, board, next, 10, 1);
            // A step on the path only prepares: it may change which tiles the groups hold, but not
            // how many groups are broken.
            Assert.Equal(broken, board.Count(group => !group.IsNorm()));
        }

        Assert.Equal(Show(solver.HalfSwap(board)), Show(solver.Solve2(board)));
    }

    [Fact]
    public void The_memory_answers_a_board_whose_groups_stand_in_another_order()
    {
        var board = Board(10, 1, [46, 24, 46], [66, 15, 11], [33, 34, 33], [22, 12, 22], [23, 44, 36], [35, 55, 25], [56, 55, 66], [11, 15, 56], [13, 26, 45], [44, 13, 14], [16, 16]);
        var solver = new GamePlaySolve(Rules);
        var answer = solver.NormalizeSwap(board);

        // The same position as above with groups 0 and 9 exchanged and their tiles reordered, so
        // both boards have the same key.
        var shuffled = Board(10, 1, [14, 13, 44], [66, 15, 11], [33, 34, 33], [22, 12, 22], [23, 44, 36], [35, 55, 25], [56, 55, 66], [11, 15, 56], [13, 26, 45], [24, 46, 46], [16, 16]);
        Assert.Equal(Show(answer), Show(solver.Solve2(board)));
        // Positions differ between the two boards, so only the groups and the tiles that leave
        // them are compared.
        Assert.Equal(Tiles(answer), Tiles(solver.Solve2(shuffled)));
    }

    /// <summary>Every other order of the tiles of the two groups of a remembered hint gets the same tiles, at their positions now.</summary>
    [Fact]
    public void A_remembered_hint_names_the_positions_of_its_tiles_in_the_board_as_it_stands()
    {
        int[][] groups = [[46, 24, 46], [66, 15, 11], [33, 34, 33], [22, 12, 22], [23, 44, 36], [35, 55, 25], [56, 55, 66], [11, 15, 56], [13, 26, 45], [44, 13, 14], [16, 16]];
        var solver = new GamePlaySolve(Rules);
        var answer = solver.NormalizeSwap(Board(10, 1, groups))!;
        var remembered = solver.solve2Dict.Count;
        var dealt = Board(10, 1, groups);
        var first = dealt.FindIndex(group => group.m_id == answer.group1_id);
        // Two groups with the same tiles share an id, so the second group must also be another
        // object than the first.
        var second = dealt.FindIndex(group => group.m_id == answer.group2_id && !ReferenceEquals(group, dealt[first]));

        var orders = 0;
        foreach (var order1 in Orders(groups[first]))
        {
            foreach (var order2 in Orders(groups[second]))
            {
                int[][] reordered = [.. groups];
                reordered[first] = order1;
                reordered[second] = order2;
                var board = Board(10, 1, reordered);

                var hint = solver.Solve2(board)!;

                Assert.Equal(Tiles(answer), Tiles(hint));
                // In a hint, card1Index holds the tiles that leave the group, while card1Index of
                // its type holds their positions. Reading the group at those positions must
                // therefore give the tiles.
                Assert.Equal(hint.card1Index, hint.type!.card1Index.Select(position => board[first].m_cards[position]));
                Assert.Equal(hint.card2Index, hint.type.card2Index.Select(position => board[second].m_cards[position]));
                Assert.True(solver.checkSwap(board[first], board[second], hint.type), $"{board[first]} {board[second]}");
                orders++;
            }
        }

        // No reordering added an entry, so every board was answered from the memory of the first
        // search.
        Assert.Equal(remembered, solver.solve2Dict.Count);
        Assert.True(orders > 1);
    }

    [Fact]
    public void A_board_no_swap_can_repair_has_no_hint_and_is_not_remembered()
    {
        var board = Board(1, 1, [11, 12, 13], [66, 66]);
        var solver = new GamePlaySolve(Rules);

        Assert.Null(solver.Solve2(board));
        Assert.Empty(solver.solve2Dict);
    }

    /// <summary>
    /// The rule lets combinations trade freely but never lets a broken group take part, so nothing
    /// can be repaired while the search keeps finding new positions to try.
    /// </summary>
    [Fact]
    public void A_search_wider_than_its_limit_gives_up_logs_and_remembers_nothing()
    {
        using var host = new TestHost();
        // The call in the constructor came before the host was made, so it is repeated here.
        PackagedTables.UseCardTypes();
        var board = Board(8, 1, [11, 33, 22], [12, 23, 13], [44, 55, 66], [44, 56, 56], [45, 46, 56], [12, 34, 56], [12, 36, 45], [14, 56, 23], [11, 12]);
        var solver = new GamePlaySolve([new CombinationsOnlyRule()]);

        Assert.Null(solver.NormalizeSwap(board));
        Assert.Empty(solver.solve2Dict);
        // Looks for a whole line of the log that equals this text, not for a part of a line.
        Assert.Contains("123", File.ReadAllLines(Gupai.Game.Framework.DebugLog.FilePath));
    }

    [Fact]
    public void An_empty_rule_list_gives_no_hint_and_the_games_solver_needs_no_game()
    {
        using var host = new TestHost();
        PackagedTables.UseCardTypes();
        var board = Board(4, 1, [44, 55, 66], [11, 33, 44], [55, 55, 23], [22, 44, 13], [11, 11]);

        var ruleless = new GamePlaySolve([]);
        Assert.Null(ruleless.Solve2(board));
        // The very exchange that stage one gives for this board under the usual rule, so the
        // refusal comes from the empty list and not from the tiles.
        Assert.False(ruleless.checkSwap(board[1], board[3], ruleless.swapTypes33[6]));
        // The game's solver calls this same double won further down, so here too the empty list
        // decides.
        Assert.False(ruleless.checkWin(Board(0, 1, [11, 11])));

        // The game's solver asks the game's rule with no game set up, and leaves the game play controller unmade.
        Assert.NotNull(GamePlaySolve.inst.Solve2(board));
        Assert.True(GamePlaySolve.inst.checkSwap(board[1], board[3], GamePlaySolve.inst.swapTypes33[6]));
        Assert.False(GamePlaySolve.inst.checkWin(board));
        Assert.True(GamePlaySolve.inst.checkWin(Board(0, 1, [11, 11])));
        Assert.Null(Node.FindInWorld(nameof(GamePlayController)));
    }

    /// <summary>
    /// Each part of the key adds up powers of three, one power for each kind of tile: (11,11) gives
    /// 1 + 1 = 2, (12,24) gives 3 + 6561 = 6564 and (11,33,22) gives 1 + 177147 + 729 = 177877. The
    /// parts stand in ascending order.
    /// </summary>
    [Fact]
    public void The_position_key_ignores_the_order_of_groups_and_of_tiles()
    {
        var key = GamePlaySolve.GetStringKey([new DoubleCard(12, 24), new TripletCard(11, 33, 22), new DoubleCard(11, 11)]);

        Assert.Equal("2_6564_177877", key);
        Assert.Equal(key, GamePlaySolve.GetStringKey([new DoubleCard(11, 11), new DoubleCard(24, 12), new TripletCard(22, 11, 33)]));
    }

    [Fact]
    public void Applying_a_shape_makes_a_new_board_and_leaves_the_old_one()
    {
        var board = Board(2, 2, [11, 12, 13], [14, 15, 16], [22, 23], [24, 25]);
        var solver = new GamePlaySolve(Rules);

        // Positions 0 and 2 of group 1 go out for positions 0 and 1 of group 3: 24 and 25 land
        // around the 15, and the double becomes (14,16).
        var next = solver.SwapGourpCard(board, 2, 2, 1, 3, new SwapType(0, 2, 0, 1));

        Assert.Equal(new[] { "(11,12,13)", "(14,15,16)", "(22,23)", "(24,25)" }, board.Select(group => group.ToString()));
        Assert.Equal(new[] { "(11,12,13)", "(24,15,25)", "(22,23)", "(14,16)" }, next.Select(group => group.ToString()));
        // The id must be worked out again from the new tiles, as keys and hints find groups by it.
        Assert.Equal(DominoCard.GetCardsTrinary([24, 15, 25]), next[1].m_id);
    }

    [Fact]
    public void Shape_lists_follow_the_sizes_of_the_two_groups()
    {
        var solver = new GamePlaySolve(Rules);

        // Two triplets exchange single tiles only; two for two exists just between a triplet and a
        // double, where the double gives both its tiles.
        Assert.Equal("0>0 0>1 0>2 1>0 1>1 1>2 2>0 2>1 2>2", Shapes(solver.GetTypes(3, 3)));
        Assert.Equal("0>0 0>1 1>0 1>1 2>0 2>1 01>01 02>01 12>01", Shapes(solver.GetTypes(3, 2)));
        Assert.Equal("0>0 0>1 1>0 1>1", Shapes(solver.GetTypes(2, 3)));
        Assert.Same(solver.swapTypes22, solver.GetTypes(2, 2));
    }

    /// <summary>
    /// Both solvers follow their hints side by side from the first deals, each keeping its memory as the game does,
    /// and give the same answer on every board, among them boards where the search runs out of positions. One
    /// solver serves all deals, so its kept buffers carry over from one search to the next.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 150)]
    [InlineData(8, 4, 150)]
    public void The_solver_answers_as_the_plain_reading_along_whole_plays(int triplets, int doubles, int seeds)
    {
        var solver = new GamePlaySolve(Rules);
        var boards = 0;
        var searchesGivenUp = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            // Both solvers start each deal with an empty memory, or one could answer from an
            // earlier deal what the other has to search for.
            solver.solve2Dict.Clear();
            var plain = new PlainSolve(Rules);
            var board = BoardLayout.GetGroupByTypeCount(CardShuffle.DeckOfSeed(seed), triplets, doubles);
            // The cap ends a play whose hints never lead to a win.
            for (var step = 0; step < 40 && !solver.checkWin(board); step++)
            {
                var answer = solver.Solve2(board);
                Assert.True(Show(plain.Solve2(board)) == Show(answer), $"seed {seed}, hint {step + 1}: {string.Join(" ", board)}");
                boards++;
                if (answer == null)
                {
                    // Counted only when the first two stages find nothing either, so that it was
                    // the search that ran out.
                    searchesGivenUp += plain.BarbarismSwap(board) == null && plain.HalfSwap(board) == null ? 1 : 0;
                    break;
                }

                board = Follow(solver, board, answer, triplets, doubles);
            }
        }

        // More boards than deals means that hints were followed past a first board, and the next
        // check that the empty search was met at least once; without them equal answers could
        // prove little.
        Assert.True(boards > seeds, $"{boards} boards");
        Assert.True(searchesGivenUp > 0, "no board whose search found nothing");
    }

    /// <summary>
    /// The groups are flattened and cut again by size, three tiles for each triplet and then two
    /// for each double, so triplets must be given first. The check covers the number of groups, not
    /// their sizes.
    /// </summary>
    private static List<CardGroupBase> Board(int triplets, int doubles, params int[][] groups)
    {
        Assert.Equal(triplets + doubles, groups.Length);
        return BoardLayout.GetGroupByTypeCount([.. groups.SelectMany(group => group)], triplets, doubles);
    }

    private static List<CardGroupBase> Follow(GamePlaySolve solver, List<CardGroupBase> board, SwapData hint, int triplets, int doubles)
    {
        var first = board.FindIndex(group => group.m_id == hint.group1_id);
        // Excludes the first group by reference, since a group with the same tiles has the same
        // id.
        var second = board.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, board[first]));
        return solver.SwapGourpCard(board, triplets, doubles, first, second, hint.type!);
    }

    /// <summary>
    /// Builds the expected hint as a SwapData so that it passes through the same formatting as the
    /// real one. The last two arguments are tiles, not positions.
    /// </summary>
    private static string Show(CardGroupBase first, CardGroupBase second, SwapType type, int[] out1, int[] out2) =>
        Show(new SwapData { group1_id = first.m_id, group2_id = second.m_id, type = type, card1Index = [.. out1], card2Index = [.. out2] });

    /// <summary>
    /// A missing hint becomes "none", so two solvers that both find nothing compare as equal.
    /// </summary>
    private static string Show(SwapData? answer) => answer == null
        ? "none"
        : $"{answer.group1_id}/{answer.group2_id} [{string.Join(",", answer.type!.card1Index)}]>[{string.Join(",", answer.type.card2Index)}] {string.Join(",", answer.card1Index)}/{string.Join(",", answer.card2Index)}";

    /// <summary>What a hint names apart from positions: the two groups and the tiles that leave each.</summary>
    private static string Tiles(SwapData? answer) => answer == null
        ? "none"
        : $"{answer.group1_id}/{answer.group2_id} {string.Join(",", answer.card1Index)}/{string.Join(",", answer.card2Index)}";

    /// <summary>Every order of the tiles of a group.</summary>
    private static IEnumerable<int[]> Orders(int[] tiles) => tiles.Length <= 1
        ? [tiles]
        : Enumerable.Range(0, tiles.Length).SelectMany(i => Orders([.. tiles[..i], .. tiles[(i + 1)..]]).Select(rest => (int[])[tiles[i], .. rest]));

    private static string Shapes(List<SwapType> shapes) =>
        string.Join(" ", shapes.Select(shape => string.Concat(shape.card1Index) + ">" + string.Concat(shape.card2Index)));

    /// <summary>Allows every exchange between two combinations, whatever they become, and none with a broken group.</summary>
    private sealed class CombinationsOnlyRule : IGameRule
    {
        public List<CardGroupBase>? GetWinMustCardGroups() => null;

        /// <summary>
        /// Looks at the groups before the exchange only, so a trade that breaks both combinations
        /// is allowed as well.
        /// </summary>
        public bool CheckSwapCard(CardGroupBase group1, CardGroupBase group2, IReadOnlyList<int> swapIndex1, IReadOnlyList<int> swapIndex2) =>
            group1.IsNorm() && group2.IsNorm();

        /// <summary>
        /// No board counts as won, so a win can never be what ends the search.
        /// </summary>
        public bool CheckWin(IReadOnlyList<CardGroupBase> cardsGroup) => false;
    }
}
