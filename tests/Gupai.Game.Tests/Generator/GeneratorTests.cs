/*
 * Checks what the generator produces by rebuilding it from its own text or moves. Enumerated
 * solutions are turned back into the full deck, tile sets are split again by a small backtracking
 * search, and board lines are replayed by SolverPlay. An example game is replayed move by move
 * through MoveReplay until its recorded final cards come out. The card types must be set before
 * any of this, which the constructor does.
 */
using System.Globalization;
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Generator;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Generator;

public class GeneratorTests
{
    private static readonly IGameRule[] Rules = [new NormGameRule()];

    public GeneratorTests() => PackagedTables.UseCardTypes();

    [Fact]
    public void The_enumeration_writes_at_most_100_different_complete_solutions_per_pair()
    {
        var lines = new List<string>();
        var enumeration = new SolutionEnumeration(lines.Add);
        enumeration.Varnholt();

        Assert.Equal(lines, enumeration.jie);
        Assert.Equal(lines.Count, lines.Distinct().Count());
        var table = CardTypeConfigManager.Instance();
        var perPair = new int[PairTable.doubleCards.Length];
        foreach (var line in lines)
        {
            Assert.EndsWith(",", line);
            // Each line ends in a comma, which is trimmed because the empty entry after it would
            // not parse.
            int[] entries = [.. line.TrimEnd(',').Split(',').Select(e => int.Parse(e, CultureInfo.InvariantCulture))];
            // One pair and ten triplets: 2 + 30 = 32 tiles, the whole deck.
            Assert.Equal(11, entries.Length);
            Assert.Equal(entries.Order(), entries);
            // The first entry is the negated index into the pair table, so pair 3 is written as
            // -3, and ascending order keeps it ahead of the triplet ids.
            var pair = -entries[0];
            perPair[pair]++;
            int[] tiles = [.. PairTable.doubleCards[pair], .. entries.Skip(1).SelectMany(id => table.GetConfigById(id)!.Cards)];
            Assert.Equal(DominoCard.CardPoint2, tiles.Order());
        }

        // The lower bound matters too: every pair of the table must have at least one solution.
        Assert.All(perPair, n => Assert.InRange(n, 1, 100));
    }

    [Fact]
    public void Tile_sets_split_into_pairs_of_the_pair_table_and_triplets_of_the_table()
    {
        var lines = new List<string>();
        new TileSetWriter(lines.Add, 3) { solveCount = 25 }.SolveNormGroup(4, 1);

        Assert.Equal(25, lines.Count);
        foreach (var line in lines)
        {
            int[] tiles = [.. line.Split(':').Select(t => int.Parse(t, CultureInfo.InvariantCulture))];
            Assert.Equal(tiles.Order(), tiles);
            // The tiles are written in ascending order, which hides the groups they came from, so
            // a split has to be searched for.
            Assert.True(SplitsIntoPairAndTriplets([.. tiles], 4), line);
        }
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    public void Board_lines_are_different_unsolved_deals_of_the_shape_that_the_solvers_play_wins(int triplets, int doubles)
    {
        var made = new BoardMaker(triplets, doubles, 11).Make(40);

        Assert.Equal(40, made.Select(m => m.Line.ToString()).Distinct().Count());
        // Equal arguments must give equal boards in equal order, so a run can be repeated.
        Assert.Equal(made.Select(m => m.Line.ToString()), new BoardMaker(triplets, doubles, 11).Make(40).Select(m => m.Line.ToString()));
        var table = CardTypeConfigManager.Instance();
        var play = new SolverPlay(Rules);
        foreach ((var line, var moves) in made)
        {
            Assert.Equal((3 * triplets) + (2 * doubles), line.Board.Length);
            // Board and set-aside triplets together make up the deck: with 4 triplets and a
            // double, 14 tiles lie on the board and 18 aside.
            Assert.Equal(DominoCard.CardPoint2, line.Board.Concat(line.SetAsideTiles(table)).Order());
            Assert.False(GameRuleList.CheckWin(Rules, BoardLayout.GetGroupByTypeCount(line.Board, triplets, doubles)));
            var result = play.Play(line.Board, triplets, doubles);
            Assert.True(result.Won);
            // Playing the line again must take the recorded number of moves, which holds only if
            // the solver's play is repeatable.
            Assert.Equal(moves, result.Moves.Count);
        }
    }

    [Fact]
    public void An_example_game_is_a_won_record_whose_moves_hold_group_indexes_newest_first()
    {
        var result = new SolverPlay(Rules).PlaySeed(1, 10, 1);
        var deal = CardShuffle.DeckOfSeed(1);

        var game = ExampleGame.Record(E_Difficult.Hard, deal, null, 10, 1, result, 20201121, 90);

        Assert.True(game.isWin && game.isCurrWin);
        Assert.Equal(0, game.id);
        Assert.Equal(deal, game.initCards);
        // Ten triplets and a double use all 32 tiles, so nothing is set aside.
        Assert.Null(game.initUnuseCards);
        Assert.Equal(result.Moves.Count, game.operationList!.Count);
        Assert.Equal(result.Moves[0].Group1, game.operationList[^1].group1_id);
        Assert.Equal(result.Moves[^1].Group2, game.operationList[0].group2_id);
        var board = BoardLayout.GetGroupByTypeCount(deal, 10, 1);
        // The list is newest first and has to be replayed from its end. The static call is needed
        // because Reverse on a List turns the list itself round and returns nothing.
        foreach (var move in Enumerable.Reverse(game.operationList))
        {
            Assert.Null(MoveReplay.Problem(board, move, Rules));
            MoveReplay.Apply(board, move);
        }

        Assert.Equal(game.cards, BoardLayout.GroupBaseListToArray(board, 32));
        Assert.True(GameRuleList.CheckWin(Rules, board));
    }

    private static bool SplitsIntoPairAndTriplets(List<int> tiles, int triplets)
    {
        foreach (var pair in PairTable.doubleCards)
        {
            // Each attempt removes tiles from a fresh copy, so a failed one leaves the list whole
            // for the next pair.
            List<int> rest = [.. tiles];
            if (rest.Remove(pair[0]) && rest.Remove(pair[1]) && SplitsIntoTriplets(rest, triplets))
            {
                return true;
            }
        }

        return false;
    }

    private static bool SplitsIntoTriplets(List<int> tiles, int count)
    {
        if (count == 0)
        {
            return tiles.Count == 0;
        }

        // The smallest tile left must belong to some triplet, so only rows holding it are tried;
        // rows without a third card are doubles. Callers pass three tiles per triplet counted, so
        // Min has a tile to find while count is above zero.
        foreach (var row in CardTypeConfigManager.Instance().GetAllConfig().Where(row => row.card3 != 0 && row.Cards.Contains(tiles.Min())))
        {
            List<int> rest = [.. tiles];
            if (rest.Remove(row.card1) && rest.Remove(row.card2) && rest.Remove(row.card3) && SplitsIntoTriplets(rest, count - 1))
            {
                return true;
            }
        }

        return false;
    }
}
