/*
 * Locates the assets folder by climbing parent folders until one holds the solution file, and
 * joins catalogue paths to it.
 */
namespace Gupai.Content;

/// <summary>Finds the repository's assets folder, the default output of every verb.</summary>
internal static class ContentPaths
{
    private const string SolutionFile = "Gupai.slnx";

    public static string DefaultAssets()
    {
        // The current directory is searched up to the root first, so its repository wins over the
        // one holding the program.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }
        }
        throw new DirectoryNotFoundException(
            $"no {SolutionFile} above {Directory.GetCurrentDirectory()} or {AppContext.BaseDirectory}: pass --assets");
    }

    /// <summary>
    /// Relative must not be rooted, or Path.Combine would discard the assets folder.
    /// </summary>
    public static string Under(string assets, string relative) =>
        Path.Combine(assets, relative.Replace('/', Path.DirectorySeparatorChar));
}
