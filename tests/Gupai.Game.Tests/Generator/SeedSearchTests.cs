/*
 * Checks that SeedSearch gives the same verdicts on one core and on several, and that they agree
 * with playing each deck directly through SolverPlay. The later tests follow the verdicts into the
 * kept seeds, which are the won ones in increasing order.
 */
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Generator;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Generator;

public class SeedSearchTests
{
    public SeedSearchTests() => PackagedTables.UseCardTypes();

    [Theory]
    [InlineData(10, 1)]
    [InlineData(8, 4)]
    public void On_several_cores_the_search_gives_exactly_the_verdicts_of_the_one_by_one_search(int triplets, int doubles)
    {
        // The arguments are the first seed and the count, so this covers seeds 400 to 459.
        var one = new SeedSearch(triplets, doubles, 1).Examine(400, 60);
        var many = new SeedSearch(triplets, doubles, 4).Examine(400, 60);

        Assert.Equal(one, many);
        Assert.Equal(Enumerable.Range(400, 60), one.Select(v => v.Seed));
    }

    [Fact]
    public void A_small_shape_plays_the_first_tiles_of_each_shuffled_deck()
    {
        var play = new SolverPlay([new NormGameRule()]);

        foreach (var verdict in new SeedSearch(4, 2, 2).Examine(1, 30))
        {
            // Four triplets and two doubles take 4 * 3 + 2 * 2 = 16 tiles from the front of the
            // deck.
            var result = play.Play(CardShuffle.DeckOfSeed(verdict.Seed)[..16], 4, 2);
            Assert.Equal((result.Outcome, result.Moves.Count), (verdict.Outcome, verdict.Moves));
        }
    }

    [Fact]
    public void Only_won_seeds_are_kept_in_increasing_order_and_found_seeds_are_the_first_kept()
    {
        var search = new SeedSearch(10, 1, 4);
        var verdicts = search.Examine(1, 450);
        var kept = SeedSearch.Kept(verdicts);

        Assert.Equal(kept, search.vrh5(450));
        Assert.Equal(kept.Order(), kept);
        Assert.DoesNotContain(13, kept);
        Assert.DoesNotContain(430, kept);
        Assert.Contains(verdicts, v => v.Outcome == PlayOutcome.RoundsSpent);
        // The verdicts start at seed 1, so seed s stands at index s - 1.
        Assert.All(kept, seed => Assert.Equal(PlayOutcome.Won, verdicts[seed - 1].Outcome));
        Assert.Equal(kept.Take(100), search.FindSeeds(100));
    }

    [Fact]
    public async Task A_search_for_seeds_of_a_shape_that_none_of_the_first_seeds_wins_gives_up()
    {
        var search = new SeedSearch(0, 16, Environment.ProcessorCount);

        // FindSeeds blocks its caller, so it runs on another thread and the wait is bounded: a
        // search that does not give up fails the test instead of hanging it.
        var found = await Task.Run(() => search.FindSeeds(1)).WaitAsync(TimeSpan.FromMinutes(5));

        Assert.Empty(found);
    }
}
