using System.Globalization;
using Domino;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>
/// A line of the Easy and Normal seed files: the board in play as tile points in the board layout, "&amp;&amp;",
/// and the set-aside triplets as ids of rows of the card type table, items separated by ":". Text after a second
/// "&amp;&amp;" is ignored.
/// </summary>
public sealed class BoardLine
{
    public const string PartSeparator = "&&";
    public const char ItemSeparator = ':';

    public BoardLine(int[] board, int[] setAsideIds)
    {
        Board = board;
        SetAsideIds = setAsideIds;
    }

    /// <summary>The tiles in play, in the board layout.</summary>
    public int[] Board { get; }

    /// <summary>Ids of the card type rows whose tiles are set aside.</summary>
    public int[] SetAsideIds { get; }

    /// <summary>Reads a board line.</summary>
    /// <exception cref="FormatException">A part is missing or empty, or an item is not a decimal integer.</exception>
    public static BoardLine Parse(string line)
    {
        var parts = line.Split(PartSeparator);
        if (parts.Length < 2)
        {
            throw new FormatException($"no \"{PartSeparator}\" between the board and the set-aside ids");
        }

        return new BoardLine(Items(parts[0], "board"), Items(parts[1], "set-aside ids"));
    }

    /// <summary>The set-aside tiles: card1, card2 and card3 of every listed row, in the order of the ids.</summary>
    /// <exception cref="FormatException">An id has no row, or its row is not a triplet.</exception>
    public int[] SetAsideTiles(CardTypeConfigManager table)
    {
        var tiles = new int[3 * SetAsideIds.Length];
        for (var i = 0; i < SetAsideIds.Length; i++)
        {
            var row = table.GetConfigById(SetAsideIds[i])
                ?? throw new FormatException($"set-aside id {SetAsideIds[i]} is not a row of {CardTypeConfigManager.CONFIG_NAME}");
            if (row.card3 == 0)
            {
                throw new FormatException($"set-aside id {SetAsideIds[i]} is a double, not a triplet");
            }

            tiles[3 * i] = row.card1;
            tiles[(3 * i) + 1] = row.card2;
            tiles[(3 * i) + 2] = row.card3;
        }

        return tiles;
    }

    public override string ToString() => string.Join(ItemSeparator, Board) + PartSeparator + string.Join(ItemSeparator, SetAsideIds);

    private static int[] Items(string part, string what)
    {
        if (part.Length == 0)
        {
            throw new FormatException($"the {what} part is empty");
        }

        var items = part.Split(ItemSeparator);
        var values = new int[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (!int.TryParse(items[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                throw new FormatException($"item {i + 1} of the {what}, \"{items[i]}\", is not a decimal integer");
            }
        }

        return values;
    }
}
