/*
 * Reads the packaged seed files through the engine's resources, so a host must be running before a
 * call.
 */
using Gupai.Engine;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Cli.Generate;

/// <summary>The packaged seed files of the loaded assets, read with the game's reader.</summary>
internal static class PackagedSeeds
{
    public static IEnumerable<BoardLine> NormalLines() => Lines(PuzzleChecker.NormalFile).Select(BoardLine.Parse);

    public static IEnumerable<int> HardSeeds() => Lines(PuzzleChecker.HardFile).Select(SeedLine.Parse);

    public static IEnumerable<int> ExpertSeeds() => Lines(PuzzleChecker.ExpertFile).Select(SeedLine.Parse);

    /// <summary>
    /// A missing file throws as soon as the property-like method is called, but lines are parsed
    /// lazily, so a malformed one fails only during enumeration.
    /// </summary>
    private static string[] Lines(string path) => Resources.Load<TextAsset>(path) is { } asset
        ? SeedFileText.Split(asset.Text)
        : throw new FileNotFoundException($"packaged seed file {path} is missing", path);
}
