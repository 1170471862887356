namespace Gupai.Game.Data;

/// <summary>The player data kept between runs: the profile and the won games in their save files, and the example games.</summary>
public sealed class DataManager : IDataManager
{
    private readonly SaveDataWriter writer = new();
    private PlayerInfoData? localPlayerInfo;
    private PlayerInfoData? playerInfo;
    private PlayerWinHistoryData? localWinData;
    private GuideHistroyData? localGuideHistoryData;

    public PlayerInfoData info() => playerInfo ?? throw NotLoaded();

    public PlayerWinHistoryData history() => localWinData ?? throw NotLoaded();

    public GuideHistroyData guideHistoty() => localGuideHistoryData ?? throw NotLoaded();

    public void LoadData()
    {
        LoadLocalData();
        GameDataMatchVersion();
    }

    public void LoadLocalData()
    {
        localPlayerInfo = PlayerInfoData.LoadInfoByLocal(PathUtils.GameFilePath);
        localWinData = PlayerWinHistoryData.LoadInfoByLocal(PathUtils.historyFilePath);
        localGuideHistoryData = GuideHistroyData.LoadInfoByLocal();
    }

    public void LoadCloudData()
    {
    }

    /// <summary>
    /// Writes the profile, then the won games. A file that cannot be written keeps its last good
    /// content; the player is told once that progress cannot be saved, and the next save tries again.
    /// </summary>
    public void SaveData()
    {
        try
        {
            writer.Save(info(), PathUtils.GameFilePath, history(), PathUtils.historyFilePath);
        }
        catch (SaveFileException e)
        {
            StorageNotices.SaveFailed(e.Path, e.InnerException ?? e);
            return;
        }

        StorageNotices.Saved();
    }

    public void UnloadData() => playerInfo?.UploadGameFile();

    /// <summary>Makes the profile read from the file the profile in use.</summary>
    private void GameDataMatchVersion() => playerInfo = localPlayerInfo;

    private static InvalidOperationException NotLoaded() =>
        new("The player data has not been loaded: DataManager.LoadData() has not run yet.");
}
