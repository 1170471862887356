using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.Rendering;
using Gupai.Game.Framework;

namespace Gupai.Cli;

/// <summary>
/// Writes "input: P presses, C clicks, K keys, T s" to the debug log in each frame that takes input, and
/// "at rest: …" with the same counts whenever the game comes to rest: a frame with nothing new to draw and no tween
/// running, after a frame that had either or took input. P and C count the presses and the releases of the
/// pointer's button and K the keys pressed (the modifiers too) since the start, so that a test that drives the
/// window holds a button or a modifier down until the game has taken it, and waits for the rest that follows its
/// own last input; T is the game's clock then, by which a test waits out a cool-down of the game's. Before each
/// rest it writes "magnified: NAME WxH at F×" for each texture the window has drawn beyond its own pixels since the
/// last rest (the largest factor so far), so that a test can tell that everything it saw was drawn sharp.
/// </summary>
internal sealed class RestReport : Component
{
    public const string Line = "at rest: ";

    public const string InputLine = "input: ";

    public const string MagnifiedLine = "magnified: ";

    private int presses;
    private int clicks;
    private int keys;
    private bool input;
    private bool changed = true;
    private int magnifiedReported;

    public void Arm()
    {
        Node.SurvivesSceneChanges = true;
        Input.KeyPressed += _ =>
        {
            keys++;
            input = true;
        };
    }

    /// <summary>The line of a kind (<see cref="Line"/>, <see cref="InputLine"/>) for the counts at <paramref name="seconds"/> of the game's clock.</summary>
    public static string For(string kind, int presses, int clicks, int keys, float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind}{presses} presses, {clicks} clicks, {keys} keys, {seconds:F3} s");

    protected override void OnLateUpdate()
    {
        if (Input.PrimaryPresses + Input.PrimaryReleases > 0)
        {
            presses += Input.PrimaryPresses;
            clicks += Input.PrimaryReleases;
            input = true;
        }

        if (input)
        {
            input = false;
            changed = true;
            DebugLog.Write(DebugLogLevel.Debug, For(InputLine, presses, clicks, keys, Time.TimeSinceStart));
        }

        if (EngineLoop.IsDirty || Tween.ActiveCount > 0)
        {
            changed = true;
        }
        else if (changed)
        {
            changed = false;
            ReportMagnified();
            DebugLog.Write(DebugLogLevel.Debug, For(Line, presses, clicks, keys, Time.TimeSinceStart));
        }
    }

    private void ReportMagnified()
    {
        var seen = Magnification.Current.Textures;
        foreach (var texture in seen.Skip(magnifiedReported))
        {
            DebugLog.Write(DebugLogLevel.Debug, string.Create(CultureInfo.InvariantCulture, $"{MagnifiedLine}{texture.Texture} {texture.Width}x{texture.Height} at {texture.Factor:F2}×"));
        }

        magnifiedReported = seen.Count;
    }
}
