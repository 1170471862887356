using Domino;
using Gupai.Game.Util;

namespace Gupai.Game.Gameplay;

/// <summary>The shuffle of a deal: each position in turn exchanged with a drawn position at or after it.</summary>
public static class CardShuffle
{
    public static void Shuffle(int[] cards, SubtractiveRandom random) => Shuffle(cards, random.Next);

    public static void Shuffle(int[] cards, Random random) => Shuffle(cards, random.Next);

    /// <summary>The ascending 32-tile deck shuffled by the generator started from <paramref name="seed"/>: the deal of a seed.</summary>
    public static int[] DeckOfSeed(int seed)
    {
        int[] deck = [.. DominoCard.CardPoint2];
        Shuffle(deck, new SubtractiveRandom(seed));
        return deck;
    }

    private static void Shuffle(int[] cards, Func<int, int, int> next)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            var j = next(i, cards.Length);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
    }
}
