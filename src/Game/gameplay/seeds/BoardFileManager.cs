using Domino;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>A seed file of ready boards with their set-aside triplets.</summary>
public abstract class BoardFileManager<T> : SeedFileManager<T>
    where T : BoardFileManager<T>, new()
{
    /// <summary>The board of line <paramref name="index"/> modulo the number of lines, in the file's order, and its set-aside tiles.</summary>
    /// <exception cref="InvalidDataException">The line is not a board line, or a set-aside id is not a triplet of the card type table.</exception>
    public int[] GetArray(int index, out int[] unuseArray)
    {
        (var board, var unuse) = ReadLine(index, static text =>
        {
            var line = BoardLine.Parse(text);
            return (line.Board, line.SetAsideTiles(CardTypeConfigManager.Instance()));
        });
        unuseArray = unuse;
        return board;
    }
}
