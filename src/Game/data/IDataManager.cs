namespace Gupai.Game.Data;

/// <summary>The player-data service: the profile, the won games and the example games.</summary>
public interface IDataManager
{
    /// <summary>The profile in use.</summary>
    PlayerInfoData info();

    /// <summary>The won games.</summary>
    PlayerWinHistoryData history();

    /// <summary>The example games.</summary>
    GuideHistroyData guideHistoty();

    /// <summary>Reads the records and makes the profile read the profile in use.</summary>
    void LoadData();

    void LoadLocalData();

    void LoadCloudData();

    /// <summary>Writes the profile, then the won games; a file that cannot be written is told to the player, not thrown.</summary>
    void SaveData();

    /// <summary>Waits until every save made so far is in its file.</summary>
    void Flush();

    void UnloadData();
}
