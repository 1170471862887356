using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Game.Framework;

/// <summary>Lets the keyboard focus rest on a widget that takes taps but is no button: a key on it taps it.</summary>
public static class KeyFocus
{
    /// <summary>Makes the component's node a place the focus can rest on (once).</summary>
    public static void Allow(Component target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Node.GetComponent<Focusable>() is null)
        {
            target.Node.AddComponent<Focusable>();
        }
    }
}
