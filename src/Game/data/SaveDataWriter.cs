using System.Buffers;
using System.Text.Json;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Data;

/// <summary>
/// Writes the profile and the won games for <see cref="DataManager.SaveData"/>, cheaply enough to run
/// once a second. Each file ends up holding exactly the JSON text of its record, but the text of a
/// game or day record that did not change since it was last written is reused instead of being made
/// again, and the won-games file is not written again while its text is the one this writer last
/// wrote there.
/// </summary>
/// <remarks>
/// The profile's games and day records are compared with copies taken when their text was made. A
/// won game is a copy of the game taken at its win, which nothing changes after (playing on changes
/// the profile's record, a replay works on a fresh one): the won games' text is made again only when
/// the list itself changed, and the text of each won game is reused as it is.
/// </remarks>
public sealed class SaveDataWriter : IDisposable
{
    private readonly TextInserts inserts = new();
    private readonly RecordTextCache<GamePlayData> games;
    private readonly RecordTextCache<DailyHistoricalData> days;
    private readonly ISaveFileSink files;
    private readonly JsonSerializerOptions options;
    private readonly ArrayBufferWriter<byte> buffer = new(1 << 16);
    private readonly Utf8JsonWriter writer;
    private GamePlayData[] historyWritten = [];
    private string? historyWrittenPath;

    /// <summary>A writer that writes the files itself, on the calling thread.</summary>
    public SaveDataWriter()
        : this(new DirectSaveFiles())
    {
    }

    /// <summary>A writer that hands the files' texts to <paramref name="files"/>.</summary>
    public SaveDataWriter(ISaveFileSink files)
    {
        this.files = files;
        games = new(RecordCopies.Copy, RecordCopies.Same, inserts);
        days = new(RecordCopies.Copy, RecordCopies.Same, inserts);
        options = RecordJson.CreateOptions(games.Converter, days.Converter);
        writer = new Utf8JsonWriter(buffer);
    }

    /// <summary>
    /// Writes the profile to its file, then the won games to theirs, if their text changed; a path of
    /// none leaves that file alone.
    /// </summary>
    /// <exception cref="SaveFileException">A file could not be written; it keeps its previous content.</exception>
    /// <remarks>A sink that writes later reports its failures through <see cref="WriteFailed"/>.</remarks>
    public void Save(PlayerInfoData profile, string? profilePath, PlayerWinHistoryData history, string? historyPath)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profilePath is not null && files.Write(profilePath, ProfileText(profile)))
        {
            // The file carries the count of the writes before it.
            profile.version++;
        }

        if (historyPath is null || !HistoryChanged(history, historyPath))
        {
            return;
        }

        try
        {
            files.Write(historyPath, HistoryText(history));
        }
        catch
        {
            historyWrittenPath = null;
            throw;
        }

        Written(history, historyPath);
    }

    /// <summary>
    /// A write handed to the sink failed: the file keeps an older text, so the next save writes the
    /// won games again whatever changed.
    /// </summary>
    public void WriteFailed(string path)
    {
        if (path == historyWrittenPath)
        {
            historyWrittenPath = null;
        }
    }

    /// <summary>The profile's JSON text, the caller's to release.</summary>
    public SaveText ProfileText(PlayerInfoData profile)
    {
        games.BeginSave();
        days.BeginSave();
        games.Checking = true;
        days.Checking = true;
        var text = Serialize(profile);
        days.DropUnseen();
        return text;
    }

    /// <summary>Whether the won games' text may differ from what was last written to the path: their list changed.</summary>
    public bool HistoryChanged(PlayerWinHistoryData history, string path)
    {
        ArgumentNullException.ThrowIfNull(history);
        var list = history.winHistoricalList;
        if (path != historyWrittenPath || list is null || list.Count != historyWritten.Length || !File.Exists(path))
        {
            return true;
        }

        for (var i = 0; i < historyWritten.Length; i++)
        {
            if (!ReferenceEquals(list[i], historyWritten[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The won games' JSON text, the caller's to release.</summary>
    public SaveText HistoryText(PlayerWinHistoryData history)
    {
        games.Checking = false;
        var text = Serialize(history);
        games.DropUnseen();
        return text;
    }

    private void Written(PlayerWinHistoryData history, string path)
    {
        historyWritten = [.. history.winHistoricalList ?? []];
        historyWrittenPath = path;
    }

    public void Dispose() => writer.Dispose();

    private SaveText Serialize<T>(T record)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        inserts.Begin();
        JsonSerializer.Serialize(writer, record, options);
        writer.Flush();
        return inserts.Take(buffer.WrittenSpan);
    }
}
