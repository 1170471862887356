using System.Numerics;

namespace Gupai.Game.Screens;

/// <summary>
/// Where the play screen puts its board in a wide window: between a rail on either side, the twelve
/// slots as a grid as large as the room allows, or, for a deal with groups set aside, the groups in
/// play larger still, row by row, over a smaller tray of the set-aside ones. Sizes are canvas units.
/// </summary>
public static class PlayArrangement
{
    /// <summary>The name of the template's arrangement for wide windows.</summary>
    public const string LANDSCAPE = "Landscape";

    /// <summary>How many times as wide as tall the canvas must be for the wide arrangement.</summary>
    public const float WIDE_RATIO = 1.2f;

    /// <summary>The width of each side rail.</summary>
    public const float RAIL_WIDTH = 400f;

    /// <summary>The room kept free at the canvas's edges, beside the rails.</summary>
    public const float MARGIN = 24f;

    /// <summary>Groups in play, against the grid's slots.</summary>
    public const float PLAY_SCALE = 1.3f;

    /// <summary>Set-aside groups, against the grid's slots.</summary>
    public const float TRAY_SCALE = 0.6f;

    /// <summary>The room left between a rail and the board when the canvas is wider than the board needs.</summary>
    public const float RAIL_GAP = 80f;

    /// <summary>The size of one slot as the template draws it.</summary>
    public static readonly Vector2 SlotSize = new(340f, 300f);

    /// <summary>The grid board as the wide arrangement draws it: four columns, three rows.</summary>
    public static readonly Vector2 GridBoardSize = new(1430f, 980f);

    private const float PLAY_GAP = 20f;
    private const float TRAY_GAP = 12f;
    private const float TRAY_PADDING = 16f;
    private const float TRAY_LABEL = 60f;
    private const float TRAY_SPACE = 40f;

    /// <summary>Whether a canvas of this size takes the wide arrangement.</summary>
    public static bool IsWide(Vector2 canvas) => canvas.X >= WIDE_RATIO * canvas.Y;

    /// <summary>The room between the rails.</summary>
    public static Vector2 Room(Vector2 canvas) => new(canvas.X - (2f * (RAIL_WIDTH + MARGIN)), canvas.Y - (2f * MARGIN));

    /// <summary>The scale of the grid board that fills the room between the rails, keeping its proportions.</summary>
    public static float GridScale(Vector2 canvas)
    {
        var room = Room(canvas);
        return MathF.Max(0.1f, MathF.Min(room.X / GridBoardSize.X, room.Y / GridBoardSize.Y));
    }

    /// <summary>
    /// How far each rail moves in from its edge of the canvas towards a board <paramref name="boardWidth"/> wide
    /// centred between them, so that no more than <see cref="RAIL_GAP"/> is left between a rail and the board.
    /// </summary>
    public static float RailInset(Vector2 canvas, float boardWidth) => MathF.Max(0f, MARGIN + ((Room(canvas).X - boardWidth) * 0.5f) - RAIL_GAP);

    /// <summary>
    /// Places the groups in play, <paramref name="rows"/> of them (each row's slot count), centred over a
    /// tray of <paramref name="trayCount"/> set-aside groups in one row, the whole centred in the room.
    /// </summary>
    public static TrayLayout WithTray(Vector2 canvas, IReadOnlyList<int> rows, int trayCount)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var room = Room(canvas);
        var unit = GridScale(canvas);
        var play = PLAY_SCALE * unit;
        var tray = TRAY_SCALE * unit;
        var widest = rows.Count == 0 ? 0 : rows.Max();

        // Everything shrinks together when the room is short; the tray alone when its row is too long.
        var fit = MathF.Min(1f, MathF.Min(room.X / PlayWidth(widest, play), room.Y / Height(rows.Count, play, trayCount, tray)));
        play *= fit;
        tray = MathF.Min(tray * fit, TrayScaleFor(room.X, trayCount));
        var board = new Vector2(PlayWidth(widest, play), PlayHeight(rows.Count, play));
        var height = Height(rows.Count, play, trayCount, tray);
        var top = (canvas.Y - height) * 0.5f;

        var slots = new List<Vector2>();
        for (var r = 0; r < rows.Count; r++)
        {
            var rowWidth = (rows[r] * SlotSize.X * play) + ((rows[r] - 1) * PLAY_GAP * play);
            var x = (board.X - rowWidth) * 0.5f;
            var y = (PLAY_GAP * play) + (r * (SlotSize.Y + PLAY_GAP) * play);
            for (var s = 0; s < rows[r]; s++)
            {
                slots.Add(new Vector2(x + (s * (SlotSize.X + PLAY_GAP) * play), y));
            }
        }

        var traySize = trayCount == 0 ? Vector2.Zero : new Vector2(TrayWidth(trayCount, tray), TrayHeight(tray));
        var trayAt = new Vector2((board.X - traySize.X) * 0.5f, board.Y + TRAY_SPACE);
        var trayed = new List<Vector2>();
        for (var s = 0; s < trayCount; s++)
        {
            trayed.Add(trayAt + new Vector2(TRAY_PADDING + (s * (SlotSize.X + TRAY_GAP) * tray), TRAY_LABEL + TRAY_PADDING));
        }

        var boardCentre = new Vector2(0f, top + (board.Y * 0.5f) - (canvas.Y * 0.5f));
        return new TrayLayout(boardCentre, board, play, slots, trayAt, traySize, tray, trayed);
    }

    private static float PlayWidth(int widest, float play) => ((widest * SlotSize.X) + ((widest + 1) * PLAY_GAP)) * play;

    private static float PlayHeight(int rows, float play) => ((rows * SlotSize.Y) + ((rows + 1) * PLAY_GAP)) * play;

    private static float TrayWidth(int count, float tray) => (2f * TRAY_PADDING) + (((count * SlotSize.X) + ((count - 1) * TRAY_GAP)) * tray);

    private static float TrayHeight(float tray) => TRAY_LABEL + (2f * TRAY_PADDING) + (SlotSize.Y * tray);

    private static float TrayScaleFor(float width, int count) =>
        count == 0 ? float.MaxValue : (width - (2f * TRAY_PADDING)) / ((count * SlotSize.X) + ((count - 1) * TRAY_GAP));

    private static float Height(int rows, float play, int trayCount, float tray) =>
        PlayHeight(rows, play) + (trayCount == 0 ? 0f : TRAY_SPACE + TrayHeight(tray));
}

/// <summary>
/// The wide arrangement of a deal with groups set aside. The board: its centre against the canvas's
/// centre, its size, the scale of its slots and their top-left corners in it, row by row. The tray:
/// its top-left corner in the board and size, the scale of its slots and their corners in the board.
/// </summary>
public sealed record TrayLayout(
    Vector2 BoardCentre,
    Vector2 BoardSize,
    float PlayScale,
    IReadOnlyList<Vector2> PlaySlots,
    Vector2 TrayAt,
    Vector2 TraySize,
    float TrayScale,
    IReadOnlyList<Vector2> TraySlots);
