/*
 * Plays one board to its end and prints each hint, the final board and the outcome. The board
 * comes from a seeded deal or from a board line, and validators settle which before the action
 * starts, so the action can parse the line and read the shape without checking again. The action
 * then chooses between SolverPlay and AsDealtPlay, which share the printing callback and return
 * the same kind of result.
 */
using System.CommandLine;
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Cli.Generate;

/// <summary><c>gupai generate play</c>: the hints of the solver's play from a seed or a board line, or, with <c>--as-dealt</c>, of the game's hint followed on the board as dealt.</summary>
internal static class PlayVerb
{
    public static Command Create()
    {
        var assets = GenerateOptions.Assets();
        var seed = new Option<int?>("--seed") { Description = "Play the seeded deal of this seed (needs --triplets and --doubles)." };
        var line = new Option<string?>("--line") { Description = "Play this board line (board&&set-aside ids); the shape follows from the number of tiles unless given." };
        var triplets = GenerateOptions.Triplets(required: false);
        var doubles = GenerateOptions.Doubles(required: false);
        var asDealt = new Option<bool>("--as-dealt") { Description = "Play the board as dealt, unsorted, by following the game's hint as a player would, until the board is won, no hint is left or 500 hints are spent." };
        var command = new Command("play", "Print the solver's play: each group sorted, then hint after hint, each applied to the board, until the board is won, no hint is left or 4,999 rounds are spent.")
        {
            assets, seed, line, triplets, doubles, asDealt,
        };
        line.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && LineProblem(text) is { } problem)
            {
                r.AddError($"--line: {problem}");
            }
        });
        GenerateOptions.RequireShape(command, triplets, doubles);
        // These checks concern options in combination, which a single option's validator cannot
        // see.
        command.Validators.Add(r =>
        {
            // The two null tests are equal when both options are missing and also when both are
            // given, so one comparison refuses both cases.
            if ((r.GetValue(seed) is null) == (r.GetValue(line) is null))
            {
                r.AddError("give either --seed or --line");
            }
            else if (r.GetValue(seed) is not null && (r.GetResult(triplets) is null || r.GetResult(doubles) is null))
            {
                r.AddError("--seed needs --triplets and --doubles");
            }
            else if (r.GetValue(line) is { } text && LineProblem(text) is null && r.GetResult(triplets) is not null && r.GetResult(doubles) is not null)
            {
                // Parsing cannot throw here because LineProblem has just accepted the text; a bad
                // line is already reported by the option's own validator. With 3 triplets and 1
                // double the line must hold 3 * 3 + 2 * 1 = 11 tiles.
                int t = r.GetValue(triplets), d = r.GetValue(doubles), tiles = BoardLine.Parse(text).Board.Length;
                if (GenerateOptions.Tiles(t, d) != tiles)
                {
                    r.AddError($"--triplets {t} and --doubles {d} make a board of {GenerateOptions.Tiles(t, d)} tiles, the line holds {tiles}");
                }
            }
        });
        command.SetAction(VerbAction.Guard(command, result =>
        {
            using var host = new ToolHost(result.GetValue(assets));
            int[] cards;
            (int Triplets, int Doubles) shape;
            // Exactly one source is present by now, so a missing seed means that the line is
            // given.
            if (result.GetValue(seed) is int s)
            {
                cards = CardShuffle.DeckOfSeed(s);
                shape = (result.GetValue(triplets), result.GetValue(doubles));
            }
            else
            {
                cards = BoardLine.Parse(result.GetValue(line)!).Board;
                // Testing the triplets alone is enough, since RequireShape refuses one count
                // without the other. Without them the shape is looked up by tile count, and a
                // count that no difficulty uses ends the verb with exit code 1.
                if ((result.GetResult(triplets) is null ? Shapes.ForTiles(cards.Length) : (result.GetValue(triplets), result.GetValue(doubles))) is not { } given)
                {
                    Console.Error.WriteLine($"generate play: no difficulty deals a board of {cards.Length} tiles; give --triplets and --doubles");
                    return 1;
                }

                shape = given;
            }

            IGameRule[] rules = [new NormGameRule()];
            Action<int, PlayMove, IReadOnlyList<CardGroupBase>> print = (n, move, board) =>
                Console.WriteLine($"{n,4}. group {move.Group1} gives {string.Join(",", move.Tiles1)}, group {move.Group2} gives {string.Join(",", move.Tiles2)}: {board[move.Group1]} {board[move.Group2]}");
            // Both plays run under the same rules and report through the same callback, so the
            // printing below needs no distinction. The as-dealt play takes its hint source as an
            // argument.
            var played = result.GetValue(asDealt)
                ? AsDealtPlay.Play(cards, shape.Triplets, shape.Doubles, AsDealtPlay.GameHint(rules), rules, print)
                : new SolverPlay(rules).Play(cards, shape.Triplets, shape.Doubles, print);
            BoardPrinter.Print(played.Board);
            Console.WriteLine(played.Outcome switch
            {
                PlayOutcome.Won => $"won after {played.Moves.Count} hint(s)",
                PlayOutcome.NoHint => $"no hint after {played.Moves.Count} hint(s)",
                _ => $"not won after {played.Moves.Count} hint(s): the board no longer changes, the hint is not a valid swap or the rounds ran out",
            });
            // An unwon board gives exit code 1, so a script can test a puzzle without reading the
            // text.
            return played.Won ? 0 : 1;
        }));
        return command;
    }

    /// <summary>What keeps the line's board from being tiles of the deck, or null.</summary>
    private static string? LineProblem(string text)
    {
        int[] board;
        try
        {
            board = BoardLine.Parse(text).Board;
        }
        catch (FormatException e)
        {
            return e.Message;
        }

        // Each distinct tile is judged once, so a repeated wrong value gives a single message.
        foreach (var tile in board.Distinct())
        {
            // This test has to come before the counting: a value absent from the deck would count
            // 0 there and be worded as held "twice".
            if (DominoCard.GetIndexByType(tile) < 0)
            {
                return $"{tile} is not a tile";
            }

            var inDeck = DominoCard.CardPoint2.Count(t => t == tile);
            var inLine = board.Count(t => t == tile);
            // Fewer copies than the deck holds are fine, as a line need not use the whole deck. A
            // tile the deck holds twice is refused from its third copy on.
            if (inLine > inDeck)
            {
                return $"the deck holds tile {tile} {(inDeck == 1 ? "once" : "twice")}, the line {inLine} times";
            }
        }

        return null;
    }
}
