/*
 * Checks the packaged UI templates themselves, without playing a game. One test validates a
 * template against its contract; the others instantiate it through Build and inspect the card
 * group widgets found from the root's UIVisitor. AssertWired holds the part common to both
 * screens: three entries in each per-card list and the name and card references set. PlayHost is
 * created for each test and disposed after it.
 */
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

public sealed class TemplateTests : IDisposable
{
    private readonly PlayHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("GamePlayView")]
    [InlineData("CardGroupTypeView")]
    public void TheTemplateKeepsTheContractOfItsScreen(string name)
    {
        // A null contract throws with the reason from missing, so an unknown name fails here and
        // not inside the validator.
        var contract = UITemplateContracts.For(name, out var missing) ?? throw new InvalidOperationException(missing);
        var template = Resources.Load<Template>("UIPrefabs/" + name)!;

        Assert.Empty(TemplateValidator.Validate(template, contract));
    }

    [Fact]
    public void EverySlotOfTheBoardCarriesAWiredGroupWidget()
    {
        var root = Build("GamePlayView");
        var slots = root.GetComponent<UIVisitor>()!.transforms[0].Node;

        Assert.Equal(12, slots.ChildCount);
        foreach (var slot in slots.Children)
        {
            var item = slot.GetComponent<CardGroupItem>()!;
            AssertWired(item, slot.Name);
            Assert.False(item.isCardTypeView);
            Assert.NotNull(item.Logo);
            Assert.NotNull(item.mask);
            Assert.Equal(3, item.m_white.Count);
        }
    }

    [Fact]
    public void TheReferencePageHasFiftyExamplesThatTakeNoTapsAndPairsWithoutAThirdSlot()
    {
        var root = Build("CardGroupTypeView");
        var nodes = root.GetComponent<UIVisitor>()!.nodes;

        Assert.Equal(CardGroupTypeView.EXAMPLE_COUNT, nodes.Count);
        for (var i = 0; i < nodes.Count; i++)
        {
            var item = nodes[i].GetComponent<CardGroupItem>()!;
            AssertWired(item, nodes[i].Name);
            Assert.True(item.isCardTypeView);
            Assert.All(item.m_cardsImg, picture => Assert.Null(picture.Node.GetComponent<EventTriggerListener>()));
            // The first sixteen examples are pairs: nodes[15] must have its third card switched
            // off, nodes[16] must have it on.
            Assert.Equal(i >= 16, item.m_cardGos[2].Node.ActiveSelf);
        }
    }

    private static void AssertWired(CardGroupItem item, string where)
    {
        Assert.True(item.cards is not null && item.cardNameBg is not null && item.cardName is not null, where);
        Assert.Equal(3, item.m_cardGos.Count);
        Assert.Equal(3, item.m_cardsImg.Count);
        Assert.Equal(3, item.m_selectedImg.Count);
        Assert.Equal(3, item.m_hintImg.Count);
    }

    private static Node Build(string name)
    {
        // The holder is switched off before instantiating, so the copy never sits under an active
        // parent. ActiveSelf still gives each node's own flag, which the tests read.
        var holder = new Node("holder");
        holder.SetActive(false);
        return Resources.Load<Template>("UIPrefabs/" + name)!.Instantiate(holder);
    }
}
