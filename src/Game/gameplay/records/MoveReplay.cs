using Domino;

namespace Gupai.Game.Gameplay;

/// <summary>A recorded move replayed on a board: the i-th position of the first group exchanged with the i-th of the second.</summary>
public static class MoveReplay
{
    /// <summary>Why the move cannot be made on the board, or none when it can.</summary>
    public static string? Problem(IReadOnlyList<CardGroupBase> board, SwapCard move, IReadOnlyList<IGameRule> rules)
    {
        if (ShapeProblem(board, move) is { } shape)
        {
            return shape;
        }

        var first = board[(int)move.group1_id];
        var second = board[(int)move.group2_id];
        return GameRuleList.CheckSwapCard(rules, first, second, move.swapCards1, move.swapCards2)
            ? null
            : $"exchanging [{string.Join(",", move.swapCards1)}] of {first} with [{string.Join(",", move.swapCards2)}] of {second} is not a valid swap";
    }

    /// <summary>
    /// Why the move does not name two groups of the board and one or two distinct positions in each, as
    /// many in one as in the other, or none when it does; whether the rules allow it is not asked.
    /// </summary>
    public static string? ShapeProblem(IReadOnlyList<CardGroupBase> board, SwapCard move)
    {
        if (move.group1_id < 0 || move.group1_id >= board.Count || move.group2_id < 0 || move.group2_id >= board.Count || move.group1_id == move.group2_id)
        {
            return $"groups {move.group1_id} and {move.group2_id} are not two groups of a board of {board.Count}";
        }

        var first = board[(int)move.group1_id];
        var second = board[(int)move.group2_id];
        if (move.swapCards1.Count is < 1 or > 2 || move.swapCards1.Count != move.swapCards2.Count
            || !Distinct(move.swapCards1, first.m_cards.Length) || !Distinct(move.swapCards2, second.m_cards.Length))
        {
            return $"positions [{string.Join(",", move.swapCards1)}] and [{string.Join(",", move.swapCards2)}] are not one or two distinct positions of each group";
        }

        return null;
    }

    public static void Apply(IReadOnlyList<CardGroupBase> board, SwapCard move)
    {
        var first = board[(int)move.group1_id];
        var second = board[(int)move.group2_id];
        for (var i = 0; i < move.swapCards1.Count; i++)
        {
            var tile1 = first.m_cards[move.swapCards1[i]];
            first.SetCard(move.swapCards1[i], second.m_cards[move.swapCards2[i]]);
            second.SetCard(move.swapCards2[i], tile1);
        }
    }

    private static bool Distinct(List<int> positions, int size) =>
        positions.All(p => p >= 0 && p < size) && positions.Distinct().Count() == positions.Count;
}
