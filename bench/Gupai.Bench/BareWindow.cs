using System.Numerics;
using Raylib_cs;

namespace Gupai.Bench;

/// <summary>
/// The yardstick: a plain raylib window that draws sprites with DrawTexturePro and nothing else,
/// sized like the game's default window, sampling bilinearly as the window host does (the picture
/// is scaled down, so point sampling would not be the same picture).
/// </summary>
internal sealed class BareWindow : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    private readonly Texture2D texture;

    public BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(0);
        var image = BenchSprites.TileImage();
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
    }

    public void DrawFrame(int sprites)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(0, 0, Width, Height, new Color(30, 60, 40, 255));
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        for (var i = 0; i < sprites; i++)
        {
            var (x, y, rotation) = BenchSprites.Placement(i, Width);
            var size = BenchSprites.SpriteSize(Width);
            Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, size.X, size.Y), size / 2, rotation, Color.White);
        }

        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
    }
}

/// <summary>The sprite picture and the placements both benchmarked windows draw.</summary>
internal static class BenchSprites
{
    public const int Count = 36;
    public const int TileWidth = 96;
    public const int TileHeight = 160;

    /// <summary>The tile picture as an engine texture (RGBA bytes copied out of raylib's image).</summary>
    public static unsafe Gupai.Engine.Texture2D TileTexture()
    {
        var image = TileImage();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        var texture = new Gupai.Engine.Texture2D(image.Width, image.Height, pixels);
        Raylib.UnloadImage(image);
        return texture;
    }

    public static Image TileImage()
    {
        var image = Raylib.GenImageGradientLinear(TileWidth, TileHeight, 0, new Color(250, 245, 230, 255), new Color(225, 215, 190, 255));
        Raylib.ImageDrawCircle(ref image, TileWidth / 2, TileHeight / 4, 14, new Color(200, 30, 40, 255));
        Raylib.ImageDrawCircle(ref image, TileWidth / 2, TileHeight * 3 / 4, 14, new Color(20, 20, 20, 255));
        return image;
    }

    /// <summary>Centre and rotation (degrees) of sprite <paramref name="index"/> in a 6 x 6 grid; past 36 sprites the grid starts again, so every sprite is on screen.</summary>
    public static (float X, float Y, float Rotation) Placement(int index, float width)
    {
        var cell = width / 6;
        return ((cell * (index % 6)) + (cell / 2), (cell * 1.6f * (index / 6 % 6)) + cell, (index % 5) * 7f);
    }

    public static Vector2 SpriteSize(float width) => new(width / 6 * 0.8f, width / 6 * 0.8f * TileHeight / TileWidth);
}
