using Gupai.Game.Gameplay;

namespace Gupai.Game.Data;

/// <summary>The games the player has won, in the order they were won.</summary>
public sealed class PlayerWinHistoryData
{
    public List<GamePlayData> winHistoricalList = [];

    /// <summary>Appends the game itself (no copy is made).</summary>
    public void AddHistoryData(GamePlayData gameData)
    {
        ArgumentNullException.ThrowIfNull(gameData);
        winHistoricalList.Add(gameData);
    }

    public static PlayerWinHistoryData LoadInfoByLocal(string playerPath) =>
        RecordFile.Load<PlayerWinHistoryData>(playerPath, out _);

    public void SaveInfoToLocal(string path) => RecordFile.Save(path, RecordJson.ToUtf8(this));
}
