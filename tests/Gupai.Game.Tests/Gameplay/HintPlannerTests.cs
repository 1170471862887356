/*
 * Checks how HintPlanner.Plan chooses between the answer of GamePlaySolve.Solve2 and a swap of its
 * own. Each test parses a board line into groups, collects the positions the game has reached, and
 * gives both to the planner with an answer that is good, missing or unfit in a known way. A hint
 * is judged by playing it: After resolves the swap, validates it with MoveReplay and applies it to
 * a copy, then WinSearch tells whether a win can be reached from there. xUnit builds the class
 * anew for each case, so the card types are set up before every one.
 */
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Gameplay;

public class HintPlannerTests
{
    private static readonly IGameRule[] Rules = [new NormGameRule()];

    /// <summary>A packaged Normal deal, and the board after its first hint: from there the stages' answer leads where no win can be reached.</summary>
    private const string Deal = "46:55:11:66:45:11:56:46:14:35:56:25:13:13";

    /// <summary>
    /// Differs from Deal by one exchange: the 55 of the first triplet and the 14 of the third have
    /// changed places.
    /// </summary>
    private const string AfterFirstHint = "46:14:11:66:45:11:56:46:55:35:56:25:13:13";

    public HintPlannerTests() => PackagedTables.UseCardTypes();

    public enum Replaced
    {
        LeadsToNoWin,
        GoesBack,
        NoAnswer,
        NotAValidSwap,
    }

    [Fact]
    public void The_stages_answer_stays_the_hint_where_it_leads_to_a_win()
    {
        var board = Board(Deal);
        var answer = new GamePlaySolve(Rules).Solve2(board)!;

        // Same compares references, so the planner must hand back the answer object itself and not
        // an equal swap.
        Assert.Same(answer, new HintPlanner().Plan(board, new GamePositions(GamePositions.Codes(board)), answer, Rules));
    }

    [Theory]
    [InlineData(Replaced.LeadsToNoWin)]
    [InlineData(Replaced.GoesBack)]
    [InlineData(Replaced.NoAnswer)]
    [InlineData(Replaced.NotAValidSwap)]
    public void Otherwise_the_hint_is_a_valid_swap_to_a_new_position_from_which_a_win_can_be_reached(Replaced why)
    {
        var deal = Board(Deal);
        var board = Board(AfterFirstHint);
        var reached = new GamePositions(GamePositions.Codes(deal));
        reached.Add(GamePositions.Codes(board));
        var answer = new GamePlaySolve(Rules).Solve2(board);
        Assert.NotNull(answer);
        switch (why)
        {
            case Replaced.LeadsToNoWin:
                // Proves the premise of the case. A search that ran out of positions would say
                // Unknown and fail here, so None means the answer truly leads nowhere.
                Assert.Equal(WinVerdict.None, WinSearch.ForDeal(reached.Deal).Decide(After(board, answer), 1_000_000));
                break;
            case Replaced.GoesBack:
                // Starts from the deal, whose answer the first test shows to be kept, and marks
                // the position it leads to as reached. Only the repetition can then rule the
                // answer out.
                board = deal;
                answer = new GamePlaySolve(Rules).Solve2(board)!;
                reached.Add(After(board, answer));
                break;
            case Replaced.NoAnswer:
                answer = null;
                break;
            case Replaced.NotAValidSwap:
                answer = new SwapData { group1_id = board[0].m_id, group2_id = board[1].m_id, type = new SwapType(0, 0, -1, -1) };
                // Problem gives null for a valid move, so a result here proves that the board
                // refuses this swap.
                Assert.NotNull(MoveReplay.Problem(board, HintPlanner.Resolve(board, answer)!, Rules));
                break;
        }

        var hint = new HintPlanner().Plan(board, reached, answer, Rules);

        Assert.NotNull(hint);
        Assert.NotSame(answer, hint);
        var next = After(board, hint);
        Assert.False(reached.Contains(next));
        Assert.Equal(WinVerdict.Found, WinSearch.ForDeal(reached.Deal).Decide(next, 1_000_000));
    }

    [Fact]
    public void There_is_no_hint_only_where_no_win_can_be_reached_or_without_rules()
    {
        // AfterFirstHint with the 55 of the third triplet and the 56 of the fourth exchanged.
        var lost = Board("46:14:11:66:45:11:56:46:56:35:55:25:13:13");
        var board = Board(AfterFirstHint);
        var planner = new HintPlanner();

        Assert.Null(planner.Plan(lost, new GamePositions(GamePositions.Codes(lost)), null, Rules));
        Assert.Null(planner.Plan(board, new GamePositions(GamePositions.Codes(board)), null, []));
        // The same call as the one before, but with rules: this shows that the empty rule list
        // alone caused the null.
        Assert.NotNull(planner.Plan(board, new GamePositions(GamePositions.Codes(board)), null, Rules));
    }

    [Fact]
    public void The_positions_of_a_game_are_its_deal_and_where_its_recorded_moves_lead()
    {
        var deal = Board(Deal);
        var board = Board(AfterFirstHint);
        var move = HintPlanner.Resolve(deal, new GamePlaySolve(Rules).Solve2(deal)!)!;
        var game = new GamePlayData
        {
            initCards = [.. Deal.Split(':').Select(int.Parse)],
            cards = [.. AfterFirstHint.Split(':').Select(int.Parse)],
            operationList = [move],
        };

        var reached = GamePositions.Of(game, 4, 1, Rules);

        Assert.Equal(GamePositions.Codes(deal), reached.Deal);
        // The codes are reversed to show that the order of the groups does not matter to Contains.
        Assert.True(reached.Contains([.. GamePositions.Codes(board).Reverse()]));
        // One swap beyond the recorded move, so it must be missing from the set.
        Assert.False(reached.Contains(After(board, new GamePlaySolve(Rules).Solve2(board)!)));
    }

    private static List<CardGroupBase> Board(string line) => BoardLayout.GetGroupByTypeCount([.. line.Split(':').Select(int.Parse)], 4, 1);

    /// <summary>The codes of the board after the hint, read as the player reads it; the hint must be a valid swap.</summary>
    private static long[] After(List<CardGroupBase> board, SwapData hint)
    {
        var move = HintPlanner.Resolve(board, hint) ?? throw new InvalidOperationException("the hint names groups the board does not have");
        Assert.Null(MoveReplay.Problem(board, move, Rules));
        // Apply changes the groups it is given, so it works on a board rebuilt from the 14 tiles
        // (4 triplets and a double), and the caller's board stays usable.
        var copy = BoardLayout.GetGroupByTypeCount(BoardLayout.GroupBaseListToArray(board, 14), 4, 1);
        MoveReplay.Apply(copy, move);
        return GamePositions.Codes(copy);
    }
}
