/*
 * Tests the pointer callbacks of EventTriggerListener, several GUIHelper functions and the dialog
 * animation on one widget that fills the screen. The constructor builds the widget and runs a
 * frame before the test body starts. Tests then send simulated input through the host and let time
 * pass with RunFor, so the cool-down, hold and animation cases run on the host's frames and not on
 * real waiting.
 */
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Util;

namespace Gupai.Game.Tests.Views;

public sealed class InputHelperTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Node widget;

    public InputHelperTests()
    {
        widget = new Node("Widget");
        widget.AddComponent<Canvas>();
        widget.Rect.FillParent();
        widget.AddComponent<Image>();
        host.Host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cool-down ends somewhere between 0.55 and 0.7 seconds: a second click before that is
    /// dropped, a later one counts.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.55f, 1)]
    [InlineData(0.7f, 2)]
    [InlineData(1.2f, 2)]
    public void ASecondClickCountsOnlyAfterTheCoolDown(float secondsBetween, int accepted)
    {
        var clicks = 0;
        EventTriggerListener.Get(widget).onClick = _ => clicks++;

        host.Host.Tap(540, 960);
        // Two frames are taken off the wait and left to the taps around it, so secondsBetween
        // stands for the time from click to click.
        host.Host.RunFor(secondsBetween - (2 * Engine.Hosts.HeadlessHost.FrameSeconds));
        host.Host.Tap(540, 960);

        Assert.Equal(accepted, clicks);
    }

    [Fact]
    public void AClickFromCodeIgnoresTheCoolDownAndTheLastAssignmentWins()
    {
        var calls = new List<string>();
        var listener = EventTriggerListener.Get(widget.GetComponent<Image>()!);
        listener.onClick = _ => calls.Add("first");
        // Assigning replaces the earlier callback instead of adding to it, so "first" is never
        // recorded.
        listener.onClick = go => calls.Add("second " + go.Name);

        host.Host.Tap(540, 960);
        // This comes directly after the tap, well within the cool-down, and still has to count.
        listener.OnClick();

        // Asking through the node or through its Image gives the same listener, so callbacks set
        // by either route are shared.
        Assert.Same(listener, EventTriggerListener.Get(widget));
        Assert.Equal(["second Widget", "second Widget"], calls);
        Assert.True(listener.isClick);
    }

    [Fact]
    public void AHoldFiresOnceAfterItsTimeAndIsNotAClick()
    {
        var calls = new List<string>();
        var listener = EventTriggerListener.Get(widget);
        listener.onClick = _ => calls.Add("click");
        listener.SetHold(0.5f, _ => calls.Add("hold"));

        host.Host.PointerDown(540, 960);
        host.Host.RunFor(0.4f);
        Assert.Empty(calls);
        // 0.4 seconds is short of the 0.5 second hold, and 0.7 is past it. The hold fires while
        // the pointer is still down, and the release that follows must not add a click.
        host.Host.RunFor(0.3f);
        host.Host.PointerUp(540, 960);
        // The pause outlasts the cool-down, so the final tap shows that a hold does not block
        // later clicks.
        host.Host.RunFor(1f);
        host.Host.Tap(540, 960);

        Assert.Equal(["hold", "click"], calls);
    }

    [Fact]
    public void PointerEventsReachTheirCallbacks()
    {
        var calls = new List<string>();
        var listener = EventTriggerListener.Get(widget);
        listener.onDown = _ => calls.Add("down");
        listener.onUp = _ => calls.Add("up");
        listener.onDrag = (_, delta) => calls.Add("drag");

        host.Host.Drag(new Vector2(500, 900), new Vector2(600, 1000), steps: 4);

        Assert.Equal("down", calls[0]);
        Assert.Contains("drag", calls);
        Assert.Equal("up", calls[^1]);
    }

    [Fact]
    public void AnInvisibleAreaCatchesTheClickAndDrawsNothing()
    {
        var area = new Node("Area");
        area.SetParent(widget);
        area.Rect.FillParent();
        area.AddComponent<NoDrawingRaycast>();
        var clicks = 0;
        EventTriggerListener.Get(area).onClick = _ => clicks++;
        // The different amounts show who was called: 1 means the area alone, 100 the widget alone
        // and 101 both.
        EventTriggerListener.Get(widget).onClick = _ => clicks += 100;
        // With the widget's own image off, anything in the draw list would have to come from the
        // area.
        widget.GetComponent<Image>()!.Enabled = false;

        host.Host.Tap(540, 960);

        Assert.Equal(1, clicks);
        Assert.Equal(0, host.Host.Loop.DrawList.Count);
    }

    [Fact]
    public void GreyingRemembersTheFirstMaterialAndUngreyingRestoresIt()
    {
        var image = widget.GetComponent<Image>()!;
        var own = Material.CreateReveal();
        image.Material = own;

        GUIHelper.SetImageGray(image, true);
        // Greying twice must not take the grey material for the original, or ungreying would
        // restore grey.
        GUIHelper.SetImageGray(image, true);
        Assert.Same(GUIHelper.greyMaterial(true), image.Material);
        Assert.Same(Shader.Grey, image.Material.Shader);

        GUIHelper.SetImageGray(image, false);
        Assert.Same(own, image.Material);

        // An image that was never greyed has no remembered material, and ungreying must leave its
        // default one in place.
        var never = new Node("Never").AddComponent<Image>();
        GUIHelper.SetImageGray(never, false);
        Assert.Same(Material.Default, never.Material);
    }

    /// <summary>
    /// The flags say whether each bound belongs to the range: 0 with and 10 without gives 0 to 9,
    /// the reverse gives 1 to 10. The last case allows repeats, since 30 numbers are drawn from the
    /// three values 5 to 7.
    /// </summary>
    [Theory]
    [InlineData(0, true, 10, false, 10, false, 0, 9)]
    [InlineData(0, false, 10, true, 10, false, 1, 10)]
    [InlineData(5, true, 7, true, 30, true, 5, 7)]
    public void RandomNumbersStayInTheirBounds(int min, bool withMin, int max, bool withMax, int count, bool same, int lowest, int highest)
    {
        var numbers = GUIHelper.GetRandom(min, withMin, max, withMax, count, new SubtractiveRandom(20201120), same);

        Assert.Equal(count, numbers.Count);
        Assert.All(numbers, n => Assert.InRange(n, lowest, highest));
        if (!same)
        {
            // In the cases without repeats count equals the size of the range, so the sorted
            // numbers must be the whole range with no gap.
            Assert.Equal(Enumerable.Range(lowest, count), numbers.Order());
        }
    }

    /// <summary>
    /// From 0 up to but not including 5 there are five values, so six different ones cannot be
    /// drawn; the call throws instead of returning a shorter list.
    /// </summary>
    [Fact]
    public void DistinctNumbersBeyondTheRangeAreRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GUIHelper.GetRandom(0, true, 5, false, 6, new SubtractiveRandom(1), false));

    [Fact]
    public void SpritesLoadFromTheirAtlasAndAMissingOneLeavesTheImage()
    {
        var image = widget.GetComponent<Image>()!;

        Assert.True(GUIHelper.loadSprite("Cards", "36", image));
        var tile = image.Sprite;
        Assert.NotNull(tile);
        // A failed load returns false and keeps the sprite already shown, so the image does not go
        // blank.
        Assert.False(GUIHelper.loadSprite("Cards", "77", image));
        Assert.Same(tile, image.Sprite);
    }

    [Fact]
    public void SetAShowsAndHidesTheNodeOfAnything()
    {
        // An Image, a Rect and a Node are all accepted, and in each case it is the node's
        // ActiveSelf that changes.
        GUIHelper.SetA(widget.GetComponent<Image>()!, false);
        Assert.False(widget.ActiveSelf);
        GUIHelper.SetA(widget.Rect, true);
        Assert.True(widget.ActiveSelf);
        GUIHelper.SetA(widget, false);
        Assert.False(widget.ActiveSelf);
    }

    [Fact]
    public void TheDialogPopInEndsAtFullSize()
    {
        UIAnimationController.inst.ShowMsgUIAnim(widget.Rect);
        // The scale is zero as soon as the call returns, before a frame has run, so the dialog
        // does not flash at full size.
        Assert.Equal(Vector3.Zero, widget.Rect.LocalScale);

        host.Host.RunFor(0.15f);
        // The animation overshoots: at 0.15 seconds the scale is above 1.05, and by 0.65 seconds
        // it has settled within 0.001 of full size.
        Assert.True(widget.Rect.LocalScale.X > 1.05f, $"{widget.Rect.LocalScale}");
        host.Host.RunFor(0.5f);

        Assert.True(Vector3.Distance(Vector3.One, widget.Rect.LocalScale) < 1e-3f, $"{widget.Rect.LocalScale}");
    }
}
