/*
 * Drives a BoardSession with tile taps on small deals and checks the outcome of each tap, the
 * selection, the flat card array and the move history. Taps are written as text, which Tap parses
 * and passes to Select; the Show overloads turn outcomes and selections back into text to compare.
 * In these cases a selection completes once the second group has as many picks as the first, and
 * is then swapped or refused. A move just made or undone stays as the selection until
 * ClearSelection drops it.
 */
using System.Globalization;
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Gameplay;

public class BoardSessionTests
{
    // Two triplets and a double: (14, 11, 23), (45, 11, 44), (16, 44). Group 0's tiles 0 and 2 for the
    // double's tiles make (16, 11, 44) and (14, 23); then group 0's tile 2 for group 1's tile 1 wins.
    private static readonly int[] Deal = [14, 11, 23, 45, 11, 44, 16, 44];
    private static readonly int[] AfterFirstSwap = [16, 11, 44, 45, 11, 44, 14, 23];
    private static readonly int[] Won = [16, 11, 11, 45, 44, 44, 14, 23];
    /// <summary>
    /// The picks pair up by their place in the two lists: the double's 16 takes the place of the 14
    /// and its 44 the place of the 23.
    /// </summary>
    private const string FirstSwap = "0.0 0.2 2.0 2.1";
    /// <summary>
    /// Valid only after the first swap, when group 0 holds a 44 at position 2 to give for the 11 of
    /// group 1.
    /// </summary>
    private const string WinningSwap = "0.2 1.1";

    /// <summary>
    /// xUnit constructs the class anew for each case, so this runs before every one of them.
    /// </summary>
    public BoardSessionTests() => PackagedTables.UseCardTypes();

    /// <summary>
    /// Taps as "group.position", and what each did: its kind, then the tiles raised (+group.position) and
    /// lowered (-group.position, -group.* for a whole group, -* for the board), in order; then the selection
    /// as "first[positions] second[positions]".
    /// </summary>
    public static TheoryData<string, string, string[], string> Taps => new()
    {
        { "a tile tapped twice goes back and the selection with it", "0.1 0.1", ["Marked +0.1", "Unmarked -0.1 -*"], "-1[] -1[]" },
        { "a third pick in the first group drops the oldest", "0.0 0.1 0.2", ["Marked +0.0", "Marked +0.1", "Marked +0.2 -0.0"], "0[1,2] -1[]" },
        { "a tap in a third group moves the second group's pick", "0.0 0.2 1.0 2.0", ["Marked +0.0", "Marked +0.2", "Marked +1.0", "Marked -1.* +2.0"], "0[0,2] 2[0]" },
        { "a tap in the first group drops the second group's picks", "0.0 0.2 1.0 0.1", ["Marked +0.0", "Marked +0.2", "Marked +1.0", "Marked +0.1 -0.0 -1.*"], "0[2,1] 1[]" },
        { "a second group's pick taken back forgets the group", "0.0 0.2 1.0 1.0", ["Marked +0.0", "Marked +0.2", "Marked +1.0", "Unmarked -1.0"], "0[0,2] -1[]" },
        { "emptying the first group lowers the named second group each time", "0.0 0.2 1.0 0.0 0.2", ["Marked +0.0", "Marked +0.2", "Marked +1.0", "Unmarked -0.0 -1.*", "Unmarked -0.2 -1.* -*"], "-1[] -1[]" },
        { "a valid two for two swaps, and the selection names the move", "0.0 0.2 2.0 2.1", ["Marked +0.0", "Marked +0.2", "Marked +2.0", "Swapped +2.1"], "0[0,2] 2[0,1]" },
        { "an invalid one for one is refused and dropped", "0.0 1.0", ["Marked +0.0", "Refused +1.0"], "-1[] -1[]" },
        { "a tap after a refusal starts afresh", "0.0 1.0 1.0", ["Marked +0.0", "Refused +1.0", "Marked +1.0"], "1[0] -1[]" },
        { "taps off the board start nothing", "3.0 -1.0 0.3 2.2 0.-1", ["Outside", "Outside", "Outside", "Outside", "Outside"], "-1[] -1[]" },
        { "a second pick off the board completes a selection that is refused", "0.0 7.0", ["Marked +0.0", "Refused +7.0"], "-1[] -1[]" },
        { "a second pick at a position the group lacks is refused", "0.0 2.2", ["Marked +0.0", "Refused +2.2"], "-1[] -1[]" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Taps_build_the_selection_and_complete_it(string why, string taps, string[] outcomes, string selection)
    {
        // A copy, because the session writes its swaps into the array it is given, and a swap in
        // the shared deal would spoil the cases that follow.
        int[] cards = [.. Deal];
        var board = new BoardSession(cards, 2, 1, [new NormGameRule()]);

        string[] seen = [.. Tap(board, taps).Select(Show)];

        // Compared through Assert.True so that a failure names the case and shows what the taps
        // really did.
        Assert.True(outcomes.SequenceEqual(seen), $"{why}: {string.Join(" | ", seen)}");
        Assert.Equal(selection, Show(board.Selection));
        // A swap can only be the last outcome of a row, so that one tells whether the cards and
        // the history must have changed.
        var swapped = outcomes[^1].StartsWith("Swapped", StringComparison.Ordinal);
        Assert.Equal(swapped ? AfterFirstSwap : Deal, cards);
        Assert.Equal(swapped ? 1 : 0, board.Moves.Count);
        AssertInStep(board);
    }

    [Fact]
    public void Swaps_and_undos_write_through_the_board_back_to_the_deal()
    {
        int[] cards = [.. Deal];
        var board = new BoardSession(cards, 2, 1, [new NormGameRule()]);

        Tap(board, "0.0 0.2 2.0 2.1");
        // The selection still names the move after a swap, so it is dropped before the next picks
        // begin.
        board.ClearSelection();
        Assert.Equal(SelectionKind.Swapped, Tap(board, "0.2 1.1")[^1].Kind);
        Assert.True(board.IsWon);
        Assert.Equal(3, board.CombinationCount);
        Assert.Equal([16, 11, 11, 45, 44, 44, 14, 23], cards);
        // Moves lists the newest move first, so the winning swap comes before the one that
        // prepared it.
        Assert.Equal(["0[2] 1[1]", "0[0,2] 2[0,1]"], board.Moves.Select(Show));
        // The history keeps an object of its own, so later picks that change the live selection
        // cannot rewrite a recorded move.
        Assert.NotSame(board.Selection, board.Moves.Peek());
        AssertInStep(board);

        var undone = board.Undo();
        // Undo makes the move it took back the current selection, which is why the test clears it
        // before undoing again.
        Assert.Same(undone, board.Selection);
        Assert.Equal("0[2] 1[1]", Show(undone!));
        Assert.False(board.IsWon);
        Assert.Equal(2, board.CombinationCount);
        Assert.Equal(AfterFirstSwap, cards);
        AssertInStep(board);

        board.ClearSelection();
        Assert.NotNull(board.Undo());
        Assert.Equal(Deal, cards);
        // No group of the deal is a combination: the first swap makes two, the second makes the
        // third, and the undos take the count back 3, 2, 0.
        Assert.Equal(0, board.CombinationCount);
        AssertInStep(board);
        // With no move left, undo returns null and leaves the cards alone.
        Assert.Null(board.Undo());
        Assert.Equal(Deal, cards);
    }

    /// <summary>
    /// Steps: A the first swap, B the winning one (both tapped), U an undo, R a redo, or a tap "group.position".
    /// Then the board reached (deal, first or won), the undo stack and the redo list (top first, A or B), and
    /// whether the last step did anything.
    /// </summary>
    public static TheoryData<string, string, string, string, string, bool> UndoAndRedo => new()
    {
        { "undo, undo, redo, redo goes back to the deal and forward to the win", "A B U U R R", "won", "BA", "", true },
        { "two undos and a redo leave the other undone move to redo", "A B U U R", "first", "A", "B", true },
        { "a redo after an undo of the winning move wins again", "A B U R", "won", "BA", "", true },
        { "an undo after a redo takes the same move back", "A B U R U", "first", "A", "B", true },
        { "a new move clears what could be redone", "A B U U A", "first", "A", "", true },
        { "nothing undone since the new move: nothing to redo", "A B U U A R", "first", "A", "", false },
        { "redo of nothing on a fresh board", "R", "deal", "", "", false },
        { "redo of nothing after a move", "A R", "first", "A", "", false },
        { "redo with every move redone already", "A U R R", "first", "A", "", false },
        { "a refused attempt is no move: the redo list stays", "A U 0.0 1.0 R", "first", "A", "", true },
        { "a redo drops a selection under way", "A U 1.0 R", "first", "A", "", true },
    };

    [Theory]
    [MemberData(nameof(UndoAndRedo))]
    public void Redo_makes_the_undone_moves_again_until_a_new_move(string why, string steps, string reached, string moves, string undone, bool lastDidSomething)
    {
        int[] cards = [.. Deal];
        var board = new BoardSession(cards, 2, 1, [new NormGameRule()]);

        var last = false;
        // Each step overwrites the result, so only the last one is judged. For A B U U R the undos
        // leave A above B in the redo list; the redo takes A, leaving A in the moves and B to
        // redo.
        foreach (var step in steps.Split(' '))
        {
            last = Step(board, step);
        }

        var expected = reached switch
        {
            "deal" => Deal,
            "first" => AfterFirstSwap,
            _ => Won,
        };
        Assert.True(expected.SequenceEqual(cards), $"{why}: {string.Join(",", cards)}");
        Assert.Equal(reached == "won", board.IsWon);
        Assert.Equal(moves, Names(board.Moves));
        Assert.Equal(undone, Names(board.Undone));
        Assert.Equal(lastDidSomething, last);
        // Holds for refused attempts too, since the session drops those itself, while Step drops
        // the selection of a move that was made.
        Assert.Equal("-1[] -1[]", Show(board.Selection));
        AssertInStep(board);

        // The moves kept are whole: undoing them all goes back to the deal.
        while (board.Undo() is not null)
        {
            // Each undo puts its move in the selection, so it is dropped before the next undo, as
            // in Step.
            board.ClearSelection();
        }

        Assert.Equal(Deal, cards);
    }

    /// <summary>
    /// A missing and an empty list behave alike: no swap is allowed and no board is won. With
    /// several rules one refusal is enough, here that of the NormGameRule.
    /// </summary>
    public static TheoryData<string, IGameRule[]?, SelectionKind, bool> RuleLists => new()
    {
        { "no rule list", null, SelectionKind.Refused, false },
        { "an empty rule list", [], SelectionKind.Refused, false },
        { "a rule that allows everything", [new AnyRule()], SelectionKind.Swapped, true },
        { "every rule must allow it", [new AnyRule(), new NormGameRule()], SelectionKind.Refused, false },
    };

    [Theory]
    [MemberData(nameof(RuleLists))]
    public void The_rule_list_decides_swaps_and_the_win_and_doubles_sit_after_the_triplets(string why, IGameRule[]? rules, SelectionKind kind, bool won)
    {
        // A triplet, then doubles at positions 3-4 and 5-6: the triplet's first tile for the second double's second.
        int[] cards = [11, 12, 13, 22, 23, 33, 34];
        // The null-conditional call hands a missing list on as null instead of turning it into an
        // empty one, which is a case of its own.
        var board = new BoardSession(cards, 1, 2, rules?.ToList());

        // Group 2 starts after the triplet and the first double, at 3 + 2 = 5, so its position 1
        // is index 6 of the flat array, the 34.
        Assert.True(kind == Tap(board, "0.0 2.1")[^1].Kind, why);
        Assert.Equal(won, board.IsWon);
        // The refused rows expect the cards untouched; the allowed one exchanges index 0 and index
        // 6 and nothing else.
        Assert.Equal(kind == SelectionKind.Swapped ? [34, 12, 13, 22, 23, 33, 11] : [11, 12, 13, 22, 23, 33, 34], cards);
        AssertInStep(board);
    }

    /// <summary>
    /// One step of <see cref="UndoAndRedo"/>; true when it swapped, undid or redid a move, after which the
    /// selection is dropped, as the game does.
    /// </summary>
    private static bool Step(BoardSession board, string step)
    {
        // The earlier taps of a move only mark tiles, so the last outcome alone says whether the
        // swap was made.
        var done = step switch
        {
            "A" => Tap(board, FirstSwap)[^1].Kind == SelectionKind.Swapped,
            "B" => Tap(board, WinningSwap)[^1].Kind == SelectionKind.Swapped,
            "U" => board.Undo() is not null,
            "R" => board.Redo() is not null,
            _ => Tap(board, step)[^1].Kind == SelectionKind.Swapped,
        };
        // A tap that made no move must not clear anything: in "0.0 1.0" each tap is a step of its
        // own, and clearing after the first would lose the pick the second completes.
        if (done)
        {
            board.ClearSelection();
        }

        return done;
    }

    /// <summary>A stack of the two moves of the deal as their letters, top first.</summary>
    private static string Names(IEnumerable<SwapCard> moves) => string.Concat(moves.Select(move => Show(move) switch
    {
        "0[0,2] 2[0,1]" => "A",
        "0[2] 1[1]" => "B",
        var other => $"({other})",
    }));

    /// <summary>Makes the taps, each "group.position"; returns what each did.</summary>
    [Theory]
    [InlineData("an exchange of one kind for the same names the groups that are no combination now", "0.1 1.1", true)]
    [InlineData("a second pick off the board names none", "0.0 7.0", false)]
    [InlineData("a second pick at a position the group lacks names none", "0.0 2.2", false)]
    [InlineData("a tap after a refusal forgets it", "0.1 1.1 1.0", false)]
    [InlineData("a swap names none", "0.0 0.2 2.0 2.1", false)]
    public void A_refused_selection_names_the_groups_it_would_leave_no_combination(string why, string taps, bool unformedNow)
    {
        var board = new BoardSession([.. Deal], 2, 1, [new NormGameRule()]);
        // Worked out before the taps, which is enough because a refused exchange leaves the board
        // as it was. The range stops at the two groups that take part; the double has no share in
        // the exchange.
        int[] expected = [.. Enumerable.Range(0, 2).Where(g => unformedNow && !board.Groups[g].IsNorm())];

        Tap(board, taps);

        Assert.True(expected.SequenceEqual(board.RefusedGroups), $"{why}: {string.Join(",", board.RefusedGroups)}");
        // Keeps the first case from passing on two empty lists, should the deal ever change to one
        // whose first two groups are combinations.
        Assert.True(!unformedNow || expected.Length > 0, "the deal has no group to name");
    }

    private static List<SelectionOutcome> Tap(BoardSession board, string taps)
    {
        var outcomes = new List<SelectionOutcome>();
        foreach (var tap in taps.Split(' '))
        {
            // Splitting at the dot leaves a minus sign with its number, so "-1.0" and "0.-1" reach
            // Select as negative indexes.
            int[] at = [.. tap.Split('.').Select(int.Parse)];
            outcomes.Add(board.Select(at[0], at[1]));
        }

        return outcomes;
    }

    private static string Show(SelectionOutcome outcome) =>
        outcome.Kind + string.Concat(outcome.Marks.Select(mark => " " + Show(mark)));

    /// <summary>
    /// The arm for the whole board stands first, since the next one would also match it and print
    /// "-1.*". The switch binds tighter than the plus, so the sign goes before the text of every
    /// arm.
    /// </summary>
    private static string Show(TileMark mark) => (mark.Marked ? "+" : "-") + (mark.Group, mark.Position) switch
    {
        (-1, -1) => "*",
        (var group, -1) => group.ToString(CultureInfo.InvariantCulture) + ".*",
        (var group, var position) => string.Create(CultureInfo.InvariantCulture, $"{group}.{position}"),
    };

    /// <summary>
    /// Positions are shown in the order they were picked, not sorted: picks 0, 2, 1 in the first
    /// group drop the 0 and read "0[2,1]". A group not chosen shows as -1 with empty brackets.
    /// </summary>
    private static string Show(SwapCard selection) =>
        $"{selection.group1_id}[{string.Join(",", selection.swapCards1)}] {selection.group2_id}[{string.Join(",", selection.swapCards2)}]";

    /// <summary>Every group's code matches its tiles, and the flat board matches the groups.</summary>
    private static void AssertInStep(BoardSession board)
    {
        // A swap has to update the flat array, the tiles of the groups and their codes together;
        // this catches one that was left behind.
        Assert.Equal(board.Cards, BoardLayout.GroupBaseListToArray(board.Groups, board.Cards.Length));
        Assert.All(board.Groups, group => Assert.Equal(DominoCard.GetCardsTrinary(group.m_cards), group.m_id));
    }

    /// <summary>
    /// Allows every swap and calls every board won, so a refusal or a missing win in a list with
    /// this rule must come from another rule.
    /// </summary>
    private sealed class AnyRule : IGameRule
    {
        public List<CardGroupBase>? GetWinMustCardGroups() => null;

        public bool CheckSwapCard(CardGroupBase group1, CardGroupBase group2, IReadOnlyList<int> swapIndex1, IReadOnlyList<int> swapIndex2) => true;

        public bool CheckWin(IReadOnlyList<CardGroupBase> cardsGroup) => true;
    }
}
