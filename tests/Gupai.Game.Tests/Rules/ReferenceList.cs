/*
 * Holds example combinations as plain data for the table, swap and pattern tests, which take them
 * through Tiles or Triplets when the padding 0 of a pair would get in the way.
 */
namespace Gupai.Game.Tests.Rules;

/// <summary>The fifty example combinations of the card type reference page (third tile 0: a pair).</summary>
internal static class ReferenceList
{
    /// <summary>
    /// The sixteen pairs must stay first and in this order, because CardTypeTableTests compares
    /// them one by one with the first sixteen table rows.
    /// </summary>
    public static readonly int[][] Examples =
    [
        [66, 66, 0], [11, 11, 0], [44, 44, 0], [13, 13, 0], [55, 55, 0], [33, 33, 0], [22, 22, 0], [56, 56, 0],
        [46, 46, 0], [16, 16, 0], [15, 15, 0], [36, 45, 0], [26, 35, 0], [25, 34, 0], [14, 23, 0], [24, 12, 0],
        [11, 33, 22], [12, 23, 13], [13, 13, 22], [44, 55, 66], [44, 56, 56], [45, 46, 56], [46, 46, 55],
        [12, 34, 56], [12, 36, 45], [14, 56, 23], [16, 24, 35], [25, 33, 44], [23, 45, 34], [23, 35, 44],
        [11, 16, 66], [34, 33, 44], [55, 45, 44], [22, 23, 33], [22, 22, 11], [55, 55, 23], [44, 44, 13],
        [66, 46, 26], [44, 24, 12], [33, 22, 13], [16, 16, 36], [55, 15, 13], [33, 34, 33], [66, 66, 16],
        [56, 55, 55], [44, 44, 34], [11, 12, 66], [33, 45, 36], [13, 15, 16], [25, 66, 22],
    ];

    /// <summary>
    /// A pair comes back as a new array, but a triplet is the array inside Examples itself, so a
    /// caller that changes tiles must copy it first.
    /// </summary>
    public static int[] Tiles(int[] example) => example[2] == 0 ? [example[0], example[1]] : example;

    public static IEnumerable<int[]> Triplets => Examples.Where(example => example[2] != 0);
}
