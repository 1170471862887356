using System.Numerics;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Fits the game's canvas into the window keeping its aspect ratio: the canvas is scaled by the
/// largest factor that fits and centred, leaving bars on two sides.
/// </summary>
public readonly record struct WindowLetterbox
{
    public WindowLetterbox(Vector2 canvasSize, int windowWidth, int windowHeight)
    {
        CanvasSize = new Vector2(MathF.Max(canvasSize.X, 1), MathF.Max(canvasSize.Y, 1));
        Scale = MathF.Max(MathF.Min(windowWidth / CanvasSize.X, windowHeight / CanvasSize.Y), 1e-6f);
        Offset = new Vector2((windowWidth - (CanvasSize.X * Scale)) / 2, (windowHeight - (CanvasSize.Y * Scale)) / 2);
    }

    public Vector2 CanvasSize { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>Where the canvas's top-left corner lies in the window, in pixels.</summary>
    public Vector2 Offset { get; }

    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;

    /// <summary>A canvas rectangle as whole window pixels (x, y, width, height), for scissoring.</summary>
    public (int X, int Y, int Width, int Height) ToWindowPixels(float x, float y, float width, float height)
    {
        var topLeft = ToWindow(new Vector2(x, y));
        var bottomRight = ToWindow(new Vector2(x + width, y + height));
        var left = (int)MathF.Round(topLeft.X);
        var top = (int)MathF.Round(topLeft.Y);
        return (left, top, Math.Max(0, (int)MathF.Round(bottomRight.X) - left), Math.Max(0, (int)MathF.Round(bottomRight.Y) - top));
    }
}
