using System.Globalization;
using Gupai.EndToEnd.Tests.Play;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.TestLanes;
using SkiaSharp;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Window;

/// <summary>
/// The play screen, its clock ticking, in a window the window manager gives every shape the game supports: the game
/// (with --check-frames) draws each frame it presents again whole off screen and tells how many pixels differ, and
/// which rectangles it drew again. Every frame, those that drew only what changed and those that drew it all after a
/// change of shape, must match; and in every shape, what the window shows changes from one tick of the clock to the
/// next inside those rectangles and nowhere else.
/// </summary>
[Trait(Lane.Process, Lane.Own)]
public sealed class PartialRedrawWindowTests(ITestOutputHelper output)
{
    /// <summary>Pixels a frame may have off by more than the tolerance of a channel.</summary>
    private const int MostDiffering = 4;

    private const string Window = WindowFollower.LogLine;

    private const string Partial = FrameCheck.LinePrefix + "partial";

    [WindowFact(NeedsXTools = true)]
    public void EveryPresentedFrameMatchesItsListDrawnWhole()
    {
        using var game = new WindowedGame(tutorialDone: true, "--check-frames");
        using var mirror = game.PlayEasy();
        var window = mirror.Window;
        var start = game.Log.Mark();
        NextPartialFrame(game, start);

        foreach (var (width, height) in new[] { (1600, 900), (800, 800), (400, 600), (2560, 1080), (540, 960) })
        {
            Reshape(game, window, () => window.Resize(width, height), $"{width}x{height}");
        }

        var screen = XWindow.DisplaySize();
        Reshape(game, window, window.Maximise, $"{screen.Width}x");
        Reshape(game, window, window.Unmaximise, "540x960");

        // Straight after a tick of the clock, while the next one is due: the change lands between partial frames.
        for (var i = 0; i < 3; i++)
        {
            NextPartialFrame(game, game.Log.Mark());
            Reshape(game, window, () => window.Resize(700 + (i * 150), 900), $"{700 + (i * 150)}x900");
        }

        var checks = game.Log.Lines(FrameCheck.LinePrefix);
        output.WriteLine(string.Join('\n', checks.GroupBy(line => line).Select(g => $"{g.Count()} × {g.Key}")));
        var partial = checks.Count(line => line.StartsWith(Partial, StringComparison.Ordinal));
        Assert.True(partial >= 9, $"{partial} frames drew only what changed");
        foreach (var line in checks)
        {
            Assert.True(Differing(line) <= MostDiffering, line);
        }
    }

    /// <summary>Changes the window's shape and waits for the game to have drawn it, then for the clock's next partial frame.</summary>
    private static void Reshape(WindowedGame game, XWindow window, Action change, string size)
    {
        var mark = game.Log.Mark();
        change();
        var told = game.Log.WaitFor(line => line.StartsWith(Window + size, StringComparison.Ordinal), $"the window at {size}", Mirror.Patience, mark);
        game.Log.WaitForRestAfter(told, Mirror.Patience, mark);
        NextPartialFrame(game, mark);
        ShowsOnlyWhatWasDrawn(game, window);
    }

    /// <summary>Over a tick of the clock, the window's pixels change inside the rectangles drawn again, and only there.</summary>
    private static void ShowsOnlyWhatWasDrawn(WindowedGame game, XWindow window)
    {
        var earlier = game.Log.Lines(Partial).Count;
        NextPartialFrame(game, game.Log.Mark());
        var before = window.Frame();
        NextPartialFrame(game, game.Log.Mark());
        var after = window.Frame();
        var drawn = game.Log.Lines(Partial).Skip(earlier).SelectMany(Rectangles).ToList();
        var (inside, outside) = (0, 0);
        for (var y = 0; y < Math.Min(before.Height, after.Height); y++)
        {
            for (var x = 0; x < Math.Min(before.Width, after.Width); x++)
            {
                if (before[x, y] != after[x, y])
                {
                    _ = drawn.Any(r => r.Contains(x, y)) ? inside++ : outside++;
                }
            }
        }

        Assert.True(outside == 0 && inside > 0, $"{before.Width}x{before.Height}: {inside} pixels changed inside {string.Join(", ", drawn.Distinct())}, {outside} outside");
    }

    /// <summary>The rectangles of a "frame check: partial X,Y WxH + …, …" line.</summary>
    private static IEnumerable<SKRectI> Rectangles(string line)
    {
        foreach (var rect in line[(Partial + " ").Length..].Split(", ")[0].Split(" + "))
        {
            var numbers = rect.Split(',', ' ', 'x').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            yield return SKRectI.Create(numbers[0], numbers[1], numbers[2], numbers[3]);
        }
    }

    private static void NextPartialFrame(WindowedGame game, int mark) =>
        game.Log.WaitFor(line => line.StartsWith(Partial, StringComparison.Ordinal), "a frame that drew only what changed", Mirror.Patience, mark);

    /// <summary>The count of pixels a "frame check: …, N of M pixels differ, …" line gives.</summary>
    private static int Differing(string line)
    {
        var words = line.Split(' ');
        var of = Array.IndexOf(words, "of");
        return of > 0 ? int.Parse(words[of - 1], CultureInfo.InvariantCulture) : int.MaxValue;
    }
}
