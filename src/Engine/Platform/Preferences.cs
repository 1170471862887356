using System.Text.Json;

namespace Gupai.Engine;

/// <summary>
/// Integer preferences kept in <c>preferences.json</c> of the data folder (a JSON object of names
/// to integers). Changes are written at the end of the frame in which they were made (and by
/// <see cref="Save"/>), replacing the file atomically. A file that cannot be read is moved aside as
/// <c>preferences.json.unreadable-&lt;time&gt;</c> and the preferences start empty.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };
    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal);
    private static string? loadedFrom;
    private static bool dirty;
    private static bool lastWriteFailed;

    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        Values[key] = value;
        dirty = true;
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        dirty |= Values.Remove(key);
    }

    /// <summary>Writes unsaved changes now.</summary>
    /// <exception cref="IOException">The file could not be written; the values stay in memory.</exception>
    public static void Save()
    {
        EnsureLoaded();
        if (!dirty && !lastWriteFailed)
        {
            return;
        }

        var path = FilePath();
        dirty = false;
        lastWriteFailed = true;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var sorted = new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
        AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(sorted, WriteOptions));
        lastWriteFailed = false;
    }

    /// <summary>Forgets what is in memory; the next access reads the file of the current data folder.</summary>
    internal static void Reload()
    {
        Values.Clear();
        loadedFrom = null;
        dirty = false;
        lastWriteFailed = false;
    }

    /// <summary>
    /// The frame loop's save: a failure is reported, not thrown, and retried with the next change
    /// or <see cref="Save"/>.
    /// </summary>
    internal static void SaveIfChanged()
    {
        if (dirty)
        {
            Flush();
        }
    }

    /// <summary>A host's last save when it stops: like <see cref="Save"/>, reporting a failure instead of throwing it.</summary>
    internal static void Flush()
    {
        try
        {
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLoop.ReportError(new IOException($"Preferences could not be written to {FilePath()}: {e.Message}", e));
        }
    }

    private static string FilePath() => Path.Combine(Platform.PersistentDataPath, FileName);

    private static void EnsureLoaded()
    {
        var path = FilePath();
        if (loadedFrom == path)
        {
            return;
        }

        Values.Clear();
        dirty = false;
        loadedFrom = path;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path));
            if (read is null)
            {
                throw new JsonException("the file holds null");
            }

            foreach (var (key, value) in read)
            {
                Values[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
            File.Move(path, aside, overwrite: true);
            Console.Error.WriteLine($"Preferences: {path} could not be read ({e.Message}); kept as {aside}, starting empty.");
        }
    }
}
