/*
 * Checks that PuzzleChecker reports the right problem, at the right place, for board files, seed
 * files and example games, and nothing for good input. Inputs are built with the generator's own
 * classes and then spoiled one fault at a time, so each message can be traced to one change. The
 * packaged files are sampled as well. The test host lives as long as one test and is disposed
 * after it.
 */
using System.Text;
using Domino;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Generator;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Generator;

public sealed class PuzzleCheckerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the card
    /// types are set up.
    /// </summary>
    private readonly TestHost host = new();
    private readonly PuzzleChecker checker = new(4);

    public PuzzleCheckerTests() => Rules.PackagedTables.UseCardTypes();

    [Fact]
    public void A_good_board_line_passes_and_each_fault_of_a_line_is_named_with_its_line()
    {
        (var good, _) = new BoardMaker(4, 1, 5).Make(1)[0];
        var aside = good.SetAsideIds;
        // A real id of the table but of the wrong kind, so the line parses and fails only on the
        // double.
        var pair = CardTypeConfigManager.Instance().GetAllConfig().First(row => row.card3 == 0).id;
        string[] lines =
        [
            good.ToString(),
            new BoardLine(good.Board[..^2], aside).ToString(),
            new BoardLine(good.Board, [.. aside[..^1], pair]).ToString(),
            new BoardLine([.. good.Board[..^1], good.Board[0]], aside).ToString(),
            "11:12&&x",
            good.ToString(),
        ];

        var problems = checker.CheckBoardFile("Config/NormalSeed_0", Bytes(lines), 4, 1);

        // Collection wants exactly one problem per check, in this order, so the good first line
        // must report nothing and no bad line may report twice.
        Assert.Collection(
            problems,
            p => Assert.StartsWith("Config/NormalSeed_0, line 2: 12 tiles and 6 set-aside triplets, not 14 and 6", p),
            p => Assert.Equal($"Config/NormalSeed_0, line 3: set-aside id {pair} is a double, not a triplet", p),
            p => Assert.Equal("Config/NormalSeed_0, line 4: the board and the set-aside triplets are not the 32-tile deck", p),
            p => Assert.StartsWith("Config/NormalSeed_0, line 5: item 1 of the set-aside ids", p),
            p => Assert.Equal("Config/NormalSeed_0, line 6: repeats line 1", p));
    }

    [Fact]
    public void A_seed_must_be_won_by_the_solvers_play_and_the_file_must_have_the_packaged_form()
    {
        // Only seed 1 passes. The closing line break is a fault of its own, reported ahead of
        // those found by playing the seeds.
        var problems = checker.CheckSeedFile("Config/HardSeed", Encoding.UTF8.GetBytes("1\r\n13\r\n430\r\n"), 10, 1);

        Assert.Collection(
            problems,
            p => Assert.Equal("Config/HardSeed, line 3: a line break follows the last line", p),
            p => Assert.StartsWith("Config/HardSeed, line 2: the solver's play finds no hint", p),
            p => Assert.StartsWith("Config/HardSeed, line 3: the solver's play is not won", p));
    }

    [Fact]
    public void An_example_game_must_replay_move_by_move_to_a_win()
    {
        var game = Example();
        Assert.Empty(Check(game));

        // Moves are stored newest first, so the last entry is move 1.
        var first = game.operationList![^1];
        var second = first.group2_id;
        first.group2_id = first.group1_id;
        // Single shows that the checker reports one problem for the game and does not go on to the
        // moves that depend on the bad one.
        Assert.Contains("game 1: move 1: groups", Assert.Single(Check(game)));
        first.group2_id = second;
        // Moves each picked place one on within the triplet, 0 to 1 and 2 to 0, so the groups are
        // right but the tiles are not.
        first.swapCards1 = [.. first.swapCards1.Select(p => (p + 1) % 3)];
        Assert.Contains("game 1: move 1: exchanging", Assert.Single(Check(game)));
        // One step and two more make three, which brings every place back to where it was.
        first.swapCards1 = [.. first.swapCards1.Select(p => (p + 2) % 3)];
        // Drops the newest move, so all the remaining ones are valid but the game stops short of
        // the win.
        game.operationList.RemoveAt(0);
        Assert.Contains("do not end in a win", Assert.Single(Check(game)));
        game.operationList!.Clear();
        game.initCards![0] = 99;
        Assert.Contains("not the 32-tile deck", Assert.Single(Check(game)));
    }

    [Fact]
    public void The_packaged_puzzles_pass_on_a_sample_of_every_file()
    {
        var sampled = new PuzzleChecker(Environment.ProcessorCount) { Stride = 40 };

        Assert.Empty(sampled.CheckPackaged());
    }

    public void Dispose() => host.Dispose();

    /// <summary>A Hard deal played to a win and recorded; replay checks run on copies made through the record file's text.</summary>
    private static GamePlayData Example()
    {
        var play = new SolverPlay([new NormGameRule()]);
        var result = play.PlaySeed(1, 10, 1);
        return ExampleGame.Record(E_Difficult.Hard, CardShuffle.DeckOfSeed(1), null, 10, 1, result, 20201121, 100);
    }

    /// <summary>
    /// The game goes through its JSON text, so the checker reads a parsed copy and the caller can
    /// go on changing the same record between checks.
    /// </summary>
    private static List<string> Check(GamePlayData game) =>
        PuzzleChecker.CheckExampleGames("Config/guideHistroy", Encoding.UTF8.GetString(RecordJson.ToUtf8(new GuideHistroyData { guideList = [game] })));

    private static byte[] Bytes(IEnumerable<string> lines) => Encoding.UTF8.GetBytes(SeedFileText.Join(lines));
}
