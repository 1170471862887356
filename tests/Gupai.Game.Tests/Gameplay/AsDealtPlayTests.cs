/*
 * Plays each listed deal out twice, once on the stages' hints alone and once on the game's hint,
 * and holds that the first run ends without a hint while the second wins. AsDealtPlay.Play does
 * both runs and differs just in the hint function it is given.
 */
using Domino;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.Gameplay;

public class AsDealtPlayTests
{
    private static readonly IGameRule[] Rules = [new NormGameRule()];

    public AsDealtPlayTests() => PackagedTables.UseCardTypes();

    /// <summary>Packaged deals (a Normal board, the Hard seed 829, the Expert seed 75) on which the stages' answers, followed as dealt, end without a hint.</summary>
    public static TheoryData<int[], int, int> Deals => new()
    {
        { [46, 55, 11, 66, 45, 11, 56, 46, 14, 35, 56, 25, 13, 13], 4, 1 },
        { CardShuffle.DeckOfSeed(829), 10, 1 },
        { CardShuffle.DeckOfSeed(75), 8, 4 },
    };

    [Theory]
    [MemberData(nameof(Deals))]
    public void The_games_hint_followed_as_dealt_wins_where_the_stages_answers_alone_run_out(int[] cards, int triplets, int doubles)
    {
        var stages = AsDealtPlay.Play(cards, triplets, doubles, AsDealtPlay.StagesHint(Rules), Rules);
        var followed = 0;
        var game = AsDealtPlay.Play(cards, triplets, doubles, AsDealtPlay.GameHint(Rules), Rules, (n, _, _) => followed = n);

        Assert.Equal(PlayOutcome.NoHint, stages.Outcome);
        Assert.Equal(PlayOutcome.Won, game.Outcome);
        Assert.True(GameRuleList.CheckWin(Rules, game.Board));
        // The callback overwrites the count at each report, so the last number reported must equal
        // the moves made.
        Assert.Equal(game.Moves.Count, followed);
        // Take cuts the cards to what the board holds, 4 * 3 + 1 * 2 = 14 for the first deal;
        // sorting both sides leaves out where tiles ended up.
        Assert.Equal(cards.Take(game.Board.Sum(group => group.m_cards.Length)).Order(), game.Board.SelectMany(group => group.m_cards).Order());
    }
}
