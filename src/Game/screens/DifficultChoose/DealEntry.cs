using Gupai.Engine;

namespace Gupai.Game.Screens;

/// <summary>
/// A deal number being typed: the letter of a difficulty, a dash (typed, or put in before the first digit) and
/// digits; Backspace takes the last character back.
/// </summary>
public sealed class DealEntry
{
    /// <summary>The longest entry: a letter, a dash and the digits of the largest number.</summary>
    public const int MaxLength = 12;

    /// <summary>What is typed so far.</summary>
    public string Typed { get; private set; } = string.Empty;

    /// <summary>Takes a key: a letter at the start, a dash after it, digits after the dash, Backspace. Others are ignored.</summary>
    public void Press(Key key)
    {
        if (key == Key.Backspace)
        {
            Typed = Typed.Length == 0 ? Typed : Typed[..^1];
            return;
        }

        if (Typed.Length >= MaxLength)
        {
            return;
        }

        if (Typed.Length == 0 && key is >= Key.A and <= Key.Z)
        {
            Typed = ((char)key).ToString();
        }
        else if (Typed.Length == 1 && key == Key.Minus)
        {
            Typed += "-";
        }
        else if (Typed.Length >= 1 && key is >= Key.D0 and <= Key.D9)
        {
            Typed += (Typed.Length == 1 ? "-" : string.Empty) + (char)key;
        }
    }

    /// <summary>Empties the entry.</summary>
    public void Clear() => Typed = string.Empty;
}
