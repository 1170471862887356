using System.Diagnostics;
using System.Globalization;
using Gupai.EndToEnd.Tests.Window;
using Gupai.Game.Data;
using Gupai.Game.Framework.Ads;
using SkiaSharp;
using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Tour;

/// <summary>
/// The real executable in a window (under Xvfb), driven by real X pointer input as a player would
/// drive it, once in each interface language (Simplified Chinese, English, Traditional Chinese): the tutorial of a first start paged to its end,
/// the menu's three tabs and the period chooser, the cups, the history list, the settings and the
/// language chooser, the rating exam, the difficulty chooser, a game and its card type reference.
/// Every screen is photographed with xwd and kept under artefacts/tour/; each picture must show a
/// drawn screen and differ from the one before it, so every tap led somewhere.
/// </summary>
public sealed class ScreenTourTests(ITestOutputHelper output)
{
    private const string Title = "Gupai";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// The taps of the tour in canvas units (the 1080-unit canvas fills the 540x960 window at half
    /// scale), each followed by the picture of where it leads. The main tab is laid out without a
    /// saved game until the last steps start one.
    /// </summary>
    private static readonly TourStep[] Steps =
    [
        new("tutorial-2", 540, 1756),
        new("tutorial-3", 540, 1756),
        new("tutorial-4", 540, 1756),
        new("tutorial-5", 540, 1756),
        new("menu-main", 540, 1756, 3),
        new("menu-daily", 540, 1840),
        new("menu-statistics", 900, 1840),
        new("period-chooser", 760, 496),
        new("statistics-today", 280, 690),
        new("menu-main-again", 180, 1840, 3),
        new("cups", 370, 1304),
        new("cups-closed", 970, 96),
        new("history", 710, 1304),
        new("history-closed", 924, 326),
        new("settings", 980, 104),
        new("language-chooser", 540, 1106),
        new("language-chooser-closed", 540, 1260),
        new("settings-closed", 884, 508),
        new("rating-exam", 540, 1114),
        new("rating-exam-left", 110, 96),
        new("difficulty-chooser", 218, 866),
        new("play", 540, 778, 3),
        new("card-types", 340, 1740),
        new("card-types-closed", 980, 96),
    ];

    [WindowTheory(NeedsXTools = true)]
    [InlineData("10001", "zh")]
    [InlineData("10002", "en")]
    [InlineData("10003", "tw")]
    public void EveryScreenIsReachedByTapsAndPhotographed(string language, string tag)
    {
        var folder = Path.Combine(GameProcess.ArtefactFolder, "tour");
        Directory.CreateDirectory(folder);
        var data = Directory.CreateTempSubdirectory("gupai-tour-").FullName;
        var clock = Stopwatch.StartNew();
        Process? game = null;
        try
        {
            PrepareProfile(data);
            game = Launch(language, data);
            var window = Run("xdotool", "search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", Title).Split('\n')[0].Trim();
            Thread.Sleep(TimeSpan.FromSeconds(4));

            var previous = Photograph(window, Path.Combine(folder, $"{tag}-01-tutorial-1.png"), game);
            for (var i = 0; i < Steps.Length; i++)
            {
                var step = Steps[i];
                Tap(window, step);
                Thread.Sleep(step.Wait is { } seconds ? TimeSpan.FromSeconds(seconds) : Settle);
                var picture = Path.Combine(folder, $"{tag}-{i + 2:00}-{step.Name}.png");
                var current = Photograph(window, picture, game);
                var changed = ChangedShare(previous, current);
                output.WriteLine($"{Path.GetFileName(picture)}: {FrameImage.DistinctColours(picture)} colours, {changed:P1} changed");
                Assert.True(changed > 0.01, $"{tag}: the tap for {step.Name} at canvas ({step.X}, {step.Y}) changed only {changed:P1} of the window");
                previous.Dispose();
                previous = current;
            }

            previous.Dispose();
        }
        finally
        {
            if (game is not null)
            {
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
                game.Dispose();
            }

            Directory.Delete(data, recursive: true);
        }

        output.WriteLine($"{tag}: {Steps.Length + 1} screens in {clock.Elapsed.TotalSeconds:F0} s, kept in {folder}");
    }

    /// <summary>
    /// A player on a first start (the tutorial opens) who is already an apprentice with today's
    /// wins: enough easy wins to qualify for the rating exam, and figures for the statistics.
    /// </summary>
    private static void PrepareProfile(string data)
    {
        File.WriteAllText(Path.Combine(data, AdSettings.FileName), """{ "pingHosts": ["127.0.0.1", "localhost"] }""");
        var today = int.Parse(DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var profile = new PlayerInfoData { isGuide = false, Rank = 2 };
        profile.historicalDataList.Add(new DailyHistoricalData
        {
            date = today,
            Num = [9, 5, 3, 1, 2],
            WinNum = [7, 3, 1, 0, 1],
            MinTime = [95, 180, 320, 0, 140],
        });
        profile.SaveInfoToLocal(Path.Combine(data, "gamefile.txt"));
    }

    private static Process Launch(string language, string data)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { GameProcess.ExecutablePath, "--language", language, "--data-dir", data, "--exit-after", "300" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1";
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start gupai");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>A press and a release some frames apart, so that the frame loop sees both.</summary>
    private static void Tap(string window, TourStep step)
    {
        Run("xdotool", "mousemove", "--window", window, (step.X / 2).ToString(CultureInfo.InvariantCulture), (step.Y / 2).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(120);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>Dumps the window with xwd, keeps it as a PNG file and checks that it shows a drawn screen.</summary>
    private static SKBitmap Photograph(string window, string picture, Process game)
    {
        Assert.False(game.HasExited, $"gupai ended (code {(game.HasExited ? game.ExitCode : 0)}) before {Path.GetFileName(picture)}");
        var dump = RunBinary("xwd", "-id", window, "-silent");
        var frame = XwdImage.Decode(dump);
        using (var file = File.Create(picture))
        {
            frame.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        Assert.Equal((540, 960), (frame.Width, frame.Height));
        var colours = FrameImage.DistinctColours(picture);
        Assert.True(colours > 40, $"{Path.GetFileName(picture)} has only {colours} colours: a blank window");
        return frame;
    }

    /// <summary>The share of pixels (sampled every other row and column) that differ clearly between two pictures.</summary>
    private static double ChangedShare(SKBitmap before, SKBitmap after)
    {
        var changed = 0;
        var all = 0;
        for (var y = 0; y < after.Height; y += 2)
        {
            for (var x = 0; x < after.Width; x += 2)
            {
                var a = before.GetPixel(x, y);
                var b = after.GetPixel(x, y);
                all++;
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 30)
                {
                    changed++;
                }
            }
        }

        return (double)changed / all;
    }

    private static string Run(string tool, params string[] arguments) =>
        System.Text.Encoding.UTF8.GetString(RunBinary(tool, arguments));

    private static byte[] RunBinary(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {tool}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{tool} is not installed ({e.Message}); test.sh installs xdotool and x11-apps", e);
        }

        using (process)
        {
            using var bytes = new MemoryStream();
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.BaseStream.CopyTo(bytes);
            if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                process.Kill();
                throw new TimeoutException($"{tool} {string.Join(' ', arguments)} did not end within 30 s");
            }

            Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)} failed: {stderr.Result}");
            return bytes.ToArray();
        }
    }

    /// <summary>A tap at a point of the canvas and the name of the screen it leads to.</summary>
    private sealed record TourStep(string Name, int X, int Y, double? Wait = null);
}
