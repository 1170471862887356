namespace Gupai.Engine;

/// <summary>An axis-aligned rectangle of whole pixels, origin top-left, y growing downwards.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
