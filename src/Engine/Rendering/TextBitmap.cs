namespace Gupai.Engine.Rendering;

/// <summary>Straight-alpha RGBA pixels of a rasterised text, rows top to bottom.</summary>
internal sealed record TextBitmap(int Width, int Height, byte[] Rgba);
