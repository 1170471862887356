using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;

namespace Gupai.Game.Data;

/// <summary>The load and save procedure shared by the record files.</summary>
public static class RecordFile
{
    private const string UnreadableTag = "unreadable";
    private const string InvalidTag = "invalid";

    /// <summary>
    /// The record of the file: a fresh one when the file is absent, empty or holds no record. A file
    /// whose text is not a record is moved aside under a name with "unreadable" and the time (never
    /// replacing an earlier one), an error naming it is logged, it is listed in
    /// <see cref="UnreadableSaveFiles"/>, and a fresh record is returned.
    /// </summary>
    /// <param name="path">The record file.</param>
    /// <param name="parsed">Whether the record was read from the file.</param>
    /// <exception cref="IOException">The file cannot be read, or an unreadable file cannot be moved aside.</exception>
    public static T Load<T>(string path, out bool parsed) where T : class, new()
    {
        parsed = false;
        BackgroundSaveFiles.FlushAll();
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
            var keptAs = AsideFile.MoveAside(path, UnreadableTag);
            Logger.error($"save file {path} is unreadable ({ex.Message}); kept as {keptAs}, starting from a fresh record");
            UnreadableSaveFiles.Add(new UnreadableSaveFile(path, keptAs, ex.Message));
            return new T();
        }

        parsed = record is not null;
        return record ?? new T();
    }

    /// <summary>
    /// The record of the file as <see cref="Load{T}(string, out bool)"/> reads it, then checked by
    /// <paramref name="review"/>, which leaves out what is not valid. When entries were left out, the file
    /// as it was is copied aside under a name with "invalid" and the time, an error naming what was left
    /// out is logged and the player is told; when the record cannot be used at all, the file is moved
    /// aside under such a name and listed in <see cref="UnreadableSaveFiles"/>, as an unreadable file is,
    /// and a fresh record is returned.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, or cannot be moved or copied aside.</exception>
    public static T Load<T>(string path, out bool parsed, Func<T, RecordReview> review) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(review);
        var record = Load<T>(path, out parsed);
        if (!parsed)
        {
            return record;
        }

        var found = review(record);
        if (found.Unusable is { } why)
        {
            var keptAs = AsideFile.MoveAside(path, InvalidTag);
            Logger.error($"save file {path} is not valid ({why}); kept as {keptAs}, starting from a fresh record");
            UnreadableSaveFiles.Add(new UnreadableSaveFile(path, keptAs, why));
            parsed = false;
            return new T();
        }

        if (found.LeftOut.Count > 0)
        {
            var keptAs = KeepAside(path, File.ReadAllBytes(path));
            Logger.error($"save file {path} holds records that are not valid, left out: {string.Join("; ", found.LeftOut)}; the file as it was is kept as {keptAs}");
            PlayerNotices.Tell(new PlayerNotice("save-left-out:" + path, TextUsage.SaveLeftOutTitle, TextUsage.SaveLeftOutContent, path, keptAs));
        }

        return record;
    }

    /// <summary>
    /// Writes <paramref name="content"/> to a new file beside <paramref name="path"/> whose name says it is
    /// not valid and carries the time (never replacing a file).
    /// </summary>
    /// <returns>The path of the new file.</returns>
    /// <exception cref="IOException">The file cannot be written (or <see cref="UnauthorizedAccessException"/>).</exception>
    public static string KeepAside(string path, ReadOnlySpan<byte> content)
    {
        var bytes = content.ToArray();
        return AsideFile.Make(path, InvalidTag, name =>
        {
            var file = new FileStream(name, FileMode.CreateNew, FileAccess.Write);
            try
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                file.Dispose();
            }
            catch
            {
                // A part-written copy is no copy: remove it, so that the failure reaches the caller.
                file.Dispose();
                File.Delete(name);
                throw;
            }
        });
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

    /// <inheritdoc cref="Save(string, ReadOnlySpan{byte})"/>
    public static bool Save(string path, SaveText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = ArrayPool<byte>.Shared.Rent(text.Length);
        try
        {
            text.CopyTo(bytes);
            return Save(path, bytes.AsSpan(0, text.Length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

}
