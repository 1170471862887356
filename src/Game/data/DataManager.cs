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

    /// <exception cref="IOException">A file could not be written (or <see cref="UnauthorizedAccessException"/>); it keeps its previous content.</exception>
    public void SaveData() =>
        writer.Save(info(), PathUtils.GameFilePath, history(), PathUtils.historyFilePath);

    public void UnloadData() => playerInfo?.UploadGameFile();

    /// <summary>Makes the profile read from the file the profile in use.</summary>
    private void GameDataMatchVersion() => playerInfo = localPlayerInfo;

    private static InvalidOperationException NotLoaded() =>
        new("The player data has not been loaded: DataManager.LoadData() has not run yet.");
}
