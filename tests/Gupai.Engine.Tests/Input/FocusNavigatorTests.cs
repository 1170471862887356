/*
 * Checks how the keyboard focus moves, what may hold it and what pressing it does. Most tests lay
 * out the same board of buttons in a new UiFixture, put the focus on one by name, and then drive
 * FocusNavigator.Current with Move, Step or Press. The expected results follow from the board's
 * coordinates, so changing its spacing or its gap changes the cases. The last test builds its own
 * scrolling list to cover targets outside the visible area.
 */
using Gupai.Engine.Tests.UI;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.Input;

public class FocusNavigatorTests
{
    /// <summary>
    /// Looked up at each use rather than kept in a field, so a test sees the navigator that is
    /// current after its own fixture was made.
    /// </summary>
    private static FocusNavigator Focus => FocusNavigator.Current;

    /// <summary>
    /// A board of four columns and three rows of 100×100 buttons, 150 apart, from (100, 100); named by row and
    /// column ("b12": row 1, column 2), the middle of the first row missing, as a board with an empty slot.
    /// </summary>
    private static Dictionary<string, Node> Board(UiFixture ui)
    {
        var canvas = ui.Canvas("Board");
        var buttons = new Dictionary<string, Node>();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                if (row == 0 && column == 1)
                {
                    continue;
                }

                var name = $"b{row}{column}";
                var node = UiFixture.Box(name, canvas, 100 + (150 * column), 100 + (150 * row), 100, 100);
                node.AddComponent<Image>();
                node.AddComponent<Button>();
                buttons[name] = node;
            }
        }

        return buttons;
    }

    /// <summary>
    /// From b21 the first Up reaches b11. The second finds b01 missing, with b00 and b02 both 150
    /// to the side, and the tie goes to b00, the earlier in reading order. A move with no target in
    /// its direction leaves the focus where it is.
    /// </summary>
    public static TheoryData<string, string, FocusDirection[], string> Moves => new()
    {
        { "right along a row", "b10", [FocusDirection.Right, FocusDirection.Right], "b12" },
        { "down a column, row by row", "b00", [FocusDirection.Down, FocusDirection.Down], "b20" },
        { "up past an empty place to the nearest in the column's way", "b21", [FocusDirection.Up, FocusDirection.Up], "b00" },
        { "right over an empty place", "b00", [FocusDirection.Right], "b02" },
        { "no wrap at the end of a row", "b13", [FocusDirection.Right], "b13" },
        { "no wrap at the top", "b02", [FocusDirection.Up], "b02" },
        { "left then down", "b13", [FocusDirection.Left, FocusDirection.Down], "b22" },
        { "down from the last row stays", "b22", [FocusDirection.Down], "b22" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ArrowsMoveToTheNearestTargetInTheirDirection(string why, string from, FocusDirection[] moves, string expected)
    {
        using var ui = new UiFixture();
        var board = Board(ui);
        Focus.Focus(board[from]);

        foreach (var move in moves)
        {
            Focus.Move(move);
        }

        Assert.True(ReferenceEquals(board[expected], Focus.Focused), $"{why}: at {Focus.Focused?.Name}, not {expected}");
    }

    [Fact]
    public void TabStepsThroughTheButtonsInReadingOrderAndRoundTheEnd()
    {
        using var ui = new UiFixture();
        var board = Board(ui);
        // The tile carries a Focusable but no Button: Targets lists it, yet Step passes over it.
        var tile = UiFixture.Box("tile", board["b00"].Parent!, 100, 700, 100, 100);
        tile.AddComponent<Image>();
        tile.AddComponent<Focusable>();

        var order = new List<string>();
        // The board has 11 buttons. The first step, with nothing focused, takes b00, so the
        // twelfth comes round to b00 again.
        for (var i = 0; i < 12; i++)
        {
            Focus.Step(backwards: false);
            order.Add(Focus.Focused!.Name);
        }

        Assert.Equal(["b00", "b02", "b03", "b10", "b11", "b12", "b13", "b20", "b21", "b22", "b23", "b00"], order);
        // Stepping back from b00 wraps to b23, then goes to b22.
        Focus.Step(backwards: true);
        Focus.Step(backwards: true);
        Assert.Equal("b22", Focus.Focused!.Name);
        Assert.Contains(tile, Focus.Targets());
    }

    [Fact]
    public void WithNothingFocusedAnArrowTakesTheFirstTargetInReadingOrder()
    {
        using var ui = new UiFixture();
        var board = Board(ui);

        Assert.Null(Focus.Focused);
        Focus.Move(FocusDirection.Left);

        Assert.Same(board["b00"], Focus.Focused);
    }

    [Fact]
    public void OnlyWhatAClickCouldReachTakesTheFocus()
    {
        using var ui = new UiFixture();
        var board = Board(ui);
        // Three ways to drop out of the targets: a button that is not interactable, an inactive
        // node, and a CanvasGroup that is not interactable on the node itself.
        board["b10"].GetComponent<Button>()!.Interactable = false;
        board["b11"].SetActive(false);
        var group = board["b12"].AddComponent<CanvasGroup>();
        group.Interactable = false;
        var cover = ui.Canvas("Cover", sortingOrder: 10);
        // Spans y 380 to 520 on a higher canvas, which hides the whole last row at y 400 to 500.
        // Of the second row only b13 is left.
        UiFixture.ImageBox("cover", cover, 0, 380, 1080, 140);

        var names = Focus.Targets().Select(node => node.Name).ToArray();

        Assert.Equal(["b00", "b02", "b03", "b13"], names);
        Focus.Focus(board["b00"]);
        // The only target below b00 is b13, 450 to the right and 150 down. That is too far aside
        // to count as down, so the focus stays.
        Focus.Move(FocusDirection.Down);
        Assert.Same(board["b00"], Focus.Focused);
        // Focusing a node that cannot take the focus clears it instead of leaving it on b00.
        Focus.Focus(board["b20"]);
        Assert.Null(Focus.Focused);
    }

    [Fact]
    public void PressingClicksTheFocusedWidgetOrRunsItsOwnPress()
    {
        using var ui = new UiFixture();
        var board = Board(ui);
        var clicks = 0;
        board["b00"].GetComponent<Button>()!.OnClick.Add(() => clicks++);
        var toggleNode = UiFixture.Box("toggle", board["b00"].Parent!, 700, 700, 100, 100);
        toggleNode.AddComponent<Image>();
        var toggle = toggleNode.AddComponent<Toggle>();
        var tileNode = UiFixture.Box("tile", board["b00"].Parent!, 100, 700, 100, 100);
        tileNode.AddComponent<Image>();
        var pressed = 0;
        tileNode.AddComponent<Focusable>().OnPress.Add(() => pressed++);

        // With nothing focused there is nothing to press, and the result says so.
        Assert.False(Focus.Press());
        Focus.Focus(board["b00"]);
        Assert.True(Focus.Press());
        Focus.Focus(toggleNode);
        Focus.Press();
        Focus.Focus(tileNode);
        Focus.Press();

        Assert.Equal((1, true, 1), (clicks, toggle.IsOn, pressed));
    }

    [Fact]
    public void APointerPressTakesTheFocusAwayAndTheRingGoesWithIt()
    {
        using var ui = new UiFixture();
        var board = Board(ui);
        var ring = new Node("ring").AddComponent<FocusRing>();
        Focus.Focus(board["b11"]);
        // The ring takes up the focused rectangle during a frame, so a Step is needed before
        // reading Around, here and after the focus is lost.
        ui.Host.Step();
        Assert.Equal(board["b11"].Rect.WorldRect, ring.Around);

        // The point lies below and to the right of the board, so the focus goes although no widget
        // was hit.
        ui.Host.Tap(900, 1800);

        Assert.Null(Focus.Focused);
        ui.Host.Step();
        Assert.Null(ring.Around);
    }

    [Fact]
    public void ArrowsReachRowsScrolledOutOfViewAndScrollThemIn()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        // The view shows y 100 to 400, three rows of 100; the other seven start outside it but
        // still count as targets.
        var view = UiFixture.Box("view", canvas, 100, 100, 200, 300);
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollView>();
        var content = UiFixture.Box("content", view, 0, 0, 200, 1000);
        scroll.Content = content.Rect;
        var rows = new List<Node>();
        for (var i = 0; i < 10; i++)
        {
            var row = UiFixture.Box("row" + i, content, 0, 100 * i, 200, 100);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            rows.Add(row);
        }

        // A canvas without graphics covers nothing, so all ten rows remain targets until an image
        // is put on it below.
        var cover = ui.Canvas("Cover", sortingOrder: 10);
        Assert.Equal(10, Focus.Targets().Count);
        Focus.Focus(rows[0]);
        for (var i = 0; i < 6; i++)
        {
            Focus.Move(FocusDirection.Down);
        }

        Assert.Same(rows[6], Focus.Focused);
        var shown = rows[6].Rect.WorldRect;
        // Wholly in view means a top between 100 and 400 - 100 = 300.
        Assert.InRange(shown.Top, 100f, 400f - shown.Height);
        // Up goes to row 5 and the forward step returns to row 6, so both ways of moving agree on
        // the order after scrolling.
        Focus.Move(FocusDirection.Up);
        Focus.Step(backwards: false);
        Assert.Same(rows[6], Focus.Focused);

        UiFixture.ImageBox("over", cover, 0, 0, 1080, 1920);
        Assert.Empty(Focus.Targets());
    }
}
