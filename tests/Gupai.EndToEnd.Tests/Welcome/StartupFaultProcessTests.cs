using Xunit.Abstractions;

namespace Gupai.EndToEnd.Tests.Welcome;

/// <summary>
/// The real executable started over a data folder it cannot use or a local text table it cannot
/// read: it says what is wrong and where, and a normal close ends with exit code 0.
/// </summary>
public sealed class StartupFaultProcessTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("gupai-startup-process-");

    public void Dispose() => root.Delete(recursive: true);

    [WindowTheory]
    [InlineData("data folder is a file")]
    [InlineData("local text table cannot be read")]
    public void TheGameRunsTellsWhatIsWrongAndExitsWithZero(string fault)
    {
        var data = Path.Combine(root.FullName, "data");
        string[] args;
        string told;
        if (fault == "data folder is a file")
        {
            File.WriteAllText(data, "a file where the data folder should be");
            args = ["--data-dir", data];
            told = $"the data folder {data} cannot be used";
        }
        else
        {
            var config = Directory.CreateDirectory(Path.Combine(data, "gamedata", "config"));
            File.WriteAllText(Path.Combine(config.FullName, "en_str_mobile.csv"), "key,value\nk,v\ngame_name,\"never closed\n");
            args = ["--language", "10002"];
            told = "en_str_mobile";
        }

        var (exitCode, log) = GameProcess.Run(data, TimeSpan.FromSeconds(60), [.. args, "--exit-after", "3"]);

        output.WriteLine(log);
        Assert.Equal(0, exitCode);
        Assert.Contains(told, log, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", log, StringComparison.Ordinal);
    }
}
