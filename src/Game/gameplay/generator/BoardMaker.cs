using Domino;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Util;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>
/// Makes the board lines of Easy and Normal: a random split of the whole deck into one pair and ten triplets, the
/// difficulty's triplets and the pair kept in play and the other triplets set aside, and the tiles in play
/// scrambled into a board that is not yet solved and that the solver's play wins. Of several scrambles of one
/// split the one whose play needs the most moves is kept; lines never repeat.
/// </summary>
public sealed class BoardMaker
{
    /// <summary>Scrambles tried for every split.</summary>
    public const int DefaultScrambles = 64;

    private readonly SubtractiveRandom random;
    private readonly SolverPlay play = new([new NormGameRule()]);

    public BoardMaker(int tripletCount, int doubleCount, int randomSeed)
    {
        var setAside = DominoCard.CardPoint2.Length - (3 * tripletCount) - (2 * doubleCount);
        if (tripletCount < 0 || doubleCount < 1 || setAside < 0 || setAside % 3 != 0)
        {
            throw new ArgumentException($"{tripletCount} triplets and {doubleCount} doubles do not leave the rest of the deck in triplets");
        }

        TripletCount = tripletCount;
        DoubleCount = doubleCount;
        random = new SubtractiveRandom(randomSeed);
    }

    public int TripletCount { get; }

    public int DoubleCount { get; }

    public int Scrambles { get; init; } = DefaultScrambles;

    /// <summary><paramref name="count"/> different board lines with the moves their play needs.</summary>
    /// <param name="made">Called once per line made.</param>
    public List<(BoardLine Line, int Moves)> Make(int count, Action? made = null)
    {
        var lines = new List<(BoardLine, int)>(count);
        var seen = new HashSet<string>();
        while (lines.Count < count)
        {
            var solution = DeckSolution.Draw(DoubleCount, random);
            if (solution == null)
            {
                continue;
            }

            CardTypeConfig[] triplets = [.. solution.Triplets.OrderBy(_ => random.Next())];
            int[] setAside = [.. triplets.Skip(TripletCount).Select(row => row.id).Order()];
            int[] inPlay = [.. triplets.Take(TripletCount).SelectMany(row => row.Cards), .. solution.Pairs.SelectMany(pair => pair)];
            (int[] Board, int Moves)? best = null;
            for (var s = 0; s < Scrambles; s++)
            {
                int[] board = [.. inPlay];
                CardShuffle.Shuffle(board, random);
                if (play.Solver.checkWin(BoardLayout.GetGroupByTypeCount(board, TripletCount, DoubleCount)))
                {
                    continue;
                }

                var result = play.Play(board, TripletCount, DoubleCount);
                if (result.Won && (best == null || result.Moves.Count > best.Value.Moves))
                {
                    best = (board, result.Moves.Count);
                }
            }

            if (best is { } kept)
            {
                var line = new BoardLine(kept.Board, setAside);
                if (seen.Add(line.ToString()))
                {
                    lines.Add((line, kept.Moves));
                    made?.Invoke();
                }
            }
        }

        return lines;
    }
}
