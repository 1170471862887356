/*
 * Changes the window under a running play session and checks how the screen responds. The resize
 * test ties canvas size, scale and offset to the window's pixels. The other test takes the window
 * away, brings it back and resumes by tapping the pause cover, reading the game clock at each
 * stage. Each test gets its own session, disposed afterwards.
 */
using System.Numerics;
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>The play screen as the window changes: resized, left for another window, minimised.</summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly ScreenSession session = new();

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1200, 700)]
    [InlineData(400, 600)]
    [InlineData(2560, 1080)]
    public void AResizedWindowIsFilledByTheCanvasWithNoBars(int width, int height)
    {
        session.Host.Host.Resize(width, height);
        session.Host.Host.Step(2);

        var canvas = UICanvasFit.SizeDelta(width, height);
        Assert.Equal(canvas, Screen.CanvasSize);
        Assert.Equal(Vector2.Zero, Screen.Offset);
        // Canvas size times scale must give the window back to within 1 pixel; together with the
        // zero offset, this leaves no room for bars.
        Assert.Equal(width, canvas.X * Screen.Scale, 1f);
        Assert.Equal(height, canvas.Y * Screen.Scale, 1f);
        Assert.Equal(new RectF(0, 0, canvas.X, canvas.Y), session.View.Rect.WorldRect);
    }

    /// <summary>
    /// The last row keeps the focus while minimised, so being minimised must pause the game by
    /// itself.
    /// </summary>
    public static TheoryData<string, bool, bool> AwayStates => new()
    {
        { "focus lost", false, false },
        { "minimised", true, false },
        { "minimised with focus", true, true },
    };

    [Theory]
    [MemberData(nameof(AwayStates))]
    public void AWindowLeftPausesTheGameAndStopsTheClockUntilThePlayerComesBack(string why, bool minimised, bool focused)
    {
        var host = session.Host.Host;
        // Puts at least 2 on the clock first, so a clock reset to zero would not pass for a
        // stopped one.
        host.RunFor(2.5f);
        var time = session.Play.gameData!.time;
        Assert.True(time >= 2, why);

        host.WindowFocused = focused;
        host.WindowMinimised = minimised;
        host.RunFor(5);

        Assert.True(session.View.IsPaused, why);
        Assert.Equal(time, session.Play.gameData!.time);

        // Coming back alone must not resume: after 3 more seconds the time is still the one read
        // before leaving.
        host.WindowFocused = true;
        host.WindowMinimised = false;
        host.RunFor(3);
        Assert.True(session.View.IsPaused, $"{why}: the cover stays until the player resumes");
        Assert.Equal(time, session.Play.gameData!.time);

        session.TapImage(GamePlayView.Images.PauseCover);
        host.RunFor(2.5f);
        Assert.False(session.View.IsPaused, why);
        // Running 2.5 s for an advance of 2 leaves half a second to spare.
        Assert.True(session.Play.gameData!.time >= time + 2, why);
    }
}
