using System.Globalization;
using Domino;
using Gupai.Game.Config;
using Gupai.Game.Util;

namespace Gupai.Game.Gameplay;

/// <summary>
/// Whether a deal or a game record can be played as it stands. Every deal is checked before it moves
/// its seed counter, every saved game before it is continued, and every game of a save file when the
/// file is read, so that a record that would fail half-way through a start, a redraw, an undo or a
/// replay never gets that far. The answer is a short text of the first thing wrong, for the log.
/// </summary>
public static class GameRecordCheck
{
    /// <summary>
    /// What is wrong with a deal of <paramref name="difficult"/>, or null when there is nothing: the
    /// difficulty has a row in the difficulty table; the board holds at least the tiles of its triplets
    /// and doubles; the tiles set aside come in threes; and every tile of both is a tile of the deck,
    /// no kind more often than the deck holds it.
    /// </summary>
    public static string? DealProblem(E_Difficult difficult, int[]? board, int[]? setAside) =>
        Row(difficult, out var row) ?? DealProblem(row!, board, setAside);

    /// <summary>
    /// What is wrong with the game record, or null when it can be played, continued and replayed: its
    /// mode is a game mode; its deal (<see cref="GamePlayData.initCards"/>, <see cref="GamePlayData.initUnuseCards"/>)
    /// passes <see cref="DealProblem(E_Difficult, int[], int[])"/>; its set-aside tiles are those of the
    /// deal; each move is there and has the shape <see cref="MoveReplay.ShapeProblem"/> asks for (whether
    /// the rules allow it is not asked), and the moves, from the oldest, lead from the deal to <see cref="GamePlayData.cards"/>;
    /// its counters are not negative, its deal number is 0 or a number of a difficulty that has them, its time is at most <see cref="TimeUtils.MaxPlayTime"/>, and its
    /// date is a day of the calendar.
    /// </summary>
    public static string? Problem(GamePlayData? game)
    {
        if (game is null)
        {
            return "the record is missing";
        }

        if (game.gameMode is not (E_GameMode.Daily or E_GameMode.NewGame))
        {
            return $"game mode {(int)game.gameMode} is not a mode of play";
        }

        if (Row(game.difficult, out var row) is { } noRow)
        {
            return noRow;
        }

        if (DealProblem(row!, game.initCards, game.initUnuseCards) is { } deal)
        {
            return "the deal: " + deal;
        }

        if (game.cards is null || game.cards.Length != game.initCards!.Length)
        {
            return $"the board has {game.cards?.Length ?? 0} tiles, the deal {game.initCards!.Length}";
        }

        if (!(game.unuseCards ?? []).AsSpan().SequenceEqual(game.initUnuseCards ?? []))
        {
            return "the tiles set aside are not those set aside at the deal";
        }

        return CounterProblem(game) ?? MovesProblem(game, row!);
    }

    private static string? Row(E_Difficult difficult, out DifficultConfig? row)
    {
        row = DifficultConfigManager.Instance().GetConfig((int)difficult);
        return row is null ? $"difficulty {(int)difficult} has no row in {DifficultConfigManager.CONFIG_NAME}" : null;
    }

    private static string? DealProblem(DifficultConfig row, int[]? board, int[]? setAside)
    {
        var needed = (3 * row.cards3) + (2 * row.cards2);
        if (board is null || board.Length < needed)
        {
            return $"the board has {board?.Length ?? 0} tiles, {row.cards3} triplets and {row.cards2} doubles take {needed}";
        }

        if (setAside is { Length: var aside } && aside % 3 != 0)
        {
            return $"{aside} tiles are set aside, not a number of triplets";
        }

        Span<int> counts = stackalloc int[DominoCard.CardPoint.Length];
        return TilesProblem(board, "board", counts) ?? TilesProblem(setAside ?? [], "tiles set aside", counts);
    }

    private static string? TilesProblem(int[] tiles, string where, Span<int> counts)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var kind = DominoCard.GetIndexByType(tiles[i]) - 1;
            if (kind < 0)
            {
                return $"{tiles[i]} at position {i + 1} of the {where} is not a tile";
            }

            if (++counts[kind] > DominoCard.DeckArray[kind])
            {
                return $"the deck holds {DominoCard.DeckArray[kind]} of tile {tiles[i]}, the deal more";
            }
        }

        return null;
    }

    private static string? CounterProblem(GamePlayData game)
    {
        foreach ((var name, var value) in new[] { ("errNum", game.errNum), ("helpNum", game.helpNum), ("score", game.score) })
        {
            if (value < 0)
            {
                return $"{name} is {value}";
            }
        }

        if (game.time is < 0 or > TimeUtils.MaxPlayTime)
        {
            return $"time is {game.time} s, outside 0 to {TimeUtils.MaxPlayTime}";
        }

        if (game.hintsUsed < 0)
        {
            return $"hints used is {game.hintsUsed}, below 0";
        }

        if (game.dealNumber < 0 || (game.dealNumber > 0 && DealNumber.LetterOf(game.difficult) is null))
        {
            return $"deal number {game.dealNumber} is not a number of a deal of difficulty {(int)game.difficult}";
        }

        return TimeUtils.IsDateNumber(game.date) ? null : $"date {game.date} is not a day (yyyymmdd)";
    }

    /// <summary>
    /// Checks the moves from the oldest on while playing them on the groups of the deal, which must end
    /// as the board; tiles of the deal beyond its groups stay where they are.
    /// </summary>
    private static string? MovesProblem(GamePlayData game, DifficultConfig row)
    {
        var moves = game.operationList ?? [];
        var deal = game.initCards!;
        var board = BoardLayout.GetGroupByTypeCount(deal, row.cards3, row.cards2);
        for (var m = moves.Count - 1; m >= 0; m--)
        {
            var move = moves[m];
            var problem = move is null ? "it is missing"
                : move.swapCards1 is null || move.swapCards2 is null ? "a list of picks is missing"
                : MoveReplay.ShapeProblem(board, move);
            if (problem is not null)
            {
                return string.Format(CultureInfo.InvariantCulture, "move {0} of {1}: {2}", moves.Count - m, moves.Count, problem);
            }

            MoveReplay.Apply(board, move!);
        }

        var inGroups = (3 * row.cards3) + (2 * row.cards2);
        return BoardLayout.GroupBaseListToArray(board, inGroups).AsSpan().SequenceEqual(game.cards.AsSpan(0, inGroups))
            && deal.AsSpan(inGroups).SequenceEqual(game.cards.AsSpan(inGroups))
            ? null
            : "the moves do not lead from the deal to the board";
    }
}
