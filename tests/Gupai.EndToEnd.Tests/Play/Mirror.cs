using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The game in a headless host that follows the window step by step: every tap lands on the same canvas point
/// in both, so the mirror knows where the window's widgets are and what its board holds. The mirror runs on its
/// own clock, as far as it needs; the window is waited for by what it reports in its log: the screen a tap
/// shows or hides, and then that it is at rest after the tap, when what the tap led to is on the screen.
/// </summary>
internal sealed class Mirror : IDisposable
{
    /// <summary>How long the window may take to report what a step leads to.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Seconds of the mirror's clock after a step, so that its tweens end and its widgets stand where the window's will.</summary>
    private const float Settle = 2f;

    /// <summary>The longest the mirror runs for a screen to come or go.</summary>
    private const float Limit = 15f;

    /// <summary>Seconds of the game's clock beyond a tile's cool-down before it is clicked again: a frame and more.</summary>
    private const float CoolDownMargin = 0.05f;

    private readonly GameHost game;
    private readonly XWindow window;
    private readonly GameLog log;
    private readonly Dictionary<(int Group, int Position), double> tilesTaken = [];

    /// <summary>The window's log as it was before the last click or chord: what they led to is reported after it.</summary>
    private int mark;

    /// <summary>The window's clock at its last rest; <see cref="tilesTaken"/> holds it at the rest after each tile's last click.</summary>
    private double clock;

    /// <param name="dataFolder">A copy of the window's data folder as it was at the window's start, or none for a fresh one.</param>
    /// <param name="size">The window's size in pixels, when it was not opened at the default size.</param>
    public Mirror(int language, XWindow window, GameLog log, string? dataFolder = null, (int Width, int Height)? size = null)
    {
        this.window = window;
        this.log = log;
        var (width, height) = size ?? (WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        game = new GameHost(new HostOptions { DataFolder = dataFolder, WindowWidth = width, WindowHeight = height }, language, isDebug: false);
    }

    public GamePlayController Play => GamePlayController.inst;

    public GamePlayView PlayView => View<GamePlayView>(E_UI_TYPE.GamePlayView);

    public XWindow Window => window;

    public static T View<T>(E_UI_TYPE type)
        where T : UIView => (T)(UIViewManager.inst.GetView(type) ?? throw new InvalidOperationException($"{type} is not open in the mirror"));

    public static bool Shown(E_UI_TYPE type) => UIViewManager.inst.IsAlreadyShowed(type);

    /// <summary>Both show the screen, and the window is at rest: what it shows.</summary>
    public WindowFrame UntilShown(E_UI_TYPE type)
    {
        RunUntil(() => Shown(type), $"{type} shown");
        Reported(() => log.WaitForView(type, Patience, mark), $"{type}-shown");
        return AtRest();
    }

    /// <summary>Taps a widget in both; both then show <paramref name="type"/>, and the window is at rest: what it shows.</summary>
    public WindowFrame TapToShow(Component widget, E_UI_TYPE type)
    {
        Tap(widget);
        RunUntil(() => Shown(type), $"{type} shown after a tap on {widget.Node.Name}");
        Reported(() => log.WaitForView(type, Patience, mark), $"{type}-shown");
        return AtRest();
    }

    /// <summary>Taps a widget in both; both then hide <paramref name="type"/>, and the window is at rest: what it shows.</summary>
    public WindowFrame TapToHide(Component widget, E_UI_TYPE type)
    {
        Tap(widget);
        RunUntil(() => !Shown(type), $"{type} hidden after a tap on {widget.Node.Name}");
        Reported(() => log.WaitForHidden(type, Patience, mark), $"{type}-hidden");
        return AtRest();
    }

    /// <summary>
    /// Taps a widget in both; once the window is at rest, more than <paramref name="least"/> of <paramref name="area"/>
    /// (window pixels; the widget's own rectangle unless given) must have changed: what it shows.
    /// </summary>
    public WindowFrame TapToChange(Component widget, SKRectI? area = null, double least = 0.01)
    {
        var pixels = area ?? window.ToPixels(widget.Node.Rect.WorldRect);
        var before = window.Frame();
        Tap(widget);
        game.Host.RunFor(Settle);
        var after = AtRest();
        var changed = after.ChangedShare(before, pixels);
        if (changed <= least)
        {
            Assert.Fail($"a tap on {widget.Node.Name} changed only {changed:P1} of {pixels} (more than {least:P1} expected); seen: {XWindow.Keep(after, widget.Node.Name)}");
        }

        return after;
    }

    /// <summary>
    /// Taps tile <paramref name="position"/> of board group <paramref name="group"/> in both; the window then comes to
    /// rest: what it shows, and, when <paramref name="watch"/> is given, the first picture on the way there in which
    /// more than its share of its area had changed. A tile takes no click within
    /// <see cref="EventTriggerListener.CLICK_CD_TIME"/> of the game's clock after one it took, so a second click on
    /// it waits until the window reports its clock past that (the play screen's clock goes on every second).
    /// </summary>
    public TileTap TapTile(int group, int position, (SKRectI Area, double Least)? watch = null)
    {
        var tile = Tile(group, position);
        if (tilesTaken.TryGetValue((group, position), out var taken) && clock < taken + EventTriggerListener.CLICK_CD_TIME + CoolDownMargin)
        {
            Reported(() => log.WaitForClock(taken + EventTriggerListener.CLICK_CD_TIME + CoolDownMargin, Patience, mark), "clock");
        }

        var before = window.Frame();
        Tap(tile);
        game.Host.RunFor(Settle);
        var midway = watch is var (area, least) ? window.FirstChange(before, area, least, RestedNow) : null;
        var after = AtRest();
        tilesTaken[(group, position)] = clock;
        return new TileTap(after, midway);
    }

    /// <summary>The image of tile <paramref name="position"/> of board group <paramref name="group"/>.</summary>
    public Image Tile(int group, int position) =>
        PlayView.cardGroupList.First(item => item.m_isUse && item.m_index == group).m_cardsImg[position];

    /// <summary>
    /// Presses <paramref name="key"/> with <paramref name="held"/> down in the mirror, then the same keys (as xdotool
    /// names them, <paramref name="chord"/>: "ctrl+shift+z") in the window: each modifier held down until the window
    /// has taken it, the key pressed and released, the modifiers let go once the window is at rest.
    /// </summary>
    public void Press(string chord, Key key, params Key[] held)
    {
        game.Host.NextInput.KeysHeld.AddRange(held.Select(modifier => (int)modifier));
        game.Host.PressKey(key);
        game.Host.NextInput.KeysHeld.Clear();
        game.Host.RunFor(Settle);
        var keys = chord.Split('+');
        mark = log.Mark();
        foreach (var modifier in keys[..^1])
        {
            window.KeyDown(modifier);
            Reported(() => log.WaitForInput(window.Sent, Patience, mark), modifier);
        }

        window.Key(keys[^1]);
        AtRest();
        foreach (var modifier in keys[..^1].Reverse())
        {
            XWindow.KeyUp(modifier);
        }
    }

    /// <summary>The window at rest after all the input sent to it: what it shows.</summary>
    public WindowFrame AtRest()
    {
        Reported(() => clock = log.WaitForRest(window.Sent, Patience, mark), "rest");
        return window.Frame();
    }

    public void Dispose() => game.Dispose();

    /// <summary>Runs a wait for the window's log; one that runs out also keeps what the window showed then.</summary>
    private void Reported(Action wait, string what)
    {
        try
        {
            wait();
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message}; the window then: {XWindow.Keep(window.Frame(), what)}", e);
        }
    }

    /// <summary>Whether the window has reported rest after the last click and key, without waiting.</summary>
    private bool RestedNow() => log.Rested(window.Sent, mark);

    /// <summary>Clicks a canvas point in the window, press and release back to back, after marking its log.</summary>
    private void Click(System.Numerics.Vector2 canvas)
    {
        mark = log.Mark();
        window.QuickClicks(canvas, 1);
    }

    private void Tap(Component widget, bool inWindow = true)
    {
        Assert.True(widget.Node.ActiveInHierarchy, $"{widget.Node.Name} is not shown in the mirror");
        var centre = widget.Node.Rect.WorldRect.Center;
        game.Host.Tap(centre.X, centre.Y);
        if (inWindow)
        {
            Click(centre);
        }
    }

    private void RunUntil(Func<bool> condition, string what)
    {
        for (float seconds = 0; !condition(); seconds += HeadlessHost.FrameSeconds)
        {
            Assert.True(seconds < Limit, $"the mirror: {what} not within {Limit} s of its clock");
            game.Step();
        }

        game.Host.RunFor(Settle);
    }
}

/// <summary>What the window showed after a tap on a tile: at rest, and on the way there.</summary>
internal sealed record TileTap(WindowFrame AtRest, WindowFrame? Midway);
