using System.Text.Json;

namespace Gupai.Engine;

/// <summary>
/// Integer preferences kept in <c>preferences.json</c> of the data folder (a JSON object of names
/// to integers). Changes are written at the end of the frame in which they were made (and by
/// <see cref="Save"/>), replacing the file atomically. A file that does not hold preferences is
/// moved aside as <c>preferences.json.unreadable-moved aside as <c>preferences.json.unreadable-&lt;time&gt;</c>lt;timemoved aside as <c>preferences.json.unreadable-&lt;time&gt;</c>gt;</c> (never over an earlier one) and the preferences start empty;
/// a file that cannot be read, or written, leaves the values in memory for the run. Neither ever
/// throws at the game: each failure is told to <see cref="Failed"/> (else to the engine's error
/// handler) and the next change or save tries again.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    /// <summary>
    /// Told when the preferences file cannot be read or written: the file and the error. Set by the
    /// game once the host is up; each host starts with none. Unset, failures go to
    /// <see cref="EngineLoop.ErrorHandler"/>.
    /// </summary>
    public static Action<string, Exception>? Failed
    {
        get => EngineContext.Current.Preferences.Failed;
        set => EngineContext.Current.Preferences.Failed = value;
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Loaded().Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var state = Loaded();
        if (state.Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        state.Values[key] = value;
        state.Dirty = true;
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Loaded().Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var state = Loaded();
        state.Dirty |= state.Values.Remove(key);
    }

    /// <summary>Writes unsaved changes now.</summary>
    /// <returns>Whether the file holds the values now; a failure is told to <see cref="Failed"/> and the values stay in memory.</returns>
    public static bool Save()
    {
        var state = Loaded();
        if (!state.Dirty && !state.LastWriteFailed)
        {
            return true;
        }

        var path = FilePath();
        state.Dirty = false;
        state.LastWriteFailed = true;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(folder))
            {
                FileFaults.At(FileStep.CreateFolder, folder);
                Directory.CreateDirectory(folder);
            }

            var sorted = new SortedDictionary<string, int>(state.Values, StringComparer.Ordinal);
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(sorted, WriteOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(path, new IOException($"Preferences could not be written to {path}: {e.Message}", e));
            return false;
        }

        state.LastWriteFailed = false;
        return true;
    }

    /// <summary>Forgets what the current host holds in memory; the next access reads the file of its data folder.</summary>
    internal static void Reload()
    {
        var state = EngineContext.Current.Preferences;
        state.Values.Clear();
        state.LoadedFrom = null;
        state.Dirty = false;
        state.LastWriteFailed = false;
    }

    /// <summary>The frame loop's save: written only when something changed since the last write.</summary>
    internal static void SaveIfChanged()
    {
        if (EngineContext.Current.Preferences.Dirty)
        {
            Save();
        }
    }

    private static string FilePath() => Path.Combine(Platform.PersistentDataPath, FileName);

    /// <summary>The current host's preferences, read from the file of its data folder when that changed.</summary>
    private static PreferenceState Loaded()
    {
        var state = EngineContext.Current.Preferences;
        var path = FilePath();
        if (state.LoadedFrom != path)
        {
            Load(state, path);
        }

        return state;
    }

    private static void Load(PreferenceState state, string path)
    {
        state.Values.Clear();
        state.Dirty = false;
        state.LoadedFrom = path;
        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            FileFaults.At(FileStep.Read, path);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(path, new IOException($"Preferences could not be read from {path}: {e.Message}", e));
            return;
        }

        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes) ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in read)
            {
                state.Values[key] = value;
            }
        }
        catch (JsonException e)
        {
            SetAside(path, e);
        }
    }

    /// <summary>Moves a file that holds no preferences aside, so that the next write does not replace it.</summary>
    private static void SetAside(string path, JsonException error)
    {
        try
        {
            FileFaults.At(FileStep.Move, path);
            var aside = AsideFile.MoveAside(path, "unreadable");
            Console.Error.WriteLine($"Preferences: {path} could not be read ({error.Message}); kept as {aside}, starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(path, new IOException($"Preferences in {path} could not be read ({error.Message}) nor kept aside ({e.Message})", e));
        }
    }

    private static void Report(string path, IOException error)
    {
        if (Failed is { } failed)
        {
            failed(path, error);
            return;
        }

        EngineLoop.ReportError(error);
    }
}
