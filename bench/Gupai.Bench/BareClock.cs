using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Gupai.Bench;

/// <summary>
/// The yardstick for the game's cost at rest: a plain raylib window of the given size that polls its events at
/// 60 Hz, as a plain raylib loop does, draws the sprites once and then redraws only a clock-sized area, once a
/// second, with the time in it (bench/idle-cpu.sh measures it beside the game). Runs until the window is closed.
/// </summary>
internal static class BareClock
{
    public const string Verb = "bare-clock";

    /// <summary>The clock's area, about what the play screen's clock covers.</summary>
    private static readonly Rectangle ClockArea = new(20, 20, 200, 48);

    public static int Run(string[] args)
    {
        var size = (BenchOptions.Parse(args).Text("--size") ?? "540x960").Split('x');
        var width = int.Parse(size[0], CultureInfo.InvariantCulture);
        var height = int.Parse(size[1], CultureInfo.InvariantCulture);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare clock");
        Raylib.SetTargetFPS(0);
        var image = BenchSprites.TileImage();
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(image);
        var frame = TimeSpan.FromSeconds(1.0 / 60);
        var clock = Stopwatch.StartNew();
        var shown = -1L;
        var whole = true;
        while (!Raylib.WindowShouldClose())
        {
            var start = clock.Elapsed;
            Raylib.PollInputEvents();
            var second = (long)start.TotalSeconds;
            if (second != shown || whole)
            {
                shown = second;
                Raylib.BeginDrawing();
                if (whole)
                {
                    DrawScene(texture, width, height);
                    whole = false;
                }
                else
                {
                    Raylib.BeginScissorMode((int)ClockArea.X, (int)ClockArea.Y, (int)ClockArea.Width, (int)ClockArea.Height);
                }

                Raylib.DrawRectangleRec(ClockArea, new Color(20, 40, 30, 255));
                Raylib.DrawText(TimeSpan.FromSeconds(second).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture), (int)ClockArea.X + 8, (int)ClockArea.Y + 8, 32, Color.White);
                Raylib.EndScissorMode();
                Raylib.SwapScreenBuffer();
            }

            var rest = start + frame - clock.Elapsed;
            if (rest > TimeSpan.Zero)
            {
                Thread.Sleep(rest);
            }
        }

        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawScene(Texture2D texture, int width, int height)
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(0, 0, width, height, new Color(30, 60, 40, 255));
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var across = Math.Min(width, height * 9 / 16);
        for (var i = 0; i < BenchSprites.Count; i++)
        {
            var (x, y, rotation) = BenchSprites.Placement(i, across);
            var size = BenchSprites.SpriteSize(across);
            Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, size.X, size.Y), size / 2, rotation, Color.White);
        }
    }
}
