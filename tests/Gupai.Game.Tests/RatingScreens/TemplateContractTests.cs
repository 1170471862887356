/*
 * Checks that the UI templates carry the widgets their screens bind by position. Each test starts
 * a TestHost and registers the game's components before it loads and instantiates a template, then
 * compares the node tree with the contract and destroys it.
 */
using Gupai.Engine;
using Gupai.Engine.Templates;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.RatingScreens;

public sealed class TemplateContractTests
{
    public static TheoryData<string> Screens => ["RatingView", "HistoryView", "SettingView", "ChangeLanguageView"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachTemplateMeetsItsScreensContractAndThoseOfItsPanelsAndRows(string screen)
    {
        using var host = new TestHost();
        GameComponents.Register();
        var contract = UITemplateContracts.For(screen, out var missing);
        // Shows the lookup's own message when a screen has no contract.
        Assert.True(contract is not null, missing);

        var template = Resources.Load<Template>("UIPrefabs/" + screen)!;
        var root = template.Instantiate(null);
        // These two screens have their own Validate, which for RatingView also looks inside its
        // panels; the others need just the contract.
        var problems = screen switch
        {
            "RatingView" => RatingView.Validate(root),
            "HistoryView" => HistoryView.Validate(root),
            _ => TemplateValidator.Validate(root, contract!),
        };

        Assert.Empty(problems);
        Node.Destroy(root);
    }

    [Fact]
    public void APanelMissingAWidgetIsNamed()
    {
        using var host = new TestHost();
        GameComponents.Register();
        var root = Resources.Load<Template>("UIPrefabs/RatingView")!.Instantiate(null);
        // Takes away the last of twelve images, so the message must name the panel, the list and
        // both counts.
        root.GetComponent<UIVisitor>()!.transforms[2].Node.GetComponent<UIVisitor>()!.images.RemoveAt(11);

        Assert.Equal(["transforms[2]: images: expected 12 entries, found 11"], RatingView.Validate(root));
        Node.Destroy(root);
    }
}
