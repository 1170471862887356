using Gupai.Engine.Audio;
using Gupai.Engine.Rendering;
using Gupai.Engine.Rendering.Shaders;
using Raylib_cs;

namespace Gupai.Engine.Hosts;

/// <summary>
/// The window's side of the seam, on raylib: mouse and keyboard polled once per frame with the
/// pointer converted to canvas units, frames drawn only when the draw list changed or the window
/// needs repainting, and captures re-drawn off screen from the last presented list.
/// </summary>
internal sealed class WindowBackend : IHostBackend, IDisposable
{
    private const int MinimumWidth = 180;
    private const int MinimumHeight = 320;

    private readonly ShaderLibrary shaders;
    private readonly RaylibRenderer renderer;
    private readonly RaylibAudioBackend audio;
    private readonly HashSet<int> held = [];
    private DrawList? lastList;
    private int lastVersion = -1;
    private bool repaint = true;
    private bool wasFocused;

    public WindowBackend(int width, int height, string title)
    {
        using (WindowDisplayCheck.Hold())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, title);
        }

        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"Could not open a {width} x {height} window.");
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        shaders = ShaderLibrary.LoadAndWarmUp();
        renderer = new RaylibRenderer(shaders);
        audio = new RaylibAudioBackend();
        wasFocused = Raylib.IsWindowFocused();
    }

    public bool IsHeadless => false;

    public int WindowWidth => Raylib.GetScreenWidth();

    public int WindowHeight => Raylib.GetScreenHeight();

    public bool ShouldClose => Platform.QuitRequested || Raylib.WindowShouldClose();

    public IAudioBackend Audio => audio;

    public bool FullScreen
    {
        get => Raylib.IsWindowFullscreen();
        set
        {
            if (value != Raylib.IsWindowFullscreen())
            {
                Raylib.ToggleFullscreen();
                repaint = true;
            }
        }
    }

    /// <summary>Frames actually drawn (not skipped as unchanged).</summary>
    public int DrawnFrames { get; private set; }

    public void PollInput(InputState input)
    {
        Raylib.PollInputEvents();
        if (Raylib.IsWindowResized())
        {
            repaint = true;
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != wasFocused)
        {
            wasFocused = focused;
            repaint = true;
        }

        input.PointerPosition = Screen.PixelToCanvas(Raylib.GetMousePosition());
        input.PointerPresent = Raylib.IsCursorOnScreen();
        input.PrimaryDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PrimaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PrimaryReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        input.Wheel = Raylib.GetMouseWheelMove();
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

    public void Present(DrawList list)
    {
        if (list == lastList && list.Version == lastVersion && !repaint)
        {
            return;
        }

        lastList = list;
        lastVersion = list.Version;
        repaint = false;
        Raylib.BeginDrawing();
        renderer.Draw(list);
        Raylib.SwapScreenBuffer();
        DrawnFrames++;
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

    public byte[] ReadPixels(RectInt area)
    {
        var width = Math.Max(0, area.Width);
        var height = Math.Max(0, area.Height);
        var result = new byte[width * height * 4];
        for (var i = 3; i < result.Length; i += 4)
        {
            result[i] = 255;
        }

        if (lastList == null || width == 0 || height == 0)
        {
            return result;
        }

        var frame = RedrawOffscreen(lastList);
        var left = Math.Max(area.X, 0);
        var right = Math.Min(area.Right, frame.Width);
        for (var y = Math.Max(area.Y, 0); y < Math.Min(area.Bottom, frame.Height) && right > left; y++)
        {
            frame.Rgba.AsSpan(((y * frame.Width) + left) * 4, (right - left) * 4)
                .CopyTo(result.AsSpan((((y - area.Y) * width) + (left - area.X)) * 4));
        }

        return result;
    }

    public void Dispose()
    {
        audio.Dispose();
        renderer.Dispose();
        shaders.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Draws the list into a texture the size of the window and reads it back, rows from the top.</summary>
    private unsafe (byte[] Rgba, int Width, int Height) RedrawOffscreen(DrawList list)
    {
        var width = WindowWidth;
        var height = WindowHeight;
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            renderer.Draw(list);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
                for (var i = 3; i < rgba.Length; i += 4)
                {
                    rgba[i] = 255;
                }

                return (rgba, width, height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
