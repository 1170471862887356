/*
 * Drives the play screen in a real window and checks captured pixels, board geometry and pointer
 * input from outside the process. Each test makes a temporary data folder, opens the window
 * through Start, steps frames by hand and, in a finally block, cleans up the event controller and
 * deletes the folder. Shoot takes one game through its states in a fixed order, since later states
 * build on earlier ones, and Save writes the current frame as a PNG. The controller, view manager
 * and event singletons outlive a single window, so Start resets the game before a test uses them.
 */
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.UI;
using Gupai.Game.Config;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;
using SkiaSharp;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>
/// The play screen drawn in a real 540 x 960 window: an Easy game with a pick and a hint, the error
/// flash, the pause, the card type reference and the win, in every language. The pictures land in
/// "playscreen-shots" beside the test assembly, for review.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayScreenWindowTests
{
    /// <summary>
    /// Start names the window with this and the xdotool search finds it by the same text, so both
    /// must use this constant.
    /// </summary>
    private const string Title = "gupai-playscreen-test";

    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "playscreen-shots");

    [WindowFact]
    public void ThePlayScreenDrawsEveryStateInEveryLanguage()
    {
        // Save writes into this folder without creating it. Nothing happens if it already exists.
        Directory.CreateDirectory(Shots);
        foreach (var language in new[] { 10001, 10002, 10003 })
        {
            // Each language gets an empty folder, because Shoot expects exactly one saved picture
            // in it.
            var data = Directory.CreateTempSubdirectory("gupai-window-").FullName;
            try
            {
                Shoot(data, language);
            }
            finally
            {
                // Shoot has disposed its window by now, so the folder is deleted only after the
                // host is gone.
                EventCtrl.inst.Cleanup();
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [WindowFact]
    public void AWideWindowKeepsTheBoardWholeAndCentred()
    {
        Directory.CreateDirectory(Shots);
        var data = Directory.CreateTempSubdirectory("gupai-window-").FullName;
        try
        {
            using var host = Start(data, 10002, 1200, 800);
            GamePlayController.inst.StartGame(E_Difficult.Hard, E_GameMode.NewGame, 0, null);
            host.Step(10);
            Save(host, "en-wide-hard");
            var view = (GamePlayView)UIViewManager.inst.GetView(E_UI_TYPE.GamePlayView)!;
            var board = view.Vis_main!.transforms[0].WorldRect;
            // WorldRect is in canvas units while the window size is in pixels, so both corners are
            // converted before they are compared.
            var topLeft = Screen.CanvasToPixel(board.Position);
            var bottomRight = Screen.CanvasToPixel(board.Position + board.Size);
            Assert.True(topLeft.Y >= 0 && bottomRight.Y <= 800, $"the board runs off the window: {topLeft} {bottomRight}");
            // The middle of a 1200 pixel window is 600, so the board may sit up to 10 pixels to
            // either side of it.
            Assert.InRange((topLeft.X + bottomRight.X) / 2, 590, 610);
        }
        finally
        {
            EventCtrl.inst.Cleanup();
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact(NeedsXTools = true)]
    public void RealMouseClicksOnTilesMakeASwapAndOnThePauseButtonPause()
    {
        var data = Directory.CreateTempSubdirectory("gupai-window-").FullName;
        try
        {
            using var host = Start(data, 10002);
            var events = new PlayEvents();
            var play = GamePlayController.inst;
            play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
            host.Step(10);
            var view = (GamePlayView)UIViewManager.inst.GetView(E_UI_TYPE.GamePlayView)!;
            // With --sync xdotool waits until a window of that name exists. It prints one id per
            // line, and the first is used.
            var window = Xdotool("search", "--sync", "--name", Title).Split('\n')[0];
            // The result is dropped: the call clears what the start of the game recorded, so the
            // waits below look at later events.
            events.Take();

            var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
            // Clicks all picks of the first group and then those of the second, each paired with
            // its group.
            foreach (var (group, pick) in picks1.Select(p => (group1, p)).Concat(picks2.Select(p => (group2, p))))
            {
                // The widget is found by the board group it shows, not by its place in the list,
                // and widgets not in use are passed over.
                var item = view.cardGroupList.First(i => i.m_isUse && i.m_index == group);
                Click(host, window, item.m_cardsImg[pick].Rect);
                Assert.True(StepUntil(host, () => events.Take().Contains($"select {group} {pick}")), $"the click on tile {pick} of group {group} never picked it");
            }

            // The last pick of the second group completes the swap, which leaves one recorded
            // operation.
            Assert.Single(play.gameData!.operationList!);
            Click(host, window, view.Vis_main!.buttons[1].Rect);
            Assert.True(StepUntil(host, () => view.IsPaused), "the click on the pause button never paused");
        }
        finally
        {
            EventCtrl.inst.Cleanup();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Moves the pointer onto the target, presses and releases its button, each with xdotool, and steps the window
    /// until it has taken each: the press and the release in frames of their own.
    /// </summary>
    private static void Click(WindowHost host, string window, RectTransform target)
    {
        // The centre stays in canvas units for the comparison with PointerPosition; only xdotool
        // needs pixels.
        var centre = target.WorldRect.Center;
        var pixel = Screen.CanvasToPixel(centre);
        Xdotool("mousemove", "--window", window, ((int)pixel.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)pixel.Y).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Pressing before the move has arrived would click at the old position. The tolerance of 4
        // absorbs the fraction lost in the casts to int.
        Assert.True(StepUntil(host, () => System.Numerics.Vector2.Distance(Input.PointerPosition, centre) < 4), $"the pointer never reached {centre}");
        Xdotool("mousedown", "1");
        Assert.True(StepUntil(host, () => Input.IsPointerDown), "the window never took the press");
        // The release is not awaited here; the caller steps frames until the effect of the click
        // shows.
        Xdotool("mouseup", "1");
    }

    /// <summary>X events reach the window in one of its next frames: steps frames until the condition holds, ten seconds at most.</summary>
    private static bool StepUntil(WindowHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            // A frame runs before each check, so the condition is tested at least once per frame
            // and never before the first.
            host.Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs xdotool to its end and returns its trimmed output; a non-zero exit code fails the test
    /// with the tool's error text.
    /// </summary>
    private static string Xdotool(params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = System.Diagnostics.Process.Start(start)!;
        // Output is read before the wait, because a child process with a full pipe would block and
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>
    /// Opens the window and readies the game's global state for one test. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static WindowHost Start(string data, int language, int width = WindowHost.DefaultWidth, int height = WindowHost.DefaultHeight)
    {
        var host = new WindowHost(
            new HostOptions
            {
                DataFolder = data,
                AssetsFolder = SampleAssets.Folder,
                ClockStart = PlayHost.Now,
                Reachability = Reachability.NotReachable,
            },
            width,
            height,
            Title);
        GameRun.Reset();
        GameComponents.Register();
        // The screen size is read once the host exists, so that it reflects the requested width
        // and height.
        GameConfigs.SCREEN_WIDTH = Platform.ScreenWidth;
        GameConfigs.SCREEN_HEIGHT = Platform.ScreenHeight;
        SystemLanguageConfigManager.Instance().SetCurrLanguage(language);
        ManagerBinder.DataMgr.LoadData();
        return host;
    }

    /// <summary>
    /// Saves a picture of each state of one Easy game, then its replay, then a fresh board of every
    /// other difficulty.
    /// </summary>
    private static void Shoot(string data, int language)
    {
        using var host = Start(data, language);
        var play = GamePlayController.inst;
        play.StartGame(E_Difficult.Easy, E_GameMode.NewGame, 0, null);
        host.Step(10);
        var view = (GamePlayView)UIViewManager.inst.GetView(E_UI_TYPE.GamePlayView)!;
        var tag = language switch { 10001 => "cn", 10003 => "tw", _ => "en" };
        Save(host, $"{tag}-board");

        // Calling the controller directly avoids the click cool-down that taps on tiles have to
        // wait out.
        play.SelectedCard(0, 1);
        play.SelectedCard(0, 2);
        play.SeekHelp();
        play.SelectedCard(2, 0);
        host.RunFor(0.2f);
        Save(host, $"{tag}-pick-hint");

        play.InitSwapCard();
        // Exchanging these two tiles is a wrong move on the Easy board. The picture is taken 0.22
        // s later, during the flash, and another 0.6 s passes before the pause.
        play.SelectedCard(0, 0);
        play.SelectedCard(1, 0);
        host.RunFor(0.22f);
        Save(host, $"{tag}-error-flash");
        host.RunFor(0.6f);

        view.PauseGame();
        host.RunFor(0.1f);
        Save(host, $"{tag}-paused");
        view.StartGame();

        view.CardType();
        host.RunFor(0.3f);
        Save(host, $"{tag}-card-types");
        var page = (CardGroupTypeView)UIViewManager.inst.GetView(E_UI_TYPE.CardGroupTypeView)!;
        // The distance is far longer than the page, so the scroll view ends up at its last
        // entries.
        page.Node.GetComponentInChildren<ScrollView>()!.Move(new System.Numerics.Vector2(0, -100000));
        Save(host, $"{tag}-card-types-end");
        CardGroupTypeView.Close();
        host.RunFor(0.1f);

        // These swaps solve the board as dealt, so no step above may leave a completed swap
        // behind.
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            Moves.Swap(play, group1, picks1, group2, picks2);
        }

        host.RunFor(0.2f);
        Save(host, $"{tag}-won");

        view.SaveImg();
        host.RunFor(0.2f);
        var picture = Assert.Single(Directory.GetFiles(Path.Combine(data, "DominoImage")));
        using (var shot = SKBitmap.Decode(picture))
        {
            var board = view.Vis_main!.transforms[0].WorldRect;
            // The saved picture covers the board alone: its size in canvas units times the scale,
            // give or take 2 pixels for rounding.
            Assert.InRange(shot.Width, (board.Width * Screen.Scale) - 2, (board.Width * Screen.Scale) + 2);
            Assert.InRange(shot.Height, (board.Height * Screen.Scale) - 2, (board.Height * Screen.Scale) + 2);
        }

        // The replay needs the data of the game just won, so it comes before the new games below
        // replace it.
        play.StartBackPlay(play.gameData!);
        host.RunFor(2.5f);
        Save(host, $"{tag}-replay");

        foreach (var difficult in new[] { E_Difficult.Normal, E_Difficult.Hard, E_Difficult.Expert })
        {
            play.StartGame(difficult, E_GameMode.NewGame, 0, null);
            host.RunFor(0.2f);
            Save(host, $"{tag}-{difficult.ToString().ToLowerInvariant()}");
        }
    }

    private static void Save(WindowHost host, string name)
    {
        // Lets changes made just before the call reach the screen before the frame is read.
        host.Step(2);
        var frame = Capture.ReadFrame(new RectInt(0, 0, Platform.ScreenWidth, Platform.ScreenHeight));
        var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, frame.Pixels);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(Shots, name + ".png"), png.ToArray());
        // A blank frame holds very few distinct values. The file is written first, so a failing
        // picture can still be looked at.
        Assert.True(frame.Pixels.Distinct().Count() > 50, $"{name}: the window shows almost nothing");
    }
}
