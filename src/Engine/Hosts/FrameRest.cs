using System.Numerics;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Whether the frame loop is at rest, and for how long it may then wait: the window host waits for the next event
/// of the window system instead of polling at the frame rate (see <see cref="WindowHost.Run"/>). At rest means that
/// the last <see cref="StillFrames"/> frames drew nothing new, ran no tween, loaded nothing and had no routine waiting
/// for the next frame, that no input came for <see cref="Calm"/> seconds and that no key or button is held. The wait
/// then ends at the earliest timed wait of a routine, and after <see cref="LongestRest"/> at the latest, so that what
/// the engine is not told of (a condition a routine looks at, a window closed by its frame) is seen within it.
/// </summary>
internal sealed class FrameRest
{
    /// <summary>Frames in a row with nothing new to draw before the loop rests: the frame after a change shows whether it goes on.</summary>
    public const int StillFrames = 2;

    /// <summary>Seconds after input (or an event that woke the loop) at the full frame rate: a double click, typing and a drag are taken in step.</summary>
    public const double Calm = 0.5;

    /// <summary>
    /// The longest wait at rest: ten frames a second keep what the game looks at without being told (a window closed
    /// by its frame, a condition a routine waits for) within a tenth of a second, and feed the music's stream in time
    /// (<see cref="Audio.RaylibAudioBackend"/>), at a sixth of the frames.
    /// </summary>
    public static readonly TimeSpan LongestRest = TimeSpan.FromSeconds(0.1);

    private int still;
    private double calmFrom;
    private Vector2 pointer;
    private bool pointerPresent;

    /// <summary>Takes the end of a frame: whether it changed what is seen (or will in the next frames), and its input, at <paramref name="now"/> (unscaled seconds).</summary>
    public void Observe(bool changed, InputState input, double now)
    {
        if (TookInput(input))
        {
            calmFrom = now + Calm;
        }

        still = changed ? 0 : Math.Min(still + 1, StillFrames);
        pointer = input.PointerPosition;
        pointerPresent = input.PointerPresent;
    }

    /// <summary>
    /// Takes an event that woke the loop (or a change of the window): the next <see cref="StillFrames"/> frames run at the
    /// full rate, and input they see, which the window library may read a little after the event, keeps it so.
    /// </summary>
    public void Wake() => still = 0;

    /// <summary>Whether the last frames changed nothing and no input came for a while, at <paramref name="now"/> (unscaled seconds).</summary>
    public bool IsStill(double now) => still >= StillFrames && now >= calmFrom;

    /// <summary>
    /// How long a loop that <see cref="IsStill"/> may wait: up to <see cref="LongestRest"/>, no later than
    /// <paramref name="nextDue"/> (real seconds to the earliest timed wait), zero when a routine waits for the next frame.
    /// </summary>
    public static TimeSpan Span(double nextDue) =>
        nextDue <= 0 ? TimeSpan.Zero : nextDue < LongestRest.TotalSeconds ? TimeSpan.FromSeconds(nextDue) : LongestRest;

    private bool TookInput(InputState input) =>
        input.KeysPressed.Count > 0 || input.KeysHeld.Count > 0 || input.Text.Length > 0 || input.Wheel != 0
        || input.PointerButtons.Count > 0 || input.PrimaryPressed || input.PrimaryReleased || input.PrimaryDown
        || input.PointerPosition != pointer || input.PointerPresent != pointerPresent;
}
