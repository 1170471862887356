/*
 * Checks what DataManager loads and saves: a first start, a round trip, the version count, files
 * that cannot be read, and how a profile stores daily games. Each test has its own TestHost with
 * an empty data folder and often writes a file there by hand before LoadData. A second DataManager
 * over the same folder plays the part of the next start of the game. SaveData only hands the text
 * over, so Flush comes before a file is read directly.
 */
using System.Text;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Data;

[Collection(ProcessWideCollection.Name)]
public sealed class DataManagerTests : IDisposable
{
    private readonly TestHost host = new();

    private string ProfilePath => PathUtils.GameFilePath;

    private string HistoryPath => PathUtils.historyFilePath;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFirstStartHasAFreshProfileTheExampleGamesAndCreatesNoFile()
    {
        host.Data.LoadData();
        var profile = host.Data.info();

        Assert.Equal((1, false, 0, 0, 0, 0), (profile.Rank, profile.isGuide, profile.hardSeedIndex,
            profile.expertSeedIndex, profile.normalSeedIndex, profile.easySeedIndex));
        Assert.Empty(profile.gameDataList);
        Assert.Null(profile.newGameModelData);
        Assert.Empty(host.Data.history().winHistoricalList);
        // The example games come from the packaged assets and not from the data folder, so they
        // are there on a first start too.
        Assert.NotEmpty(host.Data.guideHistoty().guideList);
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.txt"));
    }

    [Fact]
    public void EachWriteIsCountedAndTheFileShowsTheWritesBeforeIt()
    {
        host.Data.LoadData();
        host.Data.SaveData();
        host.Data.Flush();
        Assert.Equal(1u, host.Data.info().version);
        // The number is raised after the text is made, so the file is always one behind memory: 0
        // in the file and 1 in memory after the first save.
        Assert.StartsWith("{\"version\":0,", File.ReadAllText(ProfilePath), StringComparison.Ordinal);

        host.Data.SaveData();
        host.Data.Flush();
        Assert.StartsWith("{\"version\":1,", File.ReadAllText(ProfilePath), StringComparison.Ordinal);

        var reloaded = new DataManager();
        reloaded.LoadData();
        // After two saves memory stands at 2 but the file holds 1, and a new start goes on from
        // the file's number.
        Assert.Equal(1u, reloaded.info().version);
    }

    [Fact]
    public void SavedDataLoadsBackWithItsGamesAndMoves()
    {
        host.Data.LoadData();
        var profile = host.Data.info();
        var daily = Games.Make(20240305, E_GameMode.Daily, moves: 3, won: true);
        profile.SetGameData(daily);
        profile.newGameModelData = Games.Make(20240305, moves: 4);
        profile.Rank = 3;
        host.Data.history().AddHistoryData(daily);
        host.Data.SaveData();

        // No Flush stands between the save and this load, so loading must also see a save that was
        // only handed over.
        var reloaded = new DataManager();
        reloaded.LoadData();

        Assert.Equal(4, reloaded.info().newGameModelData!.operationList!.Count);
        Assert.Equal(3, reloaded.info().Rank);
        // Compares the serialised text, which covers the fields that are saved without naming each
        // one.
        Assert.Equal(
            Encoding.UTF8.GetString(RecordJson.ToUtf8(daily)),
            Encoding.UTF8.GetString(RecordJson.ToUtf8(reloaded.history().winHistoricalList.Single())));
    }

    [Fact]
    public void ANewGameWithoutTilesLoadsAsNone()
    {
        host.Data.LoadData();
        host.Data.SaveData();
        host.Data.Flush();
        // A missing new game is written as an object with id 0 and not as null. Loading has to
        // turn that object back into null, or the game would seem to have one to resume.
        Assert.Contains("\"newGameModelData\":{\"id\":0,", File.ReadAllText(ProfilePath), StringComparison.Ordinal);

        var reloaded = new DataManager();
        reloaded.LoadData();

        Assert.Null(reloaded.info().newGameModelData);
    }

    /// <summary>
    /// Text that parses to no record counts as a missing file and not as a damaged one, so the
    /// player gets a fresh profile and no copy is kept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void AFileWithoutARecordGivesAFreshOneAndIsNotSetAside(string text)
    {
        File.WriteAllText(ProfilePath, text);

        host.Data.LoadData();

        Assert.Equal(1, host.Data.info().Rank);
        Assert.Empty(UnreadableSaveFiles.Files);
        // A copy set aside would also begin with gamefile, so a single match proves that none was
        // made.
        Assert.Single(Directory.GetFiles(host.DataFolder, "gamefile*"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideUntouchedAndAFreshRecordUsed()
    {
        // The JSON breaks off in the middle of a record, as a cut-off file would. The history file
        // is valid, so only the profile may be listed as unreadable.
        File.WriteAllText(ProfilePath, "{\"Rank\":4,\"gameDataList\":[{\"id\":");
        File.WriteAllText(HistoryPath, "{\"winHistoricalList\":[]}");
        var error = LoggedErrors.During(host.Data.LoadData);

        var kept = Assert.Single(UnreadableSaveFiles.Files);
        Assert.Equal(ProfilePath, kept.Path);
        // The suffix is the date and time of the host's clock.
        Assert.Equal(ProfilePath + ".unreadable-20240305-140709", kept.KeptAs);
        Assert.Equal("{\"Rank\":4,\"gameDataList\":[{\"id\":", File.ReadAllText(kept.KeptAs));
        Assert.Contains(kept.KeptAs, error, StringComparison.Ordinal);
        Assert.Equal(1, host.Data.info().Rank);

        host.Data.SaveData();
        host.Data.Flush();
        // The next save writes a new profile to the usual path and must leave the kept copy as it
        // was.
        Assert.Equal("{\"Rank\":4,\"gameDataList\":[{\"id\":", File.ReadAllText(kept.KeptAs));
    }

    /// <summary>
    /// Both loads happen at the same clock time and would give the same name, so the second copy
    /// gets -2 at its end. The list of kept files is static and grows across managers.
    /// </summary>
    [Fact]
    public void AnotherUnreadableFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(ProfilePath, "first");
        new DataManager().LoadData();
        File.WriteAllText(ProfilePath, "second");
        new DataManager().LoadData();

        Assert.Equal(
            ["first", "second"],
            UnreadableSaveFiles.Files.Select(f => File.ReadAllText(f.KeptAs)));
        Assert.Equal(ProfilePath + ".unreadable-20240305-140709-2", UnreadableSaveFiles.Files[1].KeptAs);
    }

    [Fact]
    public void LoadingWithoutThePackagedExampleGamesIsAnError()
    {
        var empty = Directory.CreateTempSubdirectory("gupai-noassets-").FullName;
        try
        {
            // The host is declared inside the try, so it is disposed before the finally block
            // removes the folder. That delete is not recursive and would throw if anything had
            // been written there.
            using var bare = new TestHost(assets: empty);
            var error = Assert.Throws<FileNotFoundException>(bare.Data.LoadData);
            Assert.Contains(GuideHistroyData.ResourcePath, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(empty);
        }
    }

    [Fact]
    public void SettingADailyGameReplacesTheGameOfItsDateAndKeepsItsWin()
    {
        var profile = new PlayerInfoData();
        var won = Games.Make(20240301, E_GameMode.Daily, won: true);
        var other = Games.Make(20240302, E_GameMode.Daily);
        profile.SetGameData(won);
        profile.SetGameData(other);
        // Setting the same game twice must not list it twice.
        profile.SetGameData(other);

        var again = Games.Make(20240301, E_GameMode.Daily);
        profile.SetGameData(again);

        // The new game takes the old one's position instead of going to the end. It keeps isWin,
        // so the day stays won, while isCurrWin tells that this game itself is not.
        Assert.Equal([again, other], profile.gameDataList);
        Assert.True(again.isWin);
        Assert.False(again.isCurrWin);
        Assert.Same(other, profile.GetGameDataByDate(20240302));
        Assert.Null(profile.GetGameDataByDate(20240303));
    }
}
