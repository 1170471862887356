using System.Globalization;
using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Cli;

/// <summary>
/// Writes "at rest: C clicks, K keys, T s" to the debug log whenever the game comes to rest: a frame with nothing
/// new to draw and no tween running, after a frame that had either or after new input. C counts the releases of
/// the pointer's button and K the presses of keys other than Shift, Ctrl and Alt since the start, so that a test
/// that drives the window waits for the rest that follows its own last click or key; T is the game's clock then,
/// by which a test waits out a cool-down of the game's.
/// </summary>
internal sealed class RestReport : Component
{
    public const string Line = "at rest: ";

    private int clicks;
    private int keys;
    private bool pointerWasDown;
    private bool changed = true;

    public void Arm()
    {
        Node.SurvivesSceneChanges = true;
        Input.KeyPressed += key =>
        {
            if (key is not (Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt))
            {
                keys++;
                changed = true;
            }
        };
    }

    /// <summary>The line for <paramref name="clicks"/> and <paramref name="keys"/> at <paramref name="seconds"/> of the game's clock.</summary>
    public static string For(int clicks, int keys, float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{Line}{clicks} clicks, {keys} keys, {seconds:F3} s");

    protected override void OnLateUpdate()
    {
        if (pointerWasDown && !Input.IsPointerDown)
        {
            clicks++;
            changed = true;
        }

        pointerWasDown = Input.IsPointerDown;
        if (EngineLoop.IsDirty || Tween.ActiveCount > 0)
        {
            changed = true;
        }
        else if (changed)
        {
            changed = false;
            DebugLog.Write(DebugLogLevel.Debug, For(clicks, keys, Time.TimeSinceStart));
        }
    }
}
