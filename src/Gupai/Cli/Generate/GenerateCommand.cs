using System.CommandLine;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate</c>: the puzzle generator's operations, run on the game's model without a window.</summary>
internal static class GenerateCommand
{
    public static Command Create() => new("generate", "Puzzle generator: solutions, seed search, tile sets, Easy and Normal boards, example games, and a look at one puzzle.")
    {
        SolutionsVerb.Create(),
        SeedsVerb.Create(),
        TilesetsVerb.Create(),
        BoardsVerb.Create(),
        ExamplesVerb.Create(),
        DealVerb.Create(),
        PlayVerb.Create(),
        PackageVerb.Create(),
    };
}
