using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The game in a headless host that follows the window step by step: every tap lands on the same
/// canvas point in both, so the mirror knows where the window's widgets are and what its board holds.
/// </summary>
internal sealed class Mirror : IDisposable
{
    private readonly GameHost game;
    private readonly XWindow window;

    public Mirror(int language, XWindow window)
    {
        this.window = window;
        game = new GameHost(new HostOptions { WindowWidth = 540, WindowHeight = 960 }, language, isDebug: false);
    }

    public GamePlayController Play => GamePlayController.inst;

    public GamePlayView PlayView => View<GamePlayView>(E_UI_TYPE.GamePlayView);

    public static T View<T>(E_UI_TYPE type)
        where T : UIView => (T)(UIViewManager.inst.GetView(type) ?? throw new InvalidOperationException($"{type} is not open"));

    public static bool Shown(E_UI_TYPE type) => UIViewManager.inst.IsAlreadyShowed(type);

    /// <summary>Runs the mirror until a screen shows (at most <paramref name="limit"/> seconds); the seconds it took.</summary>
    public float RunUntil(E_UI_TYPE type, float limit = 15)
    {
        float seconds = 0;
        while (!Shown(type))
        {
            Assert.True(seconds < limit, $"{type} did not show within {limit} s");
            game.Host.RunFor(0.1f);
            seconds += 0.1f;
        }

        return seconds;
    }

    /// <summary>Lets both run for some seconds.</summary>
    public void Wait(float seconds)
    {
        game.Host.RunFor(seconds);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Taps a widget in the mirror, then clicks the same point in the window; both then run for <paramref name="seconds"/>.</summary>
    public void Tap(Component widget, float seconds = 0.5f)
    {
        Assert.True(widget.Node.ActiveInHierarchy, $"{widget.Node.Name} is not shown");
        var centre = widget.Node.Rect.WorldRect.Center;
        game.Host.Tap(centre.X, centre.Y);
        window.Click(centre);
        Wait(seconds);
    }

    /// <summary>
    /// Presses <paramref name="key"/> with <paramref name="held"/> down in the mirror, then the same keys (as
    /// xdotool names them, <paramref name="chord"/>) in the window; both then run for half a second.
    /// </summary>
    public void Press(string chord, Key key, params Key[] held)
    {
        game.Host.NextInput.KeysHeld.AddRange(held.Select(modifier => (int)modifier));
        game.Host.PressKey(key);
        game.Host.NextInput.KeysHeld.Clear();
        XWindow.Key(chord);
        Wait(0.5f);
    }

    /// <summary>Taps tile <paramref name="position"/> of board group <paramref name="group"/>, past the tile's click cool-down.</summary>
    public void TapTile(int group, int position) =>
        Tap(PlayView.cardGroupList.First(item => item.m_isUse && item.m_index == group).m_cardsImg[position], EventTriggerListener.CLICK_CD_TIME + 0.1f);

    public void Dispose() => game.Dispose();
}
