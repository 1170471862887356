using Domino;

namespace Gupai.Game.Gameplay;

/// <summary>
/// The board of one game as the rules see it: its groups and flat tile array, the two-group selection
/// that taps build, the undo stack and the redo list, and the win. It plays no sound, shows nothing,
/// raises no event and saves nothing: each tap returns what it did and which tiles to raise or lower, for
/// the caller to show.
/// </summary>
/// <remarks>
/// The selection holds one or two positions of a first group and as many of a second; the i-th position
/// picked in the first group is exchanged with the i-th picked in the second. Group fields of the
/// selection and of the moves are group indexes.
/// </remarks>
public sealed class BoardSession
{
    /// <summary>The most tiles picked in the first group of a selection.</summary>
    public const int MaxFirstGroupPicks = 2;

    /// <summary>
    /// A board of the first <paramref name="tripletCount"/> triplets and then <paramref name="doubleCount"/>
    /// doubles of <paramref name="cards"/>, with no selection and no moves.
    /// </summary>
    /// <param name="cards">The flat board; kept, not copied: every swap and undo is written into it.</param>
    /// <param name="rules">The rule list every swap and the win are checked against.</param>
    /// <exception cref="ArgumentException"><paramref name="cards"/> holds fewer tiles than the groups take.</exception>
    public BoardSession(int[] cards, int tripletCount, int doubleCount, List<IGameRule>? rules)
    {
        ArgumentNullException.ThrowIfNull(cards);
        Groups = BoardLayout.GetGroupByTypeCount(cards, tripletCount, doubleCount);
        Cards = cards;
        TripletCount = tripletCount;
        Rules = rules;
    }

    /// <summary>The groups: the triplets, then the doubles.</summary>
    public List<CardGroupBase> Groups { get; }

    /// <summary>The flat board, in step with <see cref="Groups"/>.</summary>
    public int[] Cards { get; }

    public int TripletCount { get; }

    /// <summary>The rule list; a missing or empty one accepts no swap and no win.</summary>
    public List<IGameRule>? Rules { get; set; }

    /// <summary>
    /// The selection under way. After a swap, an undo or a redo it names the move made until <see cref="ClearSelection"/>,
    /// so that whoever announces the move can still read it.
    /// </summary>
    public SwapCard Selection { get; private set; } = new();

    /// <summary>The undo stack: a copy of the selection of every recorded swap, the newest on top.</summary>
    public Stack<SwapCard> Moves { get; } = new();

    /// <summary>
    /// After a tap that completed a selection the rules refused: the indexes of its groups whose tiles after the
    /// exchange would be no combination (one or both). Empty after any other tap.
    /// </summary>
    public IReadOnlyList<int> RefusedGroups { get; private set; } = [];

    /// <summary>
    /// The redo list: a copy of every move undone since the last new move, the one undone last on top. A new
    /// move empties it; it belongs to this board only and is never saved.
    /// </summary>
    public Stack<SwapCard> Undone { get; } = new();

    /// <summary>True when the rule list finds every group a combination.</summary>
    public bool IsWon => GameRuleList.CheckWin(Rules, Groups);

    /// <summary>The number of groups that are combinations.</summary>
    public int CombinationCount => Groups.Count(group => group.IsNorm());

    /// <summary>
    /// Position <paramref name="position"/> of group <paramref name="group"/> joins the selection or leaves it. A
    /// tap outside the board starts nothing; a selection with as many positions in the second group as in the
    /// first is complete and is swapped when the rules allow it, otherwise refused and dropped.
    /// </summary>
    public SelectionOutcome Select(int group, int position)
    {
        var marks = new List<TileMark>();
        RefusedGroups = [];
        SelectionKind kind;
        if (!Selection.selected)
        {
            kind = Start(group, position, marks);
        }
        else if (group == Selection.group1_id)
        {
            kind = PickInFirstGroup(group, position, marks);
        }
        else if (group == Selection.group2_id)
        {
            kind = PickInSecondGroup(group, position, marks);
        }
        else
        {
            kind = PickInOtherGroup(group, position, marks);
        }

        return new SelectionOutcome(kind, marks);
    }

    /// <summary>
    /// True when the selection is under way, names two groups of the board and as many positions inside
    /// each, and the rule list allows the exchange.
    /// </summary>
    public bool CanSwap()
    {
        var selection = Selection;
        if (!selection.selected || !IsGroup(selection.group1_id) || !IsGroup(selection.group2_id))
        {
            return false;
        }

        var group1 = Groups[(int)selection.group1_id];
        var group2 = Groups[(int)selection.group2_id];
        return selection.swapCards1.Count == selection.swapCards2.Count
            && AllInside(selection.swapCards1, group1)
            && AllInside(selection.swapCards2, group2)
            && GameRuleList.CheckSwapCard(Rules, group1, group2, selection.swapCards1, selection.swapCards2);
    }

    /// <summary>Exchanges the selected tiles of the two groups, in the groups and in <see cref="Cards"/>; the rules are not asked.</summary>
    public void Apply()
    {
        var selection = Selection;
        var index1 = (int)selection.group1_id;
        var index2 = (int)selection.group2_id;
        var group1 = Groups[index1];
        var group2 = Groups[index2];
        var start1 = BoardLayout.GroupStart(index1, TripletCount);
        var start2 = BoardLayout.GroupStart(index2, TripletCount);
        for (var i = 0; i < selection.swapCards1.Count; i++)
        {
            var p1 = selection.swapCards1[i];
            var p2 = selection.swapCards2[i];
            var tile1 = group1.m_cards[p1];
            var tile2 = group2.m_cards[p2];
            group1.SetCard(p1, tile2);
            group2.SetCard(p2, tile1);
            Cards[start1 + p1] = tile2;
            Cards[start2 + p2] = tile1;
        }
    }

    /// <summary>Records the selection as a new move: a copy of it on the undo stack, and nothing left to redo.</summary>
    public void Record()
    {
        Moves.Push(new SwapCard(Selection));
        Undone.Clear();
    }

    /// <summary>
    /// Takes the newest move off the undo stack, makes it the selection and exchanges its tiles again, which
    /// puts them back; a copy of it goes on the redo list. Returns the move, or none when there is nothing to undo.
    /// </summary>
    public SwapCard? Undo()
    {
        if (!Moves.TryPop(out var move))
        {
            return null;
        }

        Undone.Push(new SwapCard(move));
        Selection = move;
        Apply();
        return move;
    }

    /// <summary>
    /// Takes the move undone last off the redo list, makes it the selection, exchanges its tiles as the swap did
    /// and puts a copy of it back on the undo stack; what else there is to redo stays. Returns the move, or none
    /// when there is nothing to redo.
    /// </summary>
    public SwapCard? Redo()
    {
        if (!Undone.TryPop(out var move))
        {
            return null;
        }

        Selection = move;
        Apply();
        Moves.Push(new SwapCard(move));
        return move;
    }

    /// <summary>Drops the selection: nothing picked, no group named.</summary>
    public void ClearSelection()
    {
        var selection = Selection;
        selection.selected = false;
        selection.group1_id = -1;
        selection.group2_id = -1;
        selection.swapCards1 ??= [];
        selection.swapCards2 ??= [];
        selection.swapCards1.Clear();
        selection.swapCards2.Clear();
    }

    private static bool AllInside(List<int> positions, CardGroupBase group) =>
        positions.TrueForAll(position => position >= 0 && position < group.m_cards.Length);

    private SelectionKind Start(int group, int position, List<TileMark> marks)
    {
        if (!IsGroup(group) || position < 0 || position >= Groups[group].m_cards.Length)
        {
            Selection.group1_id = -1;
            Selection.group2_id = -1;
            return SelectionKind.Outside;
        }

        Selection.group1_id = group;
        Selection.swapCards1.Add(position);
        Selection.selected = true;
        marks.Add(new TileMark(group, position, true));
        return SelectionKind.Marked;
    }

    /// <summary>
    /// A tap in the first group takes a pick back or adds one (the oldest of three dropped); either way the
    /// second group's picks go, and with no pick left the selection goes.
    /// </summary>
    private SelectionKind PickInFirstGroup(int group, int position, List<TileMark> marks)
    {
        var picks = Selection.swapCards1;
        SelectionKind kind;
        if (picks.Remove(position))
        {
            marks.Add(new TileMark(group, position, false));
            kind = SelectionKind.Unmarked;
        }
        else
        {
            picks.Add(position);
            marks.Add(new TileMark(group, position, true));
            if (picks.Count > MaxFirstGroupPicks)
            {
                marks.Add(new TileMark(group, picks[0], false));
                picks.RemoveAt(0);
            }

            kind = SelectionKind.Marked;
        }

        DropSecondGroupPicks(marks);
        if (picks.Count == 0)
        {
            ClearSelection();
            marks.Add(TileMark.UnmarkAll);
        }

        return kind;
    }

    private SelectionKind PickInSecondGroup(int group, int position, List<TileMark> marks)
    {
        if (!Selection.swapCards2.Remove(position))
        {
            Selection.swapCards2.Add(position);
            marks.Add(new TileMark(group, position, true));
            return Complete();
        }

        marks.Add(new TileMark(group, position, false));
        if (Selection.swapCards2.Count == 0)
        {
            Selection.group2_id = -1;
        }

        return SelectionKind.Unmarked;
    }

    /// <summary>A tap in a group that is neither selection group makes it the second group, in place of any other.</summary>
    private SelectionKind PickInOtherGroup(int group, int position, List<TileMark> marks)
    {
        DropSecondGroupPicks(marks);
        Selection.group2_id = group;
        Selection.swapCards2.Add(position);
        marks.Add(new TileMark(group, position, true));
        return Complete();
    }

    /// <summary>Lowers and forgets the second group's picks; the group stays named.</summary>
    private void DropSecondGroupPicks(List<TileMark> marks)
    {
        if (Selection.group2_id != -1)
        {
            marks.Add(new TileMark((int)Selection.group2_id, -1, false));
            Selection.swapCards2.Clear();
        }
    }

    private SelectionKind Complete()
    {
        if (Selection.swapCards2.Count < Selection.swapCards1.Count)
        {
            return SelectionKind.Marked;
        }

        if (!CanSwap())
        {
            RefusedGroups = GroupsLeftUnformed();
            ClearSelection();
            return SelectionKind.Refused;
        }

        Apply();
        Record();
        return SelectionKind.Swapped;
    }

    /// <summary>The groups of the selection that the exchange would leave no combination, by the card type table.</summary>
    private int[] GroupsLeftUnformed()
    {
        var selection = Selection;
        if (!IsGroup(selection.group1_id) || !IsGroup(selection.group2_id))
        {
            return [];
        }

        var index1 = (int)selection.group1_id;
        var index2 = (int)selection.group2_id;
        if (!AllInside(selection.swapCards1, Groups[index1]) || !AllInside(selection.swapCards2, Groups[index2]))
        {
            return [];
        }

        var tiles1 = (int[])Groups[index1].m_cards.Clone();
        var tiles2 = (int[])Groups[index2].m_cards.Clone();
        for (var i = 0; i < selection.swapCards1.Count && i < selection.swapCards2.Count; i++)
        {
            (tiles1[selection.swapCards1[i]], tiles2[selection.swapCards2[i]]) = (tiles2[selection.swapCards2[i]], tiles1[selection.swapCards1[i]]);
        }

        var table = CardTypeConfigManager.Instance();
        var formed1 = table.IsCombination(DominoCard.GetCardsTrinary(tiles1));
        var formed2 = table.IsCombination(DominoCard.GetCardsTrinary(tiles2));
        return (formed1, formed2) switch
        {
            (false, false) => [index1, index2],
            (false, true) => [index1],
            (true, false) => [index2],
            _ => [],
        };
    }

    private bool IsGroup(long group) => group >= 0 && group < Groups.Count;
}
