using Gupai.Game.Gameplay;

namespace Gupai.Game.Data;

/// <summary>The games the player has won, in the order they were won.</summary>
public sealed class PlayerWinHistoryData
{
    public List<GamePlayData> winHistoricalList = [];

    /// <summary>
    /// Appends the game itself (no copy is made): the game adds a copy taken at the win, which nothing
    /// changes after, so that the save writes the won games again only when the list changes.
    /// </summary>
    public void AddHistoryData(GamePlayData gameData)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        winHistoricalList.Add(gameData);
    }

    /// <summary>The won games of the file, or none; a game that is not valid is left out (<see cref="SaveRecordCheck.Review(PlayerWinHistoryData)"/>).</summary>
    /// <exception cref="IOException">The file cannot be read, or cannot be moved or copied aside.</exception>
    public static PlayerWinHistoryData LoadInfoByLocal(string playerPath) =>
        RecordFile.Load<PlayerWinHistoryData>(playerPath, out _, SaveRecordCheck.Review);

    public void SaveInfoToLocal(string path) => RecordFile.Save(path, RecordJson.ToUtf8(this));
}
