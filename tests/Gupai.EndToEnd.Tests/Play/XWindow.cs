using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine;
using Gupai.Game.Framework;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The game's X window, driven by xdotool and photographed by xwd. It counts the presses, clicks and keys it sends,
/// which the game counts too in the lines it writes when it comes to rest (<see cref="GameLog.WaitForRest"/>).
/// </summary>
internal sealed class XWindow
{
    /// <summary>Between the pointer's move, its button's press and its release in <see cref="Click"/>, as a person clicks.</summary>
    private const int InputDelayMilliseconds = 60;

    private int presses;
    private int clicks;
    private int keys;

    private XWindow(string id) => Id = id;

    /// <summary>An area that holds the whole window.</summary>
    public static SKRectI Everywhere { get; } = new(0, 0, 1 << 16, 1 << 16);

    public string Id { get; }

    /// <summary>The presses of the pointer's button, its releases and the keys pressed, sent so far.</summary>
    public RestLine Sent => new(presses, clicks, keys);

    /// <summary>Waits for the window named Gupai to be mapped.</summary>
    public static XWindow Find(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        var (code, output) = Tool(timeout, "xdotool", "search", "--sync", "--onlyvisible", "--name", "Gupai");

        // xdotool gives up when a window it walks goes away meanwhile (another program's window closing): search again.
        while (code != 0 && output.Contains("BadWindow", StringComparison.Ordinal) && DateTime.UtcNow < deadline)
        {
            (code, output) = Tool(deadline - DateTime.UtcNow, "xdotool", "search", "--sync", "--onlyvisible", "--name", "Gupai");
        }

        if (code != 0 || output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is not [.., var id])
        {
            throw new TimeoutException($"no Gupai window appeared within {timeout.TotalSeconds} s: {output}");
        }

        return new XWindow(id.Trim());
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var (_, _, width, height) = Geometry();
        return (width, height);
    }

    /// <summary>The size of the display's screen in pixels.</summary>
    public static (int Width, int Height) DisplaySize()
    {
        var (_, output) = Tool(TimeSpan.FromSeconds(30), "xdotool", "getdisplaygeometry");
        var sides = output.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(sides[0], CultureInfo.InvariantCulture), int.Parse(sides[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Where the window is on the screen and its size, as xdotool tells them.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var (_, output) = Tool(TimeSpan.FromSeconds(30), "xdotool", "getwindowgeometry", "--shell", Id);
        int Value(string key) => int.Parse(
            output.Split('\n').First(line => line.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>
    /// Clicks a canvas point (of the window's aspect, at least 1080 by 1920 units) with the real pointer, the move, the
    /// press and the release a little apart in time (<see cref="QuickClicks"/> sends them back to back).
    /// </summary>
    public void Click(Vector2 canvas)
    {
        var pixel = ToPixel(canvas);
        Run("xdotool", "mousemove", "--window", Id, Whole(pixel.X), Whole(pixel.Y),
            "sleep", Seconds(InputDelayMilliseconds),
            "mousedown", "1",
            "sleep", Seconds(InputDelayMilliseconds),
            "mouseup", "1");
        presses++;
        clicks++;
    }

    /// <summary>
    /// Moves the real pointer onto a canvas point and clicks <paramref name="button"/> there <paramref name="count"/>
    /// times in one go, each press and release sent back to back with no pause, as a touchpad's tap or a remote
    /// desktop sends them. Only clicks of the primary button (1) are counted in <see cref="Sent"/>.
    /// </summary>
    public void QuickClicks(Vector2 canvas, int count, int button = 1)
    {
        var pixel = ToPixel(canvas);
        Run("xdotool", "mousemove", "--window", Id, Whole(pixel.X), Whole(pixel.Y),
            "click", "--repeat", count.ToString(CultureInfo.InvariantCulture), "--delay", "0", button.ToString(CultureInfo.InvariantCulture));
        if (button == 1)
        {
            presses += count;
            clicks += count;
        }
    }

    /// <summary>Moves the real pointer onto a canvas point and presses its button there.</summary>
    public void Press(Vector2 canvas)
    {
        var pixel = ToPixel(canvas);
        Run("xdotool", "mousemove", "--window", Id, Whole(pixel.X), Whole(pixel.Y), "mousedown", "1");
        presses++;
    }

    /// <summary>Releases the pointer's button: a click where it was pressed.</summary>
    public void Release()
    {
        Run("xdotool", "mouseup", "1");
        clicks++;
    }

    /// <summary>Holds a key down, as xdotool names it ("ctrl", "shift"); it goes to the window under the pointer.</summary>
    public void KeyDown(string key)
    {
        Run("xdotool", "keydown", key);
        keys++;
    }

    /// <summary>Lets go of a held key.</summary>
    public static void KeyUp(string key) => Run("xdotool", "keyup", key);

    /// <summary>Presses and releases a key, as xdotool names it ("z", "BackSpace"), with whatever is held down.</summary>
    public void Key(string key)
    {
        Run("xdotool", "key", key);
        keys++;
    }

    /// <summary>Presses and releases a key that the window takes for itself (F11, Enter with Alt held): the game does not count it.</summary>
    public static void WindowKey(string key) => Run("xdotool", "key", key);

    /// <summary>The window's pixels that show a rectangle of the canvas.</summary>
    public SKRectI ToPixels(RectF canvas)
    {
        var from = ToPixel(canvas.Position);
        var to = ToPixel(canvas.Position + canvas.Size);
        return new SKRectI((int)MathF.Floor(from.X), (int)MathF.Floor(from.Y), (int)MathF.Ceiling(to.X), (int)MathF.Ceiling(to.Y));
    }

    /// <summary>What the window shows now.</summary>
    public WindowFrame Frame()
    {
        var start = new ProcessStartInfo("xwd") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-id", Id, "-silent" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Start(start);
        using var dump = new MemoryStream();
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.BaseStream.CopyTo(dump);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xwd failed: {errors.Result}");
        }

        return WindowFrame.FromXwd(dump.ToArray());
    }

    /// <summary>
    /// Takes pictures until <paramref name="area"/> differs from <paramref name="before"/> in more than
    /// <paramref name="least"/> of its pixels, or <paramref name="done"/> says to stop: the first picture that
    /// differed, or none.
    /// </summary>
    public WindowFrame? FirstChange(WindowFrame before, SKRectI area, double least, Func<bool> done)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(done);
        while (!done())
        {
            var frame = Frame();
            if (frame.ChangedShare(before, area) > least)
            {
                return frame;
            }
        }

        return null;
    }

    /// <summary>Keeps a picture beside the artefacts, for a failure to show what was last seen; its path.</summary>
    public static string Keep(WindowFrame frame, string what)
    {
        var folder = Directory.CreateDirectory(Path.Combine(GameProcess.ArtefactFolder, "waits")).FullName;
        var path = Path.Combine(folder, string.Concat(what.Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".png");
        frame.SavePng(path);
        return path;
    }

    /// <summary>Gives the window another size and waits for the server to have done so.</summary>
    public void Resize(int width, int height) =>
        Run("xdotool", "windowsize", "--sync", Id, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves the window's frame to a point of the screen.</summary>
    public void Move(int x, int y) =>
        Run("xdotool", "windowmove", Id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Asks the window manager to maximise the window.</summary>
    public void Maximise() => Run("wmctrl", "-i", "-r", Id, "-b", "add,maximized_vert,maximized_horz");

    /// <summary>Asks the window manager to give the window back the size it had before it was maximised.</summary>
    public void Unmaximise() => Run("wmctrl", "-i", "-r", Id, "-b", "remove,maximized_vert,maximized_horz");

    /// <summary>Minimises the window and waits for it to be unmapped.</summary>
    public void Minimise() => Run("xdotool", "windowminimize", "--sync", Id);

    /// <summary>Brings the window back, raised and focused, and waits for it to be.</summary>
    public void Activate() => Run("xdotool", "windowactivate", "--sync", Id);

    /// <summary>Where a canvas point is in the window: the canvas takes the window's shape and fills it.</summary>
    private Vector2 ToPixel(Vector2 canvas)
    {
        var (width, height) = Size();
        return canvas * (width / UICanvasFit.SizeDelta(width, height).X);
    }

    private static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString(CultureInfo.InvariantCulture);

    private static string Whole(float pixel) => ((int)MathF.Round(pixel)).ToString(CultureInfo.InvariantCulture);

    private static void Run(string tool, params string[] arguments)
    {
        var (code, output) = Tool(TimeSpan.FromSeconds(30), tool, arguments);
        if (code != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed: {output}");
        }
    }

    private static (int Code, string Output) Tool(TimeSpan timeout, string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Start(start);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            process.WaitForExit();
            return (-1, $"{tool} {string.Join(' ', arguments)} did not end within {timeout.TotalSeconds} s");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }

    private static Process Start(ProcessStartInfo start)
    {
        try
        {
            return Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{start.FileName} is not installed ({e.Message}); test.sh installs xdotool and x11-apps", e);
        }
    }
}
