/*
 * Tests templates built from other templates, and arrangements that place the nodes of one tree in
 * a different way. A child with "use" brings in another template under a name of its own, and its
 * "set" changes nodes inside that part by path. The constants form a chain, with Board using Row
 * and Option, Row using Slot, and Slot using Tile, so one instantiation passes through several
 * levels of changes. Play and PlaySlot add a "Landscape" arrangement at two levels. Each test
 * registers these texts with a fixture before it loads the outermost one, then checks the tree or
 * the error message.
 */
using System.Numerics;
using Gupai.Engine.Templates;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Templates;

using Resources = Gupai.Engine.Resources;

public class TemplatePartTests
{
    /// <summary>
    /// The innermost part. Its Glow starts inactive, which lets the tests see which outer file
    /// changed it last.
    /// </summary>
    private const string Tile = """
        { "name": "Tile", "rect": { "anchors": [0, 0], "size": [96, 192] },
          "components": [ { "type": "Image", "fields": { "Sprite": "Textures/Cards/11", "RaycastTarget": false } } ],
          "children": [ { "name": "Glow", "active": false, "components": [ { "type": "Image" } ] } ] }
        """;

    /// <summary>
    /// Its references are relative to this template: "Card1/Glow" lies inside the second tile, and
    /// "" is the slot's own root. The use of Card1 moves the tile and turns its Glow on, while
    /// Card0 is taken as it is.
    /// </summary>
    private const string Slot = """
        { "name": "Slot", "rect": { "anchors": [0, 0], "pivot": [0, 0], "size": [340, 300] },
          "components": [ { "type": "TestVisitor", "fields": { "images": [ { "ref": "Card0" }, { "ref": "Card1/Glow" } ], "transforms": [ { "ref": "" } ] } } ],
          "children": [
            { "use": "UIPrefabs/Parts/Tile", "name": "Card0" },
            { "use": "UIPrefabs/Parts/Tile", "name": "Card1", "rect": { "pos": [100, 0] }, "set": { "Glow": { "active": true } } }
          ] }
        """;

    private const string Row = """
        { "name": "Row", "children": [
            { "use": "UIPrefabs/Parts/Slot", "name": "Left" },
            { "use": "UIPrefabs/Parts/Slot", "name": "Right", "rect": { "pos": [400, 0] } }
          ] }
        """;

    private const string Option = """
        { "name": "Option", "components": [ { "type": "Toggle", "fields": { "Checkmark": { "ref": "Check" } } } ],
          "children": [ { "name": "Check" } ] }
        """;

    /// <summary>
    /// The keys of "set" are paths below the root of the used part, and "" is that root.
    /// "Right/Card1/Glow" goes from the row through a slot into a tile. A "ref" inside "set" starts
    /// at the board instead, so "Group" means the board's child.
    /// </summary>
    private const string Board = """
        { "name": "Board",
          "components": [ { "type": "TestVisitor", "fields": { "images": [ { "ref": "Top/Right/Card1" } ], "toggles": [ { "ref": "Easy" }, { "ref": "Hard" } ] } } ],
          "children": [
            { "use": "UIPrefabs/Parts/Row", "name": "Top", "set": {
                "Right/Card1/Glow": { "active": false },
                "Left/Card0": { "rect": { "size": [50, 60] }, "Image": { "Color": "#00FF00FF" } } } },
            { "name": "Group", "components": [ { "type": "ToggleGroup" } ] },
            { "use": "UIPrefabs/Parts/Option", "name": "Easy", "set": { "": { "Toggle": { "Group": { "ref": "Group" }, "IsOn": true } } } },
            { "use": "UIPrefabs/Parts/Option", "name": "Hard", "active": false, "set": { "": { "Toggle": { "Group": { "ref": "Group" } } } } }
          ] }
        """;

    /// <summary>
    /// Names are given without "UIPrefabs/", which the templates write in full. Loop and Loop2 use
    /// each other, Broken has an unknown enum value and Unreadable is cut short. They are
    /// registered in tests that must pass too, so a faulty part may cause an error only where it is
    /// used.
    /// </summary>
    private static readonly (string, string)[] Parts =
    [
        ("Parts/Tile", Tile), ("Parts/Slot", Slot), ("Parts/Row", Row), ("Parts/Option", Option),
        ("Parts/Loop", """{ "name": "Loop", "children": [ { "use": "UIPrefabs/Parts/Loop2", "name": "B" } ] }"""),
        ("Parts/Loop2", """{ "name": "Loop2", "children": [ { "use": "UIPrefabs/Parts/Loop", "name": "C" } ] }"""),
        ("Parts/Broken", """{ "name": "Broken", "children": [ { "name": "Card", "components": [ { "type": "Image", "fields": { "Type": "Fill" } } ] } ] }"""),
        ("Parts/Unreadable", """{ "name": "Unreadable", "children": [ """),
    ];

    [Fact]
    public void NestedUsesBuildEachPartUnderItsNameWithTheChangesOfEveryFileAbove()
    {
        using var fixture = new TemplateFixture([("Board", Board), .. Parts]);

        var root = Resources.Load<Template>("UIPrefabs/Board")!.Instantiate(null);

        var left = root.Find("Top/Left")!;
        var right = root.Find("Top/Right")!;
        // This use gives no "rect", so the position and size are those of the slot.
        Assert.Equal((new Vector2(0, 0), new Vector2(340, 300)), (left.Rect.AnchoredPosition, left.Rect.SizeDelta));
        // This use gives just "pos". Size and pivot must still come from the slot, so a "rect" is
        // merged key by key and does not replace the part's.
        Assert.Equal((new Vector2(400, 0), new Vector2(340, 300), Vector2.Zero), (right.Rect.AnchoredPosition, right.Rect.SizeDelta, right.Rect.Pivot));
        Assert.Equal(new Vector2(100, 0), root.Find("Top/Right/Card1")!.Rect.AnchoredPosition);

        // References written in a part name the nodes of its own instance.
        foreach (var slot in new[] { left, right })
        {
            var visitor = slot.GetComponent<TestVisitor>()!;
            Assert.Same(slot.Find("Card0")!.GetComponent<Image>(), visitor.images[0]);
            Assert.Same(slot.Find("Card1/Glow")!.GetComponent<Image>(), visitor.images[1]);
            // The empty reference must give the root of this slot, not the root of the board.
            Assert.Same(slot.Rect, Assert.Single(visitor.transforms));
        }

        // The file furthest out has the last word: the board over the slot, the slot over the tile.
        Assert.True(root.Find("Top/Left/Card1/Glow")!.ActiveSelf);
        // The tile says false, the slot says true, and the board says false again for the right
        // slot alone. The left slot stops at the slot's true.
        Assert.False(root.Find("Top/Right/Card1/Glow")!.ActiveSelf);
        Assert.False(root.Find("Top/Left/Card0/Glow")!.ActiveSelf);
        var changed = root.Find("Top/Left/Card0")!;
        Assert.Equal((new Vector2(50, 60), new Color(0, 1, 0, 1)), (changed.Rect.SizeDelta, changed.GetComponent<Image>()!.Color));
        // The board changed just the colour of this Image; the sprite and RaycastTarget must keep
        // the values written in the tile.
        Assert.Equal("Textures/Cards/11", changed.GetComponent<Image>()!.Sprite!.Path);
        Assert.False(changed.GetComponent<Image>()!.RaycastTarget);
        // The same tile in the other slot keeps its size and the default white, so a change made
        // for one instance does not leak into another.
        Assert.Equal((new Vector2(96, 192), Color.White), (root.Find("Top/Right/Card0")!.Rect.SizeDelta, root.Find("Top/Right/Card0")!.GetComponent<Image>()!.Color));

        // A reference can also reach down through several uses, here from the board into a tile.
        Assert.Same(root.Find("Top/Right/Card1")!.GetComponent<Image>(), Assert.Single(root.GetComponent<TestVisitor>()!.images));
    }

    /// <summary>
    /// Two kinds of reference meet on each toggle. "Group" is written in the board's "set" and is
    /// looked up from the board; Option has no such node. "Check" is written in Option and is
    /// looked up within each instance, giving Easy/Check and Hard/Check.
    /// </summary>
    [Fact]
    public void ReferencesInAUsesChangesStartAtTheRootOfTheFileThatWritesThem()
    {
        using var fixture = new TemplateFixture([("Board", Board), .. Parts]);

        var root = Resources.Load<Template>("UIPrefabs/Board")!.Instantiate(null);

        var group = root.Find("Group")!.GetComponent<ToggleGroup>();
        var toggles = root.GetComponent<TestVisitor>()!.toggles;
        Assert.All(toggles, toggle => Assert.Same(group, toggle.Group));
        Assert.Equal([root.Find("Easy/Check"), root.Find("Hard/Check")], toggles.Select(t => t.Checkmark));
        Assert.Equal([true, false], toggles.Select(t => t.IsOn));
        // "active" on the use itself applies to the root of the part. An inactive node can still
        // be referenced, so Hard is in the list.
        Assert.Equal([true, false], toggles.Select(t => t.Node.ActiveSelf));
    }

    /// <summary>
    /// The file named is the one whose text holds the mistake, while the node path runs from the
    /// outermost root through every use. A bad "set" or "rect" is blamed on Bad.json, even when the
    /// member belongs to Tile, but the wrong value inside Broken is blamed on Broken.json at
    /// 'Root/T/Card'. In the Slot row, "Card0" fails because the lookup starts at Root, where the
    /// path would be "S/Card0".
    /// </summary>
    [Theory]
    [InlineData("""{ "use": "UIPrefabs/Parts/Nope", "name": "T" }""", "Bad.json: node 'Root/T': no template \"UIPrefabs/Parts/Nope\"")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Loop", "name": "A" }""", "UIPrefabs/Parts/Loop2.json: node 'Root/A/B/C': \"UIPrefabs/Parts/Loop\" uses itself: UIPrefabs/Parts/Loop > UIPrefabs/Parts/Loop2 > UIPrefabs/Parts/Loop")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Tile", "name": "T", "set": { "Halo": { "active": true } } }""", "Bad.json: node 'Root/T': set \"Halo\": no node of that path")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Tile", "name": "T", "set": { "Glow": { "Text": { "Content": "x" } } } }""", "Bad.json: node 'Root/T': set \"Glow\": node 'Root/T/Glow' has no component Text")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Tile", "name": "T", "set": { "": { "Image": { "Colour": "#FFFFFFFF" } } } }""", "Bad.json: node 'Root/T': component Image: Colour: Image has no settable member of that name")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Slot", "name": "S", "set": { "": { "TestVisitor": { "images": [ { "ref": "Card0" } ] } } } }""", "Bad.json: node 'Root/S': component TestVisitor: images: [0]: no node \"Card0\" in this template")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Tile", "name": "T", "set": { "Glow": true } }""", "Bad.json: node 'Root/T': set \"Glow\": expected an object")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Tile", "name": "T", "rect": { "size": [1] } }""", "Bad.json: node 'Root/T': rect.size: expected a list of 2 numbers")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Tile", "name": "T", "children": [] }""", "Bad.json: node 'Root/T': unknown key \"children\" in a use of another template")]
    [InlineData("""{ "use": 3, "name": "T" }""", "Bad.json: node 'Root/T': \"use\" must name a template")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Tile" }""", "Bad.json: node 'Root/?': a node needs a non-empty \"name\"")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Broken", "name": "T" }""", "UIPrefabs/Parts/Broken.json: node 'Root/T/Card': component Image: Type: \"Fill\" is not one of Simple, Filled")]
    [InlineData("""{ "use": "UIPrefabs/Parts/Unreadable", "name": "T" }""", "UIPrefabs/Parts/Unreadable.json: invalid JSON at line 1")]
    public void AFaultyUseNamesTheFileToMendAndTheNodePath(string use, string expected)
    {
        using var fixture = new TemplateFixture(Parts);
        // Wraps the use as the single child of Root, which is why the expected paths start with
        // 'Root/'.
        var json = $$"""{ "name": "Root", "children": [ {{use}} ] }""";

        var error = Assert.Throws<TemplateException>(() => TemplateLoader.Instantiate(json, "Bad.json", null));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The template loaded first counts as part of the chain. Loop uses Loop2 as B, and Loop2 uses
    /// Loop as C, so the cycle is found at 'Loop/B/C' and reported in Loop2.json, without building
    /// a second round.
    /// </summary>
    [Fact]
    public void APartThatUsesItselfIsACycleEvenAtTheTop()
    {
        using var fixture = new TemplateFixture(Parts);

        var error = Assert.Throws<TemplateException>(() => Resources.Load<Template>("UIPrefabs/Parts/Loop")!.Instantiate(null));

        Assert.Equal("UIPrefabs/Parts/Loop2.json: node 'Loop/B/C': \"UIPrefabs/Parts/Loop\" uses itself: UIPrefabs/Parts/Loop > UIPrefabs/Parts/Loop2 > UIPrefabs/Parts/Loop", error.Message);
    }

    /// <summary>
    /// The keys of an arrangement are node paths from the root of this template and can reach into
    /// used parts. Slot0/Card1 is placed here, but Slot1/Card1 is not, so the second takes whatever
    /// PlaySlot's own arrangement gives it.
    /// </summary>
    private const string Play = """
        { "name": "Play",
          "arrangements": {
            "Landscape": {
              "Slots": { "rect": { "size": [1800, 400] } },
              "Slots/Slot1": { "rect": { "pos": [400, 0] } },
              "Slots/Slot0/Card1": { "rect": { "pos": [100, 0] } }
            }
          },
          "components": [ { "type": "TestVisitor", "fields": { "images": [ { "ref": "Slots/Slot0/Card1" }, { "ref": "Slots/Slot1/Card1" } ] } } ],
          "children": [
            { "name": "Slots", "rect": { "size": [800, 700] }, "children": [
              { "use": "UIPrefabs/Parts/PlaySlot", "name": "Slot0" },
              { "use": "UIPrefabs/Parts/PlaySlot", "name": "Slot1", "rect": { "pos": [0, 320] } }
            ] }
          ] }
        """;

    /// <summary>
    /// Has an arrangement of the same name as Play's, so asking Play for "Landscape" applies this
    /// one to both slots too. The key "" is the slot's root.
    /// </summary>
    private const string PlaySlot = """
        { "name": "PlaySlot", "rect": { "anchors": [0, 0], "pivot": [0, 0], "size": [340, 300] },
          "arrangements": { "Landscape": { "": { "rect": { "size": [300, 340] } }, "Card1": { "rect": { "pos": [0, 200] } } } },
          "children": [
            { "use": "UIPrefabs/Parts/Tile", "name": "Card0" },
            { "use": "UIPrefabs/Parts/Tile", "name": "Card1", "rect": { "pos": [100, 0] } }
          ] }
        """;

    /// <summary>
    /// In "Landscape" both slots take 300 by 340 from PlaySlot. Card1 of Slot1 takes (0, 200) from
    /// there as well, while Card1 of Slot0 stays at (100, 0) because Play, the outer file, wins.
    /// "Night" is defined nowhere and gives the same result as null: the plain layout.
    /// </summary>
    public static TheoryData<string?, Vector2, Vector2, Vector2, Vector2, Vector2> PlayArrangements => new()
    {
        // arrangement, Slots size, Slot1 pos, slot size, Slot0/Card1 pos, Slot1/Card1 pos
        { null, new(800, 700), new(0, 320), new(340, 300), new(100, 0), new(100, 0) },
        { "Landscape", new(1800, 400), new(400, 0), new(300, 340), new(100, 0), new(0, 200) },
        { "Night", new(800, 700), new(0, 320), new(340, 300), new(100, 0), new(100, 0) },
    };

    [Theory]
    [MemberData(nameof(PlayArrangements))]
    public void AnArrangementPlacesTheSameSlotsAnewWithoutASecondCopy(string? arrangement, Vector2 slots, Vector2 slot1, Vector2 slotSize, Vector2 card1Of0, Vector2 card1Of1)
    {
        using var fixture = new TemplateFixture([("Play", Play), ("Parts/PlaySlot", PlaySlot), .. Parts]);
        var template = Resources.Load<Template>("UIPrefabs/Play")!;

        var root = template.Instantiate(null, arrangement);

        // Both files define "Landscape", yet it is listed once.
        Assert.Equal(["Landscape"], TemplateLoader.Arrangements(template));
        Assert.Equal(slots, root.Find("Slots")!.Rect.SizeDelta);
        Assert.Equal(slot1, root.Find("Slots/Slot1")!.Rect.AnchoredPosition);
        Assert.Equal([slotSize, slotSize], new[] { "Slots/Slot0", "Slots/Slot1" }.Select(p => root.Find(p)!.Rect.SizeDelta));
        Assert.Equal(card1Of0, root.Find("Slots/Slot0/Card1")!.Rect.AnchoredPosition);
        Assert.Equal(card1Of1, root.Find("Slots/Slot1/Card1")!.Rect.AnchoredPosition);
        // References must lead to the same paths under every arrangement, so a view can keep its
        // lists whichever one is chosen.
        Assert.Equal([root.Find("Slots/Slot0/Card1"), root.Find("Slots/Slot1/Card1")], root.GetComponent<TestVisitor>()!.images.Select(i => i.Node));
    }

    /// <summary>
    /// Arrange changes a tree that is already in use. Nodes named by an arrangement move there, and
    /// with null they return to the values written in the templates. Other nodes keep what the
    /// running program gave them.
    /// </summary>
    [Fact]
    public void ALiveTreeMovesToAnArrangementAndBackLeavingWhatNoArrangementPlaces()
    {
        using var fixture = new TemplateFixture([("Play", Play), ("Parts/PlaySlot", PlaySlot), .. Parts]);
        var template = Resources.Load<Template>("UIPrefabs/Play")!;
        var root = template.Instantiate(null);
        // No arrangement names Card0, so this offset stands for a change made at run time and must
        // survive both calls below.
        var raised = root.Find("Slots/Slot0/Card0")!.Rect;
        raised.AnchoredPosition = new Vector2(0, -30);

        TemplatePlacement.Arrange(root, template, "Landscape");

        Assert.Equal(new Vector2(1800, 400), root.Find("Slots")!.Rect.SizeDelta);
        Assert.Equal(new Vector2(400, 0), root.Find("Slots/Slot1")!.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 340), root.Find("Slots/Slot0")!.Rect.SizeDelta);
        // Play does not name this card, so (0, 200) shows that the used part's own arrangement is
        // applied to a live tree as well.
        Assert.Equal(new Vector2(0, 200), root.Find("Slots/Slot1/Card1")!.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, -30), raised.AnchoredPosition);

        TemplatePlacement.Arrange(root, template, null);

        Assert.Equal(new Vector2(800, 700), root.Find("Slots")!.Rect.SizeDelta);
        Assert.Equal(new Vector2(0, 320), root.Find("Slots/Slot1")!.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(340, 300), root.Find("Slots/Slot0")!.Rect.SizeDelta);
        Assert.Equal(new Vector2(100, 0), root.Find("Slots/Slot1/Card1")!.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(0, -30), raised.AnchoredPosition);
    }

    [Fact]
    public void AnArrangementNamingANodeTheTreeLacksIsAnError()
    {
        // The text with the colon and brace occurs just in the arrangement, so the child keeps the
        // name Card1 and the arrangement points at a missing Card2. The spacing must match the
        // constant exactly: Replace changes nothing when it finds no match, and no error would
        // then be thrown.
        using var fixture = new TemplateFixture([("Parts/PlaySlot", PlaySlot.Replace("\"Card1\": {", "\"Card2\": {", StringComparison.Ordinal)), .. Parts]);

        var error = Assert.Throws<TemplateException>(() => Resources.Load<Template>("UIPrefabs/Parts/PlaySlot")!.Instantiate(null, "Landscape"));

        Assert.Equal("UIPrefabs/Parts/PlaySlot.json: node 'PlaySlot': arrangements: \"Landscape\": \"Card2\": no node of that path", error.Message);
    }
}
