/*
 * Checks the solver's play of a dealt board, from the first sort of the groups to its outcome. A
 * won play is replayed move by move on a separately built board, which must pass through valid
 * groups and end at the same position. Other tests pin seeds that are not won and check that one
 * SolverPlay instance carries nothing over from board to board.
 */
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Generator;

public class SolverPlayTests
{
    private static readonly IGameRule[] Rules = [new NormGameRule()];

    public SolverPlayTests() => PackagedTables.UseCardTypes();

    [Fact]
    public void A_won_play_is_a_sequence_of_valid_exchanges_between_two_groups_that_ends_in_a_win()
    {
        var play = new SolverPlay(Rules).PlaySeed(1, 10, 1);

        Assert.Equal(PlayOutcome.Won, play.Outcome);
        var board = SortedDeal(1, 10, 1);
        foreach (var move in play.Moves)
        {
            Assert.NotEqual(move.Group1, move.Group2);
            // The net code that leaves Group1 and enters Group2. Subtracting it from one group and
            // adding it to the other gives both new codes, which are checked before the board is
            // changed.
            var moved = DominoCard.GetCardsTrinary(move.Tiles1) - DominoCard.GetCardsTrinary(move.Tiles2);
            Assert.True(CardTypeConfigManager.Instance().IsCombination(board[move.Group1].m_id - moved));
            Assert.True(CardTypeConfigManager.Instance().IsCombination(board[move.Group2].m_id + moved));
            board[move.Group1] = Regroup(board[move.Group1], move.Tiles1, move.Tiles2);
            board[move.Group2] = Regroup(board[move.Group2], move.Tiles2, move.Tiles1);
        }

        Assert.True(GameRuleList.CheckWin(Rules, board));
        Assert.Equal(GamePlaySolve.GetStringKey(board), GamePlaySolve.GetStringKey(play.Board));
    }

    [Theory]
    [InlineData(13, 10, 1, PlayOutcome.NoHint)]
    [InlineData(26, 10, 1, PlayOutcome.NoHint)]
    [InlineData(430, 10, 1, PlayOutcome.RoundsSpent)]
    public void A_play_that_is_not_won_says_why(int seed, int triplets, int doubles, PlayOutcome outcome) =>
        Assert.Equal(outcome, new SolverPlay(Rules).PlaySeed(seed, triplets, doubles).Outcome);

    [Fact]
    public void A_hint_naming_two_groups_of_one_code_is_applied_inside_the_last_of_them_until_the_rounds_run_out()
    {
        var play = new SolverPlay(Rules).PlaySeed(430, 10, 1);

        Assert.Equal(SolverPlay.Rounds, play.Moves.Count);
        var last = play.Moves[^1];
        Assert.Equal(last.Hint.group1_id, last.Hint.group2_id);
        Assert.Equal(last.Group1, last.Group2);
        // The hint names groups by code, not by position. When both codes are equal, both lookups
        // end at the last group with that code, so the tiles are exchanged within one group and
        // the play uses up its rounds.
        Assert.Equal(play.Board.FindLastIndex(group => group.m_id == last.Hint.group1_id), last.Group1);
    }

    [Fact]
    public void The_play_sorts_every_group_first_and_starts_each_board_with_an_empty_memory()
    {
        var deal = CardShuffle.DeckOfSeed(77);
        int[] reordered = [.. deal];
        for (var g = 0; g < 10; g++)
        {
            // Reverses the tiles inside each of the ten triplets. Every group keeps its tiles, so
            // the sort must bring both deals to the same board.
            Array.Reverse(reordered, 3 * g, 3);
        }

        var play = new SolverPlay(Rules);
        var fresh = Moves(new SolverPlay(Rules).Play(deal, 10, 1));
        // Another board is played in between so that anything remembered from it would show in the
        // two plays that follow.
        play.PlaySeed(78, 10, 1);

        Assert.Equal(fresh, Moves(play.Play(reordered, 10, 1)));
        Assert.Equal(fresh, Moves(play.Play(deal, 10, 1)));
    }

    private static List<CardGroupBase> SortedDeal(int seed, int triplets, int doubles)
    {
        var board = BoardLayout.GetGroupByTypeCount(CardShuffle.DeckOfSeed(seed), triplets, doubles);
        board.ForEach(group => group.SortCards());
        return board;
    }

    private static CardGroupBase Regroup(CardGroupBase group, int[] leaving, int[] arriving)
    {
        List<int> tiles = [.. group.m_cards];
        foreach (var tile in leaving)
        {
            // Remove takes out one copy and returns false when the tile is missing, so a move that
            // takes a tile the group does not hold fails here.
            Assert.True(tiles.Remove(tile));
        }

        int[] cards = [.. tiles, .. arriving];
        return cards.Length == 3 ? new TripletCard(cards) : new DoubleCard(cards);
    }

    /// <summary>
    /// Writes the outcome and moves as one string, so that two plays compare by content, including
    /// the order of the tiles moved.
    /// </summary>
    private static string Moves(PlayResult play) =>
        play.Outcome + ": " + string.Join(" ", play.Moves.Select(m => $"{m.Group1}/{m.Group2}:{string.Join(",", m.Tiles1)}>{string.Join(",", m.Tiles2)}"));
}
