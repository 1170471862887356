using Gupai.Engine;
using Gupai.Engine.Hosts;

namespace Gupai.Game.Tests.Keyboard;

/// <summary>Drives a headless game with keys alone: one key at a time, the arrows that take the focus to a widget, Enter on it.</summary>
internal sealed class KeyDriver(HeadlessHost host)
{
    /// <summary>Presses a key with others held, and lets any screen's coming or going end.</summary>
    public void Press(Key key, params Key[] held)
    {
        var holding = host.NextInput.KeysHeld;
        holding.AddRange(held.Select(modifier => (int)modifier));
        host.PressKey(key);
        holding.Clear();
        host.RunFor(0.7f);
    }

    /// <summary>Brings the focus to the widget with the arrows (the first arrow brings it up) and presses Enter.</summary>
    public void PressOn(Component widget)
    {
        if (FocusNavigator.Current.Focused is null)
        {
            Press(Key.Down);
        }

        foreach (var (key, _) in KeyRoute.To(widget.Node))
        {
            Press(key);
        }

        Assert.Same(widget.Node, FocusNavigator.Current.Focused);
        Press(Key.Enter);
    }
}
