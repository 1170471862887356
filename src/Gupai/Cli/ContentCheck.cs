/*
 * Gathers the findings of the content validators into one list, where an empty list means valid
 * content. The table, text, sprite and puzzle checkers take no folder, so the headless host has to
 * be running on the given one before they are called.
 */
using Gupai.Engine.Hosts;
using Gupai.Game.Config;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Cli;

/// <summary>Runs every content validator over an assets folder.</summary>
internal static class ContentCheck
{
    public static IReadOnlyList<string> Run(string assetsFolder)
    {
        var problems = new List<string>();
        if (!Directory.Exists(assetsFolder))
        {
            problems.Add($"{assetsFolder}: assets folder not found");
            return problems;
        }

        // The host gets a throwaway data folder in place of a player's. It is disposed at the end
        // of the try block, before the finally block deletes that folder.
        var scratch = Directory.CreateTempSubdirectory("gupai-check-");
        try
        {
            using var host = new HeadlessHost(new HostOptions { AssetsFolder = assetsFolder, DataFolder = scratch.FullName });
            problems.AddRange(TableChecker.CheckTables());
            problems.AddRange(TextTableChecker.CheckTexts());
            problems.AddRange(SpriteTableChecker.CheckSprites());
            problems.AddRange(new PuzzleChecker(Environment.ProcessorCount).CheckPackaged());
            problems.AddRange(TemplateCheck.Run(assetsFolder));
            problems.AddRange(SoundCheck.Run(assetsFolder));
            problems.AddRange(ImageCheck.Run(assetsFolder));
            problems.AddRange(IconCheck.Run(assetsFolder));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }

        return problems;
    }
}
