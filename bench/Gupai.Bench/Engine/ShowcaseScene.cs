using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Showcase;

namespace Gupai.Bench.Engine;

/// <summary>The showcase as the benchmarks run it: opened in a host and stepped until its intro has come to rest.</summary>
internal static class ShowcaseScene
{
    /// <summary>Frames after which every intro tween has ended.</summary>
    public const int IntroFrames = 150;

    public static HostOptions Options() => new()
    {
        DataFolder = Directory.CreateTempSubdirectory("gupai-bench-").FullName,
        Entry = () => ShowcaseScreen.Open(),
    };

    /// <summary>How many quads one frame of the resting showcase draws (counted in the headless host).</summary>
    public static int DrawnQuads()
    {
        using var host = new HeadlessHost(Options());
        host.Step(IntroFrames);
        var count = host.Loop.DrawList.Count;
        World.ClearScene();
        return count;
    }
}
