/*
 * Checks the list of draw commands built from a UI tree: its order, what is left out, and the
 * colour, geometry, fill, shader and clip of each command. A test builds nodes through UiFixture,
 * calls Draw and compares the commands. Images get distinct colours where order matters, so a list
 * of tints tells which image was drawn when. Two tests read the frame loop's own list instead, one
 * of them to see when it is rebuilt.
 */
using Gupai.Engine.Rendering;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void CanvasesDrawBySortingOrderThenTreeOrder()
    {
        using var ui = new UiFixture();
        var top = ui.Canvas("Top", sortingOrder: 5);
        var low = ui.Canvas("Low", sortingOrder: 1);
        var lowToo = ui.Canvas("LowToo", sortingOrder: 1);
        UiFixture.ImageBox("a", top, 0, 0, 10, 10).Color = new Color(1, 0, 0, 1);
        UiFixture.ImageBox("b", low, 0, 0, 10, 10).Color = new Color(0, 1, 0, 1);
        UiFixture.ImageBox("c", lowToo, 0, 0, 10, 10).Color = new Color(0, 0, 1, 1);

        // Green and blue share order 1 and keep the order in which their canvases were added. Red
        // was created first but has order 5, so it comes last.
        Assert.Equal([new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(255, 0, 0, 255)], Tints(ui.Draw()));
    }

    [Fact]
    public void NestedCanvasDrawsInTreeOrderUnlessItOverridesSorting()
    {
        using var ui = new UiFixture();
        var root = ui.Canvas("Root", sortingOrder: 0);
        var above = ui.Canvas("Above", sortingOrder: 10);
        UiFixture.ImageBox("aboveImage", above, 0, 0, 10, 10).Color = new Color(1, 0, 0, 1);
        var nested = ui.Canvas("Nested", sortingOrder: 50, parent: root);
        UiFixture.ImageBox("nestedImage", nested, 0, 0, 10, 10).Color = new Color(0, 1, 0, 1);
        UiFixture.ImageBox("rootImage", root, 0, 0, 10, 10).Color = new Color(0, 0, 1, 1);

        // Without OverrideSorting the nested canvas's order of 50 has no effect. It draws at its
        // place among root's children, ahead of rootImage, and the whole root comes before the
        // canvas of order 10.
        Assert.Equal(
            [new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255), new Color32(255, 0, 0, 255)],
            Tints(ui.Draw()));

        nested.GetComponent<Canvas>()!.OverrideSorting = true;

        // Now the nested canvas is sorted on its own: root at 0, above at 10, nested at 50.
        Assert.Equal(
            [new Color32(0, 0, 255, 255), new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255)],
            Tints(ui.Draw()));
    }

    /// <summary>
    /// Five things could reach the list here: a child of an inactive node, an input catcher, an
    /// input blocker, a disabled image and a plain image. Only the last may produce a command.
    /// </summary>
    [Fact]
    public void InactiveNodesAndWidgetsThatDrawNothingAreSkipped()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var hidden = UiFixture.Box("hidden", canvas, 0, 0, 100, 100);
        UiFixture.ImageBox("child", hidden, 0, 0, 10, 10);
        hidden.SetActive(false);
        UiFixture.Box("catcher", canvas, 0, 0, 100, 100).AddComponent<InputCatcher>();
        UiFixture.Box("blocker", canvas, 0, 0, 100, 100).AddComponent<InputBlocker>();
        var disabled = UiFixture.ImageBox("disabled", canvas, 0, 0, 10, 10);
        disabled.Enabled = false;
        UiFixture.ImageBox("shown", canvas, 0, 0, 10, 10);

        Assert.Single(ui.Draw());
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesThroughNestedGroups()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var outer = UiFixture.Box("outer", canvas, 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Box("inner", outer, 0, 0, 100, 100);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFixture.ImageBox("image", inner, 0, 0, 10, 10).Color = new Color(1, 1, 1, 0.8f);

        var command = Assert.Single(ui.Draw());

        // The image's own alpha joins the product: 0.5 * 0.5 * 0.8 = 0.2, and 0.2 * 255 = 51.
        Assert.Equal(51, command.Tint.A);
    }

    [Fact]
    public void AlphaTweensFadeCanvasGroupsAndGraphics()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var group = canvas.AddComponent<CanvasGroup>();
        var image = UiFixture.ImageBox("image", canvas, 0, 0, 10, 10);
        group.Alpha = 0f;
        Tween.Alpha(group, 1f, 0.5f);
        Tween.Alpha(image, 0.5f, 0.5f);

        ui.Host.RunFor(1f);

        Assert.Equal((1f, 0.5f), (group.Alpha, image.Alpha));
        // Half of 255 is 127.5, so either way of rounding is accepted.
        Assert.InRange(ui.Host.Loop.DrawList[0].Tint.A, 127, 128);
    }

    [Fact]
    public void ImageGeometryFollowsItsRect()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var panel = UiFixture.Box("panel", canvas, 100, 200, 400, 400);
        UiFixture.ImageBox("image", panel, 10, 20, 30, 40);

        var command = Assert.Single(ui.Draw());

        // Offsets add up through the parents: 100 + 10 and 200 + 20. The far corner adds the size
        // of 30 by 40.
        Assert.Equal(new(110, 220), command.TopLeft);
        Assert.Equal(new(140, 260), command.BottomRight);
        Assert.Null(command.Texture);
    }

    /// <summary>
    /// The first case sets a fill method and amount on a Simple image, where both must be ignored.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Radial360, 0.25f, FillKind.None)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.25f, FillKind.Radial360)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.6f, FillKind.Horizontal)]
    public void FilledImagesCarryTheirFill(ImageType type, FillMethod method, float amount, FillKind expected)
    {
        using var ui = new UiFixture();
        var image = UiFixture.ImageBox("ring", ui.Canvas("Canvas"), 0, 0, 50, 50);
        image.Type = type;
        image.FillMethod = method;
        image.FillAmount = amount;

        var command = Assert.Single(ui.Draw());

        Assert.Equal(expected, command.Fill);
        if (expected != FillKind.None)
        {
            Assert.Equal(amount, command.FillAmount);
        }
    }

    /// <summary>
    /// A fill of zero leaves the command out altogether, so nothing invisible is passed on to be
    /// drawn.
    /// </summary>
    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        using var ui = new UiFixture();
        var image = UiFixture.ImageBox("ring", ui.Canvas("Canvas"), 0, 0, 50, 50);
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;

        Assert.Empty(ui.Draw());
    }

    [Fact]
    public void MaterialsSelectTheShaderAndEachRevealAnimatesOnItsOwn()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var grey = UiFixture.ImageBox("grey", canvas, 0, 0, 10, 10);
        grey.Material = Material.Find("UI/Default Grey")!;
        var first = UiFixture.ImageBox("first", canvas, 0, 0, 10, 10);
        first.Material = Material.CreateReveal();
        var second = UiFixture.ImageBox("second", canvas, 0, 0, 10, 10);
        second.Material = Material.CreateReveal();

        // Only the first reveal is moved on. The second must still report 0, which would fail if
        // CreateReveal handed out one shared material.
        first.Material.SetFloat("_NowTime", 0.75f);
        var commands = ui.Draw();

        Assert.Equal([ShaderKind.Grey, ShaderKind.Reveal, ShaderKind.Reveal], commands.Select(c => c.Shader));
        Assert.Equal([0f, 0.75f, 0f], commands.Select(c => c.ShaderParam));
        Assert.Same(grey.Material.Shader, Material.Find("UI/Default Grey")!.Shader);
        Assert.NotSame(grey.Material.Shader, Material.Default.Shader);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADisabledCanvasHidesItsSubtreeAndTakesNoInput(bool overrideSorting)
    {
        using var ui = new UiFixture();
        var root = ui.Canvas("Root");
        UiFixture.ImageBox("rootImage", root, 0, 0, 10, 10).Color = new Color(0, 0, 1, 1);
        var screen = ui.Canvas("Screen", sortingOrder: 5, parent: root, overrideSorting: overrideSorting);
        var button = UiFixture.Box("button", screen, 100, 100, 200, 200);
        button.AddComponent<Image>().Color = new Color(1, 0, 0, 1);
        var clicks = 0;
        button.AddComponent<Button>().OnClick.Add(() => clicks++);
        // This canvas sorts on its own, yet it must vanish with the disabled canvas above it:
        // overriding the sorting doesn't detach it from its parent's enabled state.
        var inner = ui.Canvas("Inner", sortingOrder: 9, parent: screen, overrideSorting: true);
        UiFixture.ImageBox("innerImage", inner, 0, 0, 10, 10).Color = new Color(0, 1, 0, 1);

        screen.GetComponent<Canvas>()!.Enabled = false;
        // The point lies inside the button, which covers 100 to 300 both ways, so only the
        // disabled canvas can stop the click. The same tap counts once the canvas is enabled
        // again.
        ui.Tap(150, 150);

        Assert.Equal([new Color32(0, 0, 255, 255)], Tints(ui.Draw()));
        Assert.Equal(0, clicks);

        screen.GetComponent<Canvas>()!.Enabled = true;
        ui.Tap(150, 150);

        Assert.Equal(3, ui.Draw().Length);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScrollViewClipsItsContent()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        UiFixture.ImageBox("outside", canvas, 0, 0, 10, 10);
        var view = UiFixture.Box("view", canvas, 100, 100, 200, 300);
        view.AddComponent<ScrollView>();
        var content = UiFixture.Box("content", view, 0, 0, 200, 900);
        UiFixture.ImageBox("row", content, 0, 0, 200, 100);

        var commands = ui.Draw();

        Assert.Null(commands[0].Clip);
        // The clip is the view's rectangle in canvas coordinates, although the row sits two levels
        // below the canvas. The image outside the view has no clip.
        Assert.Equal(new RectF(100, 100, 200, 300), commands[1].Clip);
    }

    [Fact]
    public void ItemsWhollyOutsideTheScrollViewAreNotDrawnAndPartlyVisibleOnesAre()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var view = UiFixture.Box("view", canvas, 100, 100, 200, 300);
        view.AddComponent<ScrollView>();
        // The view shows y from 100 to 400, and the content starts at 100 - 150 = -50. On the
        // canvas, above covers -50 to 100, straddling 50 to 150, inside 200 to 300, touching 400
        // to 500 and below 650 to 750. Sharing just an edge with the view, as above and touching
        // do, doesn't count as visible.
        var content = UiFixture.Box("content", view, 0, -150, 200, 900);
        var above = UiFixture.ImageBox("above", content, 0, 0, 200, 150);
        var straddling = UiFixture.ImageBox("straddling", content, 0, 100, 200, 100);
        var inside = UiFixture.ImageBox("inside", content, 0, 250, 200, 100);
        var touching = UiFixture.ImageBox("touching", content, 0, 450, 200, 100);
        var below = UiFixture.ImageBox("below", content, 0, 700, 200, 100);
        above.Color = new Color(1, 0, 0, 1);
        straddling.Color = new Color(0, 1, 0, 1);
        inside.Color = new Color(0, 0, 1, 1);
        touching.Color = new Color(1, 1, 0, 1);
        below.Color = new Color(0, 1, 1, 1);
        UiFixture.Box("caption", content, 0, 800, 200, 50).AddComponent<Gupai.Engine.UI.Text>().Content = "below";

        var commands = ui.Draw();

        Assert.Equal([new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255)], Tints(commands));
    }

    [Fact]
    public void TheFrameLoopRebuildsTheListOnlyAfterAVisibleChange()
    {
        using var ui = new UiFixture();
        var image = UiFixture.ImageBox("image", ui.Canvas("Canvas"), 0, 0, 10, 10);
        // The first frame builds the list, so the version read next is a settled one.
        ui.Host.Step();
        var list = ui.Host.Loop.DrawList;
        var version = list.Version;

        ui.Host.Step(3);
        Assert.Equal(version, list.Version);

        image.Color = new Color(1, 0, 0, 1);
        Assert.True(EngineLoop.IsDirty);
        ui.Host.Step();
        // One change costs one rebuild. The steps before it had to leave the version alone.
        Assert.Equal(version + 1, list.Version);
        Assert.Equal(new Color32(255, 0, 0, 255), list[0].Tint);
    }

    private static Color32[] Tints(DrawCommand[] commands) => [.. commands.Select(c => c.Tint)];
}
