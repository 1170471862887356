using System.Numerics;
using Gupai.Engine.Tests.UI;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Input;

/// <summary>The frame loop's own input routing, driven through the headless host.</summary>
public class HostRoutingTests
{
    [Fact]
    public void ATapOnTheHostReachesAButtonCreatedInTheSameFrame()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box("button", ui.Canvas("Canvas"), 200, 300, 100, 100);
        node.AddComponent<Image>();
        var clicks = 0;
        node.AddComponent<Button>().OnClick.Add(() => clicks++);

        ui.Host.Tap(node);
        ui.Host.Tap(10, 10);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragAndWheelThroughTheHostScrollAView()
    {
        using var ui = new UiFixture();
        var view = UiFixture.Box("view", ui.Canvas("Canvas"), 0, 0, 500, 500);
        view.AddComponent<InputCatcher>();
        var scroll = view.AddComponent<ScrollView>();
        var content = UiFixture.Box("content", view, 0, 0, 500, 1500);
        scroll.Content = content.Rect;

        ui.Host.Drag(new Vector2(100, 400), new Vector2(100, 100), steps: 6);
        Assert.Equal(-300f, RectPlacement.OffsetInParent(content.Rect).Y);

        ui.Host.PointerMove(100, 100);
        ui.Host.Wheel(1f);
        Assert.Equal(-220f, RectPlacement.OffsetInParent(content.Rect).Y);
    }

    [Fact]
    public void KeyPressesRaiseTheShortcutEventAndArePolledForOneFrame()
    {
        using var ui = new UiFixture();
        var pressed = new List<Key>();
        Engine.Input.KeyPressed += pressed.Add;

        ui.Host.PressKey(Key.Escape);
        var duringFrame = Engine.Input.IsKeyPressed(Key.Escape);
        ui.Host.Step();

        Assert.Equal([Key.Escape], pressed);
        Assert.True(duringFrame);
        Assert.False(Engine.Input.IsKeyPressed(Key.Escape));
    }
}
