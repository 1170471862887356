using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.Rendering;

namespace Gupai.Bench;

/// <summary>
/// The engine's window host showing the same sprites as <see cref="BareWindow"/>: a draw list of
/// rotated quads on the 1080-wide canvas, scaled into a window of the same size.
/// </summary>
internal sealed class HostWindow : IDisposable
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    private readonly WindowHost host;
    private readonly Action<DrawList>? installedBuilder = EngineLoop.DrawListBuilder;

    public HostWindow()
    {
        var texture = BenchSprites.TileTexture();
        EngineLoop.DrawListBuilder = list => Fill(list, texture);
        host = new WindowHost(new HostOptions
        {
            DataFolder = Directory.CreateTempSubdirectory("gupai-bench-").FullName,
            CanvasSize = Canvas,
        }, BareWindow.Width, BareWindow.Height, "host");
    }

    /// <summary>One frame of the engine loop that rebuilds and draws the list.</summary>
    public void DrawFrame()
    {
        EngineLoop.MarkDirty();
        host.Step();
    }

    /// <summary>Runs the host's own loop until the window is closed; the picture never changes.</summary>
    public void RunUntilClosed() => host.Run();

    public void Dispose()
    {
        host.Dispose();
        EngineLoop.DrawListBuilder = installedBuilder;
    }

    private static void Fill(DrawList list, Texture2D texture)
    {
        list.Add(new DrawCommand
        {
            TopLeft = Vector2.Zero,
            TopRight = new Vector2(Canvas.X, 0),
            BottomRight = Canvas,
            BottomLeft = new Vector2(0, Canvas.Y),
            Tint = new Color32(30, 60, 40, 255),
        });
        var size = BenchSprites.SpriteSize(Canvas.X);
        for (var i = 0; i < BenchSprites.Count; i++)
        {
            var (x, y, rotation) = BenchSprites.Placement(i, Canvas.X);
            var turn = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
            Vector2 Corner(float dx, float dy) => new Vector2(x, y) + Vector2.Transform(new Vector2(dx, dy) * size / 2, turn);
            list.Add(new DrawCommand
            {
                Texture = texture,
                Source = new RectF(0, 0, texture.Width, texture.Height),
                TopLeft = Corner(-1, -1),
                TopRight = Corner(1, -1),
                BottomRight = Corner(1, 1),
                BottomLeft = Corner(-1, 1),
                Tint = Color32.White,
            });
        }
    }
}
