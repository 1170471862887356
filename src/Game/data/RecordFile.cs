using System.Globalization;
using System.Text.Json;
using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Data;

/// <summary>The load and save procedure shared by the record files.</summary>
public static class RecordFile
{
    /// <summary>
    /// The record of the file: a fresh one when the file is absent, empty or holds no record. A file
    /// whose text is not a record is moved aside under a name with "unreadable" and the time (never
    /// replacing an earlier one), an error naming it is logged, it is listed in
    /// <see cref="UnreadableSaveFiles"/>, and a fresh record is returned.
    /// </summary>
    /// <param name="parsed">Whether the record was read from the file.</param>
    /// <exception cref="IOException">The file cannot be read, or an unreadable file cannot be moved aside.</exception>
    public static T Load<T>(string path, out bool parsed) where T : class, new()
    {
        parsed = false;
        var text = FileUtils.loadTxtFile(path);
        if (text is null)
        {
            return new T();
        }

        T? record;
        try
        {
            record = RecordJson.Parse<T>(text);
        }
        catch (JsonException ex)
        {
            var keptAs = SetAside(path);
            Logger.error($"save file {path} is unreadable ({ex.Message}); kept as {keptAs}, starting from a fresh record");
            UnreadableSaveFiles.Add(new UnreadableSaveFile(path, keptAs, ex.Message));
            return new T();
        }

        parsed = record is not null;
        return record ?? new T();
    }

    /// <summary>
    /// Writes the record's JSON text over the file (atomically); a text of "{}" writes nothing. The
    /// file is created empty first when absent, as it always has been.
    /// </summary>
    /// <returns>Whether the text was written.</returns>
    public static bool Save(string path, ReadOnlySpan<byte> json)
    {
        FileUtils.checkAndCreateFile(path);
        if (json.SequenceEqual("{}"u8))
        {
            return false;
        }

        FileUtils.saveFile(json, path);
        return true;
    }

    /// <summary>Moves the file to an unused name beside it that says it is unreadable and carries the time.</summary>
    private static string SetAside(string path)
    {
        var stem = path + ".unreadable-" + Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var keptAs = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(keptAs) || Directory.Exists(keptAs))
            {
                continue;
            }

            try
            {
                File.Move(path, keptAs, overwrite: false);
                return keptAs;
            }
            catch (IOException) when (File.Exists(keptAs))
            {
                // Taken between the check and the move: try the next name.
            }
        }
    }
}
