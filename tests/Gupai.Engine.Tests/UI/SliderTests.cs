/*
 * Exercises the slider widget through simulated pointer input, through direct calls to Step and
 * through JSON templates. The pointer and step tests build their slider with Volume, act on it,
 * then compare the value, the list of raised changes and sometimes the fill and handle with
 * numbers worked out from the track's position. The template tests load a node tree from JSON
 * instead and check either the finished slider or the message of the validator. A fixture is
 * created first in each test and disposed at its end, so the widgets are built while its world
 * exists.
 */
using Gupai.Engine.Templates;
using Gupai.Engine.Tests.Templates;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// A 0–100 slider whose track runs from x 100 to 700 at y 80 to 120; with a handle, the knob
    /// travels over the track inset by 50 on each side (150 to 650), which is then what the pointer is
    /// measured on.
    /// </summary>
    private static (Slider Slider, List<float> Changes, Image Fill, RectTransform? Handle) Volume(UiFixture ui, bool withHandle, float start = 50)
    {
        // Boxes are placed relative to their parent, so the fill at 0 covers the whole track,
        // while Area at 50 with width 500 spans canvas x 150 to 650.
        var canvas = ui.Canvas("Canvas");
        var node = UiFixture.Box("Volume", canvas, 100, 80, 600, 40);
        node.AddComponent<InputCatcher>();
        var slider = node.AddComponent<Slider>();
        var fill = UiFixture.ImageBox("Fill", node, 0, 0, 600, 40);
        fill.Type = ImageType.Filled;
        slider.Fill = fill;
        RectTransform? handle = null;
        if (withHandle)
        {
            var area = UiFixture.Box("Area", node, 50, 0, 500, 40);
            handle = UiFixture.ImageBox("Knob", area, 0, 0, 40, 40).Rect;
            slider.Handle = handle;
        }

        // The range and the rounding come before the start value, so that a start such as 98 is
        // set against 0 to 100 and not against the defaults.
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.StepSize = 5;
        slider.SetValueWithoutNotify(start);
        var changes = new List<float>();
        // Subscribing comes last, after the silent start value, so the list holds only what the
        // test itself causes.
        slider.OnValueChanged.Add(changes.Add);
        return (slider, changes, fill, handle);
    }

    /// <summary>
    /// Without a handle x 250 gives (250 - 100) / 600 = 25 %. With one, x 525 gives (525 - 150) /
    /// 500 = 75 %, while 120 and 690 lie on the track but beyond the knob's travel and are held at
    /// 0 and 100.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 0)]
    [InlineData(false, 250, 25)]
    [InlineData(false, 700, 100)]
    [InlineData(true, 120, 0)]
    [InlineData(true, 400, 50)]
    [InlineData(true, 525, 75)]
    [InlineData(true, 690, 100)]
    public void PressingTheTrackPutsTheValueUnderThePointer(bool withHandle, float x, float expected)
    {
        using var ui = new UiFixture();
        var (slider, changes, fill, handle) = Volume(ui, withHandle, start: 50);

        ui.Tap(x, 100);

        Assert.Equal(expected, slider.Value);
        // The slider starts at 50, so the case that lands on 50 is no change and must raise no
        // event.
        Assert.Equal(expected == 50 ? [] : [expected], changes);
        Assert.Equal(expected / 100, fill.FillAmount, 3);
        if (handle is not null)
        {
            // The knob is moved by its anchors: both sit at the value's fraction of the area, for
            // example 0.75 at value 75.
            Assert.Equal((expected / 100, expected / 100), (handle.AnchorMin.X, handle.AnchorMax.X));
        }
    }

    [Fact]
    public void DraggingFollowsThePointerAndStopsAtTheEndsOfTheRange()
    {
        using var ui = new UiFixture();
        var (slider, changes, _, _) = Volume(ui, withHandle: true, start: 0);

        // The press at x 150 is the left end of the travel, value 0, which equals the start and so
        // adds nothing to the changes. At x 300 the value is 150 / 500 = 30.
        ui.Pointer(150, 100, true);
        ui.Pointer(300, 100, true);
        // The pointer is now right of the track and below it (y 140, track end 120), yet the
        // slider keeps following because the press began on it.
        ui.Pointer(900, 140, true);
        Assert.Equal(100, slider.Value);
        ui.Pointer(20, 100, true);
        ui.Pointer(20, 100, false);

        Assert.Equal([30f, 100f, 0f], changes);
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void AClickOnASliderInsideAButtonDoesNotPressTheButton()
    {
        using var ui = new UiFixture();
        var (slider, _, _, _) = Volume(ui, withHandle: false);
        // The row covers canvas y 0 to 300 and becomes the slider's parent, so a point at y 100
        // lies over both, and one at y 250 only over the button.
        var row = UiFixture.ImageBox("Row", slider.Node.Parent!, 0, 0, 1080, 300);
        var button = row.Node.AddComponent<Button>();
        slider.Node.SetParent(row.Node);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        ui.Tap(550, 100);
        // (550 - 100) / 600 = 75 %: the slider took the tap, and the button around it counted no
        // click.
        Assert.Equal((0, 75f), (clicks, slider.Value));

        ui.Tap(550, 250);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Steps are multiplied by the step size of 5: 50 - 3 * 5 = 35. From 98 one step would reach
    /// 103 and is cut to 100, which still counts as a change; a step outward from either end
    /// returns false and raises nothing.
    /// </summary>
    [Theory]
    [InlineData(50, 1, 55, true)]
    [InlineData(50, -3, 35, true)]
    [InlineData(98, 1, 100, true)]
    [InlineData(100, 1, 100, false)]
    [InlineData(0, -1, 0, false)]
    public void AStepMovesByTheStepSizeWithinTheRange(float start, int steps, float expected, bool changed)
    {
        using var ui = new UiFixture();
        var (slider, changes, _, _) = Volume(ui, withHandle: true, start);

        Assert.Equal(changed, slider.Step(steps));

        Assert.Equal(expected, slider.Value);
        Assert.Equal(changed ? [expected] : [], changes);
    }

    [Fact]
    public void ASliderThatIsNotInteractableIgnoresThePointerAndSteps()
    {
        using var ui = new UiFixture();
        var (slider, changes, _, _) = Volume(ui, withHandle: true);
        slider.Interactable = false;

        // The drag crosses the knob's whole travel, so an interactable slider would have changed
        // several times.
        ui.Drag(150, 100, 650, 100, steps: 4);

        Assert.False(slider.Step(1));
        Assert.Empty(changes);
        Assert.Equal(50, slider.Value);
    }

    [Fact]
    public void ATemplateBuildsASliderWithItsFillAndHandle()
    {
        using var fixture = new TemplateFixture();
        const string json = """
            { "name": "Root", "children": [
              { "name": "Volume", "rect": { "size": [600, 40] },
                "components": [ { "type": "InputCatcher" }, { "type": "Slider", "fields": {
                  "MaxValue": 100, "WholeNumbers": true, "StepSize": 5,
                  "Fill": { "ref": "Volume/Fill" }, "Handle": { "ref": "Volume/Area/Knob" }, "Value": 40.4 } } ],
                "children": [
                  { "name": "Fill", "components": [ { "type": "Image", "fields": { "Type": "Filled" } } ] },
                  { "name": "Area", "children": [ { "name": "Knob" } ] } ] } ] }
            """;

        // The references are paths from the root. Value 40.4 is rounded to 40 by WholeNumbers, and
        // the fill and the knob must show the rounded 0.4, not 0.404.
        var root = TemplateLoader.Instantiate(json, "Slider.json", null);

        var slider = root.Find("Volume")!.GetComponent<Slider>()!;
        Assert.Equal((40f, 0.4f), (slider.Value, slider.Fill!.FillAmount));
        Assert.Equal(0.4f, slider.Handle!.AnchorMin.X, 3);
        Assert.Null(slider.Problem);
    }

    /// <summary>
    /// A reference to a sibling and one to the slider's own node are both refused: the node itself
    /// does not count as being inside the slider.
    /// </summary>
    [Theory]
    [InlineData("\"MinValue\": 10, \"MaxValue\": 0", "MaxValue 0 is not above MinValue 10")]
    [InlineData("\"StepSize\": 0", "StepSize 0 does not move the value")]
    [InlineData("\"Fill\": { \"ref\": \"Elsewhere\" }", "Fill 'Elsewhere' is not inside the slider")]
    [InlineData("\"Handle\": { \"ref\": \"Panel/Volume\" }", "Handle 'Volume' is not inside the slider")]
    public void TheValidatorReportsASliderSetUpWrongly(string fields, string problem)
    {
        using var fixture = new TemplateFixture();
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as they are.
        var json = $$"""
            { "name": "Root", "components": [ { "type": "TestVisitor" } ], "children": [
              { "name": "Elsewhere", "components": [ { "type": "Image" } ] },
              { "name": "Panel", "children": [
                { "name": "Volume", "components": [ { "type": "Slider", "fields": { {{fields}} } } ] } ] } ] }
            """;
        var root = TemplateLoader.Instantiate(json, "Slider.json", null);

        var problems = TemplateValidator.Validate(root, new WidgetContract(typeof(TestVisitor)));

        // The whole list is compared, so a second message for the same mistake would fail the test
        // too.
        Assert.Equal([$"node 'Root/Panel/Volume': Slider: {problem}"], problems);
    }
}
