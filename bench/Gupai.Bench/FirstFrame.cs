using Gupai.Engine.Hosts;

namespace Gupai.Bench;

/// <summary>
/// What the start-up benchmark launches: this executable opens a window, draws its first frame
/// of sprites and exits, either as a bare raylib window or through the engine's window host; the bare window says
/// when its frame was drawn, as the game does for bench/startup.sh.
/// </summary>
internal static class FirstFrame
{
    public const string Verb = "first-frame";
    public const string Bare = "bare";
    public const string Host = "host";

    public static int Run(string which)
    {
        switch (which)
        {
            case Bare:
                StartupMarks.Enabled = true;
                using (var window = new BareWindow())
                {
                    window.DrawFrame(BenchSprites.Count);
                    StartupMarks.Mark(StartupMarks.FirstFrame);
                }

                return 0;
            case Host:
                using (var window = new HostWindow())
                {
                    window.DrawFrame();
                }

                return 0;
            default:
                Console.Error.WriteLine($"unknown first-frame target '{which}'");
                return 2;
        }
    }
}
