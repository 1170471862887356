/*
 * Defines the showcase subcommand, whose action checks the options, packs them into host options
 * and hands these to a windowed or a headless host. The screen opens inside the entry callback,
 * which also carries the timed quit, so both kinds of run get it. The exit code is 2 for options
 * refused before a host is built and 1 when the window host cannot be built.
 */
using System.CommandLine;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Showcase;

namespace Gupai.Cli;

/// <summary><c>gupai showcase</c>: opens the engine showcase in a window, or runs it headless for some frames.</summary>
internal static class ShowcaseCommand
{
    public static Command Create()
    {
        var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Save the drawn frame as a PNG when the program ends (needs --exit-after)." };
        var exitAfter = new Option<double?>("--exit-after") { Description = "Quit after this many seconds." };
        var headless = new Option<bool>("--headless") { Description = "Run with no window, on the fixed frame clock." };
        var frames = new Option<int>("--frames") { Description = "Frames to run headless.", DefaultValueFactory = _ => 120 };
        var command = new Command("showcase", "Show every widget of the engine on one screen.") { screenshot, exitAfter, headless, frames };
        command.SetAction(result =>
        {
            var seconds = result.GetValue(exitAfter);
            var picture = result.GetValue(screenshot)?.FullName;
            // The picture is taken by the component that Open adds, and Open adds it only when a
            // time is given; without this check the path would be silently ignored.
            if (picture is not null && seconds is null)
            {
                Console.Error.WriteLine("showcase: --screenshot needs --exit-after <seconds>");
                return 2;
            }

            // A missing --exit-after passes, since null is not below zero; zero frames is allowed
            // too and makes the headless loop take no step.
            if (seconds is < 0 || result.GetValue(frames) < 0)
            {
                Console.Error.WriteLine("showcase: --exit-after and --frames take zero or more");
                return 2;
            }

            var options = new HostOptions
            {
                AppName = Program.AppName,
                IconPath = AppIcon.Window,
                DataFolder = Environment.GetEnvironmentVariable("GUPAI_DATA_DIR"),
                Entry = () => Open(seconds, picture),
            };
            return result.GetValue(headless) ? RunHeadless(options, result.GetValue(frames)) : RunWindow(options);
        });
        return command;
    }

    private static void Open(double? seconds, string? picture)
    {
        var view = ShowcaseScreen.Open();
        if (seconds is { } s)
        {
            view.Node.AddComponent<ScreenshotExit>().Arm((float)s, picture);
        }
    }

    private static int RunWindow(HostOptions options)
    {
        // Declared outside the try so that only a failure to construct the host becomes a message;
        // an InvalidOperationException thrown while it runs still propagates.
        WindowHost host;
        try
        {
            host = new WindowHost(options);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"showcase: {e.Message}");
            return 1;
        }

        using (host)
        {
            host.Run();
        }

        return 0;
    }

    private static int RunHeadless(HostOptions options, int frames)
    {
        using var host = new HeadlessHost(options);
        // A quit request, such as the one --exit-after leads to, ends the loop before the frame
        // limit.
        for (var i = 0; i < frames && !Platform.QuitRequested; i++)
        {
            host.Step();
        }

        Console.WriteLine($"showcase: {Time.FrameCount} frames headless");
        return 0;
    }
}
