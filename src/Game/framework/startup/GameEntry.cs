using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Data;

namespace Gupai.Game.Framework;

/// <summary>The game's entry point, run by a host once it is up.</summary>
public static class GameEntry
{
    /// <summary>
    /// Builds the start scene. Problems with the data folder and the settings file are told to the
    /// player from here on. A given <paramref name="language"/> is applied first, as the settings
    /// screen applies one, so the start-up finds it stored.
    /// </summary>
    public static GameManager Start(int? language, bool isDebug)
    {
        Preferences.Failed = StorageNotices.SettingsFailed;
        CheckDataFolder();
        if (language is { } id)
        {
            StartupSteps.Run("language", () => SystemLanguageConfigManager.Instance().SetCurrLanguage(id));
        }

        return GameScene.Build(isDebug);
    }

    /// <summary>
    /// Readies the code the first screen runs, off the main thread while the window opens: the table
    /// reader parses a sample table of its own (the game's tables are read on the main thread).
    /// </summary>
    public static void WarmUp() => CSVHelper.WarmUp();

    /// <summary>Makes the data folder if it is missing; one that cannot be made, or is a file, is told to the player.</summary>
    private static void CheckDataFolder()
    {
        var folder = Platform.PersistentDataPath;
        try
        {
            if (File.Exists(folder))
            {
                throw new NotAFolderException(folder);
            }

            FileUtils.checkAndCreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StorageNotices.FolderUnusable(folder, e);
        }
    }
}
