using Gupai.Game.Tests.Framework;

namespace Gupai.Game.Tests.Model;

/// <summary>Shortest runs the model found failing, each kept with what went wrong, so that the fault stays mended.</summary>
public sealed class FoundRunTests
{
    [Theory]
    [InlineData("a tile picked when a game is left was still shown raised in the next game, and putting it down picked it",
        "rank 2, tutorial done, English, day: NewGame(0), Tile(0,0), Back, NewGame(3), Move")]
    [InlineData("a game given up in the error box was counted in memory only, and a close right after lost the count",
        "rank 1, tutorial done, English, day: NewGame(3), Tile(0,0), Tile(1,0), Tile(0,0), Tile(1,0), Tile(0,0), Tile(1,0), Box(2), Quit")]
    public void TheRunKeepsEveryRule(string fault, string run)
    {
        var failure = Record.Exception(() => ModelRun.Replay(PlayerActions.Parse(run), TestHost.RepoAssets, ModelRun.DataRoot));
        Assert.True(failure is null, $"{fault}: {failure?.Message}");
    }
}
