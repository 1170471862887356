using System.Numerics;
using Gupai.Engine.Audio;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Runs the engine with no window and no GPU: a fixed frame clock of 1/60 s, pointer and keys
/// injected by the caller, audio that records what it was asked to play. The scene, routines,
/// tweens, input routing and layout are the same as in the window. Each host has an engine context of
/// its own (<see cref="Context"/>), current from its creation on and entered for every frame, so
/// hosts on different threads run side by side; disposing it writes unsaved preferences and never
/// throws.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly HeadlessBackend backend;
    private long frames;
    private readonly string? scratchFolder;
    private bool disposed;

    public HeadlessHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        scratchFolder = Options.DataFolder is null ? Directory.CreateTempSubdirectory("headless-").FullName : null;
        var data = Options.DataFolder ?? scratchFolder!;
        backend = new HeadlessBackend(Options.WindowWidth, Options.WindowHeight);
        Context = EngineContext.ForHost(backend, Options, data, Options.PicturesFolder ?? System.IO.Path.Combine(data, "Pictures"));
        Context.MakeCurrent();
        Loop = new EngineLoop(backend, Context);
        Options.Entry?.Invoke();
    }

    public HostOptions Options { get; }

    /// <summary>The engine state of this host's run.</summary>
    public EngineContext Context { get; }

    public EngineLoop Loop { get; }

    /// <summary>The data folder in use.</summary>
    public string DataFolder => Context.Platform.PersistentDataPath!;

    public RecordingAudio Audio => backend.Recording;

    /// <summary>The frame's input as the backend will report it; tests may also set it directly.</summary>
    public InputState NextInput => backend.NextInput;

    /// <summary>Whether the pretend window has the keyboard focus (true at start); the next frame sees a change.</summary>
    public bool WindowFocused
    {
        get => backend.Focused;
        set => backend.Focused = value;
    }

    /// <summary>Whether the pretend window is minimised (false at start); the next frame sees a change.</summary>
    public bool WindowMinimised
    {
        get => backend.Minimised;
        set => backend.Minimised = value;
    }

    /// <summary>Gives the pretend window another size in pixels; the next frame sees it.</summary>
    public void Resize(int width, int height) => backend.Resize(width, height);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var entered = Context.Enter();
        Clock.Advance(TimeSpan.FromTicks(ClockTicksAt(frames + 1) - ClockTicksAt(frames)));
        frames++;
        Loop.Tick(FrameSeconds);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs as many frames as fit in <paramref name="seconds"/> of unscaled time (at least one).</summary>
    public void RunFor(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameSeconds) - 1e-3f)));

    /// <summary>Moves the pointer to a canvas point (no frame runs).</summary>
    public void PointerMove(float x, float y)
    {
        backend.NextInput.PointerPosition = new Vector2(x, y);
        backend.NextInput.PointerPresent = true;
    }

    /// <summary>Presses the primary button at a canvas point and runs a frame.</summary>
    public void PointerDown(float x, float y)
    {
        PointerMove(x, y);
        backend.NextInput.PrimaryDown = true;
        backend.NextInput.PrimaryPressed = true;
        Step();
    }

    /// <summary>Releases the primary button where the pointer is and runs a frame.</summary>
    public void PointerUp()
    {
        backend.NextInput.PrimaryDown = false;
        backend.NextInput.PrimaryReleased = true;
        Step();
    }

    public void PointerUp(float x, float y)
    {
        PointerMove(x, y);
        PointerUp();
    }

    /// <summary>Clicks the secondary (right) button at a canvas point, down and up in one frame, and runs it.</summary>
    public void SecondaryClick(float x, float y)
    {
        PointerMove(x, y);
        var at = new Vector2(x, y);
        backend.NextInput.PointerButtons.Add(new PointerButtonEvent(PointerButton.Secondary, true, at));
        backend.NextInput.PointerButtons.Add(new PointerButtonEvent(PointerButton.Secondary, false, at));
        Step();
    }

    /// <summary>Down and up at a canvas point (two frames).</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y);
        PointerUp(x, y);
    }

    /// <summary>Taps the centre of a node's rectangle on the canvas.</summary>
    public void Tap(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var centre = node.Rect.WorldRect.Center;
        Tap(centre.X, centre.Y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        PointerDown(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var point = Vector2.Lerp(from, to, (float)i / steps);
            PointerMove(point.X, point.Y);
            Step();
        }

        PointerUp(to.X, to.Y);
    }

    /// <summary>Turns the wheel by some notches (positive away from the user) and runs a frame.</summary>
    public void Wheel(float notches)
    {
        backend.NextInput.Wheel = notches;
        Step();
    }

    /// <summary>Presses and releases a key (a value of the engine's key enumeration) and runs a frame.</summary>
    public void PressKey<TKey>(TKey key)
        where TKey : struct, Enum
    {
        backend.NextInput.KeysPressed.Add(Convert.ToInt32(key, System.Globalization.CultureInfo.InvariantCulture));
        Step();
    }

    /// <summary>Types text and runs a frame.</summary>
    public void TypeText(string text)
    {
        backend.NextInput.Text.Append(text);
        Step();
    }

    private static long ClockTicksAt(long frame) => (frame * TimeSpan.TicksPerSecond) / 60;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Context.End();

        if (scratchFolder is not null)
        {
            try
            {
                Directory.Delete(scratchFolder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still open elsewhere keeps the scratch folder; the system's temporary files are cleared in time.
            }
        }
    }
}
