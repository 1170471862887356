/*
 * Replays stored inputs through the named loader, so that a failure once found by fuzzing stays
 * covered without random runs. A loader returns a word for a loaded value or its documented error,
 * so any exception fails the test.
 */
using Gupai.Game.Tests.Framework;
using Gupai.Game.Tests.Model;

namespace Gupai.Game.Tests.Fuzz;

/// <summary>Shortest inputs the fuzzing found a loader failing on, each kept with what went wrong, as hexadecimal bytes.</summary>
public sealed class FoundInputTests
{
    [Theory]
    [InlineData("advertising settings", "a slot id whose text is not UTF-8 threw out of the load instead of keeping the default",
        "7b22726577617264566964656f536c6f744964223a22ff227d")]
    [InlineData("advertising settings", "a ping host whose text is not UTF-8 threw out of the load instead of keeping the default",
        "7b2270696e67486f737473223a5b22c3222c226c6f63616c686f7374225d7d")]
    public void TheLoaderGivesAValueOrItsDocumentedError(string loader, string fault, string hex)
    {
        using var loaders = new Loaders(TestHost.RepoAssets, ModelRun.DataRoot);
        // Catches the exception so that the assertion can report it beside the row's description
        // of the fault.
        var failure = Record.Exception(() => loaders[loader].Load(Convert.FromHexString(hex)));
        Assert.True(failure is null, $"{fault}: {failure?.GetType().Name}: {failure?.Message}");
    }
}
