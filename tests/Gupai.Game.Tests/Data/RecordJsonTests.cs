/*
 * Pins the JSON text that RecordJson writes and what it accepts back. Records go through ToUtf8
 * and Parse in memory, with no file involved. The expected strings fix field names, order and
 * defaults, so a change to a record's fields shows up here first.
 */
using System.Text;
using System.Text.Json;
using Gupai.Game.Data;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Data;

public class RecordJsonTests
{
    [Fact]
    public void AFreshProfileIsOneLineWithEveryFieldInOrderAndNoNull()
    {
        var text = Encoding.UTF8.GetString(RecordJson.ToUtf8(new PlayerInfoData()));

        // The new game is null in a fresh profile, yet it is written as an object of zeros and
        // empty lists.
        Assert.Equal(
            "{\"version\":0,\"isGuide\":false,\"hardSeedIndex\":0,\"expertSeedIndex\":0,\"normalSeedIndex\":0," +
            "\"easySeedIndex\":0,\"Rank\":1,\"gameDataList\":[],\"historicalDataList\":[],\"cupList\":[]," +
            "\"newGameModelData\":{\"id\":0,\"gameMode\":0,\"difficult\":0,\"initCards\":[],\"initUnuseCards\":[]," +
            "\"cards\":[],\"unuseCards\":[],\"score\":0,\"errNum\":0,\"helpNum\":0,\"time\":0,\"date\":0," +
            "\"isCurrWin\":false,\"isWin\":false,\"operationList\":[],\"dealNumber\":0,\"hintsUsed\":0}}",
            text);
    }

    [Fact]
    public void AGameWithMovesAndLargeCodesRoundTrips()
    {
        var game = Games.Make(20240305, E_GameMode.Daily, E_Difficult.Expert, moves: 3);
        // This value is beyond the int range (2147483647), so it survives only if the group id is
        // handled as a long throughout.
        game.operationList![0].group1_id = 10460353202L;
        var profile = new PlayerInfoData { version = 7, Rank = 3, gameDataList = [game] };

        var text = Encoding.UTF8.GetString(RecordJson.ToUtf8(profile));
        var back = RecordJson.Parse<PlayerInfoData>(text)!;

        Assert.Contains("\"group1_id\":10460353202,", text, StringComparison.Ordinal);
        Assert.Contains("\"gameMode\":0,\"difficult\":4,", text, StringComparison.Ordinal);
        // Writing the parsed record again and comparing the texts covers all written fields
        // without naming them.
        Assert.Equal(text, Encoding.UTF8.GetString(RecordJson.ToUtf8(back)));
    }

    /// <summary>
    /// Each case leaves out most keys; Rank then stays 1, not 0, because the fresh record's value
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"Rank\":4,\"someday\":[1,{\"x\":2}]}", 4, 0u)]
    [InlineData("{\"version\":9}", 1, 9u)]
    [InlineData("{}", 1, 0u)]
    public void UnknownKeysAreIgnoredAndMissingKeysKeepFreshValues(string text, int rank, uint version)
    {
        var profile = RecordJson.Parse<PlayerInfoData>(text)!;

        Assert.Equal(rank, profile.Rank);
        Assert.Equal(version, profile.version);
        Assert.Empty(profile.gameDataList);
        Assert.Null(profile.newGameModelData);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("null")]
    public void TextWithoutARecordParsesToNone(string text) => Assert.Null(RecordJson.Parse<PlayerInfoData>(text));

    /// <summary>
    /// In order: text cut short, a wrong value type, an array for an object, and no JSON at all.
    /// ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"Rank\":")]
    [InlineData("{\"Rank\":\"high\"}")]
    [InlineData("[1,2]")]
    [InlineData("garbage")]
    public void TextThatIsNotARecordIsAnError(string text) =>
        Assert.ThrowsAny<JsonException>(() => RecordJson.Parse<PlayerInfoData>(text));
}
