using System.Text;
using Gupai.Game.Framework;

namespace Gupai.Game.Data;

/// <summary>File operations of the player data and the tools; paths are full paths.</summary>
public static class FileUtils
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static bool checkFile(string path) => File.Exists(path);

    /// <summary>Creates the file empty (0 bytes) when it does not exist.</summary>
    public static void checkAndCreateFile(string path)
    {
        if (!File.Exists(path))
        {
            File.Create(path).Dispose();
        }
    }

    /// <summary>Logs the path, then creates the directory and any missing parents.</summary>
    public static void checkAndCreateDirectory(string path)
    {
        DebugLog.Write(DebugLogLevel.Debug, path);
        Directory.CreateDirectory(path);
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
    public static string? loadTxtFile(string path) => File.Exists(path) ? File.ReadAllText(path, Utf8NoBom) : null;

    /// <summary>Writes the text as UTF-8 without a byte-order mark, replacing the file atomically.</summary>
    public static void saveTxtFileUTF8(string path, string content) => saveFile(Utf8NoBom.GetBytes(content), path);

    public static void saveFile(byte[] bytes, string path) => saveFile(bytes, path, 0, bytes.Length);

    /// <summary>
    /// Replaces the file's whole content with <paramref name="length"/> bytes from
    /// <paramref name="offset"/>: the bytes go to a temporary file beside it, are flushed to the disk,
    /// and the temporary file is then renamed over the old one, so that a failure at any point leaves
    /// the old file whole. A failure is raised to the caller, and the temporary file is removed.
    /// </summary>
    public static void saveFile(byte[] bytes, string path, int offset, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        saveFile(new ReadOnlySpan<byte>(bytes, offset, length), path);
    }

    /// <inheritdoc cref="saveFile(byte[], string, int, int)"/>
    public static void saveFile(ReadOnlySpan<byte> bytes, string path)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes the file if it exists; a failure is logged as an error and goes no further.</summary>
    public static void checkDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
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

        File.AppendAllText(path, content + "\n", Utf8NoBom);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Logger.warning($"temporary file {path} left behind: {ex.Message}");
        }
    }
}
