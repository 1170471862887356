using Gupai.Engine.Audio;
using Gupai.Engine.Rendering;
using Gupai.Engine.Rendering.Shaders;
using Raylib_cs;

namespace Gupai.Engine.Hosts;

/// <summary>
/// The window's side of the seam, on raylib: mouse and keyboard polled once per frame with the
/// pointer converted to canvas units, and on X every button press and release read in order
/// (<see cref="XInputButtons"/>), frames drawn only when the draw list changed or the window
/// changed (moved, resized, focused or not, maximised, full screen, or a part of it uncovered:
/// <see cref="XExposures"/>), none while it is minimised. The frame shown is kept (<see cref="PresentedFrame"/>):
/// a new list draws again only where it differs, and captures read what was presented.
/// </summary>
internal sealed class WindowBackend : IHostBackend, IDisposable
{
    /// <summary>The window library's buttons that the engine tells apart, with their X button numbers.</summary>
    private static readonly (MouseButton Button, int Number)[] SampledButtons = [(MouseButton.Left, 1), (MouseButton.Right, 3)];

    private readonly ShaderLibrary shaders;
    private readonly RaylibRenderer renderer;
    private readonly PresentedFrame frame;
    private readonly Action<string>? frameCheck;
    private readonly RaylibAudioBackend audio;
    private readonly HashSet<int> held = [];
    private readonly XInputButtons? buttons = XInputButtons.TryOpen();
    private readonly List<(int Button, bool Down)> xButtons = [];
    private readonly XExposures? exposures;
    private readonly List<(int Button, bool Down)> sampled = [];
    private readonly HashSet<PointerButton> buttonsDown = [];
    private DrawList? lastList;
    private int lastVersion = -1;
    private readonly WindowWatch watch;
    private bool repaint = true;
    private bool windowChanged;
    private bool showsHand;

    /// <param name="frameCheck">When set, each frame presented is compared with the same list drawn whole off screen, and the result told here.</param>
    public WindowBackend(int width, int height, string title, Action<string>? frameCheck = null)
    {
        using (WindowDisplayCheck.Hold())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

            // Keeps the frame loop running while the window is minimised: the game sees it so and pauses.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(width, height, title);
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"Could not open a {width} x {height} window.");
        }

        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        shaders = ShaderLibrary.LoadAndWarmUp();
        renderer = new RaylibRenderer(shaders);
        frame = new PresentedFrame(renderer);
        this.frameCheck = frameCheck;
        audio = new RaylibAudioBackend();
        watch = new WindowWatch();
        exposures = XExposures.TryOpen();
    }

    public bool IsHeadless => false;

    public int WindowWidth => Raylib.GetScreenWidth();

    public int WindowHeight => Raylib.GetScreenHeight();

    public bool ShouldClose => Platform.QuitRequested || Raylib.WindowShouldClose();

    public IAudioBackend Audio => audio;

    public bool FullScreen
    {
        get => WindowWatch.IsFullScreen;
        set => repaint |= WindowWatch.SetFullScreen(value);
    }

    public bool Focused => watch.Focused;

    public bool Minimised => watch.Minimised;

    /// <summary>Frames actually drawn (not skipped as unchanged).</summary>
    public int DrawnFrames { get; private set; }

    /// <summary>Whether the window changed in the last poll (size, place, focus, minimised or not): the frame loop then runs at the full rate for a while (see <see cref="FrameRest"/>).</summary>
    public bool WindowChanged => windowChanged;

    /// <summary>Whether <see cref="WaitForEvent"/> can wait: the X server's input and window events are read on connections of our own.</summary>
    public bool CanWait => buttons is not null && exposures is not null;

    /// <summary>Waits until the X server sends input or a change of the window, or <paramref name="timeout"/> passed; true when an event came.</summary>
    public bool WaitForEvent(TimeSpan timeout) => Xlib.WaitForEvent([buttons!.Display, exposures!.Display], timeout);

    public void PollInput(InputState input)
    {
        ShowPointerShape();
        windowChanged = false;
        sampled.Clear();
        xButtons.Clear();
        PollWindow(input);
        buttons?.Read(xButtons);
        if (xButtons.Count > 0)
        {
            // The window's own events that came with the buttons (the pointer's move onto where it clicks) may
            // have arrived after the first poll.
            PollWindow(input);
            buttons!.Read(xButtons);
        }

        TakeButtons(input, xButtons.Count > 0 ? xButtons : sampled);
    }

    /// <summary>A hand over what the pointer can click (as the last frame's routing found it), the arrow elsewhere.</summary>
    private void ShowPointerShape()
    {
        var hand = EngineContext.Current.Pointer.OverClickable;
        if (hand != showsHand)
        {
            showsHand = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    /// <summary>The window's events: its size and focus, the pointer's position and wheel, keys and text.</summary>
    private void PollWindow(InputState input)
    {
        Raylib.PollInputEvents();
        if (watch.Changed())
        {
            repaint = true;
            windowChanged = true;
        }

        if (exposures?.Exposed() == true)
        {
            // What is seen changed though the game did not: it comes to rest again once the window is whole.
            repaint = true;
            EngineLoop.MarkDirty();
        }

        input.PointerPosition = Screen.PixelToCanvas(Raylib.GetMousePosition());
        input.PointerPresent = Raylib.IsCursorOnScreen();
        input.Wheel += Raylib.GetMouseWheelMove();
        SampleButtons();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            input.KeysPressed.Add(key);
            held.Add(key);
        }

        held.RemoveWhere(key => !Raylib.IsKeyDown((KeyboardKey)key));
        input.KeysHeld.Clear();
        input.KeysHeld.AddRange(held);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.Text.Append(char.ConvertFromUtf32(c));
        }
    }

    /// <summary>
    /// What the window library saw the buttons do in its poll, as X button numbers: a press or a release at most
    /// for each, the state at the end of the poll compared with the state before.
    /// </summary>
    private void SampleButtons()
    {
        foreach (var (button, number) in SampledButtons)
        {
            if (Raylib.IsMouseButtonPressed(button))
            {
                sampled.Add((number, true));
            }
        }

        foreach (var (button, number) in SampledButtons)
        {
            if (Raylib.IsMouseButtonReleased(button))
            {
                sampled.Add((number, false));
            }
        }
    }

    /// <summary>
    /// Each press and release, in order, where the pointer is now: a press counts when the pointer is over the
    /// window, a release when its press counted, wherever the pointer went. The X server's events when it sent
    /// some, else what the window library saw (without the X server's events, or for a touch they do not carry),
    /// so that one seen both ways, a little apart, counts once.
    /// </summary>
    private void TakeButtons(InputState input, List<(int Button, bool Down)> events)
    {
        foreach (var (number, down) in events)
        {
            PointerButton? button = number switch
            {
                1 => PointerButton.Primary,
                3 => PointerButton.Secondary,
                _ => null,
            };
            if (button is not { } which || (down ? !input.PointerPresent || !buttonsDown.Add(which) : !buttonsDown.Remove(which)))
            {
                continue;
            }

            input.PointerButtons.Add(new PointerButtonEvent(which, down, input.PointerPosition));
        }

        input.PrimaryDown = buttonsDown.Contains(PointerButton.Primary);
    }

    public void Present(DrawList list)
    {
        if ((list == lastList && list.Version == lastVersion && !repaint) || watch.Minimised)
        {
            return;
        }

        lastList = list;
        lastVersion = list.Version;
        var drawn = frame.Update(list, whole: repaint);
        repaint = false;
        if (drawn == FrameDraw.None)
        {
            return;
        }

        Raylib.BeginDrawing();
        frame.Show(drawn);
        DrawnFrames++;
        if (DrawnFrames == 1)
        {
            StartupMarks.Mark(StartupMarks.FirstFrame);
        }

        frameCheck?.Invoke(FrameCheck.Line(drawn, frame.Regions, frame.Read(), frame.DrawAside(list)));
    }

    /// <summary>Puts the window where it was last left (see <see cref="WindowWatch.Restore"/>).</summary>
    public void RestorePlacement()
    {
        watch.Restore();
        repaint = true;
    }

    /// <summary>Gives the window the packaged picture at the asset path as its icon; a picture missing or unreadable leaves the system's icon, and says so.</summary>
    public unsafe void SetIcon(string assetPath)
    {
        Texture2D? picture;
        try
        {
            picture = Resources.Load<Texture2D>(assetPath);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"the window icon {assetPath}: {e.Message}");
            return;
        }

        if (picture is null)
        {
            Console.Error.WriteLine($"the window icon {assetPath} is not among the packaged assets");
            return;
        }

        fixed (byte* pixels = picture.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    public string GetClipboard() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);

    /// <summary>Desktop windows do not dim the screen the way phones do; nothing to do.</summary>
    public void SetKeepScreenOn(bool value)
    {
    }

    /// <summary>A rectangle of the frame presented last (black outside it, or before the first).</summary>
    public byte[] ReadPixels(RectInt area)
    {
        var width = Math.Max(0, area.Width);
        var height = Math.Max(0, area.Height);
        var result = new byte[width * height * 4];
        for (var i = 3; i < result.Length; i += 4)
        {
            result[i] = 255;
        }

        if (width == 0 || height == 0)
        {
            return result;
        }

        var shown = frame.Read();
        var left = Math.Max(area.X, 0);
        var right = Math.Min(area.Right, shown.Width);
        for (var y = Math.Max(area.Y, 0); y < Math.Min(area.Bottom, shown.Height) && right > left; y++)
        {
            shown.Rgba.AsSpan(((y * shown.Width) + left) * 4, (right - left) * 4)
                .CopyTo(result.AsSpan((((y - area.Y) * width) + (left - area.X)) * 4));
        }

        return result;
    }

    public void Dispose()
    {
        buttons?.Dispose();
        exposures?.Dispose();
        audio.Dispose();
        frame.Dispose();
        renderer.Dispose();
        shaders.Dispose();
        Raylib.CloseWindow();
    }
}
