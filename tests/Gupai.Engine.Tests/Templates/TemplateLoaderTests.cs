/*
 * Tests how a JSON template becomes a tree of nodes with components, and how a widget contract is
 * checked against that tree. Most tests hand the screen below to a TemplateFixture, load it back
 * through Resources under "UIPrefabs/", instantiate it and read the result through the lists of
 * its TestVisitor. The others pass JSON straight to TemplateLoader.Instantiate with a file name,
 * which then heads the error message. The validator tests describe the expected lists in a
 * WidgetContract and compare the problems reported. Each test opens its own fixture before it
 * loads or instantiates anything and disposes it at the end.
 */
using System.Numerics;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Templates;

using Resources = Gupai.Engine.Resources;
using Text = Gupai.Engine.UI.Text;

public class TemplateLoaderTests
{
    /// <summary>
    /// A "ref" is a path that starts below the root, so the title is "Panel/Title" and not
    /// "DemoView/Panel/Title". The tests depend on details here: "nodes" ends in a null entry,
    /// "inputfields" is empty, "Hidden" is inactive, and toggles A and B name the same group with
    /// just A on. Changing a list's length or order also changes the expected problems in the
    /// validator tests.
    /// </summary>
    private const string Screen = """
        {
          "name": "DemoView",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "size": [0, 0] },
          "components": [
            { "type": "Canvas", "fields": { "SortingOrder": 100, "OverrideSorting": true } },
            { "type": "TestVisitor", "fields": {
                "IndexID": 7, "strPara": "demo",
                "texts": [ { "ref": "Panel/Title" }, { "ref": "Panel/Close/Label", "component": "Text" } ],
                "images": [ { "ref": "Panel/Card" } ],
                "sprites": [ "Textures/Cards/11" ],
                "buttons": [ { "ref": "Panel/Close" } ],
                "transforms": [ { "ref": "Panel" } ],
                "nodes": [ { "ref": "Panel/Hidden" }, null ],
                "toggles": [ { "ref": "Panel/Group/A" }, { "ref": "Panel/Group/B" } ],
                "inputfields": [],
                "Spare": { "Left": 1, "Right": 2, "Top": 3, "Bottom": 4 },
                "Offset": [1, 2],
                "Tint": "#FF000080",
                "Kind": "Filled"
            } }
          ],
          "children": [
            { "name": "Panel", "rect": { "anchors": [0.5, 0.5], "pivot": [0.5, 0.5], "pos": [10, 20, -100], "size": [600, 800], "scale": [2, 2] },
              "children": [
                { "name": "Title", "components": [ { "type": "Text", "fields": { "Content": "你好 Gupai", "FontSize": 40, "Alignment": "Center", "Color": "#102030FF" } } ] },
                { "name": "Card", "components": [ { "type": "Image", "fields": { "Sprite": "Textures/Cards/11", "Type": "Filled", "FillMethod": "Radial360", "FillAmount": 0.5, "Material": "UI/Reveal" } } ] },
                { "name": "Close", "components": [ { "type": "Image" }, { "type": "Button", "fields": { "Transition": "Sprite", "PressedSprite": "Textures/Cards/11" } } ],
                  "children": [ { "name": "Label", "components": [ { "type": "Text", "fields": { "Content": "X" } } ] } ] },
                { "name": "Hidden", "active": false },
                { "name": "Group", "components": [ { "type": "ToggleGroup" } ],
                  "children": [
                    { "name": "A", "components": [ { "type": "Toggle", "fields": { "Group": { "ref": "Panel/Group" }, "IsOn": true } } ] },
                    { "name": "B", "components": [ { "type": "Toggle", "fields": { "Group": { "ref": "Panel/Group" } } } ] }
                  ] }
              ] }
          ]
        }
        """;

    /// <summary>
    /// Covers the conversions from JSON in one pass: plain values, references to nodes and
    /// components, sprites by path, vectors, colours and enums.
    /// </summary>
    [Fact]
    public void InstantiatingBuildsTheTreeWithItsFieldsAndWidgetLists()
    {
        using var fixture = new TemplateFixture(("DemoView", Screen));
        var parent = new Node("Layer");
        var template = Resources.Load<Template>("UIPrefabs/DemoView")!;

        var root = template.Instantiate(parent);

        Assert.Same(parent, root.Parent);
        Assert.Equal(100, root.GetComponent<Canvas>()!.SortingOrder);
        var visitor = root.GetComponent<TestVisitor>()!;
        Assert.Equal((7, "demo"), (visitor.IndexID, visitor.strPara));
        // Each reference becomes the Text on the node it names, in list order. The second entry
        // names its component outright and the first leaves it to the type of the list; both must
        // work.
        Assert.Equal(["你好 Gupai", "X"], visitor.texts.Select(t => t.Content));
        Assert.Same(root.Find("Panel/Card")!.GetComponent<Image>(), Assert.Single(visitor.images));
        // The size is not written in the template, so 8 by 16 shows that the path was resolved to
        // a loaded sprite.
        Assert.Equal((8, 16), (visitor.sprites[0].Width, visitor.sprites[0].Height));
        Assert.Same(root.Find("Panel/Close")!.GetComponent<Button>(), Assert.Single(visitor.buttons));
        // This list holds RectTransforms, so a reference to a node gives that node's Rect.
        Assert.Same(root.Find("Panel")!.Rect, Assert.Single(visitor.transforms));
        // A null entry keeps its place in the list. Dropping it would shift the later indexes, and
        // the widget lists are read by index.
        Assert.Equal(new Node?[] { root.Find("Panel/Hidden"), null }, visitor.nodes);
        Assert.Empty(visitor.inputfields);
        // Four different numbers, so a side stored in the wrong place would show.
        Assert.Equal(new Padding(1, 2, 3, 4), visitor.Spare);
        // Two numbers are enough for a Vector3 field: they fill X and Y, and Z is 0.
        Assert.Equal(new Vector3(1, 2, 0), visitor.Offset);
        // Colours are written as red, green, blue, alpha. The last pair, 80, is 128 in decimal,
        // hence an alpha of 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), visitor.Tint);
        Assert.Equal(ImageType.Filled, visitor.Kind);

        var panel = root.Find("Panel")!.Rect;
        // "pos" may carry a third number, which becomes the depth.
        Assert.Equal(new Vector3(10, 20, -100), panel.AnchoredPosition3D);
        Assert.Equal(new Vector2(600, 800), panel.SizeDelta);
        // "scale" has two numbers here, and the Z it leaves out is 1, not 0 as for a position.
        Assert.Equal(new Vector3(2, 2, 1), panel.LocalScale);
        Assert.False(root.Find("Panel/Hidden")!.ActiveSelf);

        var title = visitor.texts[0];
        Assert.Equal((40, Alignment.Center), (title.FontSize, title.Alignment));
        var card = visitor.images[0];
        Assert.Equal((ImageType.Filled, 0.5f), (card.Type, card.FillAmount));
        // "Material" is given as a name in the template; the card's material must use the one
        // shared Reveal shader object.
        Assert.Same(Shader.Reveal, card.Material.Shader);

        var toggles = visitor.toggles;
        Assert.Equal([true, false], toggles.Select(t => t.IsOn));
        // Turning B on must turn A off. That happens only if both "Group" references led to the
        // same ToggleGroup, so this checks the wiring by its effect.
        toggles[1].IsOn = true;
        Assert.False(toggles[0].IsOn);
    }

    /// <summary>
    /// Two instances of one template must not share what can change per instance. With a shared
    /// material, a reveal set on one card would show on the other as well; the shader can be
    /// shared.
    /// </summary>
    [Fact]
    public void EachInstanceGetsItsOwnRevealMaterialAndNodes()
    {
        using var fixture = new TemplateFixture(("DemoView", Screen));
        var template = Resources.Load<Template>("UIPrefabs/DemoView")!;

        var first = template.Instantiate(null).GetComponent<TestVisitor>()!;
        var second = template.Instantiate(null).GetComponent<TestVisitor>()!;

        Assert.NotSame(first.images[0], second.images[0]);
        Assert.NotSame(first.images[0].Material, second.images[0].Material);
        Assert.Same(first.images[0].Material.Shader, second.images[0].Material.Shader);
    }

    /// <summary>
    /// The checkmark's visibility must follow IsOn. The rows where the two flags differ are the
    /// telling ones: with IsOn true and the checkmark written as inactive, the checkmark must still
    /// end up active.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void AToggleCheckmarkShowsTheToggleValueWhateverItsOwnActiveFlag(bool isOn, bool checkmarkActive)
    {
        using var fixture = new TemplateFixture();
        // With two dollar signs, double braces insert a value and single braces stay JSON. The
        // booleans are spelled out because C# would write them as True and False, which JSON does
        // not accept.
        var json = $$"""
            { "name": "Root", "children": [
              { "name": "Toggle", "components": [ { "type": "Toggle", "fields": { "IsOn": {{(isOn ? "true" : "false")}}, "Checkmark": { "ref": "Toggle/Check" } } } ],
                "children": [ { "name": "Check", "active": {{(checkmarkActive ? "true" : "false")}} } ] } ] }
            """;

        var root = TemplateLoader.Instantiate(json, "Toggle.json", null);

        var toggle = root.Find("Toggle")!.GetComponent<Toggle>()!;
        Assert.Equal(isOn, toggle.IsOn);
        Assert.Equal(isOn, toggle.Checkmark!.ActiveSelf);
    }

    /// <summary>
    /// An error message reads from the outside in: file, node path, component, member, list index,
    /// reason. The node path includes the root's name, as in 'Root/Panel/Title', although a "ref"
    /// leaves it out. A node without a name appears as '?', and JSON that cannot be parsed has a
    /// line number instead of a node.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Panel" ] }""", "Bad.json: invalid JSON at line 1")]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Panel", "components": [ { "type": "Nope" } ] } ] }""", "Bad.json: node 'Root/Panel': unknown component type \"Nope\"")]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Panel", "children": [ { "name": "Title", "components": [ { "type": "Text", "fields": { "Colour": "#FFFFFFFF" } } ] } ] } ] }""", "Bad.json: node 'Root/Panel/Title': component Text: Colour: Text has no settable member of that name")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "TestVisitor", "fields": { "texts": [ { "ref": "Missing" } ] } } ] }""", "Bad.json: node 'Root': component TestVisitor: texts: [0]: no node \"Missing\" in this template")]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Card", "components": [ { "type": "Image", "fields": { "Sprite": "Textures/Cards/99" } } ] } ] }""", "Bad.json: node 'Root/Card': component Image: Sprite: no Sprite at \"Textures/Cards/99\"")]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Card", "components": [ { "type": "Image", "fields": { "Type": "Fill" } } ] } ] }""", "Bad.json: node 'Root/Card': component Image: Type: \"Fill\" is not one of Simple, Filled")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "TestVisitor", "fields": { "Tint": "red" } } ] }""", "Bad.json: node 'Root': component TestVisitor: Tint: \"red\" is not a colour")]
    [InlineData("""{ "name": "Root", "components": [ { "type": "TestVisitor", "fields": { "buttons": [ { "ref": "" } ] } } ] }""", "Bad.json: node 'Root': component TestVisitor: buttons: [0]: node \"\" has no Button")]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Panel", "rect": { "size": [1, 2, 3] } } ] }""", "Bad.json: node 'Root/Panel': rect.size: expected a list of 2 numbers")]
    [InlineData("""{ "name": "Root", "children": [ { "active": true } ] }""", "Bad.json: node 'Root/?': a node needs a non-empty \"name\"")]
    [InlineData("""{ "name": "Root", "children": [ { "name": "Panel", "visible": true } ] }""", "Bad.json: node 'Root/Panel': unknown key \"visible\"")]
    public void MalformedTemplatesNameTheFileAndTheNode(string json, string expected)
    {
        using var fixture = new TemplateFixture();

        var error = Assert.Throws<TemplateException>(() => TemplateLoader.Instantiate(json, "Bad.json", null));

        // Just the start is compared, so a message may go on with further detail after the
        // expected part.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A contract lists its types in three ways: one per index, a count with one type for all
    /// entries, or nothing for a list that must be empty. The buttons, toggles and inputfields
    /// match and so must not appear among the problems.
    /// </summary>
    [Fact]
    public void TheValidatorReportsEveryMismatchByListAndIndex()
    {
        using var fixture = new TemplateFixture(("DemoView", Screen));
        var root = Resources.Load<Template>("UIPrefabs/DemoView")!.Instantiate(null);
        var contract = new WidgetContract(typeof(TestVisitor))
            .List("texts", typeof(Text), typeof(Text), typeof(Text))
            .List("buttons", typeof(Button))
            .List("images", typeof(Button))
            .List("nodes", typeof(Node), typeof(Node))
            .List("transforms", typeof(CanvasGroup))
            .List("toggles", 2, typeof(Toggle))
            .List("inputfields")
            .List("dropdowns", 0, typeof(Node));

        var problems = TemplateValidator.Validate(root, contract);

        // Problems come in the order in which the contract names the lists. A wrong length gives
        // one problem for the list and none per entry. "dropdowns" is reported although it expects
        // 0 entries, because TestVisitor has no such list.
        Assert.Equal(
            [
                "texts: expected 3 entries, found 2",
                "images[0]: expected Button, found Image 'Card'",
                "nodes[1]: expected Node, found nothing",
                "transforms[0]: expected CanvasGroup, found RectTransform 'Panel' without one",
                "dropdowns: TestVisitor has no list \"dropdowns\"",
            ],
            problems);
    }

    [Fact]
    public void AMatchingTemplateHasNoProblems()
    {
        using var fixture = new TemplateFixture(("DemoView", Screen));
        // A null type accepts whatever is at that index, here the empty second entry of "nodes".
        // Lists that the contract leaves out, such as "images", are not reported.
        var contract = new WidgetContract(typeof(TestVisitor))
            .List("texts", 2, typeof(Text))
            .List("nodes", typeof(Node), null)
            .List("toggles", typeof(Toggle), typeof(Toggle));

        // Validate also takes the template itself, so the caller need not instantiate it first.
        Assert.Empty(TemplateValidator.Validate(Resources.Load<Template>("UIPrefabs/DemoView")!, contract));
    }
}
