using CsCheck;
using Gupai.Game.Tests.Framework;
using Xunit.Abstractions;

namespace Gupai.Game.Tests.Model;

/// <summary>
/// Random runs of player actions on the headless game, every rule of <see cref="ModelRun"/> checked after
/// every action; a failure is shrunk to the shortest run that still fails. The long run is the bench's
/// <c>model</c> command.
/// </summary>
[Trait(Lane.Process, Lane.Own)]
public sealed class ModelTests(ITestOutputHelper output)
{
    [Fact]
    public void RandomRunsOfPlayerActionsKeepEveryRule()
    {
        var tally = new ModelTally();
        PlayerActions.Run(longest: 25).Sample(
            run => ModelRun.Check(run, TestHost.RepoAssets, ModelRun.DataRoot, tally),
            writeLine: output.WriteLine,
            iter: 200,
            threads: -1,
            print: PlayerActions.Print);
        output.WriteLine(tally.ToString());
    }
}
