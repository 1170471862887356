/*
 * Feeds StartGame dealt lines and saved games that break a rule, then checks the error, the single
 * pending notice and the state left behind. Such a test first gets a game into play, notes what
 * must stay, and only then spoils the input and expects an InvalidDataException. A rejected saved
 * game is also taken out of the profile and written to a file of its own. Further tests hold
 * counters at their upper bounds and run the deal check over the packaged deals.
 */
using System.Text;
using Domino;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Util;

namespace Gupai.Game.Tests.Play;

/// <summary>A deal or a continue that fails changes nothing of the game in play, the profile or the statistics.</summary>
public sealed class FailedStartTests : IDisposable
{
    private const string SetAside = "&&60:112:115:116:118:154:190:195";

    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row breaks one rule of the valid board 14:11:23:45:11:44:16:44: a tile short, an
    /// unknown tile, a second 14 where the deck has one, and a repeated set-aside id, 190 in place
    /// of 195. Positions in messages count from 1.
    /// </summary>
    public static TheoryData<string, string> BadDeals => new()
    {
        { "14:11:23:45:11:44:16" + SetAside, "the board has 7 tiles" },
        { "14:11:23:45:11:44:16:17" + SetAside, "17 at position 8 of the board is not a tile" },
        { "14:14:23:45:11:44:16:44" + SetAside, "the deck holds 1 of tile 14" },
        { "14:11:23:45:11:44:16:44&&60:112:115:116:118:154:190:190", "the deck holds" },
    };

    [Theory]
    [MemberData(nameof(BadDeals))]
    public void ADealThatIsNotValidChangesNothingAndIsReported(string line, string why)
    {
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        var playing = host.Play.gameData!;
        var profileBefore = ProfileText();
        EasyArrayManager.inst.seeds = [SampleAssets.EasyLines[0], line];

        var error = Assert.Throws<InvalidDataException>(() => host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, playing));

        Assert.Contains("Config/EasySeed_0, line 2", error.Message, StringComparison.Ordinal);
        Assert.Contains(why, error.Message, StringComparison.Ordinal);
        Assert.Same(playing, host.Play.gameData);
        Assert.Equal(8, host.Play.cardsList.Sum(group => group.m_cards.Length));
        Assert.Equal(profileBefore, ProfileText());
        var notice = Assert.Single(PlayerNotices.Pending);
        Assert.Equal((TextUsage.DealFailedTitle, error.Message), (notice.Title, notice.Arguments[0]));
    }

    public static TheoryData<string> BadSavedGames() => [.. Spoilers.Keys];

    /// <summary>
    /// Each action breaks one rule. The saved game must already hold a move, as operationList[0] is
    /// changed directly. Group 9 is out of range because the Easy board has groups 0 to 2.
    /// </summary>
    private static readonly Dictionary<string, Action<GamePlayData>> Spoilers = new()
    {
        ["a board of 7 tiles"] = game => (game.initCards, game.cards) = (game.initCards![..7], game.cards![..7]),
        ["a tile 17"] = game => game.cards![3] = 17,
        ["a move to a group beyond the board"] = game => game.operationList![0].group2_id = 9,
        ["a move with null picks"] = game => game.operationList![0].swapCards1 = null!,
        ["a negative time"] = game => game.time = -1,
    };

    [Theory]
    [MemberData(nameof(BadSavedGames))]
    public void ASavedGameThatIsNotValidIsSetAsideAndTheGameInPlayStays(string spoiler)
    {
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        Moves.Swap(host.Play, 0, [0, 2], 2, [0, 1]);
        host.Play.TimeAdd();
        var saved = host.Profile.newGameModelData!;
        // The daily game takes over play without replacing the saved new game, so the two can be
        // told apart below.
        host.Play.StartGame(E_Difficult.Hard, E_GameMode.Daily, 20240301, null);
        var playing = host.Play.gameData!;
        Spoilers[spoiler](saved);
        // Taken after spoiling, since the file set aside must hold the faulty record unchanged.
        var kept = Encoding.UTF8.GetString(RecordJson.ToUtf8(saved));

        var error = Assert.Throws<InvalidDataException>(() => host.Play.StartGame(saved));

        Assert.Same(playing, host.Play.gameData);
        Assert.Equal(11, host.Play.cardsList.Count);
        Assert.Null(host.Profile.newGameModelData);
        Assert.Same(playing, Assert.Single(host.Profile.gameDataList));
        var notice = Assert.Single(PlayerNotices.Pending);
        Assert.Equal(TextUsage.SavedGameAsideTitle, notice.Title);
        var keptAs = (string)notice.Arguments[0];
        Assert.StartsWith(host.ProfileFile + ".invalid-", keptAs, StringComparison.Ordinal);
        Assert.Contains(keptAs, error.Message, StringComparison.Ordinal);
        Assert.Equal(kept, File.ReadAllText(keptAs));
    }

    /// <summary>
    /// One step past int.MaxValue would wrap to a negative number, so the seed counter and error
    /// count stay put. Play time stops at MaxPlayTime although TimeAdd runs twice from one below
    /// it.
    /// </summary>
    [Fact]
    public void CountersStopAtTheirLargestValue()
    {
        host.Profile.easySeedIndex = int.MaxValue;
        host.Play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        Assert.Equal(int.MaxValue, host.Profile.easySeedIndex);
        Assert.Equal(SampleAssets.EasyLines[int.MaxValue % SampleAssets.EasyLines.Length].Split("&&")[0], string.Join(':', host.Play.gameData!.cards!));

        var game = host.Play.gameData;
        game.time = TimeUtils.MaxPlayTime - 1;
        host.Play.TimeAdd();
        host.Play.TimeAdd();
        Assert.Equal(TimeUtils.MaxPlayTime, game.time);

        game.errNum = int.MaxValue;
        // Group 99 does not exist, so the tap alone is treated as an error.
        host.Play.SelectedCard(99, 0);
        Assert.Equal(int.MaxValue, game.errNum);
    }

    [Fact]
    public void EveryPackagedDealPassesTheDealCheck()
    {
        using var packaged = new PlayHost(TestHost.RepoAssets);
        var table = CardTypeConfigManager.Instance();
        foreach ((var difficult, var lines) in new[] { (E_Difficult.Easy, EasyArrayManager.inst.seeds), (E_Difficult.Normal, NormalArrayManager.inst.seeds) })
        {
            foreach (var text in lines)
            {
                var line = BoardLine.Parse(text);
                Assert.Null(GameRecordCheck.DealProblem(difficult, line.Board, line.SetAsideTiles(table)));
            }
        }

        // These seeds put the whole deck on the board, so null is passed where the Easy and Normal
        // lines hand over their set-aside tiles.
        foreach ((var difficult, var lines) in new[] { (E_Difficult.Hard, HardSeedManager.inst.seeds), (E_Difficult.Expert, ExpertSeedManager.inst.seeds) })
        {
            foreach (var text in lines)
            {
                Assert.Null(GameRecordCheck.DealProblem(difficult, CardShuffle.DeckOfSeed(SeedLine.Parse(text)), null));
            }
        }
    }

    /// <summary>
    /// Serialised text compares the stored record by value, so changes made in place to nested
    /// lists show up too.
    /// </summary>
    private string ProfileText() => Encoding.UTF8.GetString(RecordJson.ToUtf8(host.Profile));
}
