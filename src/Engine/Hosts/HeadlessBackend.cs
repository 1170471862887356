using Gupai.Engine.Audio;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.Hosts;

/// <summary>The headless host's side of the seam: input from the test, nothing drawn, recorded audio.</summary>
internal sealed class HeadlessBackend(int width, int height) : IHostBackend
{
    private string clipboard = string.Empty;

    public RecordingAudio Recording { get; } = new();

    /// <summary>What the next poll reports.</summary>
    public InputState Pending { get; } = new();

    public bool IsHeadless => true;

    public int WindowWidth => width;

    public int WindowHeight => height;

    public bool ShouldClose => Platform.QuitRequested;

    public IAudioBackend Audio => Recording;

    public int PresentCount { get; private set; }

    public void PollInput(InputState input)
    {
        input.PointerPosition = Pending.PointerPosition;
        input.PointerPresent = Pending.PointerPresent;
        input.PrimaryDown = Pending.PrimaryDown;
        input.PrimaryPressed = Pending.PrimaryPressed;
        input.PrimaryReleased = Pending.PrimaryReleased;
        input.Wheel = Pending.Wheel;
        input.KeysPressed.AddRange(Pending.KeysPressed);
        input.Text.Append(Pending.Text);
        Pending.BeginFrame();
    }

    public void Present(DrawList list) => PresentCount++;

    public string GetClipboard() => clipboard;

    public void SetClipboard(string text) => clipboard = text;

    public void SetKeepScreenOn(bool value)
    {
    }

    public byte[] ReadPixels(RectInt area) => new byte[Math.Max(0, area.Width) * Math.Max(0, area.Height) * 4];
}
