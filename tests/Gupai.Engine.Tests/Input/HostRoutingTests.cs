/*
 * Feeds raw input to the headless host and checks what widgets and Engine.Input make of it after a
 * frame. Tap, Drag, Wheel and PressKey drive the host directly, while input that must share one
 * frame is first collected in NextInput and then run by Step or PressKey. Widget results show that
 * pointer input arrives in order and at the right place; the key tests show how long a press and
 * its modifiers last.
 */
using System.Numerics;
using Gupai.Engine.Hosts;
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

        // No Step comes before the tap, so the new button must be hit without having lived through
        // an earlier frame. The second tap misses it and must not count.
        ui.Host.Tap(node);
        ui.Host.Tap(10, 10);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void EveryPressAndReleaseOfOneFrameCountsInOrder()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var seen = new List<string>();
        foreach (var (name, x) in new[] { ("a", 100f), ("b", 400f) })
        {
            var node = UiFixture.Box(name, canvas, x, 300, 100, 100);
            node.AddComponent<Image>();
            node.AddComponent<Button>().OnClick.Add(() => seen.Add(name));
        }

        Engine.Input.SecondaryButtonPressed += () => seen.Add("right");
        var (a, b) = (new Vector2(150, 350), new Vector2(450, 350));
        // The final position is over b while most events happened at a. Each event must be routed
        // by its own position, or every click would land on b.
        ui.Host.NextInput.PointerPosition = b;
        ui.Host.NextInput.PointerPresent = true;
        ui.Host.NextInput.PointerButtons.AddRange(
        [
            new(PointerButton.Primary, true, a), new(PointerButton.Primary, false, a),
            new(PointerButton.Primary, true, a), new(PointerButton.Primary, false, a),
            new(PointerButton.Secondary, true, a), new(PointerButton.Secondary, false, a),
            new(PointerButton.Primary, true, b), new(PointerButton.Primary, false, b),
        ]);
        ui.Host.Step();

        Assert.Equal(["a", "a", "right", "b"], seen);
        // Only the primary button is counted: two presses on a and one on b. The secondary press
        // raises its own event instead.
        Assert.Equal((3, 3), (Engine.Input.PrimaryPresses, Engine.Input.PrimaryReleases));
        Assert.False(Engine.Input.IsPointerDown);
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
        // The pointer travels 100 - 400 = -300 and the content follows in full; the distance that
        // starts the drag is not lost. The content can move 1500 - 500 = 1000 before it reaches
        // its end.
        Assert.Equal(-300f, RectPlacement.OffsetInParent(content.Rect).Y);

        ui.Host.PointerMove(100, 100);
        ui.Host.Wheel(1f);
        // One wheel unit moves the content by 80: -300 + 80 = -220.
        Assert.Equal(-220f, RectPlacement.OffsetInParent(content.Rect).Y);
    }

    [Fact]
    public void KeyPressesRaiseTheShortcutEventAndArePolledForOneFrame()
    {
        using var ui = new UiFixture();
        var pressed = new List<Key>();
        Engine.Input.KeyPressed += pressed.Add;

        ui.Host.PressKey(Key.Escape);
        // Read before the next Step, because the pressed state lasts only until the following
        // frame begins.
        var duringFrame = Engine.Input.IsKeyPressed(Key.Escape);
        ui.Host.Step();

        Assert.Equal([Key.Escape], pressed);
        Assert.True(duringFrame);
        Assert.False(Engine.Input.IsKeyPressed(Key.Escape));
    }

    /// <summary>
    /// Left and right keys give the same flag, and flags combine. Alt sets none here, and neither
    /// does an ordinary key such as A.
    /// </summary>
    public static TheoryData<Key[], KeyModifiers> HeldModifiers => new()
    {
        { [], KeyModifiers.None },
        { [Key.LeftShift], KeyModifiers.Shift },
        { [Key.RightShift], KeyModifiers.Shift },
        { [Key.LeftControl], KeyModifiers.Control },
        { [Key.RightControl, Key.LeftShift], KeyModifiers.Control | KeyModifiers.Shift },
        { [Key.LeftAlt, Key.A], KeyModifiers.None },
    };

    [Theory]
    [MemberData(nameof(HeldModifiers))]
    public void AKeyPressSeesTheModifiersHeldOnEitherSide(Key[] held, KeyModifiers expected)
    {
        using var ui = new UiFixture();
        var seen = new List<KeyModifiers>();
        // The modifiers are read inside the handler, as a shortcut would read them. Any event for
        // a key other than Y would add an entry too, so the single expected entry also shows that
        // held keys raise no press.
        Engine.Input.KeyPressed += key => seen.Add(key == Key.Y ? Engine.Input.Modifiers : KeyModifiers.None);
        ui.Host.NextInput.KeysHeld.AddRange(held.Select(key => (int)key));
        ui.Host.Step();
        Assert.All(held, key => Assert.True(Engine.Input.IsKeyDown(key)));

        ui.Host.PressKey(Key.Y);
        // Held keys stay in NextInput from frame to frame until they are cleared, and the
        // modifiers follow one Step later.
        ui.Host.NextInput.KeysHeld.Clear();
        ui.Host.Step();

        Assert.Equal([expected], seen);
        Assert.Equal(KeyModifiers.None, Engine.Input.Modifiers);
    }

    [Fact]
    public void AModifierPressedInTheSameFrameCounts()
    {
        using var ui = new UiFixture();
        // Control is only pressed, not listed as held, yet it must count for the Z that arrives in
        // the same frame.
        ui.Host.NextInput.KeysPressed.Add((int)Key.LeftControl);
        ui.Host.PressKey(Key.Z);

        Assert.True(Engine.Input.IsKeyPressed(Key.Z));
        Assert.Equal(KeyModifiers.Control, Engine.Input.Modifiers);
    }
}
