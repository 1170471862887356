using System.Globalization;
using Domino;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Gameplay;

/// <summary>The positions a game has been in, from its deal along its moves, each told by its groups' codes in any order.</summary>
public sealed class GamePositions
{
    private readonly HashSet<string> m_keys = [];

    /// <summary>A game that has only been dealt: the groups of the deal have <paramref name="dealCodes"/>.</summary>
    public GamePositions(IReadOnlyList<long> dealCodes)
    {
        Deal = [.. dealCodes];
        Add(dealCodes);
    }

    /// <summary>The codes of the dealt board's groups.</summary>
    public IReadOnlyList<long> Deal { get; }

    /// <summary>
    /// The positions of a game record: its deal and every position its moves, oldest first, lead to, and its
    /// current board. A move the record's deal does not allow ends the walk (the record is then taken from its
    /// current board on), as does a record without its deal.
    /// </summary>
    public static GamePositions Of(GamePlayData game, int triplets, int doubles, IReadOnlyList<IGameRule>? rules)
    {
        ArgumentNullException.ThrowIfNull(game);
        var tiles = (3 * triplets) + (2 * doubles);
        var current = game.cards is { } cards && cards.Length >= tiles ? BoardLayout.GetGroupByTypeCount(cards, triplets, doubles) : null;
        if (game.initCards is not { } dealt || dealt.Length < tiles || rules is null)
        {
            return new GamePositions(Codes(current ?? []));
        }

        var board = BoardLayout.GetGroupByTypeCount(dealt, triplets, doubles);
        var positions = new GamePositions(Codes(board));
        var moves = game.operationList ?? [];
        for (var m = moves.Count - 1; m >= 0 && MoveReplay.Problem(board, moves[m], rules) == null; m--)
        {
            MoveReplay.Apply(board, moves[m]);
            positions.Add(Codes(board));
        }

        if (current is not null)
        {
            positions.Add(Codes(current));
        }

        return positions;
    }

    /// <summary>The codes of the groups of <paramref name="board"/>, in board order.</summary>
    public static long[] Codes(IReadOnlyList<CardGroupBase> board)
    {
        var codes = new long[board.Count];
        for (var g = 0; g < codes.Length; g++)
        {
            codes[g] = board[g].m_id;
        }

        return codes;
    }

    /// <summary>Counts the position of <paramref name="codes"/> as reached.</summary>
    public void Add(IReadOnlyList<long> codes) => m_keys.Add(Key(codes));

    /// <summary>True when the game has been in the position of <paramref name="codes"/>.</summary>
    public bool Contains(IReadOnlyList<long> codes) => m_keys.Contains(Key(codes));

    private static string Key(IReadOnlyList<long> codes) =>
        string.Join('_', codes.Order().Select(code => code.ToString(CultureInfo.InvariantCulture)));
}
