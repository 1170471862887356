using Domino;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Data;

/// <summary>
/// Game records for the data tests, valid as the game makes them: a deal from the deck of a seed, the
/// board of the difficulty's groups with the rest of the deck set aside (Easy and Normal), and moves that
/// lead from the deal to the board.
/// </summary>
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
        (var triplets, var doubles) = difficult switch
        {
            E_Difficult.Easy => (2, 1),
            E_Difficult.Normal => (4, 1),
            E_Difficult.Expert => (8, 4),
            _ => (10, 1),
        };
        var deck = CardShuffle.DeckOfSeed(date);
        var inPlay = (3 * triplets) + (2 * doubles);
        var aside = inPlay < deck.Length ? deck[inPlay..] : null;
        var deal = deck[..inPlay];
        var game = new GamePlayData
        {
            gameMode = mode,
            difficult = difficult,
            initCards = deal,
            cards = [.. deal],
            initUnuseCards = aside,
            unuseCards = aside is null ? null : [.. aside],
            score = 3,
            helpNum = 5,
            time = time,
            date = date,
            isCurrWin = won,
            isWin = won,
            operationList = [],
        };
        var groups = triplets + doubles;
        for (var i = 0; i < moves; i++)
        {
            var move = new SwapCard { selected = true, group1_id = i % groups, group2_id = (i + 1) % groups };
            move.swapCards1.Add(0);
            move.swapCards2.Add(1);
            var a = BoardLayout.GroupStart((int)move.group1_id, triplets);
            var b = BoardLayout.GroupStart((int)move.group2_id, triplets) + 1;
            (game.cards[a], game.cards[b]) = (game.cards[b], game.cards[a]);
            game.operationList.Insert(0, move);
        }

        return game;
    }
}
