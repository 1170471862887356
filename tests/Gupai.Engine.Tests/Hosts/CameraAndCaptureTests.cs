/*
 * Checks how a camera maps canvas points to window pixels and back, and how the rendered frame is
 * captured as a JPEG. Captures are tried in two ways: a request whose callback is served by the
 * next frame, and a direct call from a routine that has waited for the end of its frame. Both need
 * the host to be stepped before there is a picture.
 */
using System.Numerics;
using Gupai.Engine.Hosts;
using Gupai.Engine.Tests.Support;
using SkiaSharp;

namespace Gupai.Engine.Tests.Hosts;

public class CameraAndCaptureTests : EngineTest
{
    /// <summary>
    /// In the last row the 1080 x 1920 canvas shrinks by 1080 / 1920 = 0.5625 to fit the square
    /// window. It is then 607.5 pixels wide with a bar of 236.25 on each side, so canvas x 1080
    /// lands at 236.25 + 607.5 = 843.75 and y 960 at 540.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 540, 960, 540, 960)]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(540, 960, 1080, 1920, 540, 960)]
    [InlineData(1080, 1080, 1080, 960, 843.75f, 540)]
    public void World_to_screen_follows_the_letterboxed_canvas(int windowWidth, int windowHeight, float x, float y, float px, float py)
    {
        // The camera must belong to a host with this row's window size, so the host the test began
        // with is given up first.
        Host.Dispose();
        using var host = new HeadlessHost(new HostOptions { DataFolder = DataFolder, WindowWidth = windowWidth, WindowHeight = windowHeight });
        var camera = new Node("ui camera").AddComponent<Camera>();
        Assert.Equal(960, camera.OrthographicSize);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 5));
        Assert.Equal(new Vector3(px, py, 5), screen);
        Assert.Equal(new Vector3(x, y, 5), camera.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void A_smaller_orthographic_size_zooms_in_and_main_camera_is_found()
    {
        var camera = new Node("main").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 480;
        // Half the usual size of 960 doubles distances from the centre: a point 100 right of x 540
        // appears 200 right of it.
        Assert.Equal(new Vector3(540 + 200, 960, 0), camera.WorldToScreenPoint(new Vector3(640, 960, 0)));
        Assert.Same(camera, Camera.Main);
        camera.Node.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Capture_is_served_after_the_frame_as_a_jpeg_of_the_requested_size()
    {
        byte[]? jpeg = null;
        Capture.RequestJpeg(new RectInt(10, 20, 64, 48), bytes => jpeg = bytes);
        // The request only queues the capture; the callback has not run until a frame is stepped.
        Assert.Null(jpeg);
        Host.Step();
        Assert.NotNull(jpeg);
        using var bitmap = SKBitmap.Decode(jpeg);
        Assert.Equal((64, 48), (bitmap.Width, bitmap.Height));
        Assert.Equal(SKEncodedImageFormat.Jpeg, SKCodec.Create(new MemoryStream(jpeg)).EncodedFormat);
    }

    [Fact]
    public void A_routine_can_capture_synchronously_after_waiting_for_the_end_of_the_frame()
    {
        var shooter = new Node("shooter").AddComponent<Shooter>();
        shooter.StartRoutine(shooter.Shoot(new RectInt(0, 0, 30, 20)));
        Host.Step();
        using var bitmap = SKBitmap.Decode(shooter.Jpeg);
        Assert.Equal((30, 20), (bitmap.Width, bitmap.Height));
    }

    private sealed class Shooter : Component
    {
        public byte[]? Jpeg { get; private set; }

        public System.Collections.IEnumerator Shoot(RectInt area)
        {
            // Resumes within the same frame, after the draw list is built, which is why the test
            // needs a single step.
            yield return WaitEndOfFrame.Instance;
            Jpeg = Capture.CaptureJpeg(area);
        }
    }
}
