namespace Gupai.Game.Config;

/// <summary>Where the table reader gets packaged table text and the per-user data folder.</summary>
internal static class ConfigSource
{
    private static readonly string[] PackagedExtensions = [".csv", ".txt", ""];

    /// <summary>The text of the packaged resource at <paramref name="path"/> (no extension), or null.</summary>
    internal static string? LoadPackagedText(string path)
    {
        string root = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (string extension in PackagedExtensions)
        {
            string file = Path.Combine(root, path + extension);
            if (File.Exists(file))
            {
                return File.ReadAllText(file);
            }
        }

        return null;
    }

    internal static string PersistentDataPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Gupai");
}
