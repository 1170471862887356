using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>The game's X window, driven by xdotool and photographed by xwd.</summary>
internal sealed class XWindow
{
    private XWindow(string id) => Id = id;

    public string Id { get; }

    /// <summary>Waits for the window named Gupai to be mapped.</summary>
    public static XWindow Find(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var (code, output) = Tool("xdotool", "search", "--onlyvisible", "--name", "Gupai");
            if (code == 0 && output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [.., var id])
            {
                return new XWindow(id.Trim());
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("no Gupai window appeared");
            }

            Thread.Sleep(200);
        }
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var (_, output) = Tool("xdotool", "getwindowgeometry", "--shell", Id);
        int Value(string key) => int.Parse(
            output.Split('\n').First(line => line.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Clicks a canvas point (1080 units wide, letterboxed into the window) with the real pointer.</summary>
    public void Click(Vector2 canvas)
    {
        var (width, height) = Size();
        float scale = MathF.Min(width / 1080f, height / 1920f);
        var pixel = new Vector2((width - (1080 * scale)) / 2, (height - (1920 * scale)) / 2) + (canvas * scale);
        Run("xdotool", "mousemove", "--window", Id,
            ((int)MathF.Round(pixel.X)).ToString(CultureInfo.InvariantCulture),
            ((int)MathF.Round(pixel.Y)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(60);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(60);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>
    /// Presses and releases a key with the real keyboard, as xdotool names it with its modifiers ("z", "ctrl+y",
    /// "ctrl+shift+z"); it goes to the window under the pointer.
    /// </summary>
    public static void Key(string chord) => Run("xdotool", "key", "--delay", "60", chord);

    /// <summary>Saves what the window shows as a PNG.</summary>
    public void Screenshot(string path)
    {
        var start = new ProcessStartInfo("xwd") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-id", Id, "-silent" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start xwd");
        using var dump = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(dump);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xwd failed: {process.StandardError.ReadToEnd()}");
        }

        XwdImage.WritePng(dump.ToArray(), path);
    }

    private static void Run(string tool, params string[] arguments)
    {
        var (code, output) = Tool(tool, arguments);
        if (code != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed: {output}");
        }
    }

    private static (int Code, string Output) Tool(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {tool}");
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
