using System.Diagnostics;
using Gupai.Game.Data;

namespace Gupai.EndToEnd.Tests.CommandLine;

/// <summary>
/// <c>gupai replay --last</c> in a window (under Xvfb): it replays the last won game whether or not the
/// tutorial is done (once it is, the welcome screen hides itself as soon as it has loaded the data), and
/// without a won game it says so and ends.
/// </summary>
public sealed class ReplayLastTests : IDisposable
{
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(2);

    private readonly string data = Directory.CreateTempSubdirectory("gupai-replay-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLastWonGameIsReplayed(bool tutorialDone)
    {
        var won = RecordJson.Parse<GuideHistroyData>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Config", "guideHistroy")))!.guideList;
        Save(new PlayerInfoData { isGuide = tutorialDone }, PathOf("gamefile.txt"));
        Save(new PlayerWinHistoryData { winHistoricalList = won }, PathOf("historyFile.txt"));

        var line = FirstLineStarting("replay: ");

        Assert.Equal($"replay: the game won on {won[^1].date}, {won[^1].operationList!.Count} moves", line);
    }

    [WindowFact]
    public void WithoutAWonGameItSaysSoAndEnds()
    {
        Save(new PlayerInfoData { isGuide = true }, PathOf("gamefile.txt"));

        var (exitCode, text) = GameProcess.Run(data, Guard, "replay", "--last");

        Assert.True(exitCode == 1, text);
        Assert.Contains($"replay: no won game in {data}", text, StringComparison.Ordinal);
    }

    private string PathOf(string file) => Path.Combine(data, file);

    private static void Save<T>(T record, string path) => File.WriteAllBytes(path, RecordJson.ToUtf8(record));

    /// <summary>Runs <c>gupai replay --last</c> until it writes a line with the start, then ends it; fails if it ends first.</summary>
    private string FirstLineStarting(string start)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { GameProcess.ExecutablePath, "replay", "--last" })
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["GUPAI_DATA_DIR"] = data;
        info.Environment["GUPAI_PING_HOSTS"] = "127.0.0.1,127.0.0.1";
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start gupai");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var reading = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith(start, StringComparison.Ordinal))
                    {
                        return line;
                    }
                }

                return null;
            });
            Assert.True(reading.Wait(Guard), $"gupai replay --last wrote no line starting \"{start}\" within {Guard}");
            return reading.Result ?? throw new Xunit.Sdk.XunitException($"gupai replay --last ended (exit code {process.ExitCode}) without a line starting \"{start}\":\n{errors.Result}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }
}
