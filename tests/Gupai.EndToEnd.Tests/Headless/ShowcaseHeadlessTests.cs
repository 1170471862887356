/*
 * Drives the showcase without a window by stepping frames and feeding pointer input to a
 * HeadlessHost, then reads the state of the view. The constructor opens a host whose entry
 * callback stores the view, and tests reach it through View. Most tests first step enough frames
 * for the intro to pass before they touch anything. The scene is shared static state, so it is
 * cleared after each test and before a second host is opened.
 */
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Showcase;

namespace Gupai.EndToEnd.Tests.Headless;

/// <summary>The showcase in the headless host: its intro comes to rest, and its buttons, toggles and clock work.</summary>
public sealed class ShowcaseHeadlessTests : IDisposable
{
    /// <summary>
    /// A fixed start on a whole second makes the clock texts predictable.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    /// <summary>
    /// Not readonly, because the canvas test replaces it with a host of another window size.
    /// </summary>
    private HeadlessHost host;
    /// <summary>
    /// Set by the entry callback given in Open, and null until that has run.
    /// </summary>
    private ShowcaseView? view;

    public ShowcaseHeadlessTests()
    {
        host = Open(1080, 1920);
    }

    private ShowcaseView View => view ?? throw new InvalidOperationException("the showcase did not open");

    public void Dispose()
    {
        host.Dispose();
        World.ClearScene();
    }

    [Fact]
    public void IntroEndsWithTheFillsSetAndTheScreenAtRest()
    {
        host.Step(130);

        Assert.Equal(1f, View.Fade.Alpha);
        Assert.Equal(ShowcaseView.RingTarget, View.Ring.FillAmount, 3);
        Assert.Equal("75%", View.RingPercent.Content);
        Assert.Equal(1f / 3f, View.Bar.FillAmount, 3);
        Assert.Equal(1f, View.Reveal.Material.GetFloat(Material.NowTime), 3);
        Assert.Equal(Shader.Reveal, View.Reveal.Material.Shader);
        Assert.Equal(new[] { Shader.Default, Shader.Grey, Shader.Grey }, View.Stars.Select(s => s.Material.Shader));

        // An unchanged version over 40 more frames shows that the resting screen no longer alters
        // its draw list.
        var version = host.Loop.DrawList.Version;
        host.Step(40);
        Assert.Equal(version, host.Loop.DrawList.Version);
    }

    [Fact]
    public void ClockTextMovesOnEachSecond()
    {
        host.Step();
        var clock = View.Node.Find("Content/Clock")!.GetComponent<Text>()!;
        Assert.Equal("09:30:00", clock.Content);

        // The steps add up to about 0.9, 1.1 and 3.1 seconds after the start, so the text is read
        // on both sides of the first full second and again after the third.
        host.RunFor(0.9f);
        Assert.Equal("09:30:00", clock.Content);

        host.RunFor(0.2f);
        Assert.Equal("09:30:01", clock.Content);

        host.RunFor(2f);
        Assert.Equal("09:30:03", clock.Content);
    }

    [Fact]
    public void TapOnShuffleSquashesTheButtonThenDealsTheTilesAnew()
    {
        host.Step(90);
        var button = View.ShuffleButton;
        var animator = button.Node.GetComponent<Animator>()!;
        var before = TileOrder();
        var centre = button.Rect.WorldRect.Center;

        // Press and release are sent apart, so the state in between can be checked: the button is
        // shrinking but nothing has been shuffled yet.
        host.PointerDown(centre.X, centre.Y);
        host.Step();
        Assert.Equal("Pressed", animator.CurrentState);
        Assert.InRange(button.Rect.LocalScale.X, 0.85f, 0.99f);
        Assert.Equal(0, View.Shuffles);

        // The shuffle and the return to Normal are expected at once on release, before another
        // frame; only the scale needs frames to get back to 1.
        host.PointerUp(centre.X, centre.Y);
        Assert.Equal(1, View.Shuffles);
        Assert.Equal("Normal", animator.CurrentState);
        host.Step(20);
        Assert.Equal(1f, button.Rect.LocalScale.X, 3);

        var after = TileOrder();
        // Equal when sorted means that no tile was lost or added; unequal as they stand means that
        // their order changed.
        Assert.Equal(before.Order(), after.Order());
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void LightUpPopsTheNextStarAndMovesTheBar()
    {
        host.Step(90);

        // One star is lit from the start, so this tap lights the second and takes the bar from 1/3
        // to 2/3.
        host.Tap(View.LightButton.Node);
        Assert.Equal(2, View.LitStars);
        Assert.Equal(Shader.Default, View.Stars[1].Material.Shader);
        Assert.True(View.Stars[1].Rect.LocalScale.X < 0.5f, "the star starts its pop small");
        host.Step(60);
        Assert.Equal(1f, View.Stars[1].Rect.LocalScale.X, 3);
        Assert.Equal(2f / 3f, View.Bar.FillAmount, 3);
        Assert.Equal("★ 2 / 3", View.BarLabel.Content);

        // The first of these taps lights the third star, and the next one starts over with a
        // single star lit.
        host.Tap(View.LightButton.Node);
        host.Tap(View.LightButton.Node);
        Assert.Equal(1, View.LitStars);
        Assert.Equal(new[] { Shader.Default, Shader.Grey, Shader.Grey }, View.Stars.Select(s => s.Material.Shader));
    }

    [Fact]
    public void LanguageTogglesKeepOneOnAndHighlightItsLine()
    {
        host.Step(60);
        Assert.True(View.ChineseToggle.IsOn);
        var chineseColour = View.ChineseLine.Color;

        host.Tap(View.EnglishToggle.Node);
        Assert.True(View.EnglishToggle.IsOn);
        Assert.False(View.ChineseToggle.IsOn);
        Assert.True(View.EnglishToggle.Checkmark!.ActiveSelf);
        Assert.False(View.ChineseToggle.Checkmark!.ActiveSelf);
        // The highlight is compared with the colour the Chinese line had while it was chosen, so
        // no colour value is fixed here.
        Assert.Equal(chineseColour, View.EnglishLine.Color);

        // Tapping the toggle that is already on must not turn it off, or no language would be
        // chosen.
        host.Tap(View.EnglishToggle.Node);
        Assert.True(View.EnglishToggle.IsOn);
    }

    /// <summary>
    /// The canvas height is 1080 × height / width: 800x1000 gives 1350. The content is laid out for
    /// a height of 1920, so there it shrinks to 1350 / 1920, while the taller 2160 leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920f, 1f)]
    [InlineData(800, 1000, 1350f, 1350f / 1920f)]
    [InlineData(1000, 2000, 2160f, 1f)]
    public void CanvasIs1080WideInTheWindowsShapeAndTheContentFitsIt(int width, int height, float canvasHeight, float contentScale)
    {
        // The constructor has already opened a host, which must be closed and its scene cleared
        // before one of another size is opened.
        host.Dispose();
        World.ClearScene();
        host = Open(width, height);
        host.Step();

        Assert.Equal(new System.Numerics.Vector2(1080, canvasHeight), Screen.CanvasSize);
        Assert.Equal(contentScale, View.Content.LocalScale.X, 3);
        Assert.True(View.Content.WorldRect.Bottom <= canvasHeight + 0.5f, "the content runs off the canvas");
    }

    [Fact]
    public void TileListScrollsByTheWheelAndStopsAtItsEnd()
    {
        host.Step(60);
        var list = View.Node.Find("Content/List")!;
        var rows = list.Find("Rows")!.Rect;
        var top = rows.WorldRect.Top;
        var centre = list.Rect.WorldRect.Center;
        // The pointer is put over the list first, so that the wheel turns below are meant for it.
        host.PointerMove(centre.X, centre.Y);

        // The list is already at its top, so turning the wheel up must not move it.
        host.Wheel(1);
        Assert.Equal(top, rows.WorldRect.Top, 1);

        host.Wheel(-1);
        Assert.Equal(top - 58f, rows.WorldRect.Top, 1);

        // Far more than the list can scroll, so the last row must stop level with the list's lower
        // edge.
        host.Wheel(-100);
        Assert.Equal(list.Rect.WorldRect.Bottom, rows.WorldRect.Bottom, 1);
    }

    private HeadlessHost Open(int width, int height) => new(new HostOptions
    {
        ClockStart = Start,
        WindowWidth = width,
        WindowHeight = height,
        Entry = () => view = ShowcaseScreen.Open(),
    });

    /// <summary>
    /// Names of the tiles in child order, which is what a shuffle changes.
    /// </summary>
    private string[] TileOrder() => [.. View.TileGrid.Node.Children.Select(tile => tile.Name)];
}
