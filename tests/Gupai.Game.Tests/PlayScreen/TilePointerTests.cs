/*
 * Drives the pointer over a live board and reads the result from the session's events, the tile
 * pictures and the game data. Events.Take hands over what was raised and empties the list, so each
 * check sees only what came after the previous one. Drag and drop is tested by comparison: Play
 * runs the same move on two fresh games, once by taps and once by a drag, and the outcomes must
 * match. The ghost test instead watches a single drag frame by frame.
 */
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>The pointer on the board's tiles: clicks however quick, the right button, drag and drop.</summary>
public sealed class TilePointerTests
{
    /// <summary>A press and a release this far apart, in canvas units, stay a click (a drag begins at 8).</summary>
    public static TheoryData<float> ShortMoves => new() { 0f, 7f };

    [Theory]
    [MemberData(nameof(ShortMoves))]
    public void APressAndReleaseThatHardlyMovesIsATapAndADoubleClickPicksAndPutsBack(float moved)
    {
        using var session = new ScreenSession();
        var host = session.Host.Host;
        var tile = Centre(session, 0, 0);

        host.PointerDown(tile.X, tile.Y);
        host.PointerUp(tile.X + moved, tile.Y);
        Assert.Equal(["select 0 0"], session.Events.Take());

        // No wait is made between the two clicks, so a second click ignored for coming too soon
        // would leave the tile raised. Putting back the only pick raises two events: one for the
        // tile, then the general -1 -1.
        host.Tap(tile.X, tile.Y);
        Assert.Equal(["uncheck 0 0", "uncheck -1 -1"], session.Events.Take());
        Assert.Equal(0f, session.Item(0).m_cardsImg[0].Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void ATileInPlayIsTintedUnderThePointerAndASetAsideOneIsNot()
    {
        using var session = new ScreenSession();
        var host = session.Host.Host;
        var tile = session.Item(0).m_cardsImg[1];
        var setAside = session.Slot(0).m_cardsImg[0];

        // The order matters: the pointer enters the tile, leaves it for the set-aside one, then
        // returns, so the tint has to come, go and come again.
        foreach (var (over, tinted) in new[] { (tile, tile), (setAside, (Image?)null), (tile, tile) })
        {
            var centre = over.Node.Rect.WorldRect.Center;
            host.PointerMove(centre.X, centre.Y);
            host.Step();
            // The tile in play is examined on every pass; over the set-aside tile it must be back
            // to white.
            Assert.Equal(tinted is null ? Color.White : TilePointer.HoverTint, (tinted ?? tile).Color);
            Assert.Equal(Color.White, setAside.Color);
        }
    }

    [Fact]
    public void TheRightButtonPutsThePicksBack()
    {
        using var session = new ScreenSession();
        var host = session.Host.Host;
        // With nothing picked the right button must raise no event at all, not even an empty
        // "uncheck".
        host.SecondaryClick(540, 960);
        Assert.Empty(session.Events.Take());

        session.TapTile(0, 0);
        session.TapTile(0, 2);
        session.Events.Take();
        host.SecondaryClick(540, 960);

        Assert.Equal(["uncheck -1 -1"], session.Events.Take());
        Assert.All(session.Item(0).m_cardsImg, tile => Assert.Equal(0f, tile.Rect.AnchoredPosition.Y));
        Assert.False(session.Play.swapCard.selected);
    }

    /// <summary>Whether the winning first swap is made by taps first; the dragged tile; the tile it is dropped on; what the two taps lead to.</summary>
    public static TheoryData<bool, int, int, int, int, string> Drops => new()
    {
        { false, 0, 0, 1, 0, "error" },
        { false, 1, 2, 2, 1, "error" },
        { true, 0, 2, 1, 1, "success" },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ATileDroppedOnATileOfAnotherGroupCountsAsTheTwoTaps(bool firstSwap, int group1, int position1, int group2, int position2, string outcome)
    {
        // The run by taps is the yardstick; nothing about its events is written out here except
        // the outcome it must contain.
        var byTaps = Play(firstSwap, session =>
        {
            session.TapTile(group1, position1);
            session.TapTile(group2, position2);
        });
        var byDrag = Play(firstSwap, session =>
        {
            // A tile already picked elsewhere does not change what the drop does.
            session.TapTile(2, 0);
            session.Host.Host.Drag(Centre(session, group1, position1), Centre(session, group2, position2));
            session.Host.Host.RunFor(0.7f);
        });

        Assert.Contains(outcome, byTaps.Events);
        // The run by drag starts with "select 2 0" and the "uncheck -1 -1" that clears that pick.
        // Everything up to and including the first such uncheck is skipped, so for the first row
        // the comparison starts at "select 0 0".
        Assert.Equal(byTaps.Events, byDrag.Events.SkipWhile(e => e != "uncheck -1 -1").Skip(1));
        Assert.Equal(byTaps.Cards, byDrag.Cards);
        Assert.Equal(byTaps.Errors, byDrag.Errors);
    }

    [Fact]
    public void AGhostFollowsTheDragTheTargetIsLitAndADropAwayChangesNothing()
    {
        using var session = new ScreenSession();
        var host = session.Host.Host;
        // Copied, so that a change made to the game's own array would show in the comparison at
        // the end.
        int[] cards = [.. session.Play.gameData!.cards!];
        var from = Centre(session, 0, 0);
        var to = Centre(session, 1, 1);

        host.PointerDown(from.X, from.Y);
        // The first move goes about 28 units, well past the 8 at which a drag begins; the second
        // carries the ghost onto the target.
        foreach (var point in new[] { from + new Vector2(20, 20), to })
        {
            host.PointerMove(point.X, point.Y);
            host.Step();
        }

        var ghost = Assert.Single(Root(session).GetComponentsInChildren<Image>(), image => image.Node.Name == "TileGhost");
        Assert.True(Vector2.Distance(ghost.Node.Rect.WorldRect.Center, to) < 1f);
        Assert.Equal(session.Item(0).m_cardsImg[0].Sprite, ghost.Sprite);
        Assert.Equal(TileDrag.TargetTint, session.Item(1).m_cardsImg[1].Color);
        Assert.Equal(TileDrag.LeftAlpha, session.Item(0).m_cardsImg[0].Alpha);

        // A point with no tile under it: the light on the target must go out while the button is
        // still down, and the release must then count as no move.
        host.PointerMove(540, 40);
        host.Step();
        Assert.NotEqual(TileDrag.TargetTint, session.Item(1).m_cardsImg[1].Color);
        host.PointerUp(540, 40);
        host.Step();

        Assert.Empty(session.Events.Take());
        Assert.Equal(cards, session.Play.gameData.cards);
        Assert.Equal(1f, session.Item(0).m_cardsImg[0].Alpha);
        Assert.DoesNotContain(Root(session).GetComponentsInChildren<Image>(), image => image.Node.Name == "TileGhost");
    }

    private static Node Root(ScreenSession session)
    {
        // Climbs to the top of the tree, so the search for the ghost does not depend on which node
        // it hangs under.
        var node = session.View.Node;
        while (node.Parent is { } parent)
        {
            node = parent;
        }

        return node;
    }

    private static Vector2 Centre(ScreenSession session, int group, int position) =>
        session.Item(group).m_cardsImg[position].Node.Rect.WorldRect.Center;

    /// <summary>A fresh Easy game, its first winning swap made by taps when asked, then <paramref name="play"/>: the events it raised, the board, the errors.</summary>
    private static (List<string> Events, int[] Cards, int Errors) Play(bool firstSwap, Action<ScreenSession> play)
    {
        using var session = new ScreenSession();
        if (firstSwap)
        {
            var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
            session.Swap(group1, picks1, group2, picks2);
        }

        // Discards the events of the preparatory swap, so the two runs are compared on the played
        // part alone.
        session.Events.Take();
        play(session);
        // The events and the board are copied out because the session is disposed as the method
        // returns.
        return ([.. session.Events.Take()], [.. session.Play.gameData!.cards!], session.Play.gameData.errNum);
    }
}
