using System.Numerics;

namespace Gupai.Game.Framework;

/// <summary>
/// The reference size of the UI canvases for a screen: the screen's aspect ratio, at least 1080
/// units wide and 1920 high.
/// </summary>
public static class UICanvasFit
{
    public const float REF_WIDTH = 1080f;
    public const float REF_HEIGHT = 1920f;

    /// <summary>The canvas size for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static Vector2 SizeDelta(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return (float)width / height < REF_WIDTH / REF_HEIGHT
            ? new Vector2(REF_WIDTH, REF_WIDTH * height / width)
            : new Vector2(REF_HEIGHT * width / height, REF_HEIGHT);
    }
}
