/*
 * Plays complete games through the screen, letting the hint button decide each move. Every turn
 * asks for a hint, finds its two groups on the board, taps the tiles and compares the raised
 * events and the displayed board with the game state. Once per game the move is undone and made
 * again, which must lead to the same board. After the win, the statistics, the saved history and
 * the win display are checked.
 */
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Framework;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>
/// The first packaged deal of each difficulty played to the win only through the screen: the hint button,
/// then taps on the hinted tiles (the first group of the hint's first code, the first other group of its second).
/// </summary>
public sealed class WholeGameTests
{
    [Theory]
    [InlineData(E_Difficult.Easy)]
    [InlineData(E_Difficult.Normal)]
    [InlineData(E_Difficult.Hard)]
    [InlineData(E_Difficult.Expert)]
    public void AGameIsWonByTappingTheHintedTiles(E_Difficult difficult)
    {
        using var session = new ScreenSession(difficult, TestHost.RepoAssets);
        var play = session.Play;
        var undone = false;
        for (var move = 0; !play.gameData!.isCurrWin; move++)
        {
            Assert.True(move < 80, "not won after 80 hints");
            // Refilled each turn, so the game never runs out of hints however many moves it takes.
            play.gameData.helpNum = GamePlayController.HelpCount;
            session.TapButton(4);
            var hint = session.Events.Hints[^1];
            var group1 = play.cardsList.FindIndex(group => group.m_id == hint.group1_id);
            // Two groups can share an id, so the group already chosen is excluded by reference. If
            // groups 0 and 3 both match, group1 is 0 and group2 becomes 3; without the exclusion
            // both would be 0.
            var group2 = play.cardsList.FindIndex(group => group.m_id == hint.group2_id && !ReferenceEquals(group, play.cardsList[group1]));
            Assert.Equal(["hint count", "hint"], session.Events.Take().Where(e => e.StartsWith("hint", StringComparison.Ordinal)));

            session.Swap(group1, hint.swapCards1, group2, hint.swapCards2);

            // The picks come in tapping order, first group first; "win" follows only on the move
            // that ends the game.
            string[] expected =
            [
                .. hint.swapCards1.Select(p => $"select {group1} {p}"),
                .. hint.swapCards2.Select(p => $"select {group2} {p}"),
                "success",
                "uncheck -1 -1",
                .. play.gameData.isCurrWin ? new[] { "win" } : [],
            ];
            Assert.Equal(expected, session.Events.Take());
            AssertScreenShowsTheBoard(session);

            // A winning move is left alone, since the loop ends there; the undo is tried on the
            // first move that does not win.
            if (!undone && !play.gameData.isCurrWin)
            {
                undone = true;
                int[] after = [.. play.gameData.cards!];
                session.TapButton(2);
                Assert.Equal(["uncheck -1 -1", "success", "uncheck -1 -1"], session.Events.Take());
                Assert.NotEqual(after, play.gameData.cards!);
                AssertScreenShowsTheBoard(session);
                // Repeating the hinted swap restores the board the undo took back, so the game
                // goes on from where the hint led.
                session.Swap(group1, hint.swapCards1, group2, hint.swapCards2);
                Assert.Equal(after, play.gameData.cards!);
                session.Events.Take();
            }
        }

        // Difficulties count from 1 and the array from 0, so difficulty 1 is kept at index 0.
        Assert.Equal(1, session.Host.Profile.historicalDataList[0].WinNum[(int)difficult - 1]);
        Moves.AssertOnlyWonGameIsACopyOf(play.gameData!, session.Host.History);
        // The win node is checked only after the cascade has run, whose length depends on the
        // number of groups.
        session.Host.Host.RunFor(WinCascade.Seconds(play.cardsList.Count));
        Assert.True(session.Vis.nodes[1].ActiveSelf);
    }

    private static void AssertScreenShowsTheBoard(ScreenSession session)
    {
        Moves.AssertBoardInStep(session.Play);
        for (var g = 0; g < session.Play.cardsList.Count; g++)
        {
            var item = session.Item(g);
            Assert.Equal(session.Play.cardsList[g].m_cards, item.m_cards);
            Assert.Equal(session.Play.cardsList[g].m_id, item.m_groupId);
            Assert.Equal(session.Play.cardsList[g].IsNorm(), item.IsNormalize());
        }
    }
}
