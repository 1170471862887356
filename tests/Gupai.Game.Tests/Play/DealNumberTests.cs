/*
 * Covers deal numbers such as H-12, a difficulty letter and a line counted from 1: reading and
 * writing them, dealing by them, sharing them and checking them in saved records. DealNumberTests
 * plays on the small sample assets, where the expected cards can be worked out from the same
 * seeds. PackagedDealNumberTests tests the limits on the real assets and borrows the Parse and
 * Counters helpers. Counters reads the profile of the host now running, so a host must exist
 * before it is called.
 */
using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Framework.Host;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Play;

public sealed class DealNumberTests : IDisposable
{
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Case, outer spaces and leading zeros are accepted in reading but not kept in writing: "
    /// x-007 " comes back as X-7. H-5001 reads well although no packaged deal has it, since the
    /// range is only checked when the deal is played.
    /// </summary>
    [Theory]
    [InlineData("H-1234", E_Difficult.Hard, 1234, "H-1234")]
    [InlineData("X-1", E_Difficult.Expert, 1, "X-1")]
    [InlineData("E-57", E_Difficult.Easy, 57, "E-57")]
    [InlineData("N-57", E_Difficult.Normal, 57, "N-57")]
    [InlineData("h-12", E_Difficult.Hard, 12, "H-12")]
    [InlineData(" x-007 ", E_Difficult.Expert, 7, "X-7")]
    [InlineData("H-5001", E_Difficult.Hard, 5001, "H-5001")]
    public void ANumberReadsAndWritesInOneForm(string text, E_Difficult difficult, int number, string written)
    {
        Assert.True(DealNumber.TryParse(text, out var deal));
        Assert.Equal(new DealNumber(difficult, number), deal);
        Assert.Equal(written, deal.ToString());
    }

    /// <summary>
    /// Only digits may follow the dash, so a sign is refused even where a plain integer parse would
    /// take it. H-99999999999 has the right form but overflows an int, and H-0 is refused because
    /// lines start at 1.
    /// </summary>
    [Theory]
    [InlineData("H-0")]
    [InlineData("Q-5")]
    [InlineData("H-")]
    [InlineData("H12")]
    [InlineData("H--1")]
    [InlineData("H-+5")]
    [InlineData("H-1a")]
    [InlineData("H-99999999999")]
    [InlineData("-12")]
    [InlineData("")]
    [InlineData(null)]
    public void WhatIsNotANumberIsRefused(string? text) => Assert.False(DealNumber.TryParse(text, out _));

    [Theory]
    [InlineData(E_Difficult.Easy, 7, 2)]
    [InlineData(E_Difficult.Normal, 0, 1)]
    [InlineData(E_Difficult.Hard, 5, 3)]
    [InlineData(E_Difficult.Expert, 2, 1)]
    public void ADealByDifficultyIsNumberedByItsLine(E_Difficult difficult, int counter, int number)
    {
        SetCounter(difficult, counter);
        host.Play.StartGame(difficult, E_GameMode.NewGame, 0, null);
        Assert.Equal(number, host.Play.gameData!.dealNumber);
        Assert.Equal(new DealNumber(difficult, number).ToString(), DealNumber.LabelOf(host.Play.gameData));
    }

    /// <summary>
    /// One number for each difficulty, as each gets its cards in its own way; the lines must exist
    /// in the sample assets.
    /// </summary>
    public static TheoryData<string> Numbers => ["E-3", "N-1", "H-2", "X-2"];

    [Theory]
    [MemberData(nameof(Numbers))]
    public void PlayingByNumberDealsThatLineAndLeavesTheCountersAlone(string text)
    {
        Assert.True(DealNumber.TryParse(text, out var number));
        host.Play.StartGame(E_Difficult.Normal, E_GameMode.NewGame, 0, null);
        var replaced = host.Play.gameData!;
        // Taken after the first game has started, so that only a change made by PlayDeal can show
        // up.
        var counters = Counters();

        host.Play.PlayDeal(number);

        var game = host.Play.gameData!;
        Assert.Equal(counters, Counters());
        Assert.Same(game, host.Profile.newGameModelData);
        Assert.NotSame(replaced, game);
        Assert.Equal((number.Difficult, E_GameMode.NewGame, 20240305, number.Number), (game.difficult, game.gameMode, game.date, game.dealNumber));
        Assert.Equal(Expected(number, out var unuse), game.initCards);
        Assert.Equal(unuse, game.initUnuseCards);
        // The 1 is the Normal game that was replaced unfinished. The game by number is still in
        // play and not counted yet, so N-1 gives 1 as well.
        Assert.Equal(1, host.Profile.historicalDataList.Single().Num[(int)E_Difficult.Normal - 1]);
        Assert.Null(GameRecordCheck.Problem(game));
    }

    [Fact]
    public void TheGameByNumberCountsAsANewGameOfItsDifficultyAndAWonSavedGameIsNotCountedAgain()
    {
        host.Play.PlayDeal(new DealNumber(E_Difficult.Easy, 1));
        foreach ((var g1, var p1, var g2, var p2) in SampleAssets.EasyWin)
        {
            Moves.Swap(host.Play, g1, p1, g2, p2);
        }

        Assert.True(host.Play.gameData!.isCurrWin);
        host.Play.PlayDeal(new DealNumber(E_Difficult.Easy, 2));
        host.Play.PlayDeal(new DealNumber(E_Difficult.Hard, 1));

        var today = host.Profile.historicalDataList.Single();
        // The won E-1 counts once as played and won, and E-2, left for H-1, makes it 2 played. H-1
        // is still in play, so the Hard slot stays 0.
        Assert.Equal((2, 1, 0), (today.Num[0], today.WinNum[0], today.Num[2]));
    }

    [Fact]
    public void TheShareTextNamesTheDealInPlayOrTheDailysDay()
    {
        var invitation = PlayHost.Text(26010);
        host.Play.PlayDeal(new DealNumber(E_Difficult.Hard, 3));
        SDKManager.inst.InvitePlayer();
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayHost.Text(27702), invitation, "H-3"), Platform.Clipboard);

        host.Play.StartGame(E_Difficult.Hard, E_GameMode.Daily, 20240301, null);
        SDKManager.inst.InvitePlayer();
        // A daily is named by its day, and once the play screen is hidden the text is the bare
        // invitation.
        Assert.Contains("2024-03-01", Platform.Clipboard, StringComparison.Ordinal);

        host.Play.HideGamePlayView();
        Assert.Equal(invitation, ShareText.Compose());
    }

    [Fact]
    public void AGameSavedWithoutANumberIsNamedByNone()
    {
        var game = RecordJson.Parse<GamePlayData>(
            "{\"gameMode\":1,\"difficult\":3,\"initCards\":[],\"cards\":[],\"date\":20240301,\"operationList\":[]}")!;
        // A field missing from the JSON keeps 0, which stands for no number; that is why 0 can't
        // be a deal's number and the label is null.
        Assert.Equal(0, game.dealNumber);
        Assert.Null(DealNumber.LabelOf(game));
    }

    /// <summary>
    /// 0 has to pass, or records saved without a number would be refused. 77 passes although these
    /// cards were dealt from another line: the check does not compare the number with the cards.
    /// </summary>
    [Theory]
    [InlineData(E_Difficult.Hard, -1, true)]
    [InlineData(E_Difficult.Hard, 0, false)]
    [InlineData(E_Difficult.Hard, 77, false)]
    public void TheRecordCheckTakesOnlyNumbersThatCanBe(E_Difficult difficult, int number, bool refused)
    {
        host.Play.StartGame(difficult, E_GameMode.NewGame, 0, null);
        var game = host.Play.gameData!;
        game.dealNumber = number;
        var problem = GameRecordCheck.Problem(game);
        Assert.Equal(refused, problem is not null);
        if (refused)
        {
            Assert.Contains("deal number", problem, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Throws on text that can't be read, so a typo in the test data fails at once instead of
    /// testing a default deal.
    /// </summary>
    internal static DealNumber Parse(string text) => DealNumber.TryParse(text, out var deal) ? deal : throw new FormatException(text);

    /// <summary>
    /// Works out the dealt cards without going through PlayDeal. Easy and Normal boards come from
    /// their managers together with the tiles set aside; Hard and Expert shuffle a full deck from
    /// the line's seed and set none aside, so unuse stays null. Numbers start at 1 and the sources
    /// at 0, hence the minus 1.
    /// </summary>
    private static int[] Expected(DealNumber number, out int[]? unuse)
    {
        unuse = null;
        switch (number.Difficult)
        {
            case E_Difficult.Easy:
                {
                    var board = EasyArrayManager.inst.GetArray(number.Number - 1, out var aside);
                    unuse = aside;
                    return board;
                }

            case E_Difficult.Normal:
                {
                    var board = NormalArrayManager.inst.GetArray(number.Number - 1, out var aside);
                    unuse = aside;
                    return board;
                }

            case E_Difficult.Hard:
                return CardShuffle.DeckOfSeed(SampleAssets.HardSeeds[number.Number - 1]);
            default:
                return CardShuffle.DeckOfSeed(SampleAssets.ExpertSeeds[number.Number - 1]);
        }
    }

    /// <summary>
    /// Returns a new array each time, so a result kept from before an action can be compared with
    /// one taken after it.
    /// </summary>
    internal static int[] Counters()
    {
        var p = ManagerBinder.DataMgr.info();
        return [p.easySeedIndex, p.normalSeedIndex, p.hardSeedIndex, p.expertSeedIndex];
    }

    private static void SetCounter(E_Difficult difficult, int value)
    {
        var p = ManagerBinder.DataMgr.info();
        switch (difficult)
        {
            case E_Difficult.Easy: p.easySeedIndex = value; break;
            case E_Difficult.Normal: p.normalSeedIndex = value; break;
            case E_Difficult.Hard: p.hardSeedIndex = value; break;
            default: p.expertSeedIndex = value; break;
        }
    }
}

/// <summary>Deal numbers against the seed files the game ships.</summary>
public sealed class PackagedDealNumberTests : IDisposable
{
    private readonly PlayHost packaged = new(TestHost.RepoAssets);

    public void Dispose() => packaged.Dispose();

    [Theory]
    [InlineData("H-5001")]
    [InlineData("E-1201")]
    [InlineData("X-0")]
    public void ANumberBeyondThePackagedDealsIsRefusedAndChangesNothing(string text)
    {
        // TryParse refuses X-0, so it is built directly to show that PlayDeal checks the lower
        // bound itself.
        var number = text == "X-0" ? new DealNumber(E_Difficult.Expert, 0) : DealNumberTests.Parse(text);
        var counters = DealNumberTests.Counters();

        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => packaged.Play.PlayDeal(number));

        Assert.Contains(number.ToString(), refused.Message, StringComparison.Ordinal);
        // The refusal must come before any state is touched: no game in play, none saved, and the
        // counters as they were.
        Assert.Null(packaged.Play.gameData);
        Assert.Null(packaged.Profile.newGameModelData);
        Assert.Equal(counters, DealNumberTests.Counters());
    }

    [Fact]
    public void TheLastPackagedDealOfEachDifficultyIsPlayable()
    {
        foreach (var difficult in new[] { E_Difficult.Easy, E_Difficult.Normal, E_Difficult.Hard, E_Difficult.Expert })
        {
            // As lines are numbered from 1, the count of packaged deals is also the last valid
            // number; one more is refused in the test above.
            packaged.Play.PlayDeal(new DealNumber(difficult, GamePlayLogic.PackagedDeals(difficult)));
            Assert.Null(GameRecordCheck.Problem(packaged.Play.gameData));
        }
    }
}
