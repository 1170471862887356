using System.Diagnostics;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Runs the engine in a native window: a resizable window (540 x 960 at first, then where the
/// player left it), no smaller than 400 x 600, into which the canvas is scaled, mouse and keyboard input, audio, and a frame clock
/// paced to <see cref="Time.TargetFrameRate"/>. A frame is drawn only when something visible
/// changed; once the game is at rest (<see cref="FrameRest"/>) the loop waits for the X server's next input or
/// window event, ten frames a second at most, so a still screen costs almost nothing.
/// Closing the window (or <see cref="Platform.Quit"/>) ends <see cref="Run"/>.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>A frame longer than this (a stall, a debugger) advances the clocks by this much only.</summary>
    private const float LongestFrame = 0.1f;

    private readonly WindowBackend backend;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly bool clockIsSet;
    private TimeSpan lastFrame;

    /// <summary>How long the loop chose to wait at rest before the next frame: the clocks may skip up to that much (and <see cref="LongestFrame"/>) beside the frame.</summary>
    private TimeSpan restAllowance;
    private bool disposed;

    public WindowHost(HostOptions? options = null, int width = DefaultWidth, int height = DefaultHeight, string? title = null)
    {
        Options = options ?? new HostOptions();
        var warmUp = StartupWarmUp.Begin(Options.WarmUp, typeof(WindowHost).Assembly, System.Reflection.Assembly.GetEntryAssembly() ?? typeof(WindowHost).Assembly);
        backend = new WindowBackend(width, height, title ?? Options.AppName ?? string.Empty, Options.FrameCheck);
        StartupMarks.Mark("window open");
        var data = Options.DataFolder ?? (Options.AppName is { } app ? Platform.UserDataFolder(app) : null);
        Context = EngineContext.ForHost(backend, Options, data, Options.PicturesFolder);
        Context.ErrorHandler = error => Console.Error.WriteLine(error);
        Context.MakeCurrent();
        backend.RestorePlacement();
        if (Options.IconPath is { } icon)
        {
            backend.SetIcon(icon);
        }

        clockIsSet = Options.ClockStart is not null;
        Loop = new EngineLoop(backend, Context);
        lastFrame = clock.Elapsed;
        warmUp.WaitForFonts();
        Options.Entry?.Invoke();
        StartupMarks.Mark("game entered");
    }

    public HostOptions Options { get; }

    /// <summary>The engine state of this host's run.</summary>
    public EngineContext Context { get; }

    public EngineLoop Loop { get; }

    /// <summary>Frames drawn so far; frames with nothing new to show are not drawn.</summary>
    public int DrawnFrames => backend.DrawnFrames;

    internal IHostBackend Backend => backend;

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        using var entered = Context.Enter();
        while (!backend.ShouldClose)
        {
            var frameStart = clock.Elapsed;
            Step();
            if (backend.WindowChanged)
            {
                Loop.Rest.Wake();
            }

            var atRest = backend.CanWait ? Loop.RestSpan() : TimeSpan.Zero;
            if (atRest > TimeSpan.Zero)
            {
                // Timed from the last frame's clock, so that a routine's timed wait is over when the wait ends.
                restAllowance = atRest;
                if (backend.WaitForEvent(lastFrame + atRest - clock.Elapsed))
                {
                    Loop.Rest.Wake();
                }

                continue;
            }

            var frameLength = TimeSpan.FromSeconds(1.0 / (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60));
            var rest = frameStart + frameLength - clock.Elapsed;
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
        }
    }

    /// <summary>Runs one frame now, timed by the real time since the previous one.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var entered = Context.Enter();
        var now = clock.Elapsed;
        var elapsed = (float)(now - lastFrame).TotalSeconds;
        lastFrame = now;
        if (restAllowance > TimeSpan.Zero)
        {
            // Nothing moved while the loop rested: the clocks pass over that time, and the frame after it is an ordinary
            // one, so that what starts in it (the animation of the press that woke the loop) starts from its beginning.
            var frame = MathF.Min(elapsed, 1f / (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60));
            Skip(MathF.Min(elapsed - frame, (float)restAllowance.TotalSeconds + LongestFrame));
            elapsed = frame;
            restAllowance = TimeSpan.Zero;
        }

        Tick(MathF.Min(elapsed, LongestFrame));
    }

    /// <summary>
    /// Runs frames of <see cref="HeadlessHost.FrameSeconds"/> each, as fast as they are drawn, until
    /// <paramref name="seconds"/> have passed on the game's clocks (at least one frame): what a test shows in the
    /// window then does not hang on how fast the machine draws. The next <see cref="Step()"/> is timed from its end.
    /// </summary>
    public void RunFor(float seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var frames = Math.Max(1, (int)MathF.Ceiling((seconds / HeadlessHost.FrameSeconds) - 1e-3f));
        for (var i = 0; i < frames; i++)
        {
            Tick(HeadlessHost.FrameSeconds);
        }

        lastFrame = clock.Elapsed;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Context.End();
        backend.Dispose();
    }

    private void Skip(float seconds)
    {
        if (clockIsSet)
        {
            Clock.Advance(TimeSpan.FromSeconds(seconds));
        }

        Context.Time.Skip(seconds);
    }

    private void Tick(float delta)
    {
        if (clockIsSet)
        {
            Clock.Advance(TimeSpan.FromSeconds(delta));
        }

        Loop.Tick(delta);
    }
}
