using System.CommandLine;

namespace Gupai.Cli;

/// <summary>The verbs of the gupai executable; without one it plays the game in a window.</summary>
internal static class CommandLine
{
    public static RootCommand Build()
    {
        var root = new RootCommand("Gupai, a puzzle game with the 32 tiles of Chinese dominoes.");
        root.Subcommands.Add(CheckCommand.Create());
        root.Subcommands.Add(Generate.GenerateCommand.Create());
        root.Subcommands.Add(ShowcaseCommand.Create());
        root.Subcommands.Add(ReplayCommand.Create());
        root.Subcommands.Add(PictureCommand.Create());
        PlayCommand.Attach(root);
        return root;
    }
}
