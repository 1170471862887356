using Gupai.Engine;

namespace Gupai.Cli;

/// <summary>Closes the game after a time, first saving the drawn window as a PNG file when asked.</summary>
internal sealed class ScreenshotExit : Component
{
    private float seconds;
    private string? picture;
    private bool done;

    /// <summary>Whether saving the picture failed.</summary>
    public static bool Failed { get; private set; }

    public void Arm(float afterSeconds, string? picturePath)
    {
        seconds = afterSeconds;
        picture = picturePath;
        Node.SurvivesSceneChanges = true;
    }

    protected override void OnUpdate()
    {
        if (done || Time.UnscaledTimeSinceStart < seconds)
        {
            return;
        }

        done = true;
        StartRoutine(SaveAndQuit());
    }

    /// <summary>Saves the drawn window as a PNG file, saying so on standard output; false (said on standard error) when it cannot be written.</summary>
    public static bool SaveWindow(string picture)
    {
        try
        {
            FramePng.Save(picture, Capture.ReadFrame(new RectInt(0, 0, Platform.ScreenWidth, Platform.ScreenHeight)));
            Console.WriteLine($"screenshot: {picture}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"screenshot: {picture}: {e.Message}");
            return false;
        }
    }

    private System.Collections.IEnumerator SaveAndQuit()
    {
        EngineLoop.MarkDirty();
        yield return WaitEndOfFrame.Instance;
        if (picture is not null && !SaveWindow(picture))
        {
            Failed = true;
        }

        Platform.Quit();
    }
}
