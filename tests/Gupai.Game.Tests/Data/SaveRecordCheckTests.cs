/*
 * Spoils good save files in one place at a time, loads them with a new DataManager and compares
 * the result with the expected JSON. The constructor saves a valid profile and win history through
 * the host; each profile case then edits the file's JSON tree and, where only an entry is lost,
 * describes the mended tree. The checks cover the logged reason, the notice to the player, the
 * kept copy and a further save and load. The remaining tests cover valid files, damaged records in
 * memory and the packaged example games.
 */
using System.Text;
using System.Text.Json.Nodes;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Data;

/// <summary>
/// Save files that parse but hold values the game cannot use: each is caught when the file is read. A
/// bad entry of a list is left out with the file as it was kept beside it; a bad value of the profile
/// itself sets the whole file aside. Either way the player is told and nothing is lost.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SaveRecordCheckTests : IDisposable
{
    private readonly TestHost host = new();

    /// <summary>
    /// Writes the valid files that the tests spoil. The cases depend on its order and counts: daily
    /// game 0 is won with three moves, game 1 has two moves, there are two day records and one cup,
    /// the new game has four moves, and the history holds two games. Changing one of these changes
    /// the indexes and expected messages in the cases.
    /// </summary>
    public SaveRecordCheckTests()
    {
        host.Data.LoadData();
        var profile = host.Data.info();
        profile.Rank = 3;
        profile.easySeedIndex = 4;
        profile.SetGameData(Games.Make(20240301, E_GameMode.Daily, moves: 3, won: true));
        profile.SetGameData(Games.Make(20240302, E_GameMode.Daily, moves: 2));
        profile.historicalDataList.Add(new DailyHistoricalData { date = 20240301, Num = [2, 0, 1, 0, 1], WinNum = [1, 0, 1, 0, 1], MinTime = [80, 0, 95, 0, 95] });
        profile.historicalDataList.Add(new DailyHistoricalData { date = 20240302, Num = [1, 0, 0, 0, 0] });
        profile.cupList.Add(new CupData { date = 20240200, quality = 2 });
        // An Easy deal puts 3 * 2 + 2 * 1 = 8 tiles in play and sets the rest aside. The Hard
        // daily games use the whole deck, so only this game has set-aside tiles for a case to
        // change.
        profile.newGameModelData = Games.Make(20240305, difficult: E_Difficult.Easy, moves: 4);
        host.Data.history().AddHistoryData(RecordCopies.Copy(profile.gameDataList[0]));
        host.Data.history().AddHistoryData(Games.Make(20240228, won: true, moves: 5));
        // SaveData alone is not enough here: Flush must follow before the tests read the files.
        host.Data.SaveData();
        host.Data.Flush();
    }

    private static string ProfilePath => PathUtils.GameFilePath;

    private static string HistoryPath => PathUtils.historyFilePath;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A value the profile cannot hold, the profile that is read instead (none: the file is set aside),
    /// and what the logged error says is wrong.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonNode> Spoil, Action<JsonNode>? Mended, string Why)> ProfileCases = new()
    {
        ["a rank of -5"] = (p => p["Rank"] = -5, null, "Rank -5 is not a rank"),
        ["a rank beyond the table"] = (p => p["Rank"] = 7, null, "Rank 7 is not a rank"),
        ["a negative seed counter"] = (p => p["hardSeedIndex"] = -1, null, "hardSeedIndex is -1"),
        ["no daily game list"] = (p => p["gameDataList"] = null, p => p["gameDataList"] = new JsonArray(), "gameDataList is missing"),
        ["a daily game that is null"] = (p => Daily(p)[1] = null, p => Daily(p).RemoveAt(1), "gameDataList[1]: the record is missing"),
        ["a board of one tile less"] = (p => { Shorten(Daily(p)[1]!, "initCards"); Shorten(Daily(p)[1]!, "cards"); }, p => Daily(p).RemoveAt(1), "the deal: the board has 31 tiles"),
        ["a tile 17"] = (p => Daily(p)[1]!["initCards"]![4] = 17, p => Daily(p).RemoveAt(1), "17 at position 5 of the board is not a tile"),
        ["a tile more often than the deck holds it"] = (p => Twice(Daily(p)[1]!), p => Daily(p).RemoveAt(1), "the deal: the deck holds"),
        ["a time beyond 99:59:59"] = (p => Daily(p)[1]!["time"] = 360000, p => Daily(p).RemoveAt(1), "time is 360000 s"),
        ["a negative error count"] = (p => Daily(p)[1]!["errNum"] = -1, p => Daily(p).RemoveAt(1), "errNum is -1"),
        ["a date that is no day"] = (p => Daily(p)[1]!["date"] = 20241399, p => Daily(p).RemoveAt(1), "date 20241399 is not a day"),
        ["a new game among the daily games"] = (p => Daily(p)[1]!["gameMode"] = 1, p => Daily(p).RemoveAt(1), "it is not a daily game"),
        ["a difficulty without its row"] = (p => Daily(p)[1]!["difficult"] = 9, p => Daily(p).RemoveAt(1), "difficulty 9 has no row"),
        ["a move with null picks"] = (p => Move(p, 1)["swapCards1"] = null, p => Daily(p).RemoveAt(1), "move 1 of 2: a list of picks is missing"),
        ["a move that is null"] = (p => Daily(p)[1]!["operationList"]![0] = null, p => Daily(p).RemoveAt(1), "move 2 of 2: it is missing"),
        ["a move to a group beyond the board"] = (p => Move(p, 1)["group2_id"] = 11, p => Daily(p).RemoveAt(1), "groups 0 and 11 are not two groups of a board of 11"),
        ["a move of two tiles for one"] = (p => Move(p, 1)["swapCards1"] = new JsonArray(0, 2), p => Daily(p).RemoveAt(1), "positions [0,2] and [1] are not one or two distinct positions"),
        ["a move to a position beyond its double"] = (p => { Move(p, 1)["group2_id"] = 10; Move(p, 1)["swapCards2"] = new JsonArray(2); }, p => Daily(p).RemoveAt(1), "positions [0] and [2] are not one or two distinct positions"),
        ["moves that do not lead to the board"] = (p => Move(p, 1)["swapCards2"] = new JsonArray(2), p => Daily(p).RemoveAt(1), "the moves do not lead from the deal to the board"),
        ["no statistics list"] = (p => p["historicalDataList"] = null, p => p["historicalDataList"] = new JsonArray(), "historicalDataList is missing"),
        ["a statistics list of two"] = (p => Day(p, 1)["Num"] = new JsonArray(1, 2), p => Days(p).RemoveAt(1), "Num holds 2 counts, not 5"),
        ["a null statistics list"] = (p => Day(p, 1)["WinNum"] = null, p => Days(p).RemoveAt(1), "WinNum holds 0 counts"),
        ["a negative best time"] = (p => Day(p, 1)["MinTime"]![0] = -3, p => Days(p).RemoveAt(1), "MinTime holds a negative count"),
        ["a best time beyond 99:59:59"] = (p => Day(p, 0)["MinTime"]![2] = 400000, p => Days(p).RemoveAt(0), "a best time is beyond 359999 s"),
        ["a day record that is null"] = (p => Days(p)[0] = null, p => Days(p).RemoveAt(0), "historicalDataList[0]: it is missing"),
        ["a cup that is null"] = (p => p["cupList"]![0] = null, p => p["cupList"]!.AsArray().RemoveAt(0), "cupList[0]: it is missing"),
        ["a new game whose move has no picks"] = (p => p["newGameModelData"]!["operationList"]![0]!["swapCards2"] = null, NoNewGame, "newGameModelData: move 4 of 4: a list of picks is missing"),
        ["a new game of the daily mode"] = (p => p["newGameModelData"]!["gameMode"] = 0, NoNewGame, "it is not a game of the new-game mode"),
        ["a new game whose set-aside tiles changed"] = (p => Shorten(p["newGameModelData"]!, "unuseCards"), NoNewGame, "not those set aside at the deal"),
    };

    /// <summary>
    /// Hands over names only, and the test looks the edits up by name. Some numbers in the cases
    /// sit just past a limit: 99:59:59 is 359999 seconds, so 360000 is one too many. A Hard board
    /// has 10 triplets and 1 double, so its groups run from 0 to 10 and group 11 is out; group 10
    /// is the double, with positions 0 and 1 only.
    /// </summary>
    public static TheoryData<string> ProfileCaseNames() => [.. ProfileCases.Keys];

    /// <summary>
    /// Spoils the saved profile, loads it and follows one of two paths: with no mended form the
    /// whole file must be set aside and a fresh profile used, otherwise only the bad entry may be
    /// missing. Both paths end with the kept copy and a second round of save and load.
    /// </summary>
    [Theory]
    [MemberData(nameof(ProfileCaseNames))]
    public void AProfileValueTheGameCannotUseIsCaughtOnLoadAndNothingIsLost(string name)
    {
        (var spoil, var mended, var why) = ProfileCases[name];
        var file = JsonNode.Parse(File.ReadAllText(ProfilePath))!;
        spoil(file);
        // This exact text is written to disk and later compared with the kept copy, so the copy
        // must hold the bad value too.
        var spoiled = file.ToJsonString();
        File.WriteAllText(ProfilePath, spoiled);

        // The host's own manager still holds the good records, so a new one does the reading.
        var data = new DataManager();
        // The load runs inside the capture because the reason for a rejection is looked for in the
        // error log.
        Assert.Contains(why, LoggedErrors.During(data.LoadData), StringComparison.Ordinal);

        string keptAs;
        if (mended is null)
        {
            var aside = Assert.Single(UnreadableSaveFiles.Files);
            keptAs = aside.KeptAs;
            Assert.Equal(ProfilePath, aside.Path);
            Assert.Equal(ProfilePath + ".invalid-20240305-140709", keptAs);
            // The file is moved, not copied: nothing may remain under the old name.
            Assert.False(File.Exists(ProfilePath));
            // The text of a fresh profile is compared, so even the valid values of the rejected
            // file, such as easySeedIndex 4, must not come through.
            Assert.Equal(Text(new PlayerInfoData()), Text(data.info()));
        }
        else
        {
            // Losing an entry does not set the file aside; the player learns of it from a notice
            // carrying the file's path and the path of the kept copy.
            Assert.Empty(UnreadableSaveFiles.Files);
            var notice = Assert.Single(PlayerNotices.Pending);
            Assert.Equal((TextUsage.SaveLeftOutTitle, TextUsage.SaveLeftOutContent), (notice.Title, notice.Content));
            Assert.Equal(ProfilePath, notice.Arguments[0]);
            keptAs = (string)notice.Arguments[1];
            // The expectation starts from the spoiled text and takes out only the bad entry, so a
            // loss or change anywhere else in the profile fails the comparison.
            var expected = JsonNode.Parse(spoiled)!;
            mended(expected);
            Assert.Equal(expected.ToJsonString(), Text(data.info()));
        }

        Assert.Equal(spoiled, File.ReadAllText(keptAs));

        // What was read saves and reads back without a fault.
        data.SaveData();
        data.Flush();
        var again = new DataManager();
        again.LoadData();
        // Still the one kept file: neither the save nor the second load found anything more to put
        // aside.
        Assert.Equal([keptAs], KeptFiles());
        Assert.Equal(File.ReadAllText(ProfilePath), Text(again.info()));
    }

    /// <summary>
    /// Each text supplies either a null list or a single bad entry, which the test places into the
    /// saved history. The last entry has a difficulty and a date but no tiles.
    /// </summary>
    public static TheoryData<string, string> HistoryCases => new()
    {
        { "no list", """{"winHistoricalList":null}""" },
        { "a null game", """{"winHistoricalList":[null]}""" },
        { "a game without its board", """{"winHistoricalList":[{"difficult":3,"date":20240301}]}""" },
    };

    [Theory]
    [MemberData(nameof(HistoryCases))]
    public void AWonGameTheGameCannotReplayIsLeftOutAndTheRestKept(string name, string bad)
    {
        // The name only labels the case in the test results; using it here keeps the parameter
        // from being reported as unused.
        _ = name;
        var file = JsonNode.Parse(File.ReadAllText(HistoryPath))!;
        // A JSON null reads as a C# null, so the first case gives no array here, while the second
        // gives an array whose only entry is null.
        var spoiledList = JsonNode.Parse(bad)!["winHistoricalList"]?.AsArray();
        if (spoiledList is null)
        {
            file["winHistoricalList"] = null;
        }
        else
        {
            // The bad entry goes between the two good games, so losing a neighbour on either side
            // would show in the count. It is cloned because a JsonNode can have only one parent; a
            // null entry stays null.
            file["winHistoricalList"]!.AsArray().Insert(1, spoiledList[0]?.DeepClone());
        }

        var spoiled = file.ToJsonString();
        File.WriteAllText(HistoryPath, spoiled);

        var data = new DataManager();
        data.LoadData();

        // Without a list there are no games to recover; otherwise both good games remain.
        Assert.Equal(spoiledList is null ? 0 : 2, data.history().winHistoricalList.Count);
        var notice = Assert.Single(PlayerNotices.Pending);
        Assert.Equal(HistoryPath, notice.Arguments[0]);
        Assert.Equal(spoiled, File.ReadAllText((string)notice.Arguments[1]));
        // A fault in the history must not touch the profile, which is read from its own file.
        Assert.Equal(File.ReadAllText(ProfilePath), Text(data.info()));
    }

    /// <summary>
    /// The counterpart to the spoiled cases: a check that is too strict would drop an entry or
    /// leave a kept file or a notice here.
    /// </summary>
    [Fact]
    public void ValidFilesLoadAsTheyWereSavedAndNothingIsSetAside()
    {
        var data = new DataManager();
        data.LoadData();

        Assert.Equal(File.ReadAllText(ProfilePath), Text(data.info()));
        Assert.Equal(File.ReadAllText(HistoryPath), Text(data.history()));
        Assert.Empty(UnreadableSaveFiles.Files);
        Assert.Empty(PlayerNotices.Pending);
        Assert.Empty(KeptFiles());
    }

    /// <summary>
    /// Damages the records in memory instead of in the file. Saving must get through the nulls
    /// without throwing, and the checks on the next load then drop the damaged entries.
    /// </summary>
    [Fact]
    public void RecordsTheGameHoldsWithMissingPartsStillSaveAndAreLeftOutWhenRead()
    {
        var profile = host.Data.info();
        // One fault goes into each daily game, so no daily game is left after the load. Only the
        // first day record is damaged, so one of the two stays.
        profile.gameDataList[0].operationList![0].swapCards1 = null!;
        profile.gameDataList[1].operationList![1] = null!;
        profile.historicalDataList[0].Num = null!;
        profile.newGameModelData!.operationList = null;
        // The copy carries the null picks along and becomes the third won game, which makes
        // RecordCopies.Copy part of what must cope with missing parts.
        var won = RecordCopies.Copy(profile.gameDataList[0]);
        host.Data.history().AddHistoryData(won);

        host.Data.SaveData();
        host.Data.Flush();
        var data = new DataManager();
        data.LoadData();

        Assert.Empty(data.info().gameDataList);
        Assert.Single(data.info().historicalDataList);
        Assert.Null(data.info().newGameModelData);
        // The undamaged copy from the setup has the same date as the dropped one and stays,
        // followed by the other won game.
        Assert.Equal([20240301, 20240228], data.history().winHistoricalList.Select(game => game.date));
        // There is one notice for each file, not for each entry: the profile alone lost two daily
        // games, a day record and the new game.
        Assert.Equal(2, PlayerNotices.Pending.Count);
    }

    /// <summary>
    /// Builds a separate assets folder with one spoiled example game, so the packaged files stay
    /// untouched.
    /// </summary>
    [Fact]
    public void APackagedExampleGameThatIsNotValidIsLeftOutWithAnErrorNamingIt()
    {
        var assets = Directory.CreateTempSubdirectory("gupai-examples-").FullName;
        try
        {
            var config = Directory.CreateDirectory(Path.Combine(assets, "Config")).FullName;
            // The tables are copied as well, because the host started below gets this folder as
            // its assets.
            foreach (var table in Directory.GetFiles(Path.Combine(TestHost.RepoAssets, "Config"), "*.csv"))
            {
                File.Copy(table, Path.Combine(config, Path.GetFileName(table)));
            }

            var examples = JsonNode.Parse(File.ReadAllText(Path.Combine(TestHost.RepoAssets, "Config", "guideHistroy")))!;
            var count = examples["guideList"]!.AsArray().Count;
            // Index 1 is the second game, and the log counts from 1, hence "example game 2" below.
            examples["guideList"]![1]!["time"] = -1;
            File.WriteAllText(Path.Combine(config, "guideHistroy"), examples.ToJsonString());
            // The host is declared inside the try block, so it is disposed before the finally
            // block deletes the folder it uses.
            using var bare = new TestHost(assets: assets);

            Assert.Contains("example game 2 left out: time is -1", LoggedErrors.During(bare.Data.LoadData), StringComparison.Ordinal);
            Assert.Equal(count - 1, bare.Data.guideHistoty().guideList.Count);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// Looks for both suffixes, so a file kept aside under either one counts.
    /// </summary>
    private string[] KeptFiles() =>
        [.. Directory.GetFiles(host.DataFolder).Where(file => file.Contains(".invalid-", StringComparison.Ordinal) || file.Contains(".unreadable-", StringComparison.Ordinal))];

    /// <summary>
    /// Gives a record the same text that a save writes, so it can be compared directly with a
    /// file's content or an edited JSON tree.
    /// </summary>
    private static string Text<T>(T record) => Encoding.UTF8.GetString(RecordJson.ToUtf8(record));

    /// <summary>
    /// Returns the live array inside the tree, not a copy, so edits made through it change the
    /// profile that is written; Days and Day work the same way.
    /// </summary>
    private static JsonArray Daily(JsonNode profile) => profile["gameDataList"]!.AsArray();

    private static JsonArray Days(JsonNode profile) => profile["historicalDataList"]!.AsArray();

    private static JsonNode Day(JsonNode profile, int index) => Days(profile)[index]!;

    /// <summary>The oldest move of daily game <paramref name="game"/>.</summary>
    private static JsonNode Move(JsonNode profile, int game)
    {
        var moves = Daily(profile)[game]!["operationList"]!.AsArray();
        // Moves are stored newest first, so the last entry is the oldest. For daily game 1 this is
        // "move 1 of 2" in the messages, while index 0 is "move 2 of 2". It swaps position 0 of
        // group 0 with position 1 of group 1.
        return moves[^1]!;
    }

    /// <summary>
    /// Removes the last tile. The case with one tile less calls it for both the deal and the board,
    /// which takes each from 32 tiles to 31.
    /// </summary>
    private static void Shorten(JsonNode game, string key) => game[key]!.AsArray().RemoveAt(game[key]!.AsArray().Count - 1);

    /// <summary>Makes the first tile of the deal a second copy of another kind; the deck of a Hard deal holds each kind as often as it can.</summary>
    private static void Twice(JsonNode game)
    {
        var deal = game["initCards"]!.AsArray();
        // The values are compared as ints because two JsonNode objects holding the same number are
        // not equal by reference. Assigning the int creates a new node, so the tile found stays in
        // its place as well.
        deal[0] = deal.First(tile => tile!.GetValue<int>() != deal[0]!.GetValue<int>())!.GetValue<int>();
    }

    /// <summary>
    /// Gives the tree the form a saved profile has without a new game: an object of default values,
    /// not null. The node is taken from a fresh profile's text and cloned, since it already belongs
    /// to that tree.
    /// </summary>
    private static void NoNewGame(JsonNode profile) =>
        profile["newGameModelData"] = JsonNode.Parse(Text(new PlayerInfoData()))!["newGameModelData"]!.DeepClone();
}
