namespace Gupai.Game.Data;

/// <summary>The player data kept between runs: the profile and the won games in their save files, and the example games.</summary>
public sealed class DataManager : IDataManager, IDisposable
{
    private readonly BackgroundSaveFiles files = new();
    private readonly SaveDataWriter writer;
    private readonly HashSet<string> unreadable = [];
    private PlayerInfoData? localPlayerInfo;
    private PlayerInfoData? playerInfo;
    private PlayerWinHistoryData? localWinData;
    private GuideHistroyData? localGuideHistoryData;

    public DataManager() => writer = new SaveDataWriter(files);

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
        Flush();
        unreadable.Clear();
        localPlayerInfo = ReadOrFresh(PathUtils.GameFilePath, PlayerInfoData.LoadInfoByLocal);
        localWinData = ReadOrFresh(PathUtils.historyFilePath, PlayerWinHistoryData.LoadInfoByLocal);
        localGuideHistoryData = GuideHistroyData.LoadInfoByLocal();
    }

    public void LoadCloudData()
    {
    }

    /// <summary>
    /// Makes the text of the profile, then of the won games, and hands them to the writer, which
    /// writes them apart from the frame. A file that cannot be written keeps its last good content;
    /// the player is told once that progress cannot be saved (at the next save or
    /// <see cref="Flush"/> after the failure), and the next save tries again.
    /// </summary>
    public void SaveData()
    {
        writer.Save(info(), Writable(PathUtils.GameFilePath), history(), Writable(PathUtils.historyFilePath));
        TellOutcomes();
    }

    /// <summary>Waits until every save made so far is in its file, then tells what failed.</summary>
    public void Flush()
    {
        files.Flush();
        TellOutcomes();
    }

    public void UnloadData() => playerInfo?.UploadGameFile();

    /// <summary>Writes what is still to be saved, then lets go of the save writer once the run is over.</summary>
    public void Dispose()
    {
        Flush();
        files.Dispose();
        writer.Dispose();
    }

    /// <summary>Tells the player what the writes finished since the last look came to.</summary>
    private void TellOutcomes()
    {
        var outcomes = files.TakeOutcomes();
        var failed = false;
        foreach (var outcome in outcomes)
        {
            if (outcome.Error is { } error)
            {
                failed = true;
                writer.WriteFailed(outcome.Path);
                StorageNotices.SaveFailed(outcome.Path, error);
            }
        }

        if (!failed && outcomes.Count > 0)
        {
            StorageNotices.Saved();
        }
    }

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
