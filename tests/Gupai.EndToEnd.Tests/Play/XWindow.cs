using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gupai.EndToEnd.Tests.Window;
using Gupai.Engine;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The game's X window, driven by xdotool and photographed by xwd. It counts the clicks and keys it sends, which
/// the game counts too in the lines it writes when it comes to rest (<see cref="GameLog.WaitForRest"/>).
/// </summary>
internal sealed class XWindow
{
    /// <summary>
    /// Between the pointer's moves and its button's press and release: a press and a release in one frame of the
    /// game's input polling would be seen as neither.
    /// </summary>
    private const int InputDelayMilliseconds = 60;

    private XWindow(string id) => Id = id;

    /// <summary>An area that holds the whole window.</summary>
    public static SKRectI Everywhere { get; } = new(0, 0, 1 << 16, 1 << 16);

    public string Id { get; }

    /// <summary>The clicks sent so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>The keys (with their modifiers) sent so far.</summary>
    public int Keys { get; private set; }

    /// <summary>Waits for the window named Gupai to be mapped.</summary>
    public static XWindow Find(TimeSpan timeout)
    {
        var (code, output) = Tool(timeout, "xdotool", "search", "--sync", "--onlyvisible", "--name", "Gupai");
        if (code != 0 || output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is not [.., var id])
        {
            throw new TimeoutException($"no Gupai window appeared within {timeout.TotalSeconds} s: {output}");
        }

        return new XWindow(id.Trim());
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var (_, output) = Tool(TimeSpan.FromSeconds(30), "xdotool", "getwindowgeometry", "--shell", Id);
        int Value(string key) => int.Parse(
            output.Split('\n').First(line => line.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Clicks a canvas point (1080 units wide, letterboxed into the window) with the real pointer.</summary>
    public void Click(Vector2 canvas)
    {
        var pixel = ToPixel(canvas);
        Run("xdotool", "mousemove", "--window", Id,
            ((int)MathF.Round(pixel.X)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(pixel.Y)).ToString(CultureInfo.InvariantCulture),
            "sleep", Seconds(InputDelayMilliseconds),
            "mousedown", "1",
            "sleep", Seconds(InputDelayMilliseconds),
            "mouseup", "1");
        Clicks++;
    }

    /// <summary>
    /// Presses and releases a key with the real keyboard, as xdotool names it with its modifiers ("z", "ctrl+y",
    /// "ctrl+shift+z"); it goes to the window under the pointer.
    /// </summary>
    public void Key(string chord)
    {
        Run("xdotool", "key", "--delay", InputDelayMilliseconds.ToString(CultureInfo.InvariantCulture), chord);
        Keys++;
    }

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

    private Vector2 ToPixel(Vector2 canvas)
    {
        var (width, height) = Size();
        var scale = MathF.Min(width / 1080f, height / 1920f);
        return new Vector2((width - (1080 * scale)) / 2, (height - (1920 * scale)) / 2) + (canvas * scale);
    }

    private static string Seconds(int milliseconds) => (milliseconds / 1000.0).ToString(CultureInfo.InvariantCulture);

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
