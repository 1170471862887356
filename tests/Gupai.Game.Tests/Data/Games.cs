using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Data;

/// <summary>Game records for the data tests.</summary>
internal static class Games
{
    public static GamePlayData Make(
        int date,
        E_GameMode mode = E_GameMode.NewGame,
        E_Difficult difficult = E_Difficult.Hard,
        int moves = 2,
        int time = 60,
        bool won = false)
    {
        int[] deal = [11, 12, 13, 22, 23, 24, 33, 34, 35, 44, 45];
        var game = new GamePlayData
        {
            gameMode = mode,
            difficult = difficult,
            initCards = deal,
            cards = [.. deal],
            score = 3,
            helpNum = 5,
            time = time,
            date = date,
            isCurrWin = won,
            isWin = won,
            operationList = [],
        };
        for (var i = 0; i < moves; i++)
        {
            var move = new SwapCard { group1_id = i % 3, group2_id = (i + 1) % 3 };
            move.swapCards1.Add(i % 3);
            move.swapCards2.Add((i + 2) % 3);
            game.operationList.Add(move);
        }

        return game;
    }
}
