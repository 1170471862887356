using Domino;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Gameplay.Generator;

/// <summary>Picks deals for the example games: the first whose solver's play is won in a number of moves that makes a replay worth watching.</summary>
public sealed class ExampleGames
{
    private readonly SolverPlay play = new([new NormGameRule()]);

    /// <summary>Fewest moves of an example game.</summary>
    public int MinMoves { get; init; } = 4;

    /// <summary>Most moves of an example game.</summary>
    public int MaxMoves { get; init; } = 16;

    /// <summary>The first board line that makes an example game, or none.</summary>
    public GamePlayData? FromBoards(E_Difficult difficulty, IEnumerable<BoardLine> lines, int triplets, int doubles, int date)
    {
        var table = CardTypeConfigManager.Instance();
        foreach (var line in lines)
        {
            var result = play.Play(line.Board, triplets, doubles);
            if (Fits(result))
            {
                return ExampleGame.Record(difficulty, line.Board, line.SetAsideTiles(table), triplets, doubles, result, date, PlayTime(result));
            }
        }

        return null;
    }

    /// <summary>The first seed whose deal makes an example game, or none.</summary>
    public GamePlayData? FromSeeds(E_Difficult difficulty, IEnumerable<int> seeds, int triplets, int doubles, int date)
    {
        foreach (var seed in seeds)
        {
            var result = play.PlaySeed(seed, triplets, doubles);
            if (Fits(result))
            {
                var dealt = CardShuffle.DeckOfSeed(seed)[..((3 * triplets) + (2 * doubles))];
                return ExampleGame.Record(difficulty, dealt, null, triplets, doubles, result, date, PlayTime(result));
            }
        }

        return null;
    }

    private bool Fits(PlayResult result) => result.Won && result.Moves.Count >= MinMoves && result.Moves.Count <= MaxMoves;

    /// <summary>A plausible playing time: a short look at the board and a few seconds per move.</summary>
    private static int PlayTime(PlayResult result) => 25 + (11 * result.Moves.Count);
}
