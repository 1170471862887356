/*
 * Checks which widget receives a pointer event and which events a press, move and release produce.
 * Tests build small canvases and call the fixture's Pointer with a position and a button state, or
 * Tap and Drag, which go through press, movement and release. A target is chosen by draw order,
 * canvas groups and clipping; the event then goes to the nearest node with a handler. Drags start
 * only after a threshold, and whether a click follows depends on where the pointer was pressed and
 * released. Button, ScrollView, ClickCounter and Recorder make the outcome visible as counts,
 * tints, offsets and logs.
 */
using Gupai.Engine.Tests.UI;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Input;

public class PointerRoutingTests
{
    [Fact]
    public void TheTopmostTargetInDrawOrderGetsTheClick()
    {
        using var ui = new UiFixture();
        // The higher canvas is made first, so creation order alone would put it underneath; the
        // sorting order has to decide.
        var high = ui.Canvas("High", sortingOrder: 10);
        var low = ui.Canvas("Low", sortingOrder: 0);
        var under = Clickable(low, "under");
        var over = Clickable(high, "over");
        var sibling = Clickable(low, "sibling");

        ui.Tap(50, 50);

        Assert.Equal((0, 1, 0), (under.Clicks, over.Clicks, sibling.Clicks));
    }

    [Theory]
    [InlineData(Transition.Color)]
    [InlineData(Transition.Animation)]
    public void AButtonUnderThePointerShowsHoverAndAHandOnlyWhileItCanBeClicked(Transition transition)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var node = UiFixture.Box("button", canvas, 100, 100, 200, 100);
        var image = node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.Transition = transition;
        UiFixture.ImageBox("plain", canvas, 400, 100, 200, 100);
        var pointer = EngineContext.Current.Pointer;

        ui.Pointer(500, 150, false);
        Assert.False(pointer.OverClickable);
        ui.Pointer(200, 150, false);
        Assert.True(pointer.OverClickable);
        Assert.Equal(button.HoverColor, image.TransitionTint);
        // Pressing replaces the hover tint, and releasing while still over the button brings it
        // back.
        ui.Pointer(200, 150, true);
        Assert.NotEqual(button.HoverColor, image.TransitionTint);
        ui.Pointer(200, 150, false);
        Assert.Equal(button.HoverColor, image.TransitionTint);

        ui.Pointer(500, 150, false);
        Assert.False(pointer.OverClickable);
        // Leaving restores NormalColor for a colour transition, but plain white for an animation
        // one.
        Assert.Equal(transition == Transition.Color ? button.NormalColor : Color.White, image.TransitionTint);

        // The pointer returns to the same place, but a button that takes no click must not count
        // as clickable.
        button.Interactable = false;
        ui.Pointer(200, 150, false);
        Assert.False(pointer.OverClickable);
    }

    /// <summary>
    /// The group lies over the back widget. Without raycast blocking the tap falls through to the
    /// back; blocking but not interactable, it stops the tap and clicks nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, "front")]
    [InlineData(false, true, "back")]
    [InlineData(true, false, "")]
    public void CanvasGroupsDecideWhetherTheirWidgetsTakeInput(bool blocksRaycasts, bool interactable, string clicked)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var back = Clickable(canvas, "back");
        var group = UiFixture.Box("group", canvas, 0, 0, 100, 100);
        var settings = group.AddComponent<CanvasGroup>();
        settings.BlocksRaycasts = blocksRaycasts;
        settings.Interactable = interactable;
        var front = Clickable(group, "front");

        ui.Tap(50, 50);

        Assert.Equal(clicked == "back" ? 1 : 0, back.Clicks);
        Assert.Equal(clicked == "front" ? 1 : 0, front.Clicks);
    }

    [Fact]
    public void AViewCanvasSortedOnItsOwnStillObeysTheGroupAboveIt()
    {
        using var ui = new UiFixture();
        var layer = ui.Canvas("Layer", sortingOrder: 100);
        var layerGroup = layer.AddComponent<CanvasGroup>();
        // Sorting on its own changes only the draw order: alpha and input blocking still come from
        // the parent canvas's group.
        var view = ui.Canvas("View", sortingOrder: 110, parent: layer, overrideSorting: true);
        var button = Clickable(view, "button");

        layerGroup.Alpha = 0f;
        // This tap must be lost. Had it counted, the single click expected after the second tap
        // would be two.
        layerGroup.BlocksRaycasts = false;
        ui.Tap(50, 50);
        Assert.Empty(ui.Draw());

        layerGroup.Alpha = 0.5f;
        layerGroup.BlocksRaycasts = true;
        ui.Tap(50, 50);
        Assert.Equal(1, button.Clicks);
        // Half of 255 is 127.5, so rounding either way is accepted.
        Assert.InRange(Assert.Single(ui.Draw()).Tint.A, 127, 128);
    }

    [Fact]
    public void TheBlockerSwallowsInputOverTheWholeCanvasWhileActive()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var target = Clickable(canvas, "target");
        var blockerCanvas = ui.Canvas("Block", sortingOrder: 100);
        // The blocker's own box is 10 by 10 in a far corner, so only covering its whole canvas can
        // stop the tap at (50, 50).
        var blocker = UiFixture.Box("blocker", blockerCanvas, 900, 1800, 10, 10);
        blocker.AddComponent<InputBlocker>();

        ui.Tap(50, 50);
        blocker.SetActive(false);
        ui.Tap(50, 50);

        Assert.Equal(1, target.Clicks);
    }

    [Fact]
    public void EveryHandlerOnTheNearestNodeGetsTheClick()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var parentCounter = canvas.AddComponent<ClickCounter>();
        var node = UiFixture.Box("button", canvas, 0, 0, 100, 100);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        var trigger = node.AddComponent<ClickCounter>();
        var buttonClicks = 0;
        button.OnClick.Add(() => buttonClicks++);
        // The label lies on top and is what the tap hits, but it has no handler, so the click
        // climbs to the button's node. Both handlers there get it, and it climbs no further to the
        // canvas.
        var label = UiFixture.Box("label", node, 0, 0, 100, 100);
        label.AddComponent<Image>();

        ui.Tap(50, 50);

        Assert.Equal((1, 1, 0), (buttonClicks, trigger.Clicks, parentCounter.Clicks));
    }

    [Fact]
    public void AHandlerThatThrowsIsReportedAndTheOthersStillRun()
    {
        using var ui = new UiFixture();
        var errors = new List<Exception>();
        // The handler is static and would outlive this test, hence the reset in the finally block.
        EngineLoop.ErrorHandler = errors.Add;
        try
        {
            var node = UiFixture.Box("button", ui.Canvas("Canvas"), 0, 0, 100, 100);
            node.AddComponent<Image>();
            node.AddComponent<Button>().OnClick.Add(() => throw new InvalidOperationException("boom"));
            var counter = node.AddComponent<ClickCounter>();

            // Tapping twice shows that the throwing listener stays attached and that routing still
            // works after an error.
            ui.Tap(50, 50);
            ui.Tap(50, 50);

            Assert.Equal(2, counter.Clicks);
            Assert.Equal(["boom", "boom"], errors.Select(e => e.Message));
        }
        finally
        {
            EngineLoop.ErrorHandler = null;
        }
    }

    [Fact]
    public void AClickNeedsDownAndUpOnTheSameNode()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var a = Clickable(canvas, "a");
        var b = Clickable(canvas, "b", x: 500);

        ui.Pointer(50, 50, true);
        ui.Pointer(50, 50, false);
        // Pressed on a and released on b, which spans x 500 to 600: neither gets a click, so a
        // keeps only the one from the first pair.
        ui.Pointer(50, 50, true);
        ui.Pointer(550, 50, false);

        Assert.Equal((1, 0), (a.Clicks, b.Clicks));
    }

    [Fact]
    public void InteractableAndListenersOfAButton()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box("button", ui.Canvas("Canvas"), 0, 0, 100, 100);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        var log = new List<string>();
        // A named local function, because Remove must find an equal delegate; a second lambda with
        // the same body would not be equal to the first.
        void First() => log.Add("first");
        button.OnClick.Add(First);
        button.OnClick.Add(() => log.Add("second"));

        ui.Tap(50, 50);
        button.OnClick.Remove(First);
        ui.Tap(50, 50);
        button.Interactable = false;
        ui.Tap(50, 50);
        button.Interactable = true;
        button.OnClick.Clear();
        ui.Tap(50, 50);

        Assert.Equal(["first", "second", "second"], log);
    }

    [Fact]
    public void AColourButtonTintsItsGraphicWhilePressed()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box("button", ui.Canvas("Canvas"), 0, 0, 100, 100);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1f);

        ui.Pointer(50, 50, true);
        var pressed = Assert.Single(ui.Draw()).Tint;
        ui.Pointer(50, 50, false);
        // Moves the pointer off the button, so that the tint read next is the normal one and not
        // the hover one.
        ui.Pointer(500, 500, false);
        var released = Assert.Single(ui.Draw()).Tint;

        Assert.InRange(pressed.R, 127, 128);
        Assert.Equal(255, released.R);
    }

    /// <summary>
    /// Two steps each move half the distance. At 8 the first step reaches 4 and the second exactly
    /// 8, which is enough to begin and gives one drag event. At 30 the first step is already at 15,
    /// so there are two. The click still comes, between up and end, as the same node took the press
    /// and the drag.
    /// </summary>
    [Theory]
    [InlineData(5f, "list:down list:up list:click")]
    [InlineData(7.9f, "list:down list:up list:click")]
    [InlineData(8f, "list:down list:begin list:drag list:up list:click list:end")]
    [InlineData(30f, "list:down list:begin list:drag list:drag list:up list:click list:end")]
    public void ADragBeginsOnlyPastTheThreshold(float distance, string expected)
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box("list", ui.Canvas("Canvas"), 0, 0, 500, 500);
        node.AddComponent<Image>();
        var recorder = node.AddComponent<Recorder>();

        ui.Drag(100, 100, 100, 100 + distance, steps: 2);

        // Enter and select also happen on the way but are left out, to keep the expected text to
        // presses and drags.
        Assert.Equal(expected, string.Join(' ', recorder.Log.Where(e => !e.EndsWith(":enter", StringComparison.Ordinal) && !e.EndsWith(":select", StringComparison.Ordinal))));
    }

    [Fact]
    public void DragEventsCarryTheMovementSinceTheLastEvent()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box("list", ui.Canvas("Canvas"), 0, 0, 500, 500);
        node.AddComponent<Image>();
        var recorder = node.AddComponent<Recorder>();

        ui.Pointer(100, 100, true);
        // Four pixels stay under the threshold and raise nothing, but they are not lost: the first
        // delta is 112 - 100 = 12. The frame without movement raises no drag, and the last delta
        // is 130 - 112 = 18.
        ui.Pointer(100, 104, true);
        ui.Pointer(100, 112, true);
        ui.Pointer(100, 112, true);
        ui.Pointer(100, 130, true);
        ui.Pointer(100, 130, false);

        Assert.Equal([12f, 18f], recorder.DragDeltas);
    }

    [Fact]
    public void DraggingFromAButtonScrollsTheViewAndCancelsTheClick()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var view = UiFixture.Box("view", canvas, 0, 0, 500, 500);
        view.AddComponent<InputCatcher>();
        var scroll = view.AddComponent<ScrollView>();
        var content = UiFixture.Box("content", view, 0, 0, 500, 2000);
        scroll.Content = content.Rect;
        var buttonNode = UiFixture.Box("button", content, 0, 0, 500, 100);
        buttonNode.AddComponent<Image>();
        var button = buttonNode.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        // The press lands on the button, but the drag is taken by the view around it. The button
        // must let go and raise no click, though the pointer is released over it.
        ui.Drag(250, 90, 250, 40, steps: 5);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal((0f, -50f), RectPlacement.OffsetInParent(content.Rect));

        // Two wheel units of 80 add -160 to the -50 already scrolled.
        ui.Pointer(250, 250, false, wheel: -2f);
        Assert.Equal(-210f, RectPlacement.OffsetInParent(content.Rect).Y);
        // Dragging down by 300 from -210 would give 90; the content stops at 0, its start.
        ui.Drag(250, 100, 250, 400, steps: 3);
        Assert.Equal(0f, RectPlacement.OffsetInParent(content.Rect).Y);
    }

    [Fact]
    public void AHeldButtonLooksPressedOnlyWhileThePointerIsOverIt()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var node = UiFixture.Box("button", canvas, 0, 0, 100, 100);
        var image = node.AddComponent<Image>();
        UiFixture.ImageBox("label", node, 10, 10, 50, 50);
        var button = node.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        var looks = new List<(bool, Color)>();
        void Look() => looks.Add((button.IsPressed, image.TransitionTint));

        ui.Pointer(50, 50, true);
        Look();
        // This point is over the label, a child of the button, and still counts as over the
        // button.
        ui.Pointer(20, 20, true);
        Look();
        ui.Pointer(300, 50, true);
        Look();
        ui.Pointer(50, 50, true);
        Look();
        ui.Pointer(300, 50, true);
        // Released outside after leaving a second time: the look is back to normal and no click is
        // raised.
        ui.Pointer(300, 50, false);
        Look();

        Assert.Equal(
            [(true, button.PressedColor), (true, button.PressedColor), (false, button.NormalColor), (true, button.PressedColor), (false, button.NormalColor)],
            looks);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void WidgetsClippedAwayByAScrollViewTakeNoInput()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var below = Clickable(canvas, "below", x: 0);
        RectPlacement.Place(below.Rect, 0, 0, 1080, 1000);
        var view = UiFixture.Box("view", canvas, 0, 200, 500, 200);
        view.AddComponent<ScrollView>();
        // The content starts at y 200 - 150 = 50, so the row spans 50 to 350 while the view shows
        // only 200 to 400. The tap at y 100 is within the row but clipped, so it reaches the
        // widget below; the one at 250 hits the row.
        var content = UiFixture.Box("content", view, 0, -150, 500, 600);
        var row = Clickable(content, "row");
        RectPlacement.Place(row.Rect, 0, 0, 100, 300);

        ui.Tap(50, 100);
        ui.Tap(50, 250);

        Assert.Equal((1, 1), (below.Clicks, row.Clicks));
    }

    [Fact]
    public void EnterExitAndSelectionFollowThePointer()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var log = new List<string>();
        var a = UiFixture.Box("a", canvas, 0, 0, 100, 100);
        a.AddComponent<Image>();
        var recordA = a.AddComponent<Recorder>();
        // Both recorders write to one list, so the order of events between the two nodes can be
        // checked.
        recordA.Log = log;
        var b = UiFixture.Box("b", canvas, 200, 0, 100, 100);
        b.AddComponent<Image>();
        var recordB = b.AddComponent<Recorder>();
        recordB.Log = log;

        ui.Pointer(50, 50, false);
        ui.Pointer(50, 50, true);
        ui.Pointer(50, 50, false);
        ui.Pointer(250, 50, false);
        ui.Pointer(250, 50, true);
        ui.Pointer(250, 50, false);
        ui.Pointer(600, 50, false);

        // Selection moves on a press, not on hovering: a is deselected only when b is pressed,
        // just before b's down. Leaving b for an empty place exits it but keeps it selected.
        Assert.Equal(
            ["a:enter", "a:select", "a:down", "a:up", "a:click", "a:exit", "b:enter", "a:deselect", "b:select", "b:down", "b:up", "b:click", "b:exit"],
            log);
        // With one frame per Pointer call, a is selected in frames 2 to 4 and b in 5 to 7; the
        // frame of the press counts already.
        Assert.Equal((3, 3), (recordA.SelectedFrames, recordB.SelectedFrames));
    }

    /// <summary>
    /// Makes a 100 by 100 widget at the top of its parent. The Image gives the pointer something to
    /// hit, and the returned counter tells whether the click arrived.
    /// </summary>
    private static ClickCounter Clickable(Node parent, string name, float x = 0)
    {
        var node = UiFixture.Box(name, parent, x, 0, 100, 100);
        node.AddComponent<Image>();
        return node.AddComponent<ClickCounter>();
    }
}
