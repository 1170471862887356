using Domino;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>A hint for the board of a game that has been in the positions given.</summary>
public delegate SwapData? HintSource(IReadOnlyList<CardGroupBase> board, GamePositions reached);

/// <summary>
/// A deal played as dealt, by a player who follows the hint: no group sorted, every hint read as the play screen
/// shows it (<see cref="HintPlanner.Resolve"/>) and its tiles picked, until the board is won, there is no hint, the
/// hint is not a valid swap or <see cref="Rounds"/> hints are spent.
/// </summary>
public static class AsDealtPlay
{
    public const int Rounds = 500;

    /// <summary>The game's hint, from a solver and a planner of its own: the three stages' answer as the planner decides.</summary>
    public static HintSource GameHint(IReadOnlyList<IGameRule> rules)
    {
        var solver = new GamePlaySolve(rules);
        var planner = new HintPlanner();
        return (board, reached) => planner.Plan(board, reached, solver.Solve2(board), rules);
    }

    /// <summary>The three stages' answer alone, from a solver of its own.</summary>
    public static HintSource StagesHint(IReadOnlyList<IGameRule> rules)
    {
        var solver = new GamePlaySolve(rules);
        return (board, _) => solver.Solve2(board);
    }

    /// <summary>The play of the first <paramref name="triplets"/> triplets and <paramref name="doubles"/> doubles of <paramref name="cards"/>.</summary>
    /// <param name="moved">Called after every hint followed with its number (from 1), the move and the board.</param>
    public static PlayResult Play(IReadOnlyList<int> cards, int triplets, int doubles, HintSource hint, IReadOnlyList<IGameRule> rules, Action<int, PlayMove, IReadOnlyList<CardGroupBase>>? moved = null)
    {
        ArgumentNullException.ThrowIfNull(hint);
        var board = BoardLayout.GetGroupByTypeCount(cards, triplets, doubles);
        var reached = new GamePositions(GamePositions.Codes(board));
        var moves = new List<PlayMove>();
        while (!GameRuleList.CheckWin(rules, board))
        {
            if (moves.Count == Rounds)
            {
                return new PlayResult(PlayOutcome.RoundsSpent, moves, board);
            }

            if (hint(board, reached) is not { } given)
            {
                return new PlayResult(PlayOutcome.NoHint, moves, board);
            }

            if (HintPlanner.Resolve(board, given) is not { } move || MoveReplay.Problem(board, move, rules) != null)
            {
                return new PlayResult(PlayOutcome.RoundsSpent, moves, board);
            }

            var first = (int)move.group1_id;
            var second = (int)move.group2_id;
            int[] tiles1 = [.. move.swapCards1.Select(p => board[first].m_cards[p])];
            int[] tiles2 = [.. move.swapCards2.Select(p => board[second].m_cards[p])];
            MoveReplay.Apply(board, move);
            reached.Add(GamePositions.Codes(board));
            var played = new PlayMove(first, second, tiles1, tiles2, given);
            moves.Add(played);
            moved?.Invoke(moves.Count, played, board);
        }

        return new PlayResult(PlayOutcome.Won, moves, board);
    }
}
