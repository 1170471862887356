/*
 * Collects the generator's verbs under one parent command. The parent has no action of its own, so
 * a verb has to be named after generate.
 */
using System.CommandLine;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate</c>: the puzzle generator's operations, run on the game's model without a window.</summary>
internal static class GenerateCommand
{
    /// <summary>
    /// The solver's rules and the 4,999 limit are plain text here, not taken from the solver, so a
    /// change to its play needs this description and the one in PlayVerb changed too.
    /// </summary>
    public static Command Create() => new("generate", "Puzzle generator, run on the game's tables without a window: solutions, seed search, tile sets, Easy and Normal boards, example games, a look at one puzzle (deal, play), and package, which makes every packaged puzzle file again. The solver's play, used by seeds, boards, play and gupai check: every group of the board sorted ascending, the solver's memory emptied, then up to 4,999 hints, each applied to the last group of its first code and the last of its second, each tile exchanged at its first position in its group; a puzzle counts only when this play wins.")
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
