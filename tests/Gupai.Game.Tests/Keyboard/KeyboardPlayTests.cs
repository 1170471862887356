/*
 * Plays a game through key presses alone, from the first focused tile to a win, and checks what
 * Escape and Space do in each state. A ScreenSession supplies the running play screen, and the
 * tests compare the node that has the focus with the tile images. Space and Escape depend on the
 * state: Space picks a focused tile but pauses when nothing is focused, and Escape drops a pick
 * before it leaves, except during a replay.
 */
using Gupai.Engine;
using Gupai.Game.Framework;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;
using Gupai.Game.Tests.PlayScreen;

namespace Gupai.Game.Tests.Keyboard;

/// <summary>The play screen with the keyboard alone: arrows over the tiles, Enter or Space on them, Escape.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly ScreenSession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void AnArrowFocusesTheFirstTileAndEscapeDropsThePickBeforeItLeaves()
    {
        session.PressKey(Key.Right);
        Assert.Same(session.View.FirstFocus, FocusNavigator.Current.Focused);
        Assert.Contains(session.View.cardGroupList, item => item.m_cardsImg.Any(image => ReferenceEquals(image.Node, FocusNavigator.Current.Focused)));

        session.PressKey(Key.Space);
        Assert.True(GamePlayView.HasPicks);
        // Space also pauses the game, so with a tile focused it must reach the tile alone.
        Assert.False(session.View.IsPaused);

        session.PressKey(Key.Escape);
        Assert.False(GamePlayView.HasPicks);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
        Assert.DoesNotContain(session.View.cardGroupList, item => item.m_selectedImg.Any(mark => mark.ActiveSelf));

        session.PressKey(Key.Escape);
        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }

    [Fact]
    public void SpacePausesWhileNothingHasTheFocusAndTheCoverKeepsItFromTheTiles()
    {
        session.PressKey(Key.Space);
        Assert.True(session.View.IsPaused);

        session.PressKey(Key.Right);
        // Gives the focused node if it is a tile and null otherwise, so the check passes both with
        // no focus and with the focus on something other than a tile.
        Assert.Null(FocusNavigator.Current.Focused is { } node && session.View.cardGroupList.Any(item => item.m_cardsImg.Any(image => ReferenceEquals(image.Node, node))) ? node : null);

        session.PressKey(Key.P);
        Assert.False(session.View.IsPaused);
    }

    [Fact]
    public void AnEasyGameIsWonWithArrowsAndEnterAndTheWinLeftForTheCompletedGame()
    {
        // KeyRoute.To throws when nothing has the focus, so one arrow brings it up first.
        session.PressKey(Key.Down);
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            // The picks of both groups form one sequence, the first group's before the second's.
            foreach (var (group, pick) in picks1.Select(p => (group1, p)).Concat(picks2.Select(p => (group2, p))))
            {
                // The route is worked out anew for each pick, because it starts from the tile that
                // was pressed last.
                foreach (var (key, _) in KeyRoute.To(session.Item(group).m_cardsImg[pick].Node))
                {
                    session.PressKey(key);
                }

                session.PressKey(Key.Enter);
            }
        }

        Assert.True(session.Play.gameData!.isCurrWin);
        Assert.Equal(0, session.Play.gameData.errNum);

        session.PressKey(Key.Down);
        Assert.Same(session.Vis.images[GamePlayView.Images.WinTap].Node, FocusNavigator.Current.Focused);
        session.PressKey(Key.Enter);
        session.Host.Host.RunFor(1f);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CompletedGameView));
    }

    [Fact]
    public void DuringAReplayEscapeLeavesItAndLeavesTheReplaysPicksAlone()
    {
        // Plays the game to its end first, so that the replay has swaps to show.
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            session.Swap(group1, picks1, group2, picks2);
        }

        session.Play.StartBackPlay(session.Play.gameData!);
        // Steps frame by frame until the replay has picked a tile, with a limit of 600 frames so
        // that a replay that makes no pick fails at the assertion below.
        for (var frames = 0; frames < 600 && !GamePlayView.HasPicks; frames++)
        {
            session.Host.Host.Step();
        }

        Assert.True(GamePlayView.HasPicks, "the replay made no pick");
        // In a live game this Escape would just drop the pick; here one press must leave the
        // screen although tiles are picked.
        session.PressKey(Key.Escape);

        Assert.False(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.GamePlayView));
    }
}
