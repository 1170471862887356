using Gupai.Engine;

namespace Gupai.Game.Data;

/// <summary>Paths of the two save files in the persistent data folder.</summary>
public static class PathUtils
{
    /// <summary>The player profile.</summary>
    public static string GameFilePath => Platform.PersistentDataPath + "/gamefile.txt";

    /// <summary>The won games.</summary>
    public static string historyFilePath => Platform.PersistentDataPath + "/historyFile.txt";
}
