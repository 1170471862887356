/*
 * Checks redo on the first sample Easy deal, where two known swaps win and undoing them gives redo
 * something to bring back. The constructor starts a new game on a fresh host, and Swap then plays
 * the winning moves by index. Results are read from the running game's board and move list, the
 * events recorded since the last Take, and the player's statistics and won games.
 */
using Gupai.Game.Data;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Play;

public sealed class RedoTests : IDisposable
{
    // The first Easy board (SampleAssets.EasyDeal), after its first move, and won after its second.
    private static readonly int[] AfterFirstMove = [16, 11, 44, 45, 11, 44, 14, 23];
    /// <summary>
    /// Move 0 trades 14 and 23 of group 0 for 16 and 44 of group 2; move 1 then trades the 44 at
    /// group 0's position 2 for the 11 at group 1's position 1.
    /// </summary>
    private static readonly int[] EasyWon = [16, 11, 11, 45, 44, 44, 14, 23];

    private readonly PlayHost host = new();
    private readonly PlayEvents events;

    public RedoTests()
    {
        events = new PlayEvents();
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        events.Take();
    }

    private GamePlayController Play => host.Play;

    private GamePlayData Game => Play.gameData!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ARedoIsAnnouncedAndRecordedAsASwapAndDropsASelectionUnderWay()
    {
        Swap(0);
        Swap(1);
        Play.Revocation();
        Play.Revocation();
        events.Take();
        var sounds = SwapSounds();

        Play.SelectedCard(1, 0);
        Play.Redo();
        // Only the select comes from the tap: redo raises the same run of uncheck, success,
        // uncheck when no tile was picked.
        Assert.Equal(["select 1 0", "uncheck -1 -1", "success", "uncheck -1 -1"], events.Take());
        Assert.Equal(AfterFirstMove, Game.cards!);
        Moves.AssertBoardInStep(Play);
        Assert.Equal([(0L, 2L)], Game.operationList!.Select(move => (move.group1_id, move.group2_id)));
        Assert.Equal([0, 2], Game.operationList![0].swapCards1);
        Assert.Equal(Play.operationStack, Game.operationList);
        Assert.Equal((-1L, false), (Play.swapCard.group1_id, Play.swapCard.selected));
        Assert.Equal(sounds + 1, SwapSounds());

        // The undone moves come back in the order they were made, and then there is nothing left to redo.
        Play.Redo();
        Assert.Equal(EasyWon, Game.cards!);
        // The list holds the newest move first, so move 1, made with group 1, stands before move
        // 0, made with group 2.
        Assert.Equal([1L, 2L], Game.operationList!.Select(move => move.group2_id));
        events.Take();
        Play.Redo();
        Assert.Empty(events.Take());
        Assert.Equal(EasyWon, Game.cards!);
    }

    [Fact]
    public void ANewMoveLeavesNothingToRedo()
    {
        Swap(0);
        Play.Revocation();
        Swap(0);
        events.Take();

        // Repeating this swap would trade the tiles back to the deal, so a redo that still ran
        // would show on the board too.
        Play.Redo();

        Assert.Empty(events.Take());
        Assert.Equal(AfterFirstMove, Game.cards!);
        Assert.Single(Game.operationList!);
    }

    [Fact]
    public void AWinReachedAgainByRedoIsAnnouncedButCountedOnce()
    {
        Play.TimeAdd();
        Swap(0);
        Swap(1);
        Assert.True(Game.isCurrWin);
        Play.Revocation();
        // Undo leaves the win flag set, so the redo below wins a game that is already marked as
        // won.
        Assert.True(Game.isCurrWin);
        events.Take();

        Play.Redo();

        Assert.Equal(["uncheck -1 -1", "success", "uncheck -1 -1", "win"], events.Take());
        Assert.Equal(EasyWon, Game.cards!);
        Assert.Equal(2, Game.operationList!.Count);
        var today = Assert.Single(host.Profile.historicalDataList);
        Assert.Equal((1, 1), (today.Num[0], today.WinNum[0]));
        var won = Assert.Single(host.History.winHistoricalList);
        Assert.Equal(2, won.operationList!.Count);
    }

    public static TheoryData<string> Starts => ["continue after a restart of the program", "continue in the same run", "restart"];

    [Theory]
    [MemberData(nameof(Starts))]
    public void EveryStartBeginsWithNothingToRedo(string start)
    {
        Swap(0);
        Play.Revocation();
        Play.TimeAdd();
        switch (start)
        {
            case "continue after a restart of the program":
                host.Restart();
                Play.StartGame(host.Profile.newGameModelData!);
                break;
            case "continue in the same run":
                Play.HideGamePlayView();
                Play.StartGame(host.Profile.newGameModelData!);
                break;
            default:
                Play.ReStartGame();
                break;
        }

        int[] board = [.. Game.cards!];
        // Made only now, since a program restart replaces the bus that the constructor's recorder
        // listens to.
        var after = new PlayEvents();
        Play.Redo();

        Assert.Empty(after.Take());
        Assert.Equal(board, Game.cards!);
        Assert.Empty(Game.operationList!);
        // Both continues show the original deal, as the one move was undone, while a restart must
        // lay out another board.
        Assert.Equal(start != "restart", SampleAssets.EasyDeal.SequenceEqual(board));
    }

    [Fact]
    public void AReplayIgnoresRedoAndKeepsNothingOfTheGameBefore()
    {
        Swap(0);
        Swap(1);
        Play.Revocation();
        var saved = Assert.Single(host.History.winHistoricalList);
        var history = RecordJson.ToUtf8(host.History);

        Play.StartBackPlay(saved);
        var replayed = Game;
        // The cap of 3,600 steps makes a stalled replay fail at the win check instead of looping
        // on. Redo comes before each step, so it also falls between the replay's own picks.
        for (var frames = 0; frames < 60 * 60 && !replayed.isCurrWin; frames++)
        {
            Play.Redo();
            host.Host.Step();
        }

        Assert.True(replayed.isCurrWin);
        Assert.Equal(EasyWon, replayed.cards!);
        Assert.Equal(2, Play.operationStack.Count);
        Assert.Equal(0, replayed.errNum);
        Assert.Equal(history, RecordJson.ToUtf8(host.History));
    }

    /// <summary>
    /// Positions refer to the board left by the earlier move, so move 1 wins only after move 0.
    /// </summary>
    private void Swap(int move)
    {
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[move];
        Moves.Swap(Play, group1, picks1, group2, picks2);
    }

    private int SwapSounds() => host.Host.Audio.Played.Count(clip => Path.GetFileName(clip) == "change_success");
}
