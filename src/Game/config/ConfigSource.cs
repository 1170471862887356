using Gupai.Engine;

namespace Gupai.Game.Config;

/// <summary>Where the table reader gets packaged table text and the per-user data folder.</summary>
internal static class ConfigSource
{
    /// <summary>The text of the packaged text resource at <paramref name="path"/> (no extension), or null.</summary>
    internal static string? LoadPackagedText(string path) => Resources.Load<TextAsset>(path)?.Text;

    internal static string PersistentDataPath => Platform.PersistentDataPath;

    internal static bool HasDataFolder => Platform.HasPersistentDataPath;
}
