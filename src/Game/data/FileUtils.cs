using System.Text;
using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Data;

/// <summary>
/// File operations of the player data and the tools; paths are full paths. Each passes its step to
/// <see cref="FileFaults"/> first, so that tests can make it fail as a disk would.
/// </summary>
public static class FileUtils
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static bool checkFile(string path) => File.Exists(path);

    /// <summary>Creates the file empty (0 bytes) when it does not exist.</summary>
    public static void checkAndCreateFile(string path)
    {
        if (!File.Exists(path))
        {
            FileFaults.At(FileStep.Append, path);
            File.Create(path).Dispose();
        }
    }

    /// <summary>Logs the path, then creates the directory and any missing parents.</summary>
    public static void checkAndCreateDirectory(string path)
    {
        DebugLog.Write(DebugLogLevel.Debug, path);
        if (!Directory.Exists(path))
        {
            FileFaults.At(FileStep.CreateFolder, path);
            Directory.CreateDirectory(path);
        }
    }

    /// <summary>Creates the directory that holds the file <paramref name="path"/>, if the path names one.</summary>
    public static void checkAndCreateFileDirectory(string path)
    {
        var cut = path.LastIndexOf('/');
        if (cut > 0)
        {
            checkAndCreateDirectory(path[..(cut + 1)]);
        }
    }

    /// <summary>The whole text of the file as UTF-8 (a byte-order mark selects its encoding), or null when absent.</summary>
    public static string? loadTxtFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        FileFaults.At(FileStep.Read, path);
        return File.ReadAllText(path, Utf8NoBom);
    }

    /// <summary>Writes the text as UTF-8 without a byte-order mark, replacing the file atomically.</summary>
    public static void saveTxtFileUTF8(string path, string content) => saveFile(Utf8NoBom.GetBytes(content), path);

    public static void saveFile(byte[] bytes, string path) => saveFile(bytes, path, 0, bytes.Length);

    /// <summary>
    /// Replaces the file's whole content with <paramref name="length"/> bytes from
    /// <paramref name="offset"/>, atomically (<see cref="AtomicFile.WriteAllBytes"/>): a failure at
    /// any point leaves the old file whole and is raised to the caller. A symbolic link is followed;
    /// a folder, a device or any other file that is not a regular one is refused.
    /// </summary>
    public static void saveFile(byte[] bytes, string path, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        saveFile(new ReadOnlySpan<byte>(bytes, offset, length), path);
    }

    /// <inheritdoc cref="saveFile(byte[], string, int, int)"/>
    public static void saveFile(ReadOnlySpan<byte> bytes, string path) => AtomicFile.WriteAllBytes(path, bytes);

    /// <summary>Deletes the file if it exists; a failure is logged as an error and goes no further.</summary>
    public static void checkDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                FileFaults.At(FileStep.Move, path);
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Logger.error($"delete {path} failed: {ex}");
        }
    }

    /// <summary>Appends the text and a line break, making the file and its folder first when absent.</summary>
    public static void FileAddContent(string path, string content)
    {
        if (!File.Exists(path))
        {
            checkAndCreateFileDirectory(path);
            checkAndCreateFile(path);
        }

        FileFaults.At(FileStep.Append, path);
        File.AppendAllText(path, content + "\n", Utf8NoBom);
    }
}
