using Gupai.Engine.Hosts;
using SkiaSharp;

namespace Gupai.Engine;

/// <summary>
/// Pictures of the drawn frame, in window pixels (origin top-left, y down). A request is served at
/// the end of the frame, after the frame was presented; the synchronous reads give the frame
/// presented last, so a routine calls them after waiting for the end of the frame. The headless
/// host draws nothing and hands back a blank picture of the requested size.
/// </summary>
public static class Capture
{
    public const int JpegQuality = 90;

    public static void RequestJpeg(RectInt area, Action<byte[]> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        CheckSize(area);
        var context = EngineContext.Current;
        context.Captures.Add((area, done));
        context.Dirty = true;
    }

    /// <summary>The pixels of a rectangle of the last presented frame.</summary>
    public static Texture2D ReadFrame(RectInt area)
    {
        CheckSize(area);
        var backend = EngineContext.Current.Loop?.Backend ?? throw new InvalidOperationException("No host is running; there is no frame to read.");
        return new Texture2D(area.Width, area.Height, backend.ReadPixels(area));
    }

    /// <summary>A rectangle of the last presented frame as JPEG bytes.</summary>
    public static byte[] CaptureJpeg(RectInt area)
    {
        var frame = ReadFrame(area);
        return EncodeJpeg(frame.Pixels, frame.Width, frame.Height);
    }

    /// <summary>RGBA pixels (rows from the top) as an opaque JPEG.</summary>
    public static byte[] EncodeJpeg(ReadOnlySpan<byte> rgba, int width, int height, int quality = JpegQuality)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} pixels need {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return data.ToArray();
    }

    private static void CheckSize(RectInt area)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            throw new ArgumentException($"A capture needs a positive size, got {area.Width}x{area.Height}.", nameof(area));
        }
    }

    internal static void ServePending(EngineContext context, IHostBackend backend)
    {
        var pending = context.Captures;
        if (pending.Count == 0)
        {
            return;
        }

        var requests = pending.ToArray();
        pending.Clear();
        foreach (var (area, done) in requests)
        {
            try
            {
                var pixels = backend.ReadPixels(area);
                done(EncodeJpeg(pixels, area.Width, area.Height));
            }
            catch (Exception e)
            {
                EngineLoop.ReportError(e);
            }
        }
    }
}
