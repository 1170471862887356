using System.Globalization;

namespace Gupai.Game.Gameplay;

/// <summary>
/// The number by which players name a deal: the letter of its difficulty, a dash and the deal's place in the
/// difficulty's seed file counted from 1, such as H-1234 (Hard) or E-57 (Easy). Letters are E, N, H and X (Expert),
/// read in either case.
/// </summary>
public readonly record struct DealNumber(E_Difficult Difficult, int Number)
{
    private static readonly (char Letter, E_Difficult Difficult)[] Letters =
        [('E', E_Difficult.Easy), ('N', E_Difficult.Normal), ('H', E_Difficult.Hard), ('X', E_Difficult.Expert)];

    /// <summary>
    /// Reads a deal number. It needs a letter of a difficulty, a dash and decimal digits of a number from 1 on; surrounding
    /// blanks are allowed. Whether the deal is packaged is not asked.
    /// </summary>
    public static bool TryParse(string? text, out DealNumber deal)
    {
        deal = default;
        var t = (text ?? string.Empty).AsSpan().Trim();
        if (t.Length < 3 || t[1] != '-' || DifficultOf(t[0]) is not { } difficult)
        {
            return false;
        }

        var digits = t[2..];
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
        {
            return false;
        }

        deal = new DealNumber(difficult, number);
        return true;
    }

    /// <summary>The deal number of a game, or none when the game's deal has no number known.</summary>
    public static DealNumber? Of(GamePlayData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.dealNumber > 0 && LetterOf(game.difficult) is not null ? new DealNumber(game.difficult, game.dealNumber) : null;
    }

    /// <summary>
    /// How a game's deal is named on the screens and in the share text: a daily challenge by its day (yyyy-mm-dd),
    /// any other game by its deal number; none when neither is known.
    /// </summary>
    public static string? LabelOf(GamePlayData game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.gameMode == E_GameMode.Daily)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0:D4}-{1:D2}-{2:D2}", game.date / 10000, game.date / 100 % 100, game.date % 100);
        }

        return Of(game)?.ToString();
    }

    /// <summary>The letter of a difficulty that has deal numbers, or none.</summary>
    public static char? LetterOf(E_Difficult difficult)
    {
        foreach ((var letter, var d) in Letters)
        {
            if (d == difficult)
            {
                return letter;
            }
        }

        return null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{LetterOf(Difficult)}-{Number}");

    private static E_Difficult? DifficultOf(char letter)
    {
        foreach ((var l, var d) in Letters)
        {
            if (l == char.ToUpperInvariant(letter))
            {
                return d;
            }
        }

        return null;
    }
}
