/*
 * Holds SubtractiveRandom to the sequence System.Random gives for the same seed, and CardShuffle
 * to the deals that follow from it. The runtime's generator is the reference for single draws and
 * for a shuffle written out here, while two literal deals give a check that does not depend on it.
 */
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Util;

namespace Gupai.Game.Tests.Gameplay;

public class SubtractiveRandomTests
{
    public static TheoryData<int> Seeds => [0, 1, 2, 7, 55, 161803398, 161803399, -1, -12345, 1 << 30, int.MaxValue, int.MinValue, int.MinValue + 1];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Draws_what_the_seeded_System_Random_draws(int seed)
    {
        var expected = new Random(seed);
        var actual = new SubtractiveRandom(seed);
        // Both generators keep their state through the two loops, so one draw too many or too few
        // would upset every later comparison.
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(expected.Next(), actual.Next());
        }

        for (var i = 0; i < 32; i++)
        {
            Assert.Equal(expected.Next(i, 32), actual.Next(i, 32));
            // The width of this range is exactly int.MaxValue, the largest that still fits an int.
            Assert.Equal(expected.Next(-5, int.MaxValue - 5), actual.Next(-5, int.MaxValue - 5));
        }
    }

    [Fact]
    public void The_deal_of_a_seed_is_the_shuffle_of_the_ascending_deck_by_System_Random()
    {
        for (var seed = -50; seed <= 300; seed++)
        {
            int[] expected = [.. DominoCard.CardPoint2];
            var random = new Random(seed);
            for (var i = 0; i < expected.Length; i++)
            {
                // The lower bound is i itself, so a tile may stay where it is. The last round can
                // only draw 31, yet it still uses up a draw.
                var j = random.Next(i, expected.Length);
                (expected[i], expected[j]) = (expected[j], expected[i]);
            }

            Assert.Equal(expected, CardShuffle.DeckOfSeed(seed));
        }
    }

    // Deals worked out by a separate implementation of the generator, outside .NET.
    [Theory]
    [InlineData(1, new[] { 15, 13, 33, 46, 44, 12, 26, 66, 22, 45, 16, 14, 34, 66, 55, 25, 36, 15, 55, 56, 24, 11, 16, 33, 11, 44, 46, 35, 22, 23, 56, 13 })]
    [InlineData(2026, new[] { 14, 16, 56, 66, 12, 15, 45, 56, 15, 33, 13, 26, 36, 44, 33, 23, 46, 34, 46, 22, 22, 66, 11, 44, 55, 35, 16, 55, 11, 13, 25, 24 })]
    public void Known_seeds_give_known_deals(int seed, int[] deal)
    {
        Assert.Equal(deal, CardShuffle.DeckOfSeed(seed));
        Assert.Equal(deal, CardShuffle.DeckOfSeed(-seed));
    }

    [Fact]
    public void Seeds_s_and_minus_s_deal_alike_and_the_lowest_seed_deals_as_the_highest()
    {
        // int.MinValue has no positive counterpart in an int, so its deal is pinned separately
        // from the pairs below.
        Assert.Equal(CardShuffle.DeckOfSeed(int.MaxValue), CardShuffle.DeckOfSeed(int.MinValue));
        for (var seed = 1; seed < 100; seed++)
        {
            var deal = CardShuffle.DeckOfSeed(seed);
            Assert.Equal(deal, CardShuffle.DeckOfSeed(-seed));
            Assert.Equal(DominoCard.CardPoint2, deal.Order());
        }
    }

    [Fact]
    public void An_unseeded_shuffle_keeps_every_tile()
    {
        int[] cards = [.. DominoCard.CardPoint2];
        // Without a seed the order cannot be foretold, so only the set of tiles is compared.
        CardShuffle.Shuffle(cards, new Random());
        Assert.Equal(DominoCard.CardPoint2, cards.Order());
    }
}
