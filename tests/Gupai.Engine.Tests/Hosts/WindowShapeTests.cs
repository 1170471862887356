/*
 * Checks which key presses toggle full screen, and how a remembered window rectangle is fitted to
 * the monitors and stored. The key tests fill NextInput first and then call PressKey, because the
 * modifiers must already be in the input when the key's frame runs. The placement tests need no
 * window: they give Fit two fixed monitors, and pass a placement through Save, Preferences and
 * Load.
 */
using Gupai.Engine.Hosts;
using Gupai.Engine.Tests.UI;

namespace Gupai.Engine.Tests.Hosts;

/// <summary>The window's own keys and where a remembered window is put back.</summary>
public sealed class WindowShapeTests
{
    public static TheoryData<string, Key[], Key, bool> FullScreenKeys => new()
    {
        { "F11", [], Key.F11, true },
        { "Alt+Enter", [Key.LeftAlt], Key.Enter, true },
        { "the right Alt", [Key.RightAlt], Key.Enter, true },
        { "Enter alone", [], Key.Enter, false },
        { "Ctrl+Enter", [Key.LeftControl], Key.Enter, false },
    };

    [Theory]
    [MemberData(nameof(FullScreenKeys))]
    public void TheFullScreenKeysSwitchFullScreenAndReachNothingElse(string why, Key[] held, Key key, bool switches)
    {
        using var ui = new UiFixture();
        var pressed = new List<Key>();
        Engine.Input.KeyPressed += pressed.Add;
        ui.Host.NextInput.KeysHeld.AddRange(held.Select(k => (int)k));

        ui.Host.PressKey(key);
        Assert.Equal(switches, Engine.Platform.FullScreen);
        Assert.Equal(switches, !pressed.Contains(key));

        // The held keys are still held, so a second press toggles back; a key that does not switch
        // leaves the window as it was.
        ui.Host.PressKey(key);
        Assert.False(Engine.Platform.FullScreen, why);
    }

    [Fact]
    public void AltPressedInTheSameFrameAsEnterCounts()
    {
        using var ui = new UiFixture();
        ui.Host.NextInput.KeysPressed.Add((int)Key.LeftAlt);
        ui.Host.PressKey(Key.Enter);
        Assert.True(Engine.Platform.FullScreen);
    }

    private static readonly RectInt Left = new(0, 0, 1920, 1080);
    private static readonly RectInt Right = new(1920, 0, 2560, 1440);

    /// <summary>
    /// The third case spans x 1800 to 3400, 120 pixels on Left and 1480 on Right, so it moves to
    /// Right's edge at 1920. The fourth would end at y 1500, so its top becomes 1080 - 600 = 480.
    /// Centring on Left gives (1920 - 800) / 2 = 560 and (1080 - 600) / 2 = 240.
    /// </summary>
    public static TheoryData<string, RectInt, RectInt> Placements => new()
    {
        { "on a monitor, kept", new(100, 50, 1600, 900), new(100, 50, 1600, 900) },
        { "on the second monitor, kept", new(2000, 100, 1600, 900), new(2000, 100, 1600, 900) },
        { "mostly on the second, moved wholly onto it", new(1800, 100, 1600, 900), new(1920, 100, 1600, 900) },
        { "hanging off the bottom, moved up", new(100, 900, 800, 600), new(100, 480, 800, 600) },
        { "off every monitor, centred on the first", new(-5000, -5000, 800, 600), new(560, 240, 800, 600) },
        { "larger than its monitor, shrunk to it", new(0, 0, 3000, 2000), new(0, 0, 1920, 1080) },
        { "below the minimum, grown to it", new(10, 10, 100, 100), new(10, 10, 400, 600) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARememberedWindowIsPutBackWhollyOnAMonitor(string why, RectInt saved, RectInt expected)
    {
        Assert.True(expected == WindowPlacement.Fit(saved, [Left, Right]), $"{why}: {WindowPlacement.Fit(saved, [Left, Right])}");
    }

    [Fact]
    public void APlacementIsRememberedInThePreferences()
    {
        using var host = new HeadlessHost();
        Assert.Null(WindowPlacement.Load());

        // The X of -20 must come back unchanged: storing a placement does not fit it to a monitor.
        var placement = new WindowPlacement(new RectInt(-20, 30, 1600, 900), Maximised: true, FullScreen: false);
        placement.Save();
        Preferences.Save();
        Preferences.Reload();

        Assert.Equal(placement, WindowPlacement.Load());
    }
}
