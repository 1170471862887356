using System.Globalization;
using Gupai.Cli;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Game.Framework;

namespace Gupai.EndToEnd.Tests.Headless;

/// <summary>
/// The lines window tests wait for: the game says at once that it took a press, a release or a key, and that it
/// is at rest once nothing moves any more after it, each time with the counts so far and its clock.
/// </summary>
public sealed class RestReportTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("gupai-rest-");
    private readonly HeadlessHost host;
    private int taken;

    public RestReportTests()
    {
        host = new HeadlessHost(new HostOptions { DataFolder = data.FullName });
        new Node(nameof(RestReport)).AddComponent<RestReport>().Arm();
    }

    public void Dispose()
    {
        host.Dispose();
        World.ClearScene();
        data.Delete(recursive: true);
    }

    [Fact]
    public void RestIsReportedWhenNothingMovesAfterEachInput()
    {
        host.Step(2);
        Assert.Equal(["0 presses, 0 clicks, 0 keys"], Reported());

        float value = 0;
        Tween.Float(() => value, v => value = v, 1, 0.5f);
        host.PointerDown(100, 100);
        host.RunFor(0.2f);
        Assert.Equal(["1 presses, 0 clicks, 0 keys"], Lines(RestReport.InputLine)[^1..]);
        Assert.Empty(Reported());
        host.RunFor(0.4f);
        Assert.Equal(["1 presses, 0 clicks, 0 keys"], Reported());
        host.PointerUp();
        host.Step(2);
        Assert.Equal(["1 presses, 1 clicks, 0 keys"], Reported());

        host.NextInput.KeysHeld.Add((int)Key.LeftControl);
        host.PressKey(Key.LeftControl);
        host.Step(2);
        Assert.Equal(["1 presses, 1 clicks, 1 keys"], Reported());
        host.PressKey(Key.Z);
        host.Step(2);
        Assert.Equal(["1 presses, 1 clicks, 2 keys"], Reported());

        host.Step(10);
        Assert.Empty(Reported());
    }

    [Fact]
    public void EachReportCarriesTheGamesClock()
    {
        host.Step(2);
        host.RunFor(1);
        host.Tap(100, 100);
        host.Step(2);

        var clocks = File.ReadAllLines(DebugLog.FilePath).Where(line => line.StartsWith(RestReport.Line, StringComparison.Ordinal))
            .Select(line => float.Parse(line.Split(", ")[^1].TrimEnd('s', ' '), CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(3, clocks.Count);
        Assert.InRange(clocks[^1] - clocks[0], 1f, 1.2f);
        Assert.InRange(clocks[^1], Time.TimeSinceStart - 0.05f, Time.TimeSinceStart);
    }

    /// <summary>The counts of the lines reported since the last look.</summary>
    private string[] Reported()
    {
        var lines = Lines(RestReport.Line);
        var fresh = lines[taken..];
        taken = lines.Length;
        return fresh;
    }

    /// <summary>The counts of every line of a kind so far.</summary>
    private static string[] Lines(string kind) =>
        File.Exists(DebugLog.FilePath)
            ? [.. File.ReadAllLines(DebugLog.FilePath).Where(line => line.StartsWith(kind, StringComparison.Ordinal)).Select(line => string.Join(", ", line[kind.Length..].Split(", ")[..3]))]
            : [];
}
