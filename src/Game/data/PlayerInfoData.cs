using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Data;

/// <summary>The player profile, saved in the profile file with its fields in this order.</summary>
public sealed partial class PlayerInfoData
{
    /// <summary>Number of writes of the profile file before the one in memory.</summary>
    public uint version;

    /// <summary>The tutorial has been completed.</summary>
    public bool isGuide;

    public int hardSeedIndex;

    public int expertSeedIndex;

    public int normalSeedIndex;

    public int easySeedIndex;

    /// <summary>The player's rank, a key of the rank table.</summary>
    public int Rank = 1;

    /// <summary>The daily challenge games, at most one per date.</summary>
    public List<GamePlayData> gameDataList = [];

    /// <summary>Statistics per calendar day, at most one record per date.</summary>
    public List<DailyHistoricalData> historicalDataList = [];

    /// <summary>The monthly cups won.</summary>
    public List<CupData> cupList = [];

    /// <summary>The game of the new-game mode started last, finished or not; none before the first.</summary>
    public GamePlayData? newGameModelData;

    /// <summary>The first daily game of the date, or none.</summary>
    public GamePlayData? GetGameDataByDate(int date) => gameDataList.Find(game => game.date == date);

    /// <summary>
    /// Stores a daily challenge game in place of the game of the same date, keeping that game's
    /// <c>isWin</c> (a day once won stays won), or appends it; storing the same object again does nothing.
    /// </summary>
    public void SetGameData(GamePlayData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (gameDataList.Contains(data, ReferenceEqualityComparer.Instance))
        {
            return;
        }

        var index = gameDataList.FindIndex(game => game.date == data.date);
        if (index >= 0)
        {
            data.isWin = gameDataList[index].isWin;
            gameDataList[index] = data;
        }
        else
        {
            gameDataList.Add(data);
        }
    }

    /// <summary>
    /// The profile of the file, or a fresh one; a new game recorded with no tiles (the zero record
    /// written for "none") is read back as none. Every value is checked (<see cref="SaveRecordCheck.Review(PlayerInfoData)"/>):
    /// an entry that is not valid is left out, a profile whose own values are not valid is set aside.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, or cannot be moved or copied aside.</exception>
    public static PlayerInfoData LoadInfoByLocal(string path) =>
        RecordFile.Load<PlayerInfoData>(path, out _, SaveRecordCheck.Review);

    /// <summary>Writes the profile to the file; once written, <see cref="version"/> counts one more write.</summary>
    public void SaveInfoToLocal(string path)
    {
        if (RecordFile.Save(path, RecordJson.ToUtf8(this)))
        {
            version++;
        }
    }

    /// <summary>
    /// Takes a saved game that is not valid out of the profile (as its new game or a daily game) and keeps
    /// its record in a new file beside the profile file; logs it and tells the player.
    /// </summary>
    /// <returns>The path of the file that keeps it.</returns>
    /// <exception cref="IOException">The file could not be written (or <see cref="UnauthorizedAccessException"/>); the profile still holds the game.</exception>
    public string SetAsideGame(GamePlayData game, string problem)
    {
        ArgumentNullException.ThrowIfNull(game);
        var keptAs = RecordFile.KeepAside(PathUtils.GameFilePath, RecordJson.ToUtf8(game));
        if (ReferenceEquals(newGameModelData, game))
        {
            newGameModelData = null;
        }

        gameDataList.RemoveAll(saved => ReferenceEquals(saved, game));
        Logger.error($"saved game of {game.date} not valid ({problem}); taken out of the profile and kept as {keptAs}");
        PlayerNotices.Tell(new PlayerNotice("saved-game-aside:" + keptAs, TextUsage.SavedGameAsideTitle, TextUsage.SavedGameAsideContent, keptAs));
        return keptAs;
    }

    public void UploadGameFile()
    {
    }
}
