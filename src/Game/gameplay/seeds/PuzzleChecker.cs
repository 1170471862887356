using System.Text.Json;
using Domino;
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Gameplay.Generator;

namespace Gupai.Game.Gameplay.Seeds;

/// <summary>
/// Checks the packaged puzzles: the form of the seed files (CR LF only, no empty line, no line break after the last
/// line); for a board line its counts, that every set-aside id is a triplet of the card type table, that board and
/// set-aside tiles make up the deck, and a win by the solver's play; for a seed a win by the solver's play from its
/// deal; for an example game that its moves, replayed from its dealt board, are valid one by one and end in a win.
/// Lines are checked on several cores, each worker with its own solver.
/// </summary>
public sealed class PuzzleChecker
{
    public const string EasyFile = "Config/EasySeed_0";
    public const string NormalFile = "Config/NormalSeed_0";
    public const string HardFile = "Config/HardSeed";
    public const string ExpertFile = "Config/ExpertSeed";

    private static readonly IGameRule[] Rules = [new NormGameRule()];

    public PuzzleChecker(int workers)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(workers);
        Workers = workers;
    }

    public int Workers { get; }

    /// <summary>Check every <see cref="Stride"/>-th line of each file only (the form of the whole file is always checked).</summary>
    public int Stride { get; init; } = 1;

    /// <summary>Every problem of the packaged puzzle files of the loaded assets.</summary>
    public List<string> CheckPackaged()
    {
        var problems = new List<string>();
        if (!TablesRead(problems))
        {
            return problems;
        }

        foreach ((var path, var difficulty) in new[] { (EasyFile, E_Difficult.Easy), (NormalFile, E_Difficult.Normal) })
        {
            if (Load(path, problems) is { } bytes && Shape(difficulty, path, problems) is { } shape)
            {
                problems.AddRange(CheckBoardFile(path, bytes, shape.Triplets, shape.Doubles));
            }
        }

        foreach ((var path, var difficulty) in new[] { (HardFile, E_Difficult.Hard), (ExpertFile, E_Difficult.Expert) })
        {
            if (Load(path, problems) is { } bytes && Shape(difficulty, path, problems) is { } shape)
            {
                problems.AddRange(CheckSeedFile(path, bytes, shape.Triplets, shape.Doubles));
            }
        }

        if (Load(GuideHistroyData.ResourcePath, problems) is { } examples)
        {
            problems.AddRange(CheckExampleGames(GuideHistroyData.ResourcePath, new TextAsset(GuideHistroyData.ResourcePath, examples).Text));
        }

        return problems;
    }

    /// <summary>The lines the packaged files hold, for a progress count.</summary>
    public static int CountPackagedLines() =>
        new[] { EasyFile, NormalFile, HardFile, ExpertFile }.Sum(path => Resources.Load<TextAsset>(path) is { } asset ? SeedFileText.Split(asset.Text).Length : 0);

    public List<string> CheckBoardFile(string source, byte[] bytes, int triplets, int doubles)
    {
        var setAside = (DominoCard.CardPoint2.Length - (3 * triplets) - (2 * doubles)) / 3;
        var table = CardTypeConfigManager.Instance();
        var firstAt = new Dictionary<string, int>();
        return CheckFile(source, bytes, (play, line) =>
        {
            BoardLine board;
            int[] aside;
            try
            {
                board = BoardLine.Parse(line);
                aside = board.SetAsideTiles(table);
            }
            catch (FormatException ex)
            {
                return ex.Message;
            }

            if (board.Board.Length != (3 * triplets) + (2 * doubles) || board.SetAsideIds.Length != setAside)
            {
                return $"{board.Board.Length} tiles and {board.SetAsideIds.Length} set-aside triplets, not {(3 * triplets) + (2 * doubles)} and {setAside}";
            }

            if (!IsDeck([.. board.Board, .. aside]))
            {
                return "the board and the set-aside triplets are not the 32-tile deck";
            }

            return Verdict(play.Play(board.Board, triplets, doubles));
        }, firstAt);
    }

    /// <summary>
    /// The problems of a seed file: its form, each seed within the search's seeds 1 to
    /// <see cref="SeedSearch.Repetitions"/> and won by the solver's play, and the seeds rising from line to line, as the
    /// seed search writes them.
    /// </summary>
    public List<string> CheckSeedFile(string source, byte[] bytes, int triplets, int doubles)
    {
        var problems = CheckFile(source, bytes, (play, line) =>
        {
            int seed;
            try
            {
                seed = SeedLine.Parse(line);
            }
            catch (FormatException ex)
            {
                return ex.Message;
            }

            return seed is < 1 or > SeedSearch.Repetitions
                ? $"seed {seed} is outside 1 to {SeedSearch.Repetitions}, the seeds of the search"
                : Verdict(play.PlaySeed(seed, triplets, doubles));
        }, new Dictionary<string, int>());
        problems.AddRange(OrderProblems(source, SeedFileText.Split(new TextAsset(source, bytes).Text)));
        return problems;
    }

    public static List<string> CheckExampleGames(string source, string text)
    {
        var problems = new List<string>();
        GuideHistroyData? data;
        try
        {
            data = RecordJson.Parse<GuideHistroyData>(text);
        }
        catch (JsonException ex)
        {
            problems.Add($"{source}: not a list of example games: {ex.Message}");
            return problems;
        }

        var games = data?.guideList ?? [];
        if (games.Count == 0)
        {
            problems.Add($"{source}: holds no example game");
        }

        for (var i = 0; i < games.Count; i++)
        {
            if (ExampleProblem(games[i]) is { } problem)
            {
                problems.Add($"{source}, game {i + 1}: {problem}");
            }
        }

        return problems;
    }

    private static string? ExampleProblem(GamePlayData game)
    {
        if (DifficultConfigManager.Instance().GetConfig((int)game.difficult) is not { } shape)
        {
            return $"difficulty {game.difficult} is not in {DifficultConfigManager.CONFIG_NAME}";
        }

        var inPlay = (3 * shape.cards3) + (2 * shape.cards2);
        if (game.initCards is not { } dealt || dealt.Length != inPlay || game.cards?.Length != inPlay)
        {
            return $"the dealt and the final board must hold the {inPlay} tiles of {game.difficult}";
        }

        if (!IsDeck([.. dealt, .. game.initUnuseCards ?? []]))
        {
            return "the dealt board and the set-aside tiles are not the 32-tile deck";
        }

        if (!game.isCurrWin || !game.isWin)
        {
            return "an example game must be a won game";
        }

        var board = BoardLayout.GetGroupByTypeCount(dealt, shape.cards3, shape.cards2);
        List<SwapCard> moves = [.. game.operationList ?? []];
        moves.Reverse();
        for (var m = 0; m < moves.Count; m++)
        {
            if (MoveReplay.Problem(board, moves[m], Rules) is { } problem)
            {
                return $"move {m + 1}: {problem}";
            }

            MoveReplay.Apply(board, moves[m]);
        }

        if (!GameRuleList.CheckWin(Rules, board))
        {
            return $"the {moves.Count} moves do not end in a win";
        }

        return BoardLayout.GroupBaseListToArray(board, inPlay).SequenceEqual(game.cards) ? null : "the final board is not where the moves lead";
    }

    private List<string> CheckFile(string source, byte[] bytes, Func<SolverPlay, string, string?> check, Dictionary<string, int> firstAt)
    {
        var problems = SeedFileText.FormatProblems(bytes, source);
        var lines = SeedFileText.Split(new TextAsset(source, bytes).Text);
        var found = new string?[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length > 0 && !firstAt.TryAdd(lines[i], i))
            {
                found[i] = $"repeats line {firstAt[lines[i]] + 1}";
            }
        }

        int[] sample = [.. Enumerable.Range(0, lines.Length).Where(i => i % Stride == 0 && lines[i].Length > 0 && found[i] == null)];
        Parallel.For(
            0,
            sample.Length,
            new ParallelOptions { MaxDegreeOfParallelism = Workers },
            () => new SolverPlay(Rules),
            (s, _, play) =>
            {
                found[sample[s]] = check(play, lines[sample[s]]);
                return play;
            },
            static _ => { });
        for (var i = 0; i < lines.Length; i++)
        {
            if (found[i] is { } problem)
            {
                problems.Add($"{source}, line {i + 1}: {problem}");
            }
        }

        return problems;
    }

    /// <summary>Every seed below the seed of the line before it (lines that are not seeds are passed over).</summary>
    private static IEnumerable<string> OrderProblems(string source, string[] lines)
    {
        (int Seed, int Line)? previous = null;
        for (var i = 0; i < lines.Length; i++)
        {
            int seed;
            try
            {
                seed = SeedLine.Parse(lines[i]);
            }
            catch (FormatException)
            {
                continue;
            }

            if (previous is { } before && seed < before.Seed)
            {
                yield return $"{source}, line {i + 1}: seed {seed} does not follow seed {before.Seed} of line {before.Line}: the seeds must rise";
            }

            previous = (seed, i + 1);
        }
    }

    /// <summary>Reads the card type and difficulty tables the checks need; false, with a problem, when one cannot be read.</summary>
    private static bool TablesRead(List<string> problems)
    {
        try
        {
            CardTypeConfigManager.Instance();
            DifficultConfigManager.Instance();
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or TableFormatException)
        {
            problems.Add($"the puzzle files are not checked: {e.Message}");
            return false;
        }
    }

    private static string? Verdict(PlayResult play) => play.Outcome switch
    {
        PlayOutcome.Won => null,
        PlayOutcome.NoHint => $"the solver's play finds no hint after {play.Moves.Count} move(s)",
        _ => $"the solver's play is not won after {play.Moves.Count} move(s)",
    };

    private static bool IsDeck(int[] tiles) => tiles.Order().SequenceEqual(DominoCard.CardPoint2);

    private static byte[]? Load(string path, List<string> problems)
    {
        if (Resources.Load<TextAsset>(path) is { } asset)
        {
            return asset.Bytes;
        }

        problems.Add($"{path}: packaged file is missing");
        return null;
    }

    private static (int Triplets, int Doubles)? Shape(E_Difficult difficulty, string path, List<string> problems)
    {
        if (DifficultConfigManager.Instance().GetConfig((int)difficulty) is { } row)
        {
            return (row.cards3, row.cards2);
        }

        problems.Add($"{path}: difficulty {difficulty} is not in {DifficultConfigManager.CONFIG_NAME}");
        return null;
    }
}
