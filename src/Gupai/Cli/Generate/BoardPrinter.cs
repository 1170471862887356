/*
 * Writes each group's index and tiles, marking those for which IsNorm holds; trimming removes the
 * column padding from unmarked lines.
 */
using Domino;

namespace Gupai.Cli.Generate;

/// <summary>Prints a board one group per line.</summary>
internal static class BoardPrinter
{
    public static void Print(IReadOnlyList<CardGroupBase> board)
    {
        for (var g = 0; g < board.Count; g++)
        {
            Console.WriteLine($"{g,2} {board[g],-12} {(board[g].IsNorm() ? "combination" : "")}".TrimEnd());
        }
    }
}
