namespace Gupai.Engine;

/// <summary>The preferences of one engine context in memory (<see cref="Preferences"/> keeps the current one).</summary>
internal sealed class PreferenceState
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>The file the values were read from; none before the first access.</summary>
    public string? LoadedFrom { get; set; }

    /// <summary>Whether a value changed since the last write.</summary>
    public bool Dirty { get; set; }

    public bool LastWriteFailed { get; set; }

    public Action<string, Exception>? Failed { get; set; }
}
