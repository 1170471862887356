using System.Collections;
using System.CommandLine;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Cli;

/// <summary><c>gupai replay --last</c>: starts the game in a window and replays the last won game.</summary>
internal static class ReplayCommand
{
    public static Command Create()
    {
        var last = new Option<bool>("--last") { Description = "Replay the game won last.", Required = true };
        var options = new PlayOptions();
        var command = new Command("replay", "Start the game in a window and replay a won game move by move.") { last };
        options.AddTo(command);
        command.SetAction(result =>
        {
            var language = result.GetValue(options.Language);
            var screenshot = result.GetValue(options.Screenshot)?.FullName;
            var exitAfter = result.GetValue(options.ExitAfter);
            var hostOptions = new HostOptions
            {
                AppName = Program.AppName,
                IconPath = AppIcon.Window,
                DataFolder = options.DataFolder(result),
                WarmUp = GameEntry.WarmUp,
                Entry = () =>
                {
                    GameEntry.Start(language, isDebug: false);
                    new Node(nameof(LastGameReplay)).AddComponent<LastGameReplay>().Node.SurvivesSceneChanges = true;
                    if (exitAfter is { } seconds)
                    {
                        new Node(nameof(ScreenshotExit)).AddComponent<ScreenshotExit>().Arm((float)seconds, screenshot);
                    }
                },
            };
            using (var host = new WindowHost(hostOptions))
            {
                host.Run();
            }

            if (LastGameReplay.NoWonGame)
            {
                Console.Error.WriteLine($"replay: no won game in {hostOptions.DataFolder ?? "the player's data folder"}");
                return 1;
            }

            return ScreenshotExit.Failed ? 1 : 0;
        });
        return command;
    }

    /// <summary>
    /// Once the welcome screen has loaded the player's data, replays the last won game and says so on
    /// standard output, or closes the window when there is none.
    /// </summary>
    private sealed class LastGameReplay : Component
    {
        public static bool NoWonGame { get; private set; }

        protected override void OnStarted() => StartRoutine(ReplayWhenLoaded());

        private static IEnumerator ReplayWhenLoaded()
        {
            while (!WelcomeShown())
            {
                yield return null;
            }

            yield return null;
            var won = ManagerBinder.DataMgr.history().winHistoricalList;
            if (won.Count == 0)
            {
                NoWonGame = true;
                Platform.Quit();
                yield break;
            }

            var game = won[^1];
            GamePlayController.inst.StartBackPlay(game);
            Console.WriteLine($"replay: the game won on {game.date}, {game.operationList?.Count ?? 0} moves");
        }

        /// <summary>
        /// Whether the welcome screen has completed its show, which loads the player's data. Once the
        /// tutorial is done the menu covers it and it hides itself in that same frame, so its view is
        /// looked for among the kept ones too.
        /// </summary>
        private static bool WelcomeShown() =>
            UIViewManager.Created?.UIRoot?.GetComponentsInChildren<WelcomedView>(includeInactive: true).Any(view => view.IsShowed) == true;
    }
}
