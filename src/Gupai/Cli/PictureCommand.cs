using System.Collections;
using System.CommandLine;
using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.Cli;

/// <summary>
/// <c>gupai picture</c>: opens the game in a window of a given size and language on a fresh profile past the
/// tutorial, goes to the menu or starts a game, and saves the window as a PNG once it has come to rest (the
/// pictures of the documentation; docs/pictures.sh takes them all).
/// </summary>
internal static class PictureCommand
{
    public static Command Create()
    {
        var size = new Option<string>("--size") { Description = "Window size in pixels, as WIDTHxHEIGHT.", Required = true };
        var language = new Option<int>("--language") { Description = "10001, 10002 or 10003.", Required = true };
        var play = new Option<E_Difficult?>("--play") { Description = "Start a new game of this difficulty (default: the menu)." };
        var pose = new Option<PicturePose?>("--pose") { Description = "Photograph this screen instead: the question before a new game replaces one in progress, a won new game's or daily challenge's screen, or the settings." };
        var show = new Option<FeelShow?>("--show") { Description = "With --play: photograph the win's wave half-way, a refused swap, or a hint." };
        var output = new Option<FileInfo?>("--out") { Description = "The PNG file to write." };
        var stay = new Option<bool>("--stay") { Description = "Leave the window open at rest instead of photographing it (for bench/idle-cpu.sh); the window's close ends it." };
        var swapAt = new Option<int?>("--swap-at") { Description = "With --play: make the hint's swap and photograph its tiles this many milliseconds into their flight." };
        var command = new Command("picture", "Photograph the menu or the play screen in a window of a given size.") { size, language, play, pose, show, output, stay, swapAt };
        command.Hidden = true;
        command.SetAction(result =>
        {
            if (!TryParseSize(result.GetValue(size)!, out var width, out var height))
            {
                Console.Error.WriteLine("picture: --size takes WIDTHxHEIGHT, such as 1600x900");
                return 2;
            }

            if ((result.GetValue(output) is null) != result.GetValue(stay))
            {
                Console.Error.WriteLine("picture: give either --out or --stay");
                return 2;
            }

            var swapMs = result.GetValue(swapAt);
            if (swapMs is { } ms && (ms < 0 || result.GetValue(play) is null || result.GetValue(pose) is not null || result.GetValue(show) is not null))
            {
                Console.Error.WriteLine("picture: --swap-at takes milliseconds from 0 on, with --play and without --pose or --show");
                return 2;
            }

            var data = Directory.CreateTempSubdirectory("gupai-picture-");
            try
            {
                PrepareProfile(data.FullName);
                var path = result.GetValue(output)?.FullName;
                var difficulty = result.GetValue(play);
                var moment = result.GetValue(show);
                if (moment is not null && difficulty is null)
                {
                    Console.Error.WriteLine("picture: --show needs --play");
                    return 2;
                }

                var hostOptions = new HostOptions
                {
                    AppName = Program.AppName,
                    DataFolder = data.FullName,
                    IconPath = AppIcon.Window,
                    Entry = () =>
                    {
                        GameEntry.Start(result.GetValue(language), isDebug: false);
                        new Node(nameof(Pose)).AddComponent<Pose>().Arm(difficulty, result.GetValue(pose), moment, path, swapMs);
                    },
                };
                using (var host = new WindowHost(hostOptions, width, height))
                {
                    host.Run();
                }

                return Pose.Failed ? 1 : 0;
            }
            finally
            {
                data.Delete(recursive: true);
            }
        });
        return command;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        var parts = text.Split('x');
        width = height = 0;
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }

    /// <summary>A player past the tutorial, whose rewarded-video check pings only this machine.</summary>
    private static void PrepareProfile(string data)
    {
        File.WriteAllText(Path.Combine(data, AdSettings.FileName), """{ "pingHosts": ["127.0.0.1", "localhost"] }""");
        new PlayerInfoData { isGuide = true, Rank = 2 }.SaveInfoToLocal(Path.Combine(data, "gamefile.txt"));
    }

    /// <summary>
    /// Waits for the menu, starts the game asked for, and saves the window once it is at rest; or, asked for a swap, makes
    /// the hint's swap and saves the window with the game's time stopped that far into the flight.
    /// </summary>
    private sealed class Pose : Component
    {
        /// <summary>Frames in a row with nothing to draw and no tween running before the picture is taken.</summary>
        private const int RestFrames = 10;

        /// <summary>How fast the game's time runs while a swap is photographed.</summary>
        private const float SlowMotion = 0.1f;

        private E_Difficult? difficulty;
        private PicturePose? pose;
        private FeelShow? moment;
        private string? picture;
        private SwapCard? hint;
        private int? swapAt;

        public static bool Failed { get; private set; }

        /// <summary>Arms the pose; without a <paramref name="path"/> the window is left open once at rest.</summary>
        public void Arm(E_Difficult? play, PicturePose? screen, FeelShow? show, string? path, int? swapAtMs)
        {
            difficulty = play;
            pose = screen;
            moment = show;
            picture = path;
            swapAt = swapAtMs;
            Node.SurvivesSceneChanges = true;
        }

        protected override void OnStarted() => StartRoutine(Photograph());

        private static bool Shown(E_UI_TYPE screen) =>
            UIViewManager.Created is { } views && views.IsAlreadyShowed(screen) && views.IsShowedBefore(screen);

        private static IEnumerator AtRest()
        {
            for (var calm = 0; calm < RestFrames;)
            {
                calm = EngineLoop.IsDirty || Tween.ActiveCount > 0 ? 0 : calm + 1;
                yield return null;
            }
        }

        /// <summary>Brings up the screen of a pose: Easy games played on the solver's hints set the scene.</summary>
        private IEnumerator Posed(PicturePose screen)
        {
            if (screen == PicturePose.Settings)
            {
                UIViewManager.inst.Show(E_UI_TYPE.SettingView);
                while (!Shown(E_UI_TYPE.SettingView))
                {
                    yield return null;
                }

                yield break;
            }

            var play = GamePlayController.inst;
            EventCtrl.inst.AddEventListener<SwapCard>(GameEventType.EVENT_SWAP_HITN, shown => hint = shown);
            play.StartGame(E_Difficult.Easy, screen == PicturePose.CompletedDaily ? E_GameMode.Daily : E_GameMode.NewGame, 0, null);
            for (var moves = 0; moves < 40 && !play.gameData!.isCurrWin; moves++)
            {
                PlayHintedMove(play);
                if (screen == PicturePose.Abandon)
                {
                    break;
                }
            }

            if (screen == PicturePose.Abandon)
            {
                play.gameData!.time = 272;
                play.HideGamePlayView();
                MainViewControler.inst.StartNewGame(E_Difficult.Hard);
                while (!Shown(E_UI_TYPE.MsgBox))
                {
                    yield return null;
                }

                yield break;
            }

            play.gameData!.errNum = 2;
            play.gameData.time = 754;
            CompletedGameViewControler.inst.ShowCompletedGameView();
            while (!Shown(E_UI_TYPE.CompletedGameView))
            {
                yield return null;
            }
        }

        /// <summary>Makes the swap the solver hints at: the first group of its first code with the first other group of its second.</summary>
        private void PlayHintedMove(GamePlayController play)
        {
            play.gameData!.helpNum = GamePlayController.HelpCount;
            play.SeekHelp();
            if (hint is not { } move)
            {
                return;
            }

            var group1 = play.cardsList.FindIndex(group => group.m_id == move.group1_id);
            var group2 = play.cardsList.FindIndex(group => group.m_id == move.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
            foreach (var pick in move.swapCards1)
            {
                play.SelectedCard(group1, pick);
            }

            foreach (var pick in move.swapCards2)
            {
                play.SelectedCard(group2, pick);
            }
        }

        private IEnumerator Photograph()
        {
            while (!Shown(E_UI_TYPE.MainView))
            {
                yield return null;
            }

            if (pose is { } screen)
            {
                yield return Posed(screen);
            }
            else if (difficulty is { } play)
            {
                GamePlayController.inst.StartGame(play, E_GameMode.NewGame, 0, null);
                while (!Shown(E_UI_TYPE.GamePlayView))
                {
                    yield return null;
                }
            }

            yield return AtRest();
            if (moment is { } show)
            {
                // A moment in motion is taken as it is, not at rest.
                yield return FeelPose.Reach(show);
            }
            else if (swapAt is { } ms)
            {
                yield return IntoTheFlight(ms / 1000f);
            }

            if (picture is null)
            {
                yield break;
            }

            EngineLoop.MarkDirty();
            yield return WaitEndOfFrame.Instance;
            Failed = !ScreenshotExit.SaveWindow(picture);
            Platform.Quit();
        }

        /// <summary>Makes the hint's swap by the controller's taps, then stops the game's time <paramref name="seconds"/> into the tiles' flight (to within a tenth of a frame).</summary>
        private IEnumerator IntoTheFlight(float seconds)
        {
            var play = GamePlayController.inst;
            EventCtrl.inst.AddEventListener<SwapCard>(GameEventType.EVENT_SWAP_HITN, shown => hint = shown);

            // In slow motion, so that a slow frame of the window moves the tiles little: the picture is taken close to the time asked.
            Time.TimeScale = SlowMotion;
            PlayHintedMove(play);
            if (hint is null)
            {
                Failed = true;
                yield break;
            }

            // The flight's tween takes this frame's time too.
            var flown = Time.DeltaTime;
            while (flown < seconds)
            {
                yield return null;
                flown += Time.DeltaTime;
            }

            Time.TimeScale = 0f;
        }
    }
}

/// <summary>A screen <c>gupai picture --pose</c> photographs.</summary>
internal enum PicturePose
{
    Abandon,
    Completed,
    CompletedDaily,
    Settings,
}
