using Domino;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>
/// The hint solver applied again and again to a board: every group sorted ascending, the solver's memory
/// emptied, then up to <see cref="Rounds"/> hints, each applied to the last group whose code is the hint's first
/// code and the last whose code is its second, each tile exchanged at its first position in its group. Each
/// instance has its own solver and memory; instances share nothing that changes.
/// </summary>
public sealed class SolverPlay
{
    public const int Rounds = 4999;

    public SolverPlay(IReadOnlyList<IGameRule> rules) => Solver = new GamePlaySolve(rules);

    public GamePlaySolve Solver { get; }

    /// <summary>The play from the first <paramref name="triplets"/> triplets and <paramref name="doubles"/> doubles of <paramref name="cards"/>.</summary>
    /// <param name="moved">Called after every applied hint with its number (from 1), the move and the board.</param>
    public PlayResult Play(IReadOnlyList<int> cards, int triplets, int doubles, Action<int, PlayMove, IReadOnlyList<CardGroupBase>>? moved = null)
    {
        var board = BoardLayout.GetGroupByTypeCount(cards, triplets, doubles);
        foreach (var group in board)
        {
            group.SortCards();
        }

        Solver.solve2Dict.Clear();
        var moves = new List<PlayMove>();
        for (var round = 0; round < Rounds && !Solver.checkWin(board); round++)
        {
            var hint = Solver.Solve2(board);
            if (hint == null)
            {
                return new PlayResult(PlayOutcome.NoHint, moves, board);
            }

            var first = board.FindLastIndex(group => group.m_id == hint.group1_id);
            var second = board.FindLastIndex(group => group.m_id == hint.group2_id);
            var changed = false;
            for (var k = 0; k < hint.card1Index.Count; k++)
            {
                changed |= Exchange(board[first], hint.card1Index[k], board[second], hint.card2Index[k]);
            }

            var move = new PlayMove(first, second, [.. hint.card1Index], [.. hint.card2Index], hint);
            moves.Add(move);
            moved?.Invoke(moves.Count, move, board);
            if (!changed)
            {
                // The same board gives the same hint again (from the same stage or from memory): nothing will change.
                break;
            }
        }

        return new PlayResult(Solver.checkWin(board) ? PlayOutcome.Won : PlayOutcome.RoundsSpent, moves, board);
    }

    /// <summary>The play of the seeded deal of <paramref name="seed"/>.</summary>
    public PlayResult PlaySeed(int seed, int triplets, int doubles) => Play(CardShuffle.DeckOfSeed(seed), triplets, doubles);

    /// <summary>Exchanges the first <paramref name="tile1"/> of one group with the first <paramref name="tile2"/> of the other; true when a position changed.</summary>
    private static bool Exchange(CardGroupBase group1, int tile1, CardGroupBase group2, int tile2)
    {
        var at1 = Array.IndexOf(group1.m_cards, tile1);
        var at2 = Array.IndexOf(group2.m_cards, tile2);
        if (ReferenceEquals(group1, group2) && at1 == at2)
        {
            return false;
        }

        group1.SetCard(at1, tile2);
        group2.SetCard(at2, tile1);
        return tile1 != tile2;
    }
}
