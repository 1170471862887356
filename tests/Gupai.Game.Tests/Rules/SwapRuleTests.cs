/*
 * Tests the game's rules for swapping tiles and winning, first on NormGameRule alone and then
 * through GameRuleList, which combines several rules. NormGameRule judges groups by the card type
 * table in use, so each test loads that table before it asks. Groups are built as DoubleCard or
 * TripletCard, and RefusingRule stands beside NormGameRule to show how a list treats disagreement.
 */
using Domino;

namespace Gupai.Game.Tests.Rules;

public class SwapRuleTests
{
    /// <summary>
    /// Each case gives a reason, two groups, the zero-based positions given up by each, and the
    /// verdict. In the first, 44 at position 1 of 36,44 trades with 45 at position 0 of 45,44,
    /// leaving 36,45 and 44,44, which are both rows. In the fifth, 11,33,44 becomes the row
    /// 11,33,22, but the pair is left as 44,22, so the swap is refused.
    /// </summary>
    public static TheoryData<string, int[], int[], int[], int[], bool> Swaps => new()
    {
        { "two pairs fixed by one tile each", [36, 44], [45, 44], [1], [0], true },
        { "same groups, a swap that fixes neither", [36, 44], [45, 44], [0], [0], false },
        { "the same kind both ways changes nothing: both already combinations", [11, 33, 22], [13, 13, 22], [2], [2], true },
        { "the same kind both ways changes nothing: one is broken", [11, 33, 22], [13, 13, 44], [2], [1], false },
        { "fixing one group while breaking the other is refused", [11, 33, 44], [22, 22], [2], [0], false },
        { "two for two between a triplet and a pair", [11, 66, 66], [33, 22], [1, 2], [0, 1], true },
        { "two for one makes sizes no row has", [11, 33, 22], [66, 66], [0, 1], [0], false },
        { "a triplet and a pair both repaired", [44, 24, 66], [12, 66], [2], [0], true },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_swap_is_valid_when_both_groups_come_out_as_rows(string why, int[] cards1, int[] cards2, int[] positions1, int[] positions2, bool valid)
    {
        PackagedTables.UseCardTypes();
        var group1 = Group(cards1);
        var group2 = Group(cards2);

        Assert.True(valid == new NormGameRule().CheckSwapCard(group1, group2, positions1, positions2), why);
        // CheckSwapCard only judges the swap; the groups must still hold their tiles in the old
        // order afterwards.
        Assert.Equal(cards1, group1.m_cards);
        Assert.Equal(cards2, group2.m_cards);
    }

    [Fact]
    public void The_pair_swap_needs_both_pairs_in_the_table()
    {
        // This is the swap accepted as the first case of Swaps. With the rows starting with 36
        // removed, the resulting 36,45 has no row, while 44,44 still has one.
        CardTypeConfigManager.UseRows(PackagedTables.Read(CardTypeConfigManager.CONFIG_NAME).Where(row => row["card1(v:u)"] != "36"));
        Assert.False(new NormGameRule().CheckSwapCard(new DoubleCard(36, 44), new DoubleCard(45, 44), [1], [0]));
    }

    [Fact]
    public void A_board_is_won_when_every_group_is_a_row()
    {
        PackagedTables.UseCardTypes();
        List<CardGroupBase> board = [.. ReferenceList.Examples.Select(example => Group(ReferenceList.Tiles(example)))];
        var rule = new NormGameRule();

        Assert.True(rule.CheckWin(board));
        // A board with no groups counts as won for the rule itself, unlike an empty list of rules,
        // which GameRuleList refuses.
        Assert.True(rule.CheckWin([]));
        Assert.Null(rule.GetWinMustCardGroups());
        // The group without a row goes into the middle of the board, so a check of only the first
        // or last group would miss it.
        board.Insert(20, new TripletCard(11, 12, 13));
        Assert.False(rule.CheckWin(board));
    }

    [Fact]
    public void A_missing_or_empty_rule_list_accepts_nothing_and_every_rule_must_accept()
    {
        PackagedTables.UseCardTypes();
        var pair1 = new DoubleCard(36, 44);
        var pair2 = new DoubleCard(45, 44);
        List<CardGroupBase> won = [new DoubleCard(11, 11)];

        Assert.False(GameRuleList.CheckSwapCard(null, pair1, pair2, [1], [0]));
        Assert.False(GameRuleList.CheckSwapCard([], pair1, pair2, [1], [0]));
        Assert.False(GameRuleList.CheckWin(null, won));
        Assert.False(GameRuleList.CheckWin([], won));
        Assert.True(GameRuleList.CheckSwapCard([new NormGameRule()], pair1, pair2, [1], [0]));
        Assert.True(GameRuleList.CheckWin([new NormGameRule()], won));
        // The refusing rule is last here and first in the next check, so neither the first nor the
        // last verdict alone can decide.
        Assert.False(GameRuleList.CheckSwapCard([new NormGameRule(), new RefusingRule()], pair1, pair2, [1], [0]));
        Assert.False(GameRuleList.CheckWin([new RefusingRule(), new NormGameRule()], won));
    }

    [Fact]
    public void A_group_is_a_combination_exactly_when_its_code_has_a_row()
    {
        PackagedTables.UseCardTypes();
        Assert.True(new TripletCard(44, 24, 12).IsNorm());
        // The reference list has this pair as 24,12; the order of the tiles makes no difference.
        Assert.True(new DoubleCard(12, 24).IsNorm());
        Assert.False(new DoubleCard(12, 23).IsNorm());
        Assert.False(new TripletCard(11, 12, 13).IsNorm());
    }

    /// <summary>
    /// The tiles are copied because the constructors keep the array they are given. Without the
    /// copy, a change made by the rule would also alter the expected array, and the comparison
    /// after the swap would pass regardless.
    /// </summary>
    private static CardGroupBase Group(int[] cards) => cards.Length == 3 ? new TripletCard([.. cards]) : new DoubleCard([.. cards]);

    private sealed class RefusingRule : IGameRule
    {
        public List<CardGroupBase>? GetWinMustCardGroups() => null;

        public bool CheckSwapCard(CardGroupBase group1, CardGroupBase group2, IReadOnlyList<int> swapIndex1, IReadOnlyList<int> swapIndex2) => false;

        public bool CheckWin(IReadOnlyList<CardGroupBase> cardsGroup) => false;
    }
}
