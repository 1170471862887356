/*
 * Checks how the play screen arranges itself when the canvas is wide and how it returns to the
 * portrait form. A test opens a ScreenSession with a window size, which settles Screen.CanvasSize,
 * then compares the world rectangles of slots, rails, tray and captions in canvas units. Screen is
 * static state shared by the sessions, so a test that compares two arrangements finishes with one
 * session before opening the next. The small geometry helpers at the end hold the tolerances the
 * comparisons rely on.
 */
using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;
using Xunit.Abstractions;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>The play screen in a wide window: rails, the board fitted between them, the tray, and play by taps.</summary>
public sealed class LandscapeTests(ITestOutputHelper output)
{
    /// <summary>
    /// 1600 by 900 is a ratio of about 1.78, well above the 1.2 at which the arrangement turns
    /// wide.
    /// </summary>
    private static readonly (int Width, int Height) Wide = (1600, 900);

    /// <summary>
    /// Width, height and whether the wide arrangement is expected. The first two rows pin the
    /// limit: 1200 / 1000 is exactly 1.2 and counts as wide, while 1199 / 1000 is 1.199 and does
    /// not.
    /// </summary>
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 1200, 1000, true },
        { 1199, 1000, false },
        { 1600, 900, true },
        { 2560, 1080, true },
        { 700, 1000, false },
        { 1080, 1920, false },
    };

    /// <summary>
    /// Crosses three window shapes with each difficulty, the last shape lying exactly on the 1.2
    /// limit, where the canvas has the least width to spare for the rails.
    /// </summary>
    public static TheoryData<int, int, E_Difficult> WideWindows()
    {
        var data = new TheoryData<int, int, E_Difficult>();
        foreach (var (width, height) in new[] { (1600, 900), (2560, 1080), (1200, 1000) })
        {
            foreach (var difficult in Enum.GetValues<E_Difficult>())
            {
                data.Add(width, height, difficult);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheRailsTakeTheSidesFromTwelveTenthsAsWideAsTall(int width, int height, bool wide)
    {
        using var session = new ScreenSession(E_Difficult.Hard, window: (width, height));
        // Read only after the session is built, since the canvas follows from the window given to
        // it.
        var canvas = Screen.CanvasSize;
        var undo = session.Vis.buttons[GamePlayView.Buttons.Undo].Rect.WorldRect;
        var share = session.Vis.buttons[GamePlayView.Buttons.Share].Rect.WorldRect;
        var back = session.Vis.buttons[GamePlayView.Buttons.Back].Rect.WorldRect;
        var board = session.Vis.transforms[GamePlayView.Transforms.Board].Rect.WorldRect;

        Assert.Equal(wide, PlayArrangement.IsWide(canvas));
        if (wide)
        {
            // Beside the board means wholly past its right edge; share lying below undo shows that
            // the buttons run downwards and not along a row.
            Assert.True(undo.Left > board.Right && share.Left > board.Right && share.Top > undo.Bottom, "the right rail runs down beside the board");
            Assert.True(back.Right < board.Left, "the left rail is beside the board");
        }
        else
        {
            // Equal tops within one unit show that the two buttons share a row.
            Assert.True(undo.Top > board.Bottom && MathF.Abs(undo.Top - share.Top) < 1f, "the toolbar runs along under the board");
            Assert.True(back.Bottom < board.Top);
        }
    }

    [Theory]
    [InlineData(2560, 1080, E_Difficult.Hard)]
    [InlineData(2560, 1080, E_Difficult.Expert)]
    [InlineData(2560, 1080, E_Difficult.Easy)]
    [InlineData(3840, 1080, E_Difficult.Normal)]
    [InlineData(1600, 900, E_Difficult.Hard)]
    [InlineData(1600, 900, E_Difficult.Easy)]
    public void TheRailsComeInTowardsTheBoardWhenTheWindowIsWiderThanItNeeds(int width, int height, E_Difficult difficult)
    {
        using var session = new ScreenSession(difficult, window: (width, height));
        var vis = session.Vis;
        var header = vis.nodes[GamePlayView.Nodes.Header].Rect.WorldRect;
        var stats = vis.nodes[GamePlayView.Nodes.Stats].Rect.WorldRect;
        var toolbar = vis.nodes[GamePlayView.Nodes.Playing].Rect.WorldRect;
        // Measures the board's parent node, not the board transform itself that the rail test
        // uses.
        var board = vis.transforms[GamePlayView.Transforms.Board].Node.Parent!.Rect.WorldRect;
        var tray = vis.nodes[GamePlayView.Nodes.Tray];
        // The tray may reach further out than the board, so the outermost edge of the two counts,
        // and a hidden tray is left out. With a board starting at 500 and a visible tray at 460,
        // the content starts at 460.
        var left = tray.ActiveInHierarchy ? MathF.Min(board.Left, tray.Rect.WorldRect.Left) : board.Left;
        var right = tray.ActiveInHierarchy ? MathF.Max(board.Right, tray.Rect.WorldRect.Right) : board.Right;

        // The left rail consists of header and stats, so the gap is measured from whichever
        // reaches further right. A negative gap would mean the rail overlaps the content, which
        // the lower bound of 0 rejects.
        var leftGap = left - MathF.Max(header.Right, stats.Right);
        var rightGap = toolbar.Left - right;
        Assert.InRange(leftGap, 0f, PlayArrangement.RAIL_GAP + 1f);
        Assert.InRange(rightGap, 0f, PlayArrangement.RAIL_GAP + 1f);
        Assert.Equal(leftGap, rightGap, 1f);
        // The free space outside the rails must be the same on both sides: the header's left edge
        // against what remains to the right of the toolbar.
        Assert.Equal(header.Left - 0f, Screen.CanvasSize.X - toolbar.Right, 1f);
        Assert.True(header.Left >= 0f && MathF.Abs(header.Left - stats.Left) < 1f, "the left rail moves as one, inside the canvas");
    }

    [Fact]
    public void TheWideGridIsThePortraitGridOnItsSideWithEveryNeighbourKept()
    {
        Cell[] tall, wide;
        // The session is closed before the wide one opens, because both lay themselves out on the
        // same static Screen; only the computed cells are carried over.
        using (var session = new ScreenSession(E_Difficult.Hard))
        {
            tall = Cells(session);
        }

        using (var session = new ScreenSession(E_Difficult.Hard, window: Wide))
        {
            wide = Cells(session);
        }

        // Columns and rows count from zero, so the largest index plus one is the number of them: 3
        // by 4 upright, 4 by 3 on its side.
        Assert.Equal((3, 4), (tall.Max(c => c.Column) + 1, tall.Max(c => c.Row) + 1));
        Assert.Equal((4, 3), (wide.Max(c => c.Column) + 1, wide.Max(c => c.Row) + 1));
        // Visits each of the 66 pairs of slots once, and requires two slots to touch in one grid
        // exactly when they touch in the other.
        for (var a = 0; a < 12; a++)
        {
            for (var b = a + 1; b < 12; b++)
            {
                Assert.True(Neighbours(tall[a], tall[b]) == Neighbours(wide[a], wide[b]), $"slots {a} and {b}");
            }
        }

        // Each portrait row becomes a column, read from the top down.
        Assert.All(Enumerable.Range(0, 12), s => Assert.Equal((tall[s].Row, tall[s].Column), (wide[s].Column, wide[s].Row)));
    }

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void NoSlotOrButtonOverlapsAnotherAndAllAreInsideTheCanvas(int width, int height, E_Difficult difficult)
    {
        using var session = new ScreenSession(difficult, window: (width, height));
        var canvas = new RectF(0, 0, Screen.CanvasSize.X, Screen.CanvasSize.Y);
        // Hidden slots are left out, since they take up no place on the screen and their
        // rectangles could lie anywhere.
        var slots = Enumerable.Range(0, 12).Select(session.Slot).Where(slot => slot.Node.ActiveInHierarchy).Select(slot => ("slot " + slot.Node.Name, slot.Rect.WorldRect));
        var buttons = session.Vis.buttons.Select(button => ("button " + button.Node.Name, button.Rect.WorldRect));
        var texts = new[] { GamePlayView.Localizations.Difficulty, GamePlayView.Localizations.Solved, GamePlayView.Localizations.Errors }
            .Select(index => session.Vis.Localization[index])
            .Select(text => ("text " + text.Node.Name, text.Rect.WorldRect))
            .Append(("text Clock", session.Vis.texts[GamePlayView.Texts.Clock].Rect.WorldRect));
        (string Name, RectF Rect)[] all = [.. slots, .. buttons, .. texts];

        // Hard and Expert use the full grid of 12 slots, where Hard has 11 groups and the logo.
        // The other difficulties show only their groups, because the logo slot is hidden while
        // there is a tray.
        Assert.Equal(difficult is E_Difficult.Hard or E_Difficult.Expert ? 12 : session.View.cardGroupList.Count, slots.Count());
        foreach (var (name, rect) in all)
        {
            Assert.True(Inside(canvas, rect), $"{name} {rect} leaves the canvas {canvas}");
        }

        // Starting b after a compares each pair once and never a rectangle with itself.
        for (var a = 0; a < all.Length; a++)
        {
            for (var b = a + 1; b < all.Length; b++)
            {
                Assert.False(Overlap(all[a].Rect, all[b].Rect), $"{all[a].Name} {all[a].Rect} overlaps {all[b].Name} {all[b].Rect}");
            }
        }
    }

    /// <summary>
    /// The groups in play and set aside add up to 11 in both rows: 3 + 8 on Easy and 5 + 6 on
    /// Normal.
    /// </summary>
    [Theory]
    [InlineData(E_Difficult.Easy, 3, 8)]
    [InlineData(E_Difficult.Normal, 5, 6)]
    public void GroupsInPlayAreLargerThanTheGridsAndTheSetAsideOnesSitSmallerInATrayUnderThem(E_Difficult difficult, int inPlay, int setAside)
    {
        using var session = new ScreenSession(difficult, window: Wide);
        var grid = PlayArrangement.GridScale(Screen.CanvasSize);
        var played = session.View.cardGroupList.Where(item => item.m_isUse).ToList();
        var trayed = session.View.cardGroupList.Where(item => !item.m_isUse).ToList();
        var tray = session.Vis.nodes[GamePlayView.Nodes.Tray];

        Assert.Equal((inPlay, setAside), (played.Count, trayed.Count));
        // Dividing by the grid's scale gives the size relative to the plain grid, so 1.15 means at
        // least 15 percent larger than a slot there. The small surplus at the top absorbs
        // rounding.
        Assert.All(played, item => Assert.InRange(Scale(item) / grid, 1.15f, PlayArrangement.PLAY_SCALE + 0.01f));
        Assert.All(trayed, item => Assert.InRange(Scale(item) / grid, 0.45f, PlayArrangement.TRAY_SCALE + 0.01f));
        Assert.True(tray.ActiveInHierarchy);
        Assert.Equal("Set aside: not in play", session.Vis.Localization[GamePlayView.Localizations.TrayCaption].text!.Content);
        var trayRect = tray.Rect.WorldRect;
        Assert.All(trayed, item => Assert.True(Inside(trayRect, item.Rect.WorldRect)));
        Assert.All(played, item => Assert.True(item.Rect.WorldRect.Bottom < trayRect.Top));
        Assert.False(session.Slot(4).Node.ActiveInHierarchy, "the logo slot has no place in the tray arrangement");
        var centre = played.Select(item => item.Rect.WorldRect.Center.X).Average();
        // Takes the midpoint between the outermost edges, not the average of the centres, so the
        // groups as a block must sit in the middle within one unit.
        Assert.Equal(Screen.CanvasSize.X / 2f, (played.Min(i => i.Rect.WorldRect.Left) + played.Max(i => i.Rect.WorldRect.Right)) / 2f, 1f);
        Assert.InRange(centre, 0f, Screen.CanvasSize.X);
    }

    [Theory]
    [InlineData(E_Difficult.Easy, 2.2f)]
    [InlineData(E_Difficult.Normal, 1.7f)]
    [InlineData(E_Difficult.Hard, 1.7f)]
    [InlineData(E_Difficult.Expert, 1.7f)]
    public void TilesAtSixteenByNineAreFarTallerThanInTheLetterboxedColumn(E_Difficult difficult, float atLeast)
    {
        // Both heights end up in window pixels so that they can be compared. A tile 192 units tall
        // on a canvas of 1920 units becomes 192 * 900 / 1920 = 90 pixels in the column.
        float column, wide;
        using (var session = new ScreenSession(difficult))
        {
            // The tall column letterboxed in a 1600 x 900 window: its 1920 units tall drawn in 900 pixels.
            column = TileHeight(session) * 900f / Screen.CanvasSize.Y;
        }

        using (var session = new ScreenSession(difficult, window: Wide))
        {
            // TileHeight is in canvas units; the screen's scale turns it into pixels while this
            // session is still the current one.
            wide = TileHeight(session) * Screen.Scale;
        }

        output.WriteLine($"{difficult}: tiles {wide:0.0} px tall at 1600 x 900 against {column:0.0} px in the letterboxed column ({wide / column:0.00} times)");
        Assert.True(wide >= atLeast * column, $"{difficult}: tiles {wide:0} px tall against {column:0} px in the column");
    }

    [Fact]
    public void AWholeGameIsPlayedByTapsInTheWideArrangement()
    {
        using var session = new ScreenSession(E_Difficult.Easy, window: Wide);
        session.TapTile(0, 0);
        Assert.Equal(["select 0 0"], session.Events.Take());
        // A second tap on the same tile drops the pick, leaving no selection that the tap on the
        // set-aside group could complete.
        session.TapTile(0, 0);
        session.Events.Take();
        session.Host.Host.Tap(session.View.cardGroupList.First(item => !item.m_isUse).m_cardsImg[1].Node);
        session.Host.Host.Step(2);
        Assert.Empty(session.Events.Take());

        // One tile of group 0 against one of group 1 is a swap the rules refuse. It costs an error
        // but leaves the tiles in place, so the winning moves below still fit the board.
        session.TapTile(0, 0);
        session.TapTile(1, 0);
        Assert.Contains("error", session.Events.Take());
        Assert.Equal(1, session.Play.gameData!.errNum);

        session.TapButton(GamePlayView.Buttons.Pause);
        Assert.True(session.View.IsPaused);
        session.TapImage(GamePlayView.Images.PauseCover);
        Assert.False(session.View.IsPaused);

        session.TapButton(GamePlayView.Buttons.Hint);
        Assert.Single(session.Events.Hints);
        Assert.Contains(session.View.cardGroupList, item => item.m_hintImg.Any(hint => hint.Enabled));
        // Waits out the click cooldown after the hint button before the moves begin.
        session.Host.Host.RunFor(EventTriggerListener.CLICK_CD_TIME + 0.05f);

        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            session.Swap(group1, picks1, group2, picks2);
        }

        Assert.Equal("win", session.Events.Take()[^1]);
        var won = session.Vis.nodes[GamePlayView.Nodes.Won].Rect.WorldRect;
        // Only the caption's place is checked here: inside the canvas and clear of the groups.
        Assert.True(Inside(new RectF(0, 0, Screen.CanvasSize.X, Screen.CanvasSize.Y), won));
        Assert.All(session.View.cardGroupList, item => Assert.False(Overlap(won, item.Rect.WorldRect)));
        session.TapImage(GamePlayView.Images.WinTap);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.CompletedGameView));
    }

    [Fact]
    public void TheScreenFollowsTheCanvasWhenTheWindowTurnsWhileItIsOpen()
    {
        using var session = new ScreenSession(E_Difficult.Easy);
        // A tile is picked before the turn, to show that laying the screen out again keeps the
        // selection.
        session.TapTile(0, 1);
        var tall = session.Slot(6).Rect.WorldRect;

        // Sets the canvas directly to about 3413 by 1920 units, and the view has to notice the
        // change by itself in the following steps.
        Screen.CanvasSize = new Vector2(1920f * 16f / 9f, 1920f);
        session.Host.Host.Step(2);

        Assert.True(session.Vis.nodes[GamePlayView.Nodes.Tray].ActiveInHierarchy);
        Assert.NotEqual(tall, session.Slot(6).Rect.WorldRect);
        Assert.Equal(-CardGroupItem.RAISE, session.Item(0).m_cardsImg[1].Rect.AnchoredPosition.Y);

        Screen.CanvasSize = new Vector2(1080f, 1920f);
        session.Host.Host.Step(2);

        Assert.False(session.Vis.nodes[GamePlayView.Nodes.Tray].ActiveInHierarchy);
        // Returning must restore the very same rectangle; if scales or offsets built up from one
        // turn to the next, this would differ.
        Assert.Equal(tall, session.Slot(6).Rect.WorldRect);
        Assert.True(session.Slot(4).Node.ActiveInHierarchy);
        Assert.Equal(-CardGroupItem.RAISE, session.Item(0).m_cardsImg[1].Rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Compares the drawn height with the unscaled slot height, so a slot drawn at twice its design
    /// size gives 2.
    /// </summary>
    private static float Scale(CardGroupItem item) => item.Rect.WorldRect.Height / PlayArrangement.SlotSize.Y;

    private static float TileHeight(ScreenSession session) =>
        session.View.cardGroupList.First(item => item.m_isUse).m_cardsImg[0].Rect.WorldRect.Height;

    /// <summary>
    /// Half a unit of slack on each side keeps floating-point rounding from failing an edge that
    /// lies exactly on the border.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner) =>
        inner.Left >= outer.Left - 0.5f && inner.Top >= outer.Top - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// Rectangles that merely touch, or share a strip no more than half a unit wide, do not count
    /// as overlapping.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.Intersect(b).Width > 0.5f;

    /// <summary>
    /// The steps across and down must add up to exactly one, so diagonal slots, which are two steps
    /// apart, are not neighbours.
    /// </summary>
    private static bool Neighbours(Cell a, Cell b) => Math.Abs(a.Column - b.Column) + Math.Abs(a.Row - b.Row) == 1;

    /// <summary>Each slot's column and row, from the order of the slots' left and top edges.</summary>
    private static Cell[] Cells(ScreenSession session)
    {
        var rects = Enumerable.Range(0, 12).Select(s => session.Slot(s).Rect.WorldRect).ToArray();
        // Rounding comes before removing duplicates, so tiny differences do not create extra
        // columns: left edges of 99.8, 100.2 and 400 give 100 and 400, that is columns 0, 0 and 1.
        // The lookup below must round in the same way, or IndexOf would return -1.
        var lefts = rects.Select(r => MathF.Round(r.Left)).Distinct().Order().ToList();
        var tops = rects.Select(r => MathF.Round(r.Top)).Distinct().Order().ToList();
        return [.. rects.Select(r => new Cell(lefts.IndexOf(MathF.Round(r.Left)), tops.IndexOf(MathF.Round(r.Top))))];
    }

    private readonly record struct Cell(int Column, int Row);
}
