/*
 * Checks SaveDataWriter by comparing its files, byte for byte, with a full RecordJson text of the
 * same records. The constructor fills a profile and a win history; tests change them in place
 * between saves made by one writer, so whatever the writer remembers from an earlier save is put
 * to the test. SaveAndCheck does the save and the comparison. Other tests put a folder in the way
 * of a temporary file to make a write fail.
 */
using System.Reflection;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Data;

/// <summary>The cached save must always leave exactly the records' JSON text in the files.</summary>
public sealed class SaveDataWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gupai-save-").FullName;
    private readonly SaveDataWriter writer = new();
    private readonly PlayerInfoData profile = new();
    private readonly PlayerWinHistoryData history = new();

    public SaveDataWriterTests()
    {
        // Even days are won, so the profile gets twenty daily games and the history ten copies.
        // Index 1 of the daily games is day 2, a won one, which several changes below rely on.
        for (var day = 1; day <= 20; day++)
        {
            var game = Games.Make(20240100 + day, E_GameMode.Daily, won: day % 2 == 0);
            profile.SetGameData(game);
            profile.historicalDataList.Add(new DailyHistoricalData { date = game.date });
            if (game.isWin)
            {
                // As the game does: the won games hold a copy taken at the win.
                history.AddHistoryData(RecordCopies.Copy(game));
            }
        }

        profile.newGameModelData = Games.Make(20240121);
        history.AddHistoryData(Games.Make(20231231, won: true));
    }

    private string ProfilePath => folder + "/gamefile.txt";

    private string HistoryPath => folder + "/historyFile.txt";

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> Changes() =>
        [.. ChangesByName.Keys];

    /// <summary>
    /// Each action edits the live records, mostly in place, so that a writer noticing only replaced
    /// objects would leave old text in the file.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayerInfoData, PlayerWinHistoryData>> ChangesByName = new()
    {
        ["a second of the new game"] = (p, _) => p.newGameModelData!.time++,
        ["a swap in place on a daily board"] = (p, _) => (p.gameDataList[3].cards![0], p.gameDataList[3].cards![5]) =
            (p.gameDataList[3].cards![5], p.gameDataList[3].cards![0]),
        ["a move added to a won daily game"] = (p, _) => p.gameDataList[1].operationList!.Insert(0, new SwapCard()),
        ["a move's picks changed in place"] = (p, _) => p.gameDataList[1].operationList![0].swapCards2[0] = 2,
        ["a daily game replaced for its date"] = (p, _) => p.SetGameData(Games.Make(20240102, E_GameMode.Daily)),
        ["a day's counter"] = (p, _) => p.historicalDataList[4].Num[1]++,
        ["a new day record"] = (p, _) => p.historicalDataList.Add(new DailyHistoricalData { date = 20240130 }),
        ["no new game"] = (p, _) => p.newGameModelData = null,
        ["a won game appended"] = (p, h) => h.AddHistoryData(RecordCopies.Copy(p.newGameModelData!)),
        ["a won daily game played on"] = (p, _) => p.gameDataList[1].time++,
        ["a won game removed"] = (_, h) => h.winHistoricalList.RemoveAt(0),
        ["nothing"] = (_, _) => { },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EverySaveLeavesExactlyTheRecordsText(string change)
    {
        // The first save gives the writer its starting state, the second must pick up the change,
        // and the third must still be right when only the version has moved on.
        SaveAndCheck();
        ChangesByName[change](profile, history);
        SaveAndCheck();
        SaveAndCheck();
    }

    [Fact]
    public void AChangeToAnyFieldOfAGameOrMoveReachesTheFiles()
    {
        SaveAndCheck();
        var game = profile.gameDataList[1];
        Assert.True(game.isWin);
        // Reflection brings in public fields added later without an edit here. The changes pile up
        // on the same game, with a save after each one.
        foreach (var field in typeof(GamePlayData).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(game, Changed(field.FieldType, field.GetValue(game)));
            SaveAndCheck();
        }

        foreach (var field in typeof(SwapCard).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The game loop replaced the move list with a longer one, so the move is taken from
            // the current list; index 0 is still the first move from the setup.
            var move = game.operationList![0];
            field.SetValue(move, Changed(field.FieldType, field.GetValue(move)));
            SaveAndCheck();
        }
    }

    [Fact]
    public void UnchangedWonGamesAreNotWrittenAgain()
    {
        SaveAndCheck();
        // An old time serves as a marker: a rewrite of the history, even with equal bytes, would
        // replace it with the present time.
        var written = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(HistoryPath, written);

        profile.newGameModelData!.time++;
        profile.gameDataList[0].time++;

        // A won daily game played on: its won game is the copy taken at the win.
        profile.gameDataList[1].time++;
        SaveAndCheck();

        Assert.Equal(written, File.GetLastWriteTimeUtc(HistoryPath));
    }

    [Fact]
    public void AFailedWriteKeepsTheFilesAndIsMadeGoodByTheNextSave()
    {
        SaveAndCheck();
        var before = File.ReadAllBytes(HistoryPath);
        history.AddHistoryData(RecordCopies.Copy(profile.newGameModelData!));
        // A folder with the temporary file's name makes the history write fail.
        Directory.CreateDirectory(HistoryPath + ".tmp");

        Assert.ThrowsAny<Exception>(() => writer.Save(profile, ProfilePath, history, HistoryPath));
        Assert.Equal(before, File.ReadAllBytes(HistoryPath));

        Directory.Delete(HistoryPath + ".tmp");
        // Nothing changes between the failed save and this one, so the added game reaches the file
        // only if the failed write was not remembered as done.
        SaveAndCheck();
    }

    [Fact]
    public void AFailedProfileWriteDoesNotCountAsAWrite()
    {
        SaveAndCheck();
        Directory.CreateDirectory(ProfilePath + ".tmp");

        Assert.ThrowsAny<Exception>(() => writer.Save(profile, ProfilePath, history, HistoryPath));

        // The first save wrote version 0 and then raised the number in memory to 1. The failed
        // save must leave both as they are.
        Assert.Equal(1u, profile.version);
        Assert.Contains("{\"version\":0,", File.ReadAllText(ProfilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Saves and compares both files with freshly made text. The expected profile must be taken
    /// before the save, because the writer raises the version after writing: a profile at version 4
    /// leaves 4 in the file and 5 in memory.
    /// </summary>
    private void SaveAndCheck()
    {
        var version = profile.version;
        var expectedProfile = RecordJson.ToUtf8(profile);
        writer.Save(profile, ProfilePath, history, HistoryPath);

        Assert.Equal(version + 1, profile.version);
        Assert.Equal(expectedProfile, File.ReadAllBytes(ProfilePath));
        Assert.Equal(RecordJson.ToUtf8(history), File.ReadAllBytes(HistoryPath));
    }

    /// <summary>
    /// Gives a value that differs from the old one, chosen by its runtime type: [3, 4] becomes [4,
    /// 4], and an empty array becomes [1]. Null has no runtime type, so the declared field type
    /// decides that case. Arrays and lists come back as new objects, leaving the old ones
    /// untouched. A field of another type throws, so it cannot go untested unnoticed.
    /// </summary>
    private static object? Changed(Type type, object? value) => value switch
    {
        int i => i + 1,
        long l => l + 7,
        bool b => !b,
        Enum e => Enum.ToObject(type, Convert.ToInt32(e, null) + 1),
        int[] a => a.Length == 0 ? new[] { 1 } : [a[0] + 1, .. a[1..]],
        null when type == typeof(int[]) => new[] { 5, 6 },
        List<int> list => list.Append(9).ToList(),
        List<SwapCard> moves => moves.Append(new SwapCard()).ToList(),
        _ => throw new NotSupportedException($"no change known for a field of type {type}"),
    };
}
