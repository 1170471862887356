using System.Collections;
using Gupai.Engine;

namespace Gupai.Showcase;

/// <summary>
/// Ends the program after some seconds of real time, first saving the drawn frame as a PNG when a
/// path is given (the headless host draws nothing, so there it saves a blank picture).
/// </summary>
public sealed class TimedExit : Component
{
    public float Seconds { get; set; }

    public string? ScreenshotPath { get; set; }

    protected override void OnStarted() => StartRoutine(WaitThenExit());

    private IEnumerator WaitThenExit()
    {
        yield return new WaitSecondsRealtime(Seconds);
        if (ScreenshotPath is not null)
        {
            EngineLoop.MarkDirty();
            yield return WaitEndOfFrame.Instance;
            var frame = Capture.ReadFrame(new RectInt(0, 0, Platform.ScreenWidth, Platform.ScreenHeight));
            FramePng.Save(ScreenshotPath, frame);
        }

        Platform.Quit();
    }
}
