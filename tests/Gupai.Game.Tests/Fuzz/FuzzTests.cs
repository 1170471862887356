using System.Collections.Concurrent;
using CsCheck;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Tests.Model;
using Xunit.Abstractions;

namespace Gupai.Game.Tests.Fuzz;

/// <summary>
/// Every loader fed packaged (or game-written) files changed by random mutations: each input gives a loaded
/// value or the loader's documented error. The long run and the time per input are the bench's <c>fuzz</c> command.
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryLoaderGivesAValueOrItsDocumentedError()
    {
        using var loaders = new Loaders(TestHost.RepoAssets, ModelRun.DataRoot);
        foreach (var loader in loaders.All)
        {
            var outcomes = new ConcurrentDictionary<string, long>();
            FuzzInput.Gen(loader.Seeds.Count).Sample(input => FuzzRun.Load(loader, input, outcomes), iter: 300, threads: 1, print: input => input.ToString());
            output.WriteLine($"{loader.Name}: {string.Join(", ", outcomes.Select(outcome => $"{outcome.Key} {outcome.Value}"))}");
        }
    }
}
