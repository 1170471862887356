namespace Gupai.Game.Data;

/// <summary>The player data kept between runs: the profile and the won games in their save files, and the example games.</summary>
public sealed class DataManager : IDataManager, IDisposable
{
    private readonly SaveDataWriter writer = new();
    private readonly HashSet<string> unreadable = [];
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

    /// <summary>
    /// Reads both save files and the example games. A save file that cannot be read (a disk error, no
    /// access) is left exactly as it is: the run starts from a fresh record, never writes that file,
    /// and the player is told.
    /// </summary>
    public void LoadLocalData()
    {
        unreadable.Clear();
        localPlayerInfo = ReadOrFresh(PathUtils.GameFilePath, PlayerInfoData.LoadInfoByLocal);
        localWinData = ReadOrFresh(PathUtils.historyFilePath, PlayerWinHistoryData.LoadInfoByLocal);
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
            writer.Save(info(), Writable(PathUtils.GameFilePath), history(), Writable(PathUtils.historyFilePath));
        }
        catch (SaveFileException e)
        {
            StorageNotices.SaveFailed(e.Path, e.InnerException ?? e);
            return;
        }

        StorageNotices.Saved();
    }

    public void UnloadData() => playerInfo?.UploadGameFile();

    /// <summary>Lets go of the save writer once the run is over.</summary>
    public void Dispose() => writer.Dispose();

    /// <summary>Makes the profile read from the file the profile in use.</summary>
    private void GameDataMatchVersion() => playerInfo = localPlayerInfo;

    private T ReadOrFresh<T>(string path, Func<string, T> load) where T : new()
    {
        try
        {
            return load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable.Add(path);
            StorageNotices.ReadFailed(path, e);
            return new T();
        }
    }

    private string? Writable(string path) => unreadable.Contains(path) ? null : path;

    private static InvalidOperationException NotLoaded() =>
        new("The player data has not been loaded: DataManager.LoadData() has not run yet.");
}
