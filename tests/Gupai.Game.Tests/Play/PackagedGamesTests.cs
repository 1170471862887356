/*
 * Wins the first deal of each difficulty from the repository's packaged assets by following hints,
 * then checks what the win left behind. The move count from WinByHints is compared with the
 * recorded moves, before and after a restart on the same data folder. Last, the reloaded history
 * entry is replayed, which must announce one win and leave the history file's bytes as they were.
 */
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Play;

public sealed class PackagedGamesTests : IDisposable
{
    private readonly PlayHost host = new(TestHost.RepoAssets);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(E_Difficult.Easy)]
    [InlineData(E_Difficult.Normal)]
    [InlineData(E_Difficult.Hard)]
    [InlineData(E_Difficult.Expert)]
    public void TheFirstPackagedDealOfEachDifficultyIsWonOnHintsCountedOnceAndReplayedAfterARestart(E_Difficult difficult)
    {
        var events = new PlayEvents();
        host.Play.StartGame(difficult, E_GameMode.NewGame, 0, null);
        var game = host.Play.gameData!;
        var moves = Moves.WinByHints(host.Play, events, limit: 80);

        Assert.Equal(moves, game.operationList!.Count);
        Assert.Single(events.Take(), name => name == "win");
        Assert.Equal(1, host.Profile.historicalDataList[0].WinNum[(int)difficult - 1]);
        Moves.AssertOnlyWonGameIsACopyOf(game, host.History);

        host.Restart();
        var saved = Assert.Single(host.History.winHistoricalList);
        Assert.Equal(game.cards, saved.cards!);
        Assert.Equal(moves, saved.operationList!.Count);

        var historyFile = PlayHost.Saved(host.HistoryFile);
        // The restart replaces the event bus, so the recorder made before it would hear nothing of
        // the replay.
        events = new PlayEvents();
        host.Play.StartBackPlay(saved);
        // Six seconds a move plus one leaves room for the whole replay: 10 moves get 61 seconds.
        host.Host.RunFor((moves * 6) + 1);
        Assert.Single(events.Take(), name => name == "win");
        Assert.Equal(saved.cards, host.Play.gameData!.cards!);
        Assert.Equal(moves, saved.operationList.Count);
        Assert.Equal(historyFile, PlayHost.Saved(host.HistoryFile));
    }
}
