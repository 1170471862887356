using System.Numerics;

namespace Gupai.Engine;

/// <summary>
/// The current host's reference canvas that the scene is laid out on, and how it fits the window: scaled by the
/// largest factor that keeps it whole inside the window, centred (letterboxed). A game that gives the canvas the
/// window's aspect whenever the window changes size (<see cref="Platform.ScreenWidth"/>, <see cref="Platform.ScreenHeight"/>)
/// fills the window with no bars.
/// </summary>
public static class Screen
{
    /// <summary>The canvas size in reference units; root nodes are placed in it.</summary>
    public static Vector2 CanvasSize
    {
        get => EngineContext.Current.CanvasSize;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Canvas sides must be positive.");
            }

            var context = EngineContext.Current;
            if (value == context.CanvasSize)
            {
                return;
            }

            context.CanvasSize = value;
            RectTransform.MarkAllDirty();
            context.Dirty = true;
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public static float Scale
    {
        get
        {
            var canvas = CanvasSize;
            return MathF.Min(Platform.ScreenWidth / canvas.X, Platform.ScreenHeight / canvas.Y);
        }
    }

    /// <summary>Where the canvas's top-left corner falls in the window, in pixels.</summary>
    public static Vector2 Offset
    {
        get
        {
            var canvas = CanvasSize;
            var scale = Scale;
            return new Vector2(
                (Platform.ScreenWidth - (canvas.X * scale)) * 0.5f,
                (Platform.ScreenHeight - (canvas.Y * scale)) * 0.5f);
        }
    }

    public static Vector2 CanvasToPixel(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    public static Vector2 PixelToCanvas(Vector2 pixel)
    {
        var scale = Scale;
        return scale <= 0 ? Vector2.Zero : (pixel - Offset) / scale;
    }
}
