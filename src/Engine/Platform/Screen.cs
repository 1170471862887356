using System.Numerics;

namespace Gupai.Engine;

/// <summary>
/// The reference canvas that the scene is laid out on, and how it fits the window: scaled by the
/// largest factor that keeps it whole inside the window, centred (letterboxed).
/// </summary>
public static class Screen
{
    private static Vector2 canvasSize = new(1080, 1920);

    /// <summary>The canvas size in reference units; root nodes are placed in it.</summary>
    public static Vector2 CanvasSize
    {
        get => canvasSize;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Canvas sides must be positive.");
            }

            if (value == canvasSize)
            {
                return;
            }

            canvasSize = value;
            RectTransform.MarkAllDirty();
            EngineLoop.MarkDirty();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public static float Scale => MathF.Min(Platform.ScreenWidth / canvasSize.X, Platform.ScreenHeight / canvasSize.Y);

    /// <summary>Where the canvas's top-left corner falls in the window, in pixels.</summary>
    public static Vector2 Offset
    {
        get
        {
            var scale = Scale;
            return new Vector2(
                (Platform.ScreenWidth - (canvasSize.X * scale)) * 0.5f,
                (Platform.ScreenHeight - (canvasSize.Y * scale)) * 0.5f);
        }
    }

    public static Vector2 CanvasToPixel(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    public static Vector2 PixelToCanvas(Vector2 pixel)
    {
        var scale = Scale;
        return scale <= 0 ? Vector2.Zero : (pixel - Offset) / scale;
    }

    internal static void Reset(Vector2 size) => canvasSize = size;
}
