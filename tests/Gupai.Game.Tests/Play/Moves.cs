using Domino;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Play;

/// <summary>Moves made the way the play screen makes them: tap by tap.</summary>
internal static class Moves
{
    /// <summary>Taps the picks of the first group, then those of the second.</summary>
    public static void Swap(GamePlayController play, int group1, int[] picks1, int group2, int[] picks2)
    {
        foreach (var pick in picks1)
        {
            play.SelectedCard(group1, pick);
        }

        foreach (var pick in picks2)
        {
            play.SelectedCard(group2, pick);
        }
    }

    /// <summary>
    /// Plays the board to the win on the solver's hints: a hint names groups by code, so it is taken as the
    /// first group of its first code and the first other group of its second code. Returns the moves made.
    /// </summary>
    public static int WinByHints(GamePlayController play, PlayEvents events, int limit = 40)
    {
        for (var moves = 0; moves < limit; moves++)
        {
            if (play.gameData!.isCurrWin)
            {
                return moves;
            }

            play.gameData.helpNum = GamePlayController.HelpCount;
            play.SeekHelp();
            var hint = events.Hints[^1];
            var group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
            var group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
            Swap(play, group1, [.. hint.swapCards1], group2, [.. hint.swapCards2]);
        }

        throw new InvalidOperationException($"not won after {limit} hints");
    }

    /// <summary>Every group's code matches its tiles, and the record's flat board matches the groups.</summary>
    public static void AssertBoardInStep(GamePlayController play)
    {
        var cards = play.gameData!.cards!;
        Assert.Equal(cards, BoardLayout.GroupBaseListToArray(play.cardsList, cards.Length));
        foreach (var group in play.cardsList)
        {
            Assert.Equal(DominoCard.GetCardsTrinary(group.m_cards), group.m_id);
        }
    }

    /// <summary>The won games hold exactly one entry: a copy of <paramref name="won"/> of its own, equal to it field by field.</summary>
    public static void AssertOnlyWonGameIsACopyOf(GamePlayData won, PlayerWinHistoryData history)
    {
        var entry = Assert.Single(history.winHistoricalList);
        Assert.NotSame(won, entry);
        Assert.NotSame(won.operationList, entry.operationList);
        Assert.Equal(RecordJson.ToUtf8(won), RecordJson.ToUtf8(entry));
    }
}
