/*
 * Drives GamePlayController through whole games: taps, swaps, undos, hints, errors, wins and the
 * boxes that offer videos or restarts. The constructor starts an Easy game before each test and
 * empties the event log, so tests begin on the same board of three groups. They act through Play
 * or the Moves helpers, then read the outcome from events.Take, which hands over the entries since
 * the last call, and from the game and profile. The host's Press and FinishVideo answer boxes and
 * videos, and Restart reloads the stored state.
 */
using Domino;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Play;

public sealed class GamePlayControllerTests : IDisposable
{
    private readonly PlayHost host = new();
    private readonly PlayEvents events;

    public GamePlayControllerTests()
    {
        events = new PlayEvents();
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        events.Take();
    }

    private GamePlayController Play => host.Play;

    /// <summary>
    /// Looked up on each use, because a restart puts another object into gameData; a test that
    /// needs the old game must hold it in a local first.
    /// </summary>
    private GamePlayData Game => Play.gameData!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ANewGameIsDealtFreshAndBecomesTheProfilesNewGame()
    {
        Assert.Equal(SampleAssets.EasyDeal, Game.cards!);
        Assert.Equal(SampleAssets.EasyDeal, Game.initCards);
        // Separate arrays are needed, as moves change cards while initCards must keep the deal.
        Assert.NotSame(Game.cards, Game.initCards);
        Assert.Equal(24, Game.unuseCards!.Length);
        Assert.Equal(Game.unuseCards, Game.initUnuseCards);
        Assert.Equal([25, 55, 55, 12, 26, 66], Game.unuseCards[..6]);
        Assert.Equal((0, 5, 0, 0, 20240305), (Game.errNum, Game.helpNum, Game.score, Game.time, Game.date));
        Assert.Empty(Game.operationList!);
        Assert.False(Game.isWin || Game.isCurrWin);
        Assert.Same(Game, host.Profile.newGameModelData);
        Assert.Equal(1, host.Profile.easySeedIndex);
        Assert.Equal(3, Play.cardsList.Count);
        // Eight triplets make the 24 set-aside tiles, and with the 8 on the board that is a deck
        // of 32.
        Assert.Equal(8, Play.unuseCardsList.Count);
        Assert.All(Play.unuseCardsList, group => Assert.True(group.IsNorm()));
        Assert.Equal(E_GameMode.NewGame, Play.gameMode);
        Play.AddGameRules();
        Assert.IsType<NormGameRule>(Assert.Single(Play.GameRules!));
    }

    /// <summary>
    /// A row holds taps as group and tile index, the expected events, the first group (-1 for none)
    /// and the picks left in both groups. In events, -1 as tile index clears a whole group, and -1
    /// -1 the whole selection.
    /// </summary>
    public static TheoryData<int[][], string[], int, int[], int[]> Selections => new()
    {
        // A tile tapped twice is taken back and the selection is empty again.
        { [[0, 1], [0, 1]], ["select 0 1", "uncheck 0 1", "uncheck -1 -1"], -1, [], [] },

        // Three taps in a triplet keep the second and the third.
        { [[0, 0], [0, 1], [0, 2]], ["select 0 0", "select 0 1", "select 0 2", "uncheck 0 0"], 0, [1, 2], [] },

        // Two picks in A, one in B, then a tap in C: the second-group pick moves to C.
        { [[0, 0], [0, 2], [1, 0], [2, 0]], ["select 0 0", "select 0 2", "select 1 0", "uncheck 1 -1", "select 2 0"], 0, [0, 2], [0] },

        // The same, but the tap is in A: B's pick is dropped and A's picks change.
        { [[0, 0], [0, 2], [1, 0], [0, 1]], ["select 0 0", "select 0 2", "select 1 0", "select 0 1", "uncheck 0 0", "uncheck 1 -1"], 0, [2, 1], [] },

        // A pick in the second group taken back.
        { [[0, 0], [0, 2], [1, 0], [1, 0]], ["select 0 0", "select 0 2", "select 1 0", "uncheck 1 0"], 0, [0, 2], [] },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void TapsBuildTheSelection(int[][] taps, string[] expected, int group1, int[] picks1, int[] picks2)
    {
        foreach (var tap in taps)
        {
            Play.SelectedCard(tap[0], tap[1]);
        }

        Assert.Equal(expected, events.Take());
        Assert.Equal(group1, Play.swapCard.group1_id);
        Assert.Equal(picks1, Play.swapCard.swapCards1);
        Assert.Equal(picks2, Play.swapCard.swapCards2);
        // Taps alone neither move tiles nor cost an error here; an exchange is tried once the
        // second group has as many picks as the first.
        Assert.Equal(SampleAssets.EasyDeal, Game.cards!);
        Assert.Equal(0, Game.errNum);
    }

    [Fact]
    public void SwapsAndUndosKeepTheBoardTheCodesAndTheMoveListInStep()
    {
        // Moves.Swap taps the picks of the first group, then those of the second. Tiles 14 and 23
        // at board positions 0 and 2 trade places with 16 and 44 at positions 6 and 7, the pair
        // that ends the board of 3 + 3 + 2.
        Moves.Swap(Play, 0, [0, 2], 2, [0, 1]);
        Assert.Equal(["select 0 0", "select 0 2", "select 2 0", "select 2 1", "success", "uncheck -1 -1"], events.Take());
        Assert.Equal([16, 11, 44, 45, 11, 44, 14, 23], Game.cards!);
        Moves.AssertBoardInStep(Play);
        var first = Assert.Single(Game.operationList!);
        Assert.Equal((0L, 2L), (first.group1_id, first.group2_id));
        Assert.Equal([0, 2], first.swapCards1);
        Assert.Equal([0, 1], first.swapCards2);

        Play.Revocation();
        Assert.Equal(["uncheck -1 -1", "success", "uncheck -1 -1"], events.Take());
        Assert.Equal(SampleAssets.EasyDeal, Game.cards!);
        Moves.AssertBoardInStep(Play);
        Assert.Empty(Game.operationList!);

        Play.Revocation();
        Assert.Empty(events.Take());

        Moves.Swap(Play, 0, [0, 2], 2, [0, 1]);
        Moves.Swap(Play, 0, [2], 1, [1]);
        Assert.Equal([16, 11, 11, 45, 44, 44, 14, 23], Game.cards!);
        Moves.AssertBoardInStep(Play);
        // The list runs newest first: the later move went to group 1, the earlier to group 2.
        Assert.Equal([1L, 2L], Game.operationList!.Select(move => move.group2_id));
        Assert.Equal(["change_success", "change_success", "change_success", "change_success"], Played().Where(clip => clip == "change_success"));
    }

    [Fact]
    public void TheWinIsCountedOnceAppendedToTheWonGamesAndSaved()
    {
        for (var i = 0; i < 7; i++)
        {
            Play.TimeAdd();
        }

        Moves.Swap(Play, 0, [0, 2], 2, [0, 1]);
        events.Take();
        Moves.Swap(Play, 0, [2], 1, [1]);
        Assert.Equal(["select 0 2", "select 1 1", "success", "uncheck -1 -1", "win"], events.Take());
        Assert.True(Game.isWin && Game.isCurrWin);
        Moves.AssertOnlyWonGameIsACopyOf(Game, host.History);
        Assert.Equal(3, Play.GetNormalizeNum());
        Assert.Equal(3, Game.score);

        var today = Assert.Single(host.Profile.historicalDataList);
        Assert.Equal((20240305, 1, 1, 7), (today.date, today.Num[0], today.WinNum[0], today.MinTime[0]));

        // Undoing the last move and making it again wins the game again, but it is counted only once.
        Play.Revocation();
        Moves.Swap(Play, 0, [2], 1, [1]);
        Assert.Contains("win", events.Take());
        Assert.Equal((1, 1), (today.Num[0], today.WinNum[0]));
        Assert.Single(host.History.winHistoricalList);

        // Reloading from storage proves that the win was saved and not just held in memory.
        host.Restart();
        Assert.True(host.Profile.newGameModelData!.isCurrWin);
        Assert.Equal([16, 11, 11, 45, 44, 44, 14, 23], host.Profile.newGameModelData.cards!);
        var won = Assert.Single(host.History.winHistoricalList);
        Assert.Equal((7, 2), (won.time, won.operationList!.Count));
        Assert.Equal(1, host.Profile.historicalDataList[0].WinNum[0]);
    }

    /// <summary>
    /// A win updates MinTime at once, so the earlier best is kept apart in PreviousBestTime. Times
    /// 30, 10 and 20 give 0 (no earlier win), 30 and 10; the slower third game leaves the best at
    /// 10.
    /// </summary>
    [Fact]
    public void TheBestTimeBeforeEachWinIsKept()
    {
        int[] times = [30, 10, 20];
        var before = new int[times.Length];
        for (var game = 0; game < times.Length; game++)
        {
            // The constructor has already started the first game.
            if (game > 0)
            {
                Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
            }

            for (var second = 0; second < times[game]; second++)
            {
                Play.TimeAdd();
            }

            Moves.WinByHints(Play, events);
            before[game] = Play.PreviousBestTime;
        }

        Assert.Equal([0, 30, 10], before);
        Assert.Equal(10, host.Profile.historicalDataList[0].MinTime[0]);
    }

    [Fact]
    public void AnInvalidAttemptCountsAnError()
    {
        // One 14 against one 45 completes the selection, but the exchange is not accepted, so the
        // board stays and the selection clears.
        Moves.Swap(Play, 0, [0], 1, [0]);
        Assert.Equal(["select 0 0", "select 1 0", "uncheck -1 -1", "error", "uncheck -1 -1"], events.Take());
        Assert.Equal(1, Game.errNum);
        Assert.Equal(SampleAssets.EasyDeal, Game.cards!);
        Assert.Empty(Game.operationList!);

        // A two-for-one never forms: the second group completes the selection only with as many picks.
        Play.SelectedCard(5, 0);
        // The board has groups 0 to 2, so a tap on group 5 is itself an error, with no second pick
        // needed.
        Assert.Equal(["uncheck -1 -1", "error"], events.Take());
        Assert.Equal(2, Game.errNum);
        Assert.Contains("error", Played());
    }

    [Fact]
    public void TheErrorBoxComesAtTheLimitAndAVideoTakesAnErrorBack()
    {
        // Four errors stay quiet and the fifth opens the box. Its button 0 offers the video, 1
        // restarts and 2 leaves.
        for (var attempt = 1; attempt < 5; attempt++)
        {
            Moves.Swap(Play, 0, [0], 1, [0]);
            Assert.Null(host.BoxTitle);
        }

        Moves.Swap(Play, 0, [0], 1, [0]);
        Assert.Equal(5, Game.errNum);
        Assert.Equal(PlayHost.Text(17001), host.BoxTitle);
        Assert.Equal(3, host.BoxButtons);
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(17002), [5]), host.BoxContent);
        // Guards against a text lookup that merely returns the id, which would let the title
        // comparison above pass without any real text.
        Assert.NotEqual("17001", host.BoxTitle);
        Assert.Contains("Defeat", Played());

        host.Press(0);
        host.FinishVideo(false);
        Assert.Equal(5, Game.errNum);
        Assert.NotNull(host.BoxTitle);

        events.Take();
        host.Press(0);
        host.FinishVideo(true);
        Assert.Equal(4, Game.errNum);
        Assert.Null(host.BoxTitle);
        Assert.Equal(["refresh"], events.Take());

        Moves.Swap(Play, 0, [0], 1, [0]);
        Assert.Equal(PlayHost.Text(17001), host.BoxTitle);
    }

    [Fact]
    public void TheErrorBoxsRestartDealsAFreshGameAndCountsTheOldOneOnce()
    {
        var lost = ReachTheLimit();
        host.Press(1);
        Assert.Null(host.BoxTitle);
        Assert.NotSame(lost, Game);
        Assert.Equal(2, host.Profile.easySeedIndex);
        Assert.Equal([45, 11, 44, 14, 11, 23, 16, 44], Game.cards!);
        Assert.Equal(0, Game.errNum);
        Assert.Same(Game, host.Profile.newGameModelData);
        var today = Assert.Single(host.Profile.historicalDataList);
        Assert.Equal((1, 0), (today.Num[0], today.WinNum[0]));
        Assert.Contains("refresh", events.Take());
    }

    /// <summary>
    /// Leaving counts the game as played and not won, yet the profile still refers to the same
    /// object, so it can be continued.
    /// </summary>
    [Fact]
    public void TheErrorBoxsLeaveCountsTheGameAndKeepsItForLater()
    {
        var lost = ReachTheLimit();
        host.Press(2);
        Assert.Null(host.BoxTitle);
        Assert.Same(lost, host.Profile.newGameModelData);
        Assert.Equal(1, host.Profile.historicalDataList[0].Num[0]);
        Assert.Equal(0, host.Profile.historicalDataList[0].WinNum[0]);
    }

    [Fact]
    public void AHintShowsAMoveByGroupCodesAndUsesOneUp()
    {
        Play.SelectedCard(0, 0);
        events.Take();
        Play.SeekHelp();
        // The picked tile is let go first, then the count drops from 5 to 4 and the hint is shown.
        Assert.Equal(["uncheck -1 -1", "uncheck -1 -1", "hint count", "hint"], events.Take());
        Assert.Equal(4, Game.helpNum);
        Assert.Equal(SampleAssets.EasyDeal, Game.cards!);
        Assert.False(Play.swapCard.selected);
        var hint = Assert.Single(events.Hints);
        // Hints name groups by m_id, whereas taps and recorded moves use the position on the
        // board.
        Assert.Contains(Play.cardsList, group => group.m_id == hint.group1_id);
        Assert.Contains(Play.cardsList, group => group.m_id == hint.group2_id);
        Assert.Equal(hint.swapCards1.Count, hint.swapCards2.Count);
    }

    [Fact]
    public void WithoutHintsAVideoRefillsThemAndShowsOne()
    {
        Game.helpNum = 0;
        Play.AddHelpCount();
        Assert.True(host.VideoPending);
        host.FinishVideo(false);
        Assert.Equal(0, Game.helpNum);
        Assert.Empty(events.Take());

        Play.AddHelpCount();
        host.FinishVideo(true);
        // The video refills to 5 and the hint shown at once uses one, so 4 remain and the count is
        // announced twice.
        Assert.Equal(4, Game.helpNum);
        Assert.Single(events.Hints);
        Assert.Equal(["hint count", "uncheck -1 -1", "uncheck -1 -1", "hint count", "hint"], events.Take());
    }

    [Fact]
    public void AWonBoardHasNoHintAndTheBoxOffersARestart()
    {
        Moves.WinByHints(Play, events);
        var hints = Game.helpNum;
        Play.SeekHelp();
        Assert.Equal(PlayHost.Text(17006), host.BoxTitle);
        Assert.Equal(2, host.BoxButtons);
        Assert.Equal(hints, Game.helpNum);
        host.Press(1);
        Assert.Null(host.BoxTitle);

        Play.SeekHelp();
        host.Press(0);
        Assert.False(Game.isCurrWin);
        Assert.Equal(2, host.Profile.easySeedIndex);
        // The win was counted already, so restarting from a won board must not count the game
        // again.
        Assert.Equal(1, host.Profile.historicalDataList[0].Num[0]);
    }

    [Fact]
    public void EverySecondIsCountedAndSaved()
    {
        Play.TimeAdd();
        Play.TimeAdd();
        Assert.Equal(2, Game.time);
        // The version and the time read back after the restart show that ticks are stored without
        // an explicit save.
        Assert.Equal(2u, host.Profile.version);
        host.Restart();
        Assert.Equal(2, host.Profile.newGameModelData!.time);
        Assert.Equal(1, host.Profile.easySeedIndex);
    }

    /// <summary>
    /// Needs a game with no errors yet, so that five failed swaps bring it exactly to the limit.
    /// The game is returned before a button is pressed, since a restart changes what Game yields.
    /// </summary>
    private GamePlayData ReachTheLimit()
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            Moves.Swap(Play, 0, [0], 1, [0]);
        }

        Assert.NotNull(host.BoxTitle);
        return Game;
    }

    /// <summary>
    /// Keeps just the file names, so expectations do not depend on the audio folder.
    /// </summary>
    private string[] Played() => [.. host.Host.Audio.Played.Select(Path.GetFileName)!];
}
