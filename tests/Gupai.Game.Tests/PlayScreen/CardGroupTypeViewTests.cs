/*
 * Checks the page of tile combinations that opens over the play screen. Open taps button 3 of a
 * running play session and steps the host twice, after which Page finds the view and Examples
 * reads its slots in order. The tests compare those slots with ReferenceList, reopen the page,
 * remove a slot and change the language.
 */
using Gupai.Engine;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Rules;

namespace Gupai.Game.Tests.PlayScreen;

public sealed class CardGroupTypeViewTests : IDisposable
{
    private readonly ScreenSession session = new();

    public void Dispose() => session.Dispose();

    private CardGroupTypeView Page => (CardGroupTypeView)UIViewManager.inst.GetView(E_UI_TYPE.CardGroupTypeView)!;

    /// <summary>
    /// Goes through every slot, so the absent-slot test reads single slots instead.
    /// </summary>
    private List<CardGroupItem> Examples => [.. Page.Vis_main!.nodes.Select(node => node.GetComponent<CardGroupItem>()!)];

    [Fact]
    public void ThePageShowsThePairsThenTheTripletsEachWithItsName()
    {
        Open();

        var examples = Examples;
        Assert.Equal(ReferenceList.Examples.Select(ReferenceList.Tiles), examples.Select(item => item.m_cards));
        Assert.Equal([66, 66], examples[0].m_cards);
        Assert.Equal([24, 12], examples[15].m_cards);
        Assert.Equal([25, 66, 22], examples[^1].m_cards);
        Assert.All(examples, item => Assert.True(item.IsNormalize() && item.cardNameBg!.ActiveSelf));
        Assert.Equal("Combinations", Page.Vis_main!.Localization[0].text!.Content);
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(24014)), Page.Vis_main.Localization[13].text!.Content);
    }

    [Fact]
    public void ClosingAndOpeningAgainKeepsTheFilledPage()
    {
        Open();
        var page = Page;
        var first = Examples[0].m_cards;

        session.Host.Host.Tap(page.Vis_main!.buttons[0].Node);
        session.Host.Host.Step(2);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CardGroupTypeView));
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));

        Open();
        Assert.Same(page, Page);
        // The same array instance, not just equal tiles, shows that reopening did not fill the
        // page again.
        Assert.Same(first, Examples[0].m_cards);
    }

    [Fact]
    public void AnAbsentSlotIsSkippedWithoutSkippingARow()
    {
        Open();
        var vis = Page.Vis_main!;
        vis.nodes[2] = null!;

        // Rows close up around the gap: slot 3 gets the row that slot 2 would have shown, slot 4
        // the next, and the shift still holds at slot 49.
        Page.SetCards();

        int[] Shown(int slot) => vis.nodes[slot].GetComponent<CardGroupItem>()!.m_cards;
        Assert.Equal([11, 11], Shown(1));
        Assert.Equal([44, 44], Shown(3));
        Assert.Equal([13, 13], Shown(4));
        Assert.Equal([13, 15, 16], Shown(49));
    }

    [Fact]
    public void ALanguageChangeRenamesTheCombinationsOnBothScreens()
    {
        Open();
        var english = Examples[0].cardName!.text!.Content;
        var board = session.View.cardGroupList.First(item => item.IsNormalize());
        var boardEnglish = board.cardName!.text!.Content;

        SystemLanguageConfigManager.Instance().SetCurrLanguage(10001);
        session.Host.Host.Step(2);

        Assert.NotEqual(english, Examples[0].cardName!.text!.Content);
        Assert.NotEqual(boardEnglish, board.cardName!.text!.Content);
        // Looking the name up again by the item's own m_cardName shows that the label holds the
        // current language's text for that combination, not merely different text.
        Assert.Equal(GUIHelper.GetString(Examples[0].m_cardName), Examples[0].cardName!.text!.Content);
    }

    private void Open()
    {
        session.TapButton(3);
        session.Host.Host.Step(2);
    }
}
