/*
 * Checks the options of the generate verbs at two levels. The refusals are mostly tested by
 * parsing alone, which reports errors without running a verb; the other tests start the program
 * through Generate and look at its exit code and output. Commands are written as plain text with
 * the placeholders {easy} and {data}, which Fill replaces before the text is split at spaces.
 */
namespace Gupai.EndToEnd.Tests.CommandLine;

/// <summary>
/// <c>gupai generate</c> refuses options it cannot work with before a verb starts, naming the option: the refusals
/// are read from the command line's parser, and a refusal, the options it takes and a search that gives up from
/// the executable itself.
/// </summary>
public sealed class GenerateOptionsTests : IDisposable
{
    /// <summary>
    /// The first packaged easy puzzle, without its line break. It holds 8 tiles, which the rows
    /// that combine --line with counts depend on.
    /// </summary>
    private static readonly string EasyLine = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Config", "EasySeed_0")).Split("\r\n")[0];

    /// <summary>
    /// An existing folder, so it serves as a wrong value for --out, while {data}/none serves as a
    /// folder that isn't there.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("gupai-generate-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Pairs a command with text its error must contain. A board has three tiles per triplet and
    /// two per double: 11 triplets and 1 double give 35, above the deck's 32, and 4 triplets and 1
    /// double give 14, which disagrees with the 8 of the easy line.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "seeds --triplets -1 --doubles 1", "--triplets: -1 is below 0" },
        { "seeds --triplets 10 --doubles -2", "--doubles: -2 is below 0" },
        { "seeds --triplets 10 --doubles 1 --workers 0", "--workers: 0 is below 1" },
        { "seeds --triplets 10 --doubles 1 --workers -3", "--workers: -3 is below 1" },
        { "seeds --triplets 10 --doubles 1 --found 0", "--found: 0 is below 1" },
        { "deal --seed 1 --triplets 11 --doubles 1", "--triplets 11 and --doubles 1 make a board of 35 tiles, more than the 32 of the deck" },
        { "seeds --triplets 0 --doubles 17", "--triplets 0 and --doubles 17 make a board of 34 tiles" },
        { "deal --seed 1 --triplets 0 --doubles 0", "--triplets 0 and --doubles 0 make no board" },
        { "tilesets --triplets 0 --doubles 16", "--triplets 0: a tile set needs at least one triplet" },
        { "tilesets --triplets 4 --doubles 2 --budget -5", "--budget: -5 is below 1" },
        { "boards --difficulty 7", "--difficulty: 7 is not a difficulty" },
        { "boards --difficulty Easy --count 0", "--count: 0 is below 1" },
        { "play --line 11:17:12&&1", "--line: 17 is not a tile" },
        { "play --line 11:11:11:12:13&&1", "--line: the deck holds tile 11 twice, the line 3 times" },
        { "play --line 11-12", "--line: no \"&&\" between the board and the set-aside ids" },
        { "play --line {easy} --triplets 2", "give both --triplets and --doubles, or neither" },
        { "play --line {easy} --triplets 4 --doubles 1", "--triplets 4 and --doubles 1 make a board of 14 tiles, the line holds 8" },
        { "play --seed 5 --triplets 12 --doubles 0", "--triplets 12 and --doubles 0 make a board of 36 tiles" },
        { "package --assets {data}/none", "--assets: {data}/none is not a folder" },
        { "deal --seed 1 --triplets 4 --doubles 1 --assets {data}/none", "--assets: {data}/none is not a folder" },
        { "solutions --out {data}", "--out: {data} is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnOptionThatCannotBeMetIsRefusedBeforeTheVerbStarts(string command, string expected)
    {
        // Parse only reads the arguments, so nothing is generated even if a refusal is missing.
        var parsed = Cli.CommandLine.Build().Parse(["generate", .. Fill(command).Split(' ')]);

        // The expected text is filled as well, because some messages repeat the folder's path.
        Assert.True(parsed.Errors.Any(error => error.Message.Contains(Fill(expected), StringComparison.Ordinal)), $"generate {command}: {string.Join(" | ", parsed.Errors.Select(error => error.Message))}");
    }

    [Fact]
    public void ARefusedOptionEndsTheExecutableWithItsReason()
    {
        var (exitCode, output) = Generate("seeds --triplets 10 --doubles 1 --workers 0");

        Assert.True(exitCode != 0, $"ended with 0:\n{output}");
        Assert.Contains("--workers: 0 is below 1", output, StringComparison.Ordinal);
        Assert.DoesNotContain("exception", output, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The accepted counts sit right at the limits: 10 triplets and 1 double make 32 tiles, the
    /// whole deck, and 2 triplets and 1 double make the 8 of the easy line.
    /// </summary>
    [Theory]
    [InlineData("deal --seed 7 --triplets 10 --doubles 1")]
    [InlineData("play --line {easy}")]
    [InlineData("play --line {easy} --triplets 2 --doubles 1")]
    public void AnOptionThatCanBeMetIsTaken(string command)
    {
        var (exitCode, output) = Generate(command);

        Assert.True(exitCode == 0, $"generate {command} ended with {exitCode}:\n{output}");
    }

    [Fact]
    public void ASearchForSeedsOfAShapeThatNoSeedWinsStops()
    {
        // 16 doubles make 32 tiles, so the parser accepts the shape and the search itself has to
        // run through the seeds and end with code 1.
        var (exitCode, output) = Generate("seeds --triplets 0 --doubles 16 --found 1 --workers 4");

        Assert.True(exitCode == 1, output);
        Assert.Contains("none of seeds 1 to 5000 is won by the solver's play", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each word is passed as its own argument with no shell between, so the "&amp;&amp;" in a line
    /// reaches the program as text. Neither the line nor the folder's path may contain a space.
    /// </summary>
    private (int ExitCode, string Output) Generate(string command) =>
        GameProcess.Run(data, TimeSpan.FromMinutes(3), ["generate", .. Fill(command).Split(' ')]);

    private string Fill(string text) => text
        .Replace("{easy}", EasyLine, StringComparison.Ordinal)
        .Replace("{data}", data, StringComparison.Ordinal);
}
