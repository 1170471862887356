/*
 * Checks that a won daily challenge, resumed and played on, leaves its history entry and its
 * counted win unchanged. The test wins the daily, undoes its last move, wins again and restarts,
 * comparing the history's serialised text with a snapshot taken at the first win. Replays proves
 * along the way that the stored moves still lead to the stored board.
 */
using Gupai.Game.Data;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Play;

public sealed class WonHistoryTests : IDisposable
{
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AWonDailyResumedAndPlayedOnLeavesItsHistoryEntryAsItWasWonAndCountsOnce()
    {
        host.Profile.Rank = 2;
        MainViewControler.inst.StatrDailyChallenges();
        var daily = host.Play.gameData!;
        Assert.Equal(E_GameMode.Daily, daily.gameMode);
        foreach ((var group1, var picks1, var group2, var picks2) in SampleAssets.EasyWin)
        {
            host.Play.TimeAdd();
            Moves.Swap(host.Play, group1, picks1, group2, picks2);
        }

        Assert.True(daily.isCurrWin);
        var atTheWin = HistoryText();
        var historyFile = PlayHost.Saved(host.HistoryFile);

        MainViewControler.inst.StatrDailyChallenges();
        Assert.Same(daily, host.Play.gameData);
        host.Play.TimeAdd();
        // Takes back the last winning move on the live record, whose move list the history entry
        // must not share.
        host.Play.Revocation();
        host.Play.TimeAdd();
        Assert.False(host.Play.CheckWin(host.Play.cardsList));

        Assert.Equal(atTheWin, HistoryText());
        Assert.Equal(historyFile, PlayHost.Saved(host.HistoryFile));
        Assert.True(Replays(host.History.winHistoricalList[0]));

        // Won again on the same record: the day's win stays counted and listed once.
        MainViewControler.inst.StatrDailyChallenges();
        // Only the second move was undone, so repeating it (44 of group 0 for 11 of group 1) wins
        // again.
        Moves.Swap(host.Play, 0, [2], 1, [1]);
        Assert.True(host.Play.CheckWin(host.Play.cardsList));
        var today = Assert.Single(host.Profile.historicalDataList);
        Assert.Equal((1, 1), (today.WinNum[0], today.WinNum[(int)E_Statistics_Type.Daily]));
        Assert.Equal(atTheWin, HistoryText());

        host.Restart();
        Assert.Equal(atTheWin, HistoryText());
        Assert.True(Replays(host.History.winHistoricalList[0]));
    }

    private string HistoryText() => System.Text.Encoding.UTF8.GetString(RecordJson.ToUtf8(host.History));

    /// <summary>Whether the replay of the record reaches a won board, stepping the clock until it does or its moves are long over.</summary>
    private bool Replays(GamePlayData record)
    {
        host.Play.StartBackPlay(record);
        var replayed = host.Play.gameData!;
        // Ten seconds a move plus ten spare: two moves give 30 seconds.
        var seconds = 10f * ((record.operationList?.Count ?? 0) + 1);
        for (float run = 0; run < seconds && !replayed.isCurrWin; run += 0.5f)
        {
            host.Host.RunFor(0.5f);
        }

        // Leaves the replay before returning, so that it does not run on into the caller's next
        // steps; the record kept above is still readable.
        host.Play.HideGamePlayView();
        return replayed.isCurrWin && replayed.cards!.SequenceEqual(record.cards!);
    }
}
