/*
 * Drives the real game process through desktop window changes and judges the outcome by its log
 * lines, by pixels grabbed from the window and by the files in its data folder. Each test owns a
 * WindowedGame, whose disposal stops the process and deletes its folders, so no saved state passes
 * between tests. Steps that wait on the log take a mark before acting, so that an earlier line
 * with the same text cannot satisfy the wait. Frames are compared only once the game has come to
 * rest.
 */
using System.Globalization;
using System.Text.Json;
using Gupai.EndToEnd.Tests.Window;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable in a window under a window manager on a large virtual screen, handled as a desktop player
/// handles a window: resized, moved, maximised, made full screen, minimised, and started again where it was left.
/// Each step waits for the line the game writes when it sees the window change ("window: 1600x900").
/// </summary>
public sealed class WindowShapeWindowTests
{
    /// <summary>
    /// Prefix shared with the game's own code; the tests append a size or a word such as "away" to
    /// it.
    /// </summary>
    private const string Window = WindowFollower.LogLine;

    [WindowFact(NeedsXTools = true)]
    public void AResizedWindowIsFilledToItsSidesWithNoBlackBars()
    {
        using var game = new WindowedGame();
        var window = game.Window();
        var mark = game.Log.Mark();
        window.Resize(1600, 900);
        game.Log.WaitForRestAfter(Window + "1600x900", Mirror.Patience, mark);

        var frame = window.Frame();
        XWindow.Keep(frame, "resized-1600x900");
        Assert.Equal((1600, 900), (frame.Width, frame.Height));
        // A 540x960 picture scaled to 900 high would be about 506 wide and leave bars of some 547
        // pixels, so both 300-pixel columns would lie wholly in black.
        foreach (var side in new[] { new SkiaSharp.SKRectI(0, 0, 300, 900), new SkiaSharp.SKRectI(1300, 0, 1600, 900) })
        {
            Assert.True(BlackShare(frame, side) < 0.05, $"{side}: {BlackShare(frame, side):P0} of the side column is black");
        }
    }

    [WindowFact(NeedsXTools = true)]
    public void SizePositionAndMaximisedAreRememberedAcrossARestart()
    {
        using var game = new WindowedGame();
        var window = game.Window();
        window.Resize(1200, 700);
        window.Move(300, 200);
        // Restart kills the process, so the size has to be on disk before it.
        game.PreferencesHold(("Window.Width", 1200), ("Window.Height", 700));
        var left = window.Geometry();
        Assert.Equal((1200, 700), (left.Width, left.Height));

        game.Restart();
        window = game.Window();
        // Needs no mark: Restart has replaced game.Log with a new one.
        game.Log.WaitFor(line => line == Window + "1200x700", "the remembered size", Mirror.Patience);
        Assert.Equal(left, window.Geometry());

        window.Maximise();
        game.PreferencesHold(("Window.Maximised", 1));
        game.Restart();
        window = game.Window();
        var screen = XWindow.DisplaySize();
        // Only the width is matched, because a title bar may take some of the height.
        game.Log.WaitFor(line => line.StartsWith(Window + screen.Width.ToString(CultureInfo.InvariantCulture) + "x", StringComparison.Ordinal), "the maximised size", Mirror.Patience);
        // The maximised size must not overwrite the normal size kept in the preferences.
        Assert.Equal(1200, game.Preference("Window.Width"));
        Assert.Equal(700, game.Preference("Window.Height"));
    }

    [WindowFact(NeedsXTools = true)]
    public void F11AndAltEnterSwitchFullScreen()
    {
        using var game = new WindowedGame();
        var window = game.Window();
        // WindowKey names no window, so the game's has to be the active one.
        window.Activate();
        var screen = XWindow.DisplaySize();
        var mark = game.Log.Mark();
        XWindow.WindowKey("F11");
        game.Log.WaitForRestAfter(Window + $"{screen.Width}x{screen.Height}", Mirror.Patience, mark);
        game.Log.WaitFor(line => line == Window + "full screen", "full screen", Mirror.Patience, mark);
        Assert.Equal(screen, window.Size());

        mark = game.Log.Mark();
        window.KeyDown("alt");
        try
        {
            // The game must have taken the held alt before Return arrives, or it would see a plain
            // Return.
            game.Log.WaitForInput(window.Sent, Mirror.Patience, mark);
            XWindow.WindowKey("Return");
        }
        finally
        {
            // The X server holds the key state, so an alt left down would outlive this test.
            XWindow.KeyUp("alt");
        }

        game.Log.WaitFor(line => line == Window + "windowed", "windowed", Mirror.Patience, mark);
        game.Log.WaitForRestAfter(Window + "540x960", Mirror.Patience, mark);
        Assert.Equal((540, 960), window.Size());
    }

    [WindowFact(NeedsXTools = true)]
    public void APartUncoveredByAnotherWindowIsDrawnAgain()
    {
        using var game = new WindowedGame();
        var window = game.Window();
        game.Log.WaitForRest(window.Sent, Mirror.Patience);
        var (width, height) = window.Size();
        // The middle half each way: a 540x960 window gives 135,240 to 405,720.
        var middle = new SkiaSharp.SKRectI(width / 4, height / 4, width * 3 / 4, height * 3 / 4);
        var before = window.Frame();

        int mark;
        using (XCover.Over(window, middle, new SkiaSharp.SKColor(255, 0, 255)))
        {
            var covered = window.Frame();
            // Without this check, a cover that never appeared would let the test pass.
            Assert.True(covered.ChangedShare(before, middle) > 0.9, "the other window did not cover the game's");
            // Marked while still covered, so that the rest awaited below follows the uncovering.
            mark = game.Log.Mark();
        }

        // Nothing changed in the game: only the server's word that a part of its window is to be drawn again.
        game.Log.WaitForRest(window.Sent, Mirror.Patience, mark);
        var after = window.Frame();
        XWindow.Keep(after, "uncovered");
        var stale = after.ChangedShare(before, middle);
        Assert.True(stale < 0.01, $"{stale:P0} of the uncovered part does not show the game's picture");
    }

    [WindowFact(NeedsXTools = true)]
    public void AMinimisedWindowPausesTheGameUntilThePlayerResumes()
    {
        using var game = new WindowedGame(tutorialDone: true);
        // Declared after the game and so disposed first, before the game deletes the layout folder
        // the mirror was given.
        using var mirror = game.PlayEasy();
        var window = mirror.Window;

        var mark = game.Log.Mark();
        window.Minimise();
        game.Log.WaitFor(line => line == Window + "away", "the window away", Mirror.Patience, mark);
        game.Log.WaitFor(line => line == AwayPause.Line, "the game paused", Mirror.Patience, mark);
        var paused = game.SavedTime();

        mark = game.Log.Mark();
        window.Activate();
        game.Log.WaitFor(line => line == Window + "back", "the window back", Mirror.Patience, mark);

        // A key that does nothing: the rest after it comes once the window has been drawn again.
        window.Key("shift");
        game.Log.WaitForRest(window.Sent, Mirror.Patience, mark);
        var board = window.ToPixels(mirror.PlayView.Vis_main!.transforms[GamePlayView.Transforms.Board].Node.Rect.WorldRect);
        var covered = window.Frame();
        XWindow.Keep(covered, "paused-while-away");
        // Coming back to the window must not restart the clock; only the pause key below does.
        Assert.Equal(paused, game.SavedTime());

        mark = game.Log.Mark();
        window.Key("p");
        game.Log.WaitForRest(window.Sent, Mirror.Patience, mark);
        Assert.True(window.Frame().ChangedShare(covered, board) > 0.05, "the cover is still up after the pause key");
        game.SavedTimeReaches(paused + 1);
    }

    /// <summary>
    /// Counts pixels with every channel under 8, right and bottom edges excluded; an empty area
    /// gives NaN, which fails a "less than" check.
    /// </summary>
    private static double BlackShare(WindowFrame frame, SkiaSharp.SKRectI area)
    {
        var black = 0;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var pixel = frame[x, y];
                black += pixel.Red < 8 && pixel.Green < 8 && pixel.Blue < 8 ? 1 : 0;
            }
        }

        return (double)black / (area.Width * area.Height);
    }
}
