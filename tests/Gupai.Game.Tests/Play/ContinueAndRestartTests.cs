/*
 * Checks what happens to a game's record when play is interrupted: by a restart of the program, by
 * a restart of the game, or by a new deal that fails. The tests play on a PlayHost and then
 * compare three places: the record in play, the profile's saved games and the day's history. Many
 * checks ask for the same object, because a continued game must go on in the record the profile
 * holds, or later moves would not be saved with it.
 */
using Gupai.Game.Data;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Play;

public sealed class ContinueAndRestartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no profile or history carries over from one
    /// test to the next.
    /// </summary>
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASavedGameContinuesAfterARestartOfTheProgramAndUndoesBackToTheDeal()
    {
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        Moves.Swap(host.Play, 0, [0, 2], 2, [0, 1]);
        host.Play.SelectedCard(0, 0);
        host.Play.SelectedCard(1, 0);
        host.Play.TimeAdd();

        host.Restart();
        // The record must be fetched again after the restart, which reads the profile anew.
        var saved = host.Profile.newGameModelData!;
        Assert.Equal((1, 1, 5), (saved.errNum, saved.time, saved.helpNum));
        Assert.Equal([16, 11, 44, 45, 11, 44, 14, 23], saved.cards!);
        var events = new PlayEvents();
        host.Play.StartGame(saved);
        Assert.Same(saved, host.Play.gameData);
        Assert.Same(saved, host.Profile.newGameModelData);
        Moves.AssertBoardInStep(host.Play);

        // One undo is enough: the swap made before the restart is the only operation stored, and
        // the two single taps added none.
        host.Play.Revocation();
        Assert.Equal(SampleAssets.EasyDeal, saved.cards!);
        Assert.Empty(saved.operationList!);
        Moves.AssertBoardInStep(host.Play);

        Assert.Equal(2, Moves.WinByHints(host.Play, events));
        Assert.Equal(1, host.Profile.historicalDataList[0].WinNum[0]);
        Moves.AssertOnlyWonGameIsACopyOf(saved, host.History);
    }

    [Fact]
    public void ADailyGameContinuesInItsPlaceInTheProfile()
    {
        host.Play.StartGame(E_Difficult.Normal, E_GameMode.Daily, 20240302, null);
        host.Play.TimeAdd();
        host.Restart();
        var saved = host.Profile.GetGameDataByDate(20240302)!;
        host.Play.StartGame(saved);
        // Continuing must neither add a second entry for the day nor swap the entry for a copy.
        Assert.Single(host.Profile.gameDataList);
        Assert.Same(saved, host.Profile.gameDataList[0]);
        Assert.Equal(5, host.Play.cardsList.Count);
        Assert.Equal(6, host.Play.unuseCardsList.Count);
    }

    [Fact]
    public void ARestartCountsTheGivenUpGameOnceAndKeepsItsDate()
    {
        var events = new PlayEvents();
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.Daily, 20240301, null);
        var first = host.Play.gameData!;
        // Empties the recorded events, so the refresh found below can only come from the restart.
        events.Take();

        host.Play.ReStartGame();
        var second = host.Play.gameData!;
        Assert.Contains("refresh", events.Take());
        Assert.NotSame(first, second);
        Assert.Equal(20240301, second.date);
        Assert.Equal([45, 11, 44, 14, 11, 23, 16, 44], second.cards!);
        Assert.Same(second, host.Profile.GetGameDataByDate(20240301));
        var today = Assert.Single(host.Profile.historicalDataList);
        Assert.Equal(20240305, today.date);
        // An Easy daily counts in two slots, 0 for its difficulty and 4 for the dailies. It is
        // filed under the day it was played, 20240305, not the daily's own date.
        Assert.Equal((1, 1, 0), (today.Num[0], today.Num[4], today.WinNum[0]));

        Moves.WinByHints(host.Play, events);
        Assert.Equal((2, 1), (today.Num[0], today.WinNum[0]));
        host.Play.ReStartGame();
        // The won game was already counted when it was won, so restarting it leaves 2 played and 1
        // won.
        Assert.Equal((2, 1), (today.Num[0], today.WinNum[0]));
        // The new record remembers that this daily has been won, while the game now in play is
        // not.
        Assert.True(host.Play.gameData!.isWin);
        Assert.False(host.Play.gameData.isCurrWin);
    }

    [Fact]
    public void ANewGameKeepsThePreviousRecordAndADealThatFailsChangesNothing()
    {
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        var first = host.Play.gameData!;
        // No deal exists for difficulty 9. The exception must come before the previous game is
        // counted as given up or replaced, hence the empty history.
        Assert.Throws<KeyNotFoundException>(() => host.Play.StartGame((E_Difficult)9, E_GameMode.NewGame, 0, first));
        Assert.Same(first, host.Play.gameData);
        Assert.Same(first, host.Profile.newGameModelData);
        Assert.Empty(host.Profile.historicalDataList);
    }
}
