/*
 * Lets the engine loop run without a window by keeping size, focus and clipboard as plain values
 * in memory. The caller fills NextInput between frames; PollInput copies it into the frame's
 * input, then clears its one-frame parts, so a press is reported once while held state stays.
 * Present discards the draw list.
 */
using Gupai.Engine.Audio;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.Hosts;

/// <summary>The headless host's side of the seam: input from the test, nothing drawn, recorded audio.</summary>
internal sealed class HeadlessBackend(int width, int height) : IHostBackend
{
    private int width = width;
    private int height = height;

    private string clipboard = string.Empty;

    public RecordingAudio Recording { get; } = new();

    /// <summary>What the next poll reports.</summary>
    public InputState NextInput { get; } = new();

    public bool IsHeadless => true;

    public bool FullScreen { get; set; }

    public bool Focused { get; set; } = true;

    public bool Minimised { get; set; }

    public int WindowWidth => width;

    public int WindowHeight => height;

    public bool ShouldClose => Platform.QuitRequested;

    public IAudioBackend Audio => Recording;

    /// <summary>Gives the pretend window another size, as a player resizing the window would.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        width = newWidth;
        height = newHeight;
    }

    public void PollInput(InputState input)
    {
        input.PointerPosition = NextInput.PointerPosition;
        input.PointerPresent = NextInput.PointerPresent;
        input.PrimaryDown = NextInput.PrimaryDown;
        input.PrimaryPressed = NextInput.PrimaryPressed;
        input.PrimaryReleased = NextInput.PrimaryReleased;
        input.PointerButtons.AddRange(NextInput.PointerButtons);
        input.Wheel = NextInput.Wheel;
        input.KeysPressed.AddRange(NextInput.KeysPressed);
        // Replaced, not appended: BeginFrame leaves held keys in place, so without this a held key
        // would gain a duplicate at each poll.
        input.KeysHeld.Clear();
        input.KeysHeld.AddRange(NextInput.KeysHeld);
        input.Text.Append(NextInput.Text);
        // Must come last, as it empties the lists and text copied above.
        NextInput.BeginFrame();
    }

    public void Present(DrawList list)
    {
    }

    public string GetClipboard() => clipboard;

    public void SetClipboard(string text) => clipboard = text;

    public void SetKeepScreenOn(bool value)
    {
    }

    /// <summary>
    /// Four zero bytes a pixel, so 3 x 2 gives 24; a negative side counts as zero and gives an
    /// empty array.
    /// </summary>
    public byte[] ReadPixels(RectInt area) => new byte[Math.Max(0, area.Width) * Math.Max(0, area.Height) * 4];
}
