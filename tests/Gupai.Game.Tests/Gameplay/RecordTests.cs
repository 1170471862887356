/*
 * Pins the starting values of GamePlayData and SwapCard, the independence of a copied SwapCard,
 * and the numbers behind the listed enumeration members.
 */
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Gameplay;

public class RecordTests
{
    [Fact]
    public void A_new_record_is_all_zero_and_absent()
    {
        var data = new GamePlayData();
        Assert.Equal((0, (E_GameMode)0, (E_Difficult)0, 0, 0, 0, 0, 0, 0), (data.id, data.gameMode, data.difficult, data.score, data.errNum, data.helpNum, data.time, data.date, 0));
        Assert.False(data.isCurrWin || data.isWin);
        // The lists start as null, not empty, so code that reads a new record has to expect null.
        Assert.True(data.initCards is null && data.initUnuseCards is null && data.cards is null && data.unuseCards is null && data.operationList is null);
    }

    [Fact]
    public void A_new_selection_names_no_group_and_picks_nothing()
    {
        var swap = new SwapCard();
        Assert.False(swap.selected);
        Assert.Equal((-1L, -1L), (swap.group1_id, swap.group2_id));
        Assert.Empty(swap.swapCards1);
        Assert.Empty(swap.swapCards2);
        // Each selection needs lists of its own; with a shared one, a tile picked in one selection
        // would show up in the other.
        Assert.NotSame(swap.swapCards1, new SwapCard().swapCards1);
    }

    [Fact]
    public void A_copied_selection_shares_no_list_with_its_source()
    {
        var source = new SwapCard { selected = true, group1_id = 3, group2_id = 10 };
        source.swapCards1.AddRange([0, 2]);
        source.swapCards2.AddRange([1, 0]);

        var copy = new SwapCard(source);
        // The source is changed only after copying. If the lists were shared, the copy would now
        // read [] and [1, 0, 7].
        source.swapCards1.Clear();
        source.swapCards2.Add(7);
        source.group1_id = -1;

        Assert.True(copy.selected);
        Assert.Equal((3L, 10L), (copy.group1_id, copy.group2_id));
        Assert.Equal([0, 2], copy.swapCards1);
        Assert.Equal([1, 0], copy.swapCards2);
    }

    /// <summary>
    /// Inserting or reordering a member shifts the numbers after it, and saved values would then be
    /// read as something else.
    /// </summary>
    [Theory]
    [InlineData(E_Difficult.Easy, 1)]
    [InlineData(E_Difficult.Normal, 2)]
    [InlineData(E_Difficult.Hard, 3)]
    [InlineData(E_Difficult.Expert, 4)]
    [InlineData(E_GameMode.Daily, 0)]
    [InlineData(E_GameMode.NewGame, 1)]
    public void Enumerations_keep_their_saved_numbers(Enum value, int number) => Assert.Equal(number, Convert.ToInt32(value, null));
}
