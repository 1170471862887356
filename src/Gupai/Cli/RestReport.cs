using System.Globalization;
using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Cli;

/// <summary>
/// Writes "at rest: P presses, C clicks, K keys, T s" to the debug log whenever the game comes to rest: a frame
/// with nothing new to draw and no tween running, after a frame that had either or after new input. P and C count
/// the presses and the releases of the pointer's button and K the keys pressed (the modifiers too) since the start,
/// so that a test that drives the window waits for the rest that follows its own last input, and holds a button or
/// a modifier down until the game has seen it; T is the game's clock then, by which a test waits out a cool-down
/// of the game's.
/// </summary>
internal sealed class RestReport : Component
{
    public const string Line = "at rest: ";

    private int presses;
    private int clicks;
    private int keys;
    private bool pointerWasDown;
    private bool changed = true;

    public void Arm()
    {
        Node.SurvivesSceneChanges = true;
        Input.KeyPressed += _ =>
        {
            keys++;
            changed = true;
        };
    }

    /// <summary>The line for the counts at <paramref name="seconds"/> of the game's clock.</summary>
    public static string For(int presses, int clicks, int keys, float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{Line}{presses} presses, {clicks} clicks, {keys} keys, {seconds:F3} s");

    protected override void OnLateUpdate()
    {
        if (pointerWasDown != Input.IsPointerDown)
        {
            if (Input.IsPointerDown)
            {
                presses++;
            }
            else
            {
                clicks++;
            }

            pointerWasDown = Input.IsPointerDown;
            changed = true;
        }

        if (EngineLoop.IsDirty || Tween.ActiveCount > 0)
        {
            changed = true;
        }
        else if (changed)
        {
            changed = false;
            DebugLog.Write(DebugLogLevel.Debug, For(presses, clicks, keys, Time.TimeSinceStart));
        }
    }
}
