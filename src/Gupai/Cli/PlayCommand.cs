/*
 * Makes playing the game in a window the action of the root command. The action reads the parsed
 * options into locals, packs them into HostOptions, and blocks in the window host's Run until the
 * game ends. The host calls Entry to start the game and add the optional test components, and the
 * exit code is worked out once Run has returned.
 */
using System.CommandLine;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;

namespace Gupai.Cli;

/// <summary><c>gupai</c>: plays the game in a window.</summary>
internal static class PlayCommand
{
    public static void Attach(RootCommand root)
    {
        var options = new PlayOptions();
        options.AddTo(root);
        root.SetAction(result =>
        {
            var language = result.GetValue(options.Language);
            var screenshot = result.GetValue(options.Screenshot)?.FullName;
            var exitAfter = result.GetValue(options.ExitAfter);
            var reportRest = result.GetValue(options.ReportRest);
            // The option's validator has already rejected malformed text, so null here means that
            // --window-size was not given.
            var size = result.GetValue(options.WindowSize) is { } text ? PlayOptions.ParseSize(text) : null;
            var hostOptions = new HostOptions
            {
                AppName = Program.AppName,
                IconPath = AppIcon.Window,
                DataFolder = options.DataFolder(result),
                WarmUp = GameEntry.WarmUp,
                FrameCheck = result.GetValue(options.CheckFrames) ? line => DebugLog.Write(DebugLogLevel.Debug, line) : null,
                Entry = () =>
                {
                    // The game is started before the nodes below are created, and those are added
                    // only for the options that ask for them.
                    GameEntry.Start(language, isDebug: false);
                    if (reportRest)
                    {
                        new Node(nameof(RestReport)).AddComponent<RestReport>().Arm();
                    }

                    if (exitAfter is { } seconds)
                    {
                        // The screenshot path may be null, since --exit-after is allowed without
                        // --screenshot.
                        new Node(nameof(ScreenshotExit)).AddComponent<ScreenshotExit>().Arm((float)seconds, screenshot);
                    }
                },
            };
            // Without a size, the constructor that takes only the options leaves the window's
            // dimensions to the host.
            using var host = size is var (width, height) ? new WindowHost(hostOptions, width, height) : new WindowHost(hostOptions);
            host.Run();
            // Checked before the screenshot result, so a failed start returns 2 even if the
            // screenshot failed as well; 1 is left for a screenshot failure alone.
            if (StartupFailure.Reason is { } reason)
            {
                Console.Error.WriteLine($"gupai: the game could not start: {reason}");
                return 2;
            }

            return ScreenshotExit.Failed ? 1 : 0;
        });
    }
}
