using Gupai.Engine.Audio;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.Hosts;

/// <summary>What a host (window or headless) provides to the shared <see cref="EngineLoop"/>.</summary>
public interface IHostBackend
{
    bool IsHeadless { get; }

    /// <summary>Window size in pixels.</summary>
    int WindowWidth { get; }

    int WindowHeight { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool ShouldClose { get; }

    IAudioBackend Audio { get; }

    /// <summary>Fills this frame's input; pointer positions in canvas units (<see cref="Screen.PixelToCanvas"/>).</summary>
    void PollInput(InputState input);

    /// <summary>Shows the frame; a list whose version did not change since the last call shows nothing new.</summary>
    void Present(DrawList list);

    string GetClipboard();

    void SetClipboard(string text);

    void SetKeepScreenOn(bool value);

    /// <summary>Whether the window fills the whole monitor; a headless host only remembers the wish.</summary>
    bool FullScreen { get; set; }

    /// <summary>Whether the window has the keyboard focus.</summary>
    bool Focused { get; }

    /// <summary>Whether the window is minimised (iconified).</summary>
    bool Minimised { get; }

    /// <summary>
    /// The RGBA bytes (rows from the top) of a rectangle of the last presented frame, in window pixels;
    /// parts outside the window are black.
    /// </summary>
    byte[] ReadPixels(RectInt area);
}
