using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Data;

/// <summary>
/// Tells the player, once per kind in a run, that the player's data cannot be kept: the data folder
/// cannot be used, the settings file or the save files cannot be written. Each notice names the
/// file or folder and why; the log gets a line when a failure starts or its reason changes, not at
/// every retry. Once the folder is known to be unusable, the other two are not told again. Main
/// thread only.
/// </summary>
public static class StorageNotices
{
    public const int Title = 27101;
    public const int SaveFailedContent = 27102;
    public const int SettingsFailedContent = 27103;
    public const int FolderUnusableContent = 27104;
    public const int DiskFullReason = 27105;
    public const int ReadOnlyReason = 27106;
    public const int AccessDeniedReason = 27107;
    public const int NotAFolderReason = 27108;
    public const int ReadFailedContent = 27113;

    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    /// <summary>Forgets what was told, as a fresh run has told nothing.</summary>
    public static void Clear()
    {
        var told = Told;
        told.FolderUnusable = false;
        told.LastSaveFailure = null;
    }

    /// <summary>The data folder cannot be created or is not a folder: nothing of this run can be kept.</summary>
    public static void FolderUnusable(string folder, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Told.FolderUnusable = true;
        Logger.error($"the data folder {folder} cannot be used: {error.Message}");
        PlayerNotices.Tell(new PlayerNotice("storage.folder", Title, FolderUnusableContent, folder, Reason(error)));
    }

    /// <summary>The settings file could not be read or written; the settings stay in memory.</summary>
    public static void SettingsFailed(string path, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Logger.error(error.Message);
        if (!Told.FolderUnusable)
        {
            PlayerNotices.Tell(new PlayerNotice("storage.settings", Title, SettingsFailedContent, path, Reason(error)));
        }
    }

    /// <summary>A save file could not be written; it keeps its last good content and the next save tries again.</summary>
    public static void SaveFailed(string path, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var failure = path + ": " + error.Message;
        if (failure != Told.LastSaveFailure)
        {
            Logger.error($"player data not saved to {failure}; the last saved file is kept");
            Told.LastSaveFailure = failure;
        }

        if (!Told.FolderUnusable)
        {
            PlayerNotices.Tell(new PlayerNotice("storage.save", Title, SaveFailedContent, path, Reason(error)));
        }
    }

    /// <summary>A save file could not be read; it is left as it is and this run does not write it.</summary>
    public static void ReadFailed(string path, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Logger.error($"save file {path} cannot be read ({error.Message}); it is left as it is and this run does not write it");
        PlayerNotices.Tell(new PlayerNotice("storage.read:" + path, Title, ReadFailedContent, path, Reason(error)));
    }

    /// <summary>A save went through again after a failure.</summary>
    public static void Saved()
    {
        if (Told.LastSaveFailure is not null)
        {
            Logger.warning("player data saved again after a failure");
            Told.LastSaveFailure = null;
        }
    }

    /// <summary>Why a file operation failed, in the player's language where the cause is a common one, else the system's words.</summary>
    public static object Reason(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var cause = error;
        while (cause.InnerException is { } inner && cause is not UnauthorizedAccessException)
        {
            cause = inner;
        }

        return cause switch
        {
            UnauthorizedAccessException => new NoticeText(AccessDeniedReason),
            IOException { HResult: NoSpace } => new NoticeText(DiskFullReason),
            IOException { HResult: ReadOnlyFileSystem } => new NoticeText(ReadOnlyReason),
            NotAFolderException => new NoticeText(NotAFolderReason),
            _ => cause.Message,
        };
    }

    /// <summary>A text number shown as its text in the language current when the notice is shown.</summary>
    private sealed record NoticeText(int Number)
    {
        public override string ToString() => GUIHelper.GetString(GUIHelper.GetString(Number));
    }

    private static ToldSoFar Told => SingleInstances.Of<ToldSoFar>();

    /// <summary>What one run has told.</summary>
    private sealed class ToldSoFar
    {
        public bool FolderUnusable { get; set; }

        public string? LastSaveFailure { get; set; }
    }
}
