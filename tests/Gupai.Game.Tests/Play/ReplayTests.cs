/*
 * Checks that replaying a won game rebuilds its final board without touching the player's records.
 * The constructor wins the first sample Easy deal and keeps the live record, which each test hands
 * to StartBackPlay. The replay works on a record of its own and advances as the host's clock runs,
 * so the tests step or run the host and then read the recorded events and both records.
 */
using Gupai.Game.Data;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Play;

public sealed class ReplayTests : IDisposable
{
    private readonly PlayHost host = new();
    private readonly PlayEvents events;
    private readonly GamePlayData won;

    public ReplayTests()
    {
        events = new PlayEvents();
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        foreach ((var group1, var picks1, var group2, var picks2) in SampleAssets.EasyWin)
        {
            host.Play.TimeAdd();
            Moves.Swap(host.Play, group1, picks1, group2, picks2);
        }

        won = host.Play.gameData!;
        Assert.True(won.isCurrWin);
        events.Take();
        // Take empties only the event names, and the first test reads Hints[0] as the replay's
        // first hint.
        events.Hints.Clear();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AReplayPlaysTheMovesBackToTheSameBoardAndLeavesTheSavedRecordsAlone()
    {
        var profileFile = PlayHost.Saved(host.ProfileFile);
        var historyFile = PlayHost.Saved(host.HistoryFile);
        // Copied by value, because the replay is given this very record and a change to it would
        // go unseen if it were compared with itself.
        string[] beforeMoves = [.. won.operationList!.Select(Describe)];
        int[] beforeCards = [.. won.cards!];

        host.Play.StartBackPlay(won);
        Assert.True(host.Play.isBackPlay);
        Assert.NotSame(won, host.Play.gameData);
        Assert.Equal(won.initCards, host.Play.gameData!.cards!);
        Assert.Empty(events.Take());

        host.Host.Step();
        Assert.Equal(["hint"], events.Take());
        // The move list runs newest first, so its last entry is the first move to replay: group 0,
        // positions 0 and 2, hence the "select 0 0" below.
        Assert.Same(won.operationList![^1], events.Hints[0]);

        host.Host.RunFor(2f);
        Assert.Equal(["select 0 0"], events.Take());

        host.Host.RunFor(12f);
        host.Play.TimeAdd();
        Assert.Contains("win", events.Take());
        Assert.Equal(won.cards, host.Play.gameData.cards!);
        Assert.True(host.Play.gameData.isCurrWin);
        Moves.AssertBoardInStep(host.Play);

        Assert.Equal(beforeCards, won.cards!);
        Assert.Equal(beforeMoves, won.operationList.Select(Describe));
        Assert.Single(host.History.winHistoricalList);
        Assert.Same(won, host.Profile.newGameModelData);
        Assert.Equal(1, host.Profile.historicalDataList[0].WinNum[0]);
        Assert.Equal(profileFile, PlayHost.Saved(host.ProfileFile));
        Assert.Equal(historyFile, PlayHost.Saved(host.HistoryFile));
    }

    [Fact]
    public void APauseStretchesTheWaitAndLeavingStopsTheReplay()
    {
        host.Play.StartBackPlay(won);
        host.Host.Step();
        events.Take();
        host.Play.isPause = true;
        // Five seconds outlasts the wait, since an unpaused replay makes its first pick within
        // about two; once resumed, the overdue pick must follow within 0.12 seconds.
        host.Host.RunFor(5f);
        Assert.Empty(events.Take());

        host.Play.isPause = false;
        host.Host.RunFor(0.12f);
        Assert.Equal(["select 0 0"], events.Take());

        host.Play.HideGamePlayView();
        host.Host.RunFor(10f);
        Assert.Empty(events.Take());
        Assert.False(host.Play.gameData!.isCurrWin);
    }

    [Fact]
    public void StartingAGameEndsTheReplay()
    {
        host.Play.StartBackPlay(won);
        // Stops the replay part-way, after its first pick; the 15 seconds run later would be
        // enough for the rest of it.
        host.Host.RunFor(2.5f);
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        int[] deal = [.. host.Play.gameData!.cards!];
        events.Take();
        host.Host.RunFor(15f);
        Assert.Empty(events.Take());
        Assert.False(host.Play.isBackPlay);
        Assert.Equal(deal, host.Play.gameData.cards!);
    }

    /// <summary>
    /// Keyed by name so that each theory case passes a plain string. Group 1 takes no part in the
    /// first replayed move, and group 9 is past the board's three groups.
    /// </summary>
    private static readonly Dictionary<string, Action<GamePlayController>> PlayerActions = new()
    {
        ["a tile that joins the replayed picks"] = play => play.SelectedCard(1, 0),
        ["a tap off the board"] = play => play.SelectedCard(9, 0),
        ["undo"] = play => play.Revocation(),
        ["a hint"] = play => play.SeekHelp(),
    };

    public static TheoryData<string> PlayerActionNames => [.. PlayerActions.Keys];

    [Theory]
    [MemberData(nameof(PlayerActionNames))]
    public void WhatThePlayerDoesToTheBoardDuringAReplayIsIgnoredAndReachesNothingOfThePlayers(string action)
    {
        var profileFile = PlayHost.Saved(host.ProfileFile);
        var profile = RecordJson.ToUtf8(host.Profile);
        var history = RecordJson.ToUtf8(host.History);

        host.Play.StartBackPlay(won);
        var replayed = host.Play.gameData!;
        // Up to 60 tries of half a second give the replay 30 seconds, with the action repeated
        // between its picks.
        for (var tries = 0; tries < 60 && !replayed.isCurrWin; tries++)
        {
            PlayerActions[action](host.Play);
            host.Host.RunFor(0.5f);
        }

        Assert.True(replayed.isCurrWin);
        Assert.Equal(won.cards, replayed.cards!);
        Assert.Equal((won.errNum, won.helpNum), (replayed.errNum, replayed.helpNum));
        Assert.DoesNotContain("error", events.Take());
        Assert.Null(host.BoxTitle);
        Assert.Equal(profile, RecordJson.ToUtf8(host.Profile));
        Assert.Equal(history, RecordJson.ToUtf8(host.History));
        Assert.Equal(profileFile, PlayHost.Saved(host.ProfileFile));
    }

    /// <summary>
    /// Turns a move into text for comparison by value: group 0 with picks 0 and 2 against group 2
    /// with picks 0 and 1 gives 0:0,2-2:0,1.
    /// </summary>
    private static string Describe(SwapCard move) =>
        $"{move.group1_id}:{string.Join(',', move.swapCards1)}-{move.group2_id}:{string.Join(',', move.swapCards2)}";
}
