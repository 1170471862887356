/*
 * Draws the settings pop-up in real windows of two sizes and three languages and saves each frame
 * as a PNG. Profile and preferences are written to a temporary folder first, because the host is
 * given that folder at start. Each pass then opens the pop-up, waits, forces a frame, reads its
 * pixels and checks their size and that the picture is not nearly blank.
 */
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;
using Gupai.Game.Tests.Framework;
using SkiaSharp;

namespace Gupai.Game.Tests.RatingScreens;

/// <summary>
/// The settings pop-up drawn in a real window of the default shape and of the smallest one, in every
/// language, with a switch off and the volumes part way; each frame is kept as a PNG beside the test
/// assembly (screens/) for review.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("gupai-settings-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screens");

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(400, 600)]
    public void TheSettingsDrawAFinishedFrameInEveryLanguage(int width, int height)
    {
        Directory.CreateDirectory(shots);
        File.WriteAllText(Path.Combine(data, "gamefile.txt"), """{ "isGuide": true }""");
        // Music is off with its volume at 35 and sound is at 80, so the frame shows an "off" mark
        // and both knobs away from their ends.
        File.WriteAllText(Path.Combine(data, Preferences.FileName), """{ "bgm": 0, "bgmVolume": 35, "soundVolume": 80, "reducedMotion": 1 }""");
        foreach (var language in new[] { 10001, 10002, 10003 })
        {
            using var host = new WindowHost(
                new HostOptions
                {
                    DataFolder = data,
                    AssetsFolder = TestHost.RepoAssets,
                    Entry = () => GameEntry.Start(language, isDebug: false),
                },
                width,
                height);
            host.RunFor(0.5f);
            UIViewManager.inst.Show(E_UI_TYPE.SettingView);
            host.RunFor(0.8f);

            // Asks for a redraw, so the step produces a current frame for ReadFrame even if
            // nothing on screen has changed.
            EngineLoop.MarkDirty();
            host.Step();
            var frame = Capture.ReadFrame(new RectInt(0, 0, Platform.ScreenWidth, Platform.ScreenHeight));
            // Has to match the layout of the pixels that were read: four bytes each in RGBA order,
            // with alpha ignored.
            var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
            using var image = SKImage.FromPixelCopy(info, frame.Pixels);
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(shots, $"settings_{language}_{width}x{height}.png"), png.ToArray());
            // The window must really have the requested size, or the small-window case would test
            // another layout.
            Assert.Equal((width, height), (frame.Width, frame.Height));
            Assert.True(png.Size > 20_000, $"settings {language} at {width}x{height}: the frame is nearly empty ({png.Size} bytes)");
        }
    }
}
