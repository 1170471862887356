/*
 * Waits until the armed time has passed, then runs one routine that saves the window, if a path
 * was given, and quits. Arm must be called first, because the time otherwise stays zero and the
 * first update would already start the exit.
 */
using Gupai.Engine;
using SkiaSharp;

namespace Gupai.Cli;

/// <summary>Closes the game after a time, first saving the drawn window as a PNG file when asked.</summary>
internal sealed class TimedExit : Component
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

        // Set before the routine starts, since updates go on while it waits and would start it
        // again.
        done = true;
        StartRoutine(SaveAndQuit());
    }

    private System.Collections.IEnumerator SaveAndQuit()
    {
        yield return WaitEndOfFrame.Instance;
        if (picture is not null)
        {
            // A failure listed here is printed and kept in Failed, and the quit below still
            // follows.
            try
            {
                SavePng(picture);
                Console.WriteLine($"screenshot: {picture}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Console.Error.WriteLine($"screenshot: {picture}: {e.Message}");
                Failed = true;
            }
        }

        Platform.Quit();
    }

    private static void SavePng(string path)
    {
        var frame = Capture.ReadFrame(new RectInt(0, 0, Platform.ScreenWidth, Platform.ScreenHeight));
        var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, frame.Pixels);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // A bare file name has an empty folder part, which CreateDirectory would reject with an
        // ArgumentException that the caller does not catch.
        if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
