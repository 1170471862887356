using System.Runtime.InteropServices;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Data;

/// <summary>
/// Deep copies and field-by-field comparisons of the records kept in the save files. They take the
/// records as they are, missing lists and moves included, and never fail on them: a save runs them on
/// whatever the game holds.
/// </summary>
internal static class RecordCopies
{
    public static GamePlayData Copy(GamePlayData game) => new()
    {
        id = game.id,
        gameMode = game.gameMode,
        difficult = game.difficult,
        initCards = CopyOf(game.initCards),
        initUnuseCards = CopyOf(game.initUnuseCards),
        cards = CopyOf(game.cards),
        unuseCards = CopyOf(game.unuseCards),
        score = game.score,
        errNum = game.errNum,
        helpNum = game.helpNum,
        time = game.time,
        date = game.date,
        isCurrWin = game.isCurrWin,
        isWin = game.isWin,
        dealNumber = game.dealNumber,
        hintsUsed = game.hintsUsed,
        operationList = game.operationList?.ConvertAll(CopyOf),
    };

    public static bool Same(GamePlayData a, GamePlayData b) =>
        a.id == b.id
        && a.gameMode == b.gameMode
        && a.difficult == b.difficult
        && a.dealNumber == b.dealNumber
        && a.hintsUsed == b.hintsUsed
        && a.score == b.score
        && a.errNum == b.errNum
        && a.helpNum == b.helpNum
        && a.time == b.time
        && a.date == b.date
        && a.isCurrWin == b.isCurrWin
        && a.isWin == b.isWin
        && SameItems(a.initCards, b.initCards)
        && SameItems(a.initUnuseCards, b.initUnuseCards)
        && SameItems(a.cards, b.cards)
        && SameItems(a.unuseCards, b.unuseCards)
        && SameMoves(a.operationList, b.operationList);

    public static DailyHistoricalData Copy(DailyHistoricalData day) => new()
    {
        date = day.date,
        Num = CopyOf(day.Num),
        WinNum = CopyOf(day.WinNum),
        MinTime = CopyOf(day.MinTime),
    };

    public static bool Same(DailyHistoricalData a, DailyHistoricalData b) =>
        a.date == b.date && SameItems(a.Num, b.Num) && SameItems(a.WinNum, b.WinNum) && SameItems(a.MinTime, b.MinTime);

    private static bool SameMoves(List<SwapCard>? a, List<SwapCard>? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            var x = a[i];
            var y = b[i];
            if (x is null || y is null)
            {
                if (x is not null || y is not null)
                {
                    return false;
                }

                continue;
            }

            if (x.selected != y.selected || x.group1_id != y.group1_id || x.group2_id != y.group2_id
                || !SameItems(x.swapCards1, y.swapCards1) || !SameItems(x.swapCards2, y.swapCards2))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameItems(int[]? a, int[]? b) =>
        a is null || b is null ? a is null && b is null : a.AsSpan().SequenceEqual(b);

    private static bool SameItems(List<int>? a, List<int>? b) =>
        a is null || b is null
            ? a is null && b is null
            : CollectionsMarshal.AsSpan(a).SequenceEqual(CollectionsMarshal.AsSpan(b));

    private static int[]? CopyOf(int[]? items) => (int[]?)items?.Clone();

    // A move or a list of picks read as null stays null in the copy, so that the copy compares equal.
    private static SwapCard CopyOf(SwapCard? move) => move is null ? null! : new SwapCard
    {
        selected = move.selected,
        group1_id = move.group1_id,
        group2_id = move.group2_id,
        swapCards1 = CopyOf(move.swapCards1),
        swapCards2 = CopyOf(move.swapCards2),
    };

    // A list read as null from a file stays null in the copy, so that the copy compares equal.
    private static List<int> CopyOf(List<int>? items) => items is null ? null! : [.. items];
}
