/*
 * Opens a real window and drives the X pointer with xdotool processes, then compares what the
 * host's input reports. Events arrive asynchronously, so each action is followed by stepping
 * frames until the input shows it or the time runs out.
 */
using System.Diagnostics;
using System.Numerics;
using Gupai.Engine.Hosts;

namespace Gupai.Engine.Tests.Window;

/// <summary>The real pointer, moved by xdotool, reaches the frame's input in canvas units.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPointerTests
{
    private const string Title = "gupai-pointer-test";

    [WindowFact(NeedsXTools = true)]
    public void PointerIsReportedInCanvasUnitsAlsoAfterAResize()
    {
        using var host = new WindowHost(
            new HostOptions { DataFolder = Directory.CreateTempSubdirectory("gupai-pointer-").FullName, CanvasSize = new Vector2(1080, 1920) },
            title: Title);
        host.Step(2);
        // Waits until a window with this title exists; the search prints one id per line and the
        // first is used.
        var window = Xdotool("search", "--sync", "--name", Title).Split('\n')[0];

        Xdotool("mousemove", "--window", window, "270", "480");
        // At scale 0.5 without bars, window point (270, 480) is (270 / 0.5, 480 / 0.5) on the
        // canvas.
        AssertPointerNear(host, new Vector2(540, 960));

        Xdotool("mousedown", "1");
        Assert.True(StepUntil(host, () => host.Loop.Input.PrimaryDown), "the button press never arrived");
        Xdotool("mouseup", "1");
        Assert.True(StepUntil(host, () => !host.Loop.Input.PrimaryDown), "the button release never arrived");

        Raylib_cs.Raylib.SetWindowSize(1080, 960);
        host.Step(2);
        Xdotool("mousemove", "--window", window, "810", "240");
        // The wider window has bars of 270 at the sides, so x is (810 - 270) / 0.5 = 1080 and y is
        // 240 / 0.5 = 480.
        AssertPointerNear(host, new Vector2(1080, 480));
    }

    private static void AssertPointerNear(WindowHost host, Vector2 expected)
    {
        // The tolerance is in canvas units: 3 of them are 1.5 window pixels at scale 0.5.
        var arrived = StepUntil(host, () => Vector2.Distance(host.Loop.Input.PointerPosition, expected) < 3);
        Assert.True(arrived, $"pointer at {host.Loop.Input.PointerPosition}, expected {expected}");
    }

    /// <summary>X events reach the window in one of its next frames: steps frames until the condition holds, ten seconds at most.</summary>
    private static bool StepUntil(WindowHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            // The step comes before the check, so a condition is only judged after a new frame has
            // read the input.
            host.Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            // Each argument is passed as its own entry, so none needs quoting.
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
        return output.Trim();
    }
}
