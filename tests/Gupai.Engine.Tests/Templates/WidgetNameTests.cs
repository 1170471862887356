/*
 * Tests the optional names of list entries, which tie a position in a widget list to a constant in
 * code. A template may write a "name" beside a "ref", and WidgetContract.Named takes a class whose
 * integer constants give the expected name of each index. TemplateValidator then compares the two
 * and reports the differences as text. Faults are caught at three stages: the loader rejects a
 * malformed name, the contract rejects unusable constants, and the validator reports names that do
 * not match.
 */
using Gupai.Engine.Templates;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Templates;

using Resources = Gupai.Engine.Resources;
using Text = Gupai.Engine.UI.Text;

public class WidgetNameTests
{
    /// <summary>
    /// "Back" is the cell's own Image, reached by the empty reference, and "Mark" is its child. The
    /// order must agree with CellIndexes.
    /// </summary>
    private const string Part = """
        { "name": "Cell", "components": [ { "type": "Image" }, { "type": "TestVisitor", "fields": {
            "images": [ { "ref": "", "name": "Back" }, { "ref": "Mark", "name": "Mark" } ] } } ],
          "children": [ { "name": "Mark", "components": [ { "type": "Image" } ] } ] }
        """;

    /// <summary>
    /// Each row is the JSON of an "images" list with the problems expected from ImageIndexes, which
    /// names index 0 Cover and index 2 Clock. Index 1 has no constant, so an entry there must carry
    /// no name and may even be null. A name that belongs to another index is reported with that
    /// index, which makes a swap easy to see. A wrong length gives one problem and no name checks.
    /// The last row refers to Cover under the name "Clock" and passes at index 2: the name is
    /// compared, not the node.
    /// </summary>
    public static TheoryData<string, string[]> Lists => new()
    {
        { """[ { "ref": "Cover", "name": "Cover" }, { "ref": "Flash" }, { "ref": "Clock", "name": "Clock" } ]""", [] },
        { """[ { "ref": "Cover", "name": "Cover" }, { "ref": "Flash" }, { "ref": "Clock" } ]""", ["images[2]: expected the name \"Clock\", found none"] },
        {
            """[ { "ref": "Clock", "name": "Clock" }, { "ref": "Flash" }, { "ref": "Cover", "name": "Cover" } ]""",
            ["images[0]: expected the name \"Cover\", found \"Clock\" (the name of images[2])", "images[2]: expected the name \"Clock\", found \"Cover\" (the name of images[0])"]
        },
        { """[ { "ref": "Cover", "name": "Cover" }, { "ref": "Flash" }, { "ref": "Clock", "name": "Time" } ]""", ["images[2]: expected the name \"Clock\", found \"Time\""] },
        { """[ { "ref": "Cover", "name": "Cover" }, { "ref": "Flash", "name": "Flash" }, { "ref": "Clock", "name": "Clock" } ]""", ["images[1]: expected no name, found \"Flash\""] },
        { """[ { "ref": "Cover", "name": "Cover" }, null, { "ref": "Clock", "name": "Clock" } ]""", [] },
        { """[ { "ref": "Cover", "name": "Cover" }, { "ref": "Flash" } ]""", ["images: expected 3 entries, found 2"] },
        { """[ { "ref": "Cover" }, { "ref": "Flash" }, { "ref": "Cover", "name": "Clock" } ]""", ["images[0]: expected the name \"Cover\", found none"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void TheCheckComparesEachEntrysNameWithTheNameOfItsIndex(string images, string[] expected)
    {
        using var fixture = new TemplateFixture(("DemoView", Screen(images, """[ { "ref": "Clock" } ]""")));
        var contract = new WidgetContract(typeof(TestVisitor))
            .Named("images", typeof(ImageIndexes), typeof(Image))
            .List("texts", typeof(Text));

        Assert.Equal(expected, TemplateValidator.Validate(Resources.Load<Template>("UIPrefabs/DemoView")!, contract));
    }

    /// <summary>
    /// A list declared with List instead of Named has no constants to compare with, so a name on
    /// one of its entries is itself a problem.
    /// </summary>
    [Fact]
    public void AListReadByPositionTakesNoNames()
    {
        using var fixture = new TemplateFixture(("DemoView", Screen("""[ { "ref": "Cover" }, { "ref": "Flash" }, { "ref": "Clock" } ]""", """[ { "ref": "Clock", "name": "Clock" } ]""")));
        var contract = new WidgetContract(typeof(TestVisitor)).List("images", 3, typeof(Image)).List("texts", typeof(Text));

        Assert.Equal(["texts[0]: expected no name, found \"Clock\""], TemplateValidator.Validate(Resources.Load<Template>("UIPrefabs/DemoView")!, contract));
    }

    /// <summary>
    /// A "set" that gives a list replaces the whole list, names included. Kept has the part's order
    /// and passes, while Renamed lists the two entries the other way round. Its references start at
    /// DemoView, hence "Renamed/Mark" and "Renamed". Validate is given the node of each use, not
    /// the root, since that is where the TestVisitor sits.
    /// </summary>
    [Fact]
    public void TheNamesAPartGivesItsEntriesAreCheckedOnEachUse()
    {
        using var fixture = new TemplateFixture(("Parts/Cell", Part), ("DemoView", """
            { "name": "DemoView", "children": [
                { "use": "UIPrefabs/Parts/Cell", "name": "Kept" },
                { "use": "UIPrefabs/Parts/Cell", "name": "Renamed", "set": { "": { "TestVisitor": { "images": [ { "ref": "Renamed/Mark", "name": "Mark" }, { "ref": "Renamed", "name": "Back" } ] } } } }
              ] }
            """));
        var contract = new WidgetContract(typeof(TestVisitor)).Named("images", typeof(CellIndexes), typeof(Image));
        var root = Resources.Load<Template>("UIPrefabs/DemoView")!.Instantiate(null);

        Assert.Empty(TemplateValidator.Validate(root.Find("Kept")!, contract));
        Assert.Equal(
            ["images[0]: expected the name \"Back\", found \"Mark\" (the name of images[1])", "images[1]: expected the name \"Mark\", found \"Back\" (the name of images[0])"],
            TemplateValidator.Validate(root.Find("Renamed")!, contract));
    }

    /// <summary>
    /// These faults stop the loading itself, before any contract is involved. A name must be a
    /// non-empty string, and it is allowed only on a reference inside a list.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "TestVisitor", "fields": { "images": [ { "ref": "Cover", "name": "" } ] } }""", "images: [0]: the \"name\" of a list entry must be a non-empty string, found \"\"")]
    [InlineData("""{ "type": "TestVisitor", "fields": { "images": [ { "ref": "Cover", "name": 4 } ] } }""", "images: [0]: the \"name\" of a list entry must be a non-empty string, found 4")]
    [InlineData("""{ "type": "Toggle", "fields": { "Checkmark": { "ref": "Cover", "name": "Check" } } }""", "Checkmark: \"name\" names an entry of a list; this reference is not in one")]
    public void ANameMustBeTextOnAListEntry(string component, string expected)
    {
        using var fixture = new TemplateFixture();
        var json = $$"""{ "name": "Root", "components": [ {{component}} ], "children": [ { "name": "Cover", "components": [ { "type": "Image" } ] } ] }""";

        var error = Assert.Throws<TemplateException>(() => TemplateLoader.Instantiate(json, "Bad.json", null));

        // The end is compared because the message starts with the file, node and component.
        Assert.EndsWith(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The constants are checked when the contract is built, so a bad index class fails before any
    /// template is validated.
    /// </summary>
    [Theory]
    [InlineData(typeof(NoIndexes), "NoIndexes has no public integer constants")]
    [InlineData(typeof(SharedIndex), "SharedIndex.Second and SharedIndex.First both name index 1")]
    [InlineData(typeof(NegativeIndex), "NegativeIndex.Before is -1: an index is not negative")]
    public void IndexNamesMustEachNameOneIndex(Type indexes, string expected)
    {
        var error = Assert.Throws<ArgumentException>(() => new WidgetContract(typeof(TestVisitor)).Named("images", indexes, typeof(Image)));

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TypesAreOneForAllOrOnePerIndex()
    {
        var contract = new WidgetContract(typeof(TestVisitor));

        // The constants name 0 and 2, so the list has three indexes and takes three types, with
        // null for the unnamed one in the middle.
        contract.Named("images", typeof(ImageIndexes), typeof(Image), null, typeof(Node));
        // Two types would match the number of constants, but not the number of indexes, and are
        // refused.
        var error = Assert.Throws<ArgumentException>(() => contract.Named("images", typeof(ImageIndexes), typeof(Image), typeof(Image)));
        Assert.StartsWith("images: ImageIndexes names 3 indexes; give one type for them all or one per index, not 2", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both arguments are inserted as raw JSON, so they must be complete lists. Clock has an Image
    /// and a Text and can therefore stand in either list.
    /// </summary>
    private static string Screen(string images, string texts) => $$"""
        { "name": "DemoView",
          "components": [ { "type": "TestVisitor", "fields": { "images": {{images}}, "texts": {{texts}} } } ],
          "children": [
            { "name": "Cover", "components": [ { "type": "Image" } ] },
            { "name": "Flash", "components": [ { "type": "Image" } ] },
            { "name": "Clock", "components": [ { "type": "Image" }, { "type": "Text" } ] }
          ] }
        """;

    /// <summary>
    /// Leaves out index 1 on purpose for the rows above: the highest constant sets the length at 3,
    /// and the gap is an entry without a name.
    /// </summary>
    private static class ImageIndexes
    {
        public const int Cover = 0;
        public const int Clock = 2;
    }

    private static class CellIndexes
    {
        public const int Back = 0;
        public const int Mark = 1;
    }

    /// <summary>
    /// A static readonly field is not a constant, so this class counts as having none.
    /// </summary>
    private static class NoIndexes
    {
        public static readonly int NotAConstant = 1;
    }

    private static class SharedIndex
    {
        public const int First = 1;
        public const int Second = 1;
    }

    private static class NegativeIndex
    {
        public const int Before = -1;
    }
}
