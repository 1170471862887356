using Domino;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>
/// Records a deal played to a win by the solver's play as a won game, its moves as the game records them: group
/// indexes and the positions of the exchanged tiles in the board as dealt, newest first.
/// </summary>
public static class ExampleGame
{
    /// <exception cref="ArgumentException">The play did not end in a win.</exception>
    public static GamePlayData Record(E_Difficult difficulty, int[] dealt, int[]? setAside, int triplets, int doubles, PlayResult play, int date, int time)
    {
        if (!play.Won)
        {
            throw new ArgumentException("only a won play makes an example game", nameof(play));
        }

        var board = BoardLayout.GetGroupByTypeCount(dealt, triplets, doubles);
        var moves = new List<SwapCard>(play.Moves.Count);
        foreach (var move in play.Moves)
        {
            var swap = new SwapCard
            {
                selected = true,
                group1_id = move.Group1,
                group2_id = move.Group2,
                swapCards1 = Positions(board[move.Group1].m_cards, move.Tiles1),
                swapCards2 = Positions(board[move.Group2].m_cards, move.Tiles2),
            };
            MoveReplay.Apply(board, swap);
            moves.Add(swap);
        }

        moves.Reverse();
        var cards = BoardLayout.GroupBaseListToArray(board, dealt.Length);
        return new GamePlayData
        {
            id = 0,
            gameMode = E_GameMode.NewGame,
            difficult = difficulty,
            initCards = [.. dealt],
            initUnuseCards = setAside is null ? null : [.. setAside],
            cards = cards,
            unuseCards = setAside is null ? null : [.. setAside],
            score = board.Count,
            errNum = 0,
            helpNum = 5,
            time = time,
            date = date,
            isCurrWin = true,
            isWin = true,
            operationList = moves,
        };
    }

    /// <summary>Distinct positions of the tiles in the group, each tile at its first position not yet taken.</summary>
    private static List<int> Positions(int[] group, int[] tiles)
    {
        var positions = new List<int>(tiles.Length);
        foreach (var tile in tiles)
        {
            var at = -1;
            for (var p = 0; p < group.Length && at < 0; p++)
            {
                if (group[p] == tile && !positions.Contains(p))
                {
                    at = p;
                }
            }

            positions.Add(at >= 0 ? at : throw new InvalidOperationException($"tile {tile} is not in the group ({string.Join(",", group)})"));
        }

        return positions;
    }
}
