/*
 * Starts the game, waits until its log reports the first view, finds the window and asks xprop for
 * its icon and class. The icon comes back as one line of decimal numbers, which is parsed and
 * compared with the icon file decoded from the assets folder. The process is stopped and its data
 * folder deleted whether or not the checks pass.
 */
using System.Diagnostics;
using System.Globalization;
using Gupai.EndToEnd.Tests.Play;
using Gupai.Game.Framework;
using SkiaSharp;

namespace Gupai.EndToEnd.Tests.Window;

/// <summary>
/// The game's window carries the game's icon, pixel for pixel, and the window class that install.sh's desktop
/// entry names, by which a desktop ties the window to the entry and its icon.
/// </summary>
public sealed class WindowIconTests
{
    [WindowFact(NeedsXTools = true)]
    public void TheWindowShowsTheGamesIconAndTheClassTheDesktopEntryNames()
    {
        var data = Directory.CreateTempSubdirectory("gupai-icon-window-");
        using var log = new GameLog(data.FullName);
        using var process = GameWindow.Start(data.FullName);
        try
        {
            log.WaitFor(line => line.Contains(UIViewManager.ViewShownLine, StringComparison.Ordinal), "the first screen shown", TimeSpan.FromMinutes(2));
            var window = XWindow.Find(TimeSpan.FromMinutes(1));
            var xprop = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true };
            // The format 32c prints the icon as unsigned 32-bit decimals, -notype leaves out the
            // type so that the line starts exactly as the search below expects, and the large -len
            // keeps xprop from cutting the pixel data short.
            foreach (var argument in new[] { "-id", window.Id, "-len", "1000000", "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON", "WM_CLASS" })
            {
                xprop.ArgumentList.Add(argument);
            }

            var (code, properties) = GameProcess.Wait(xprop, TimeSpan.FromMinutes(1));
            Assert.True(code == 0, $"xprop (x11-utils; ./test.sh installs it): {properties}");

            var lines = properties.Split('\n');
            Assert.Contains("WM_CLASS = \"Gupai\", \"Gupai\"", lines);
            var iconLine = lines.FirstOrDefault(line => line.StartsWith("_NET_WM_ICON = ", StringComparison.Ordinal));
            Assert.True(iconLine is not null, $"the window has no icon:\n{properties}");
            var icon = iconLine["_NET_WM_ICON = ".Length..].Split(", ").Select(value => uint.Parse(value, CultureInfo.InvariantCulture)).ToArray();
            using var codec = SKCodec.Create(Path.Combine(AppContext.BaseDirectory, "assets", AppIcon.Window + ".png"));
            // Window icons hold colours that are not multiplied by their alpha, so the file is
            // decoded the same way; premultiplying would lose precision in translucent pixels.
            using var expected = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            Assert.Equal(SKCodecResult.Success, codec.GetPixels(expected.Info, expected.GetPixels()));
            // The property begins with width and height, followed by the pixels row by row: a 64 x
            // 64 icon would give 2 + 4,096 = 4,098 numbers.
            Assert.Equal([(uint)expected.Width, (uint)expected.Height], icon[..2]);
            Assert.Equal(2 + (expected.Width * expected.Height), icon.Length);
            var differing = 0;
            for (var i = 0; i < expected.Width * expected.Height; i++)
            {
                var c = expected.GetPixel(i % expected.Width, i / expected.Width);
                // Packs the colour as alpha, red, green, blue from the highest byte down, so
                // opaque red is 0xFFFF0000. Mismatches are counted instead of asserted singly, so
                // a failure tells how much of the icon is wrong.
                differing += icon[2 + i] == ((uint)c.Alpha << 24 | (uint)c.Red << 16 | (uint)c.Green << 8 | c.Blue) ? 0 : 1;
            }

            Assert.True(differing == 0, $"{differing} of the window icon's pixels differ from {AppIcon.Window}");
        }
        finally
        {
            // The game was started on this folder, so it has to end before the folder is removed.
            GameWindow.Stop(process);
            data.Delete(recursive: true);
        }
    }
}
