using System.Text;
using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>Severity of a <see cref="DebugLog"/> entry.</summary>
public enum DebugLogLevel
{
    Debug,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The platform's debug log on the desktop: every entry goes to standard error and to a log file of
/// its own in the user's data folder, which is kept under <see cref="MaxFileBytes"/> by moving a full
/// file aside as <c>debug.log.1</c> (replacing the one before). Entries from worker threads (the
/// puzzle generator's parallel search) are serialised by a lock. Without a data folder (outside any
/// host) entries go to standard error only.
/// </summary>
public static class DebugLog
{
    public const string FileName = "debug.log";

    /// <summary>Size in bytes above which the log file is moved aside and a new one started.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly Lock Gate = new();
    private static StreamWriter? writer;
    private static string? writerPath;
    private static bool fileFailed;

    /// <summary>Full path of the current log file.</summary>
    public static string FilePath => Path.Combine(Platform.PersistentDataPath, FileName);

    public static void Write(DebugLogLevel level, string line)
    {
        var entry = level switch
        {
            DebugLogLevel.Warning => "WARNING " + line,
            DebugLogLevel.Error => "ERROR " + line,
            DebugLogLevel.Exception => "EXCEPTION " + line,
            _ => line,
        };
        lock (Gate)
        {
            Console.Error.WriteLine(entry);
            WriteToFile(entry);
        }
    }

    private static void WriteToFile(string entry)
    {
        if (!Platform.HasPersistentDataPath)
        {
            // Outside any host (a tool, a unit test) there is no data folder: standard error only.
            return;
        }

        try
        {
            var path = FilePath;
            if (writer is null || writerPath != path)
            {
                Open(path);
            }
            else if (writer.BaseStream.Length > MaxFileBytes)
            {
                writer.Dispose();
                File.Move(path, path + ".1", overwrite: true);
                Open(path);
            }

            writer!.WriteLine(entry);
            fileFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Standard error already has the entry; say once that the file is not being written.
            if (!fileFailed)
            {
                Console.Error.WriteLine($"ERROR debug log file {writerPath ?? FileName} not written: {ex.Message}");
                fileFailed = true;
            }

            writer?.Dispose();
            writer = null;
        }
    }

    private static void Open(string path)
    {
        writer?.Dispose();
        writer = null;
        writerPath = path;
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            FileFaults.At(FileStep.CreateFolder, folder);
            Directory.CreateDirectory(folder);
        }

        FileFaults.At(FileStep.Append, path);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }
}
