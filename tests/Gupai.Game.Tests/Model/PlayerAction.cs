using System.Globalization;
using CsCheck;

namespace Gupai.Game.Tests.Model;

/// <summary>What a player can do; an action that does not fit the screen on show is passed over.</summary>
public enum Act
{
    /// <summary>Taps tile B of board group A (both taken modulo what the board has), also during a replay.</summary>
    Tile,

    /// <summary>Taps the tiles of a move the solver finds on the board: progress towards the win.</summary>
    Move,

    /// <summary>The hint button; with no hints left it asks for the video.</summary>
    Hint,

    /// <summary>Taps the tiles of the hint on show, as the hint names them.</summary>
    FollowHint,

    Undo,

    /// <summary>Ctrl+Y: the last move undone made again.</summary>
    Redo,

    /// <summary>The pause button, or the cover of a paused game.</summary>
    Pause,

    /// <summary>Opens the card type reference and closes it again.</summary>
    CardTypes,

    /// <summary>The back button of the play screen, or the close button of a pop-up.</summary>
    Back,

    /// <summary>Lets A seconds pass.</summary>
    Wait,

    /// <summary>The tap on a won board.</summary>
    WinTap,

    /// <summary>Button A of the message box on show.</summary>
    Box,

    /// <summary>Ends the video on show: watched to the end when A is 1, stopped otherwise.</summary>
    Video,

    /// <summary>The completed-game screen's next game.</summary>
    Next,

    /// <summary>The completed-game screen's way back to the menu (A 1: to the statistics).</summary>
    Leave,

    /// <summary>Tab A of the menu bar.</summary>
    Tab,

    /// <summary>New game, difficulty row A of the chooser.</summary>
    NewGame,

    Continue,

    /// <summary>The main screen's daily card.</summary>
    DailyCard,

    /// <summary>The calendar: A months back, day B (modulo the days that can be chosen), then start.</summary>
    Calendar,

    /// <summary>Row A of the history list: a replay.</summary>
    Replay,

    /// <summary>The main screen's exam button.</summary>
    Exam,

    /// <summary>Answers the question on show: right when A is 1.</summary>
    Answer,

    ExamHint,

    ExamLeave,

    /// <summary>Settings, language, language A, close.</summary>
    Language,

    /// <summary>The statistics tab's clear button.</summary>
    ClearStatistics,

    /// <summary>The tutorial's next page.</summary>
    Tutorial,

    /// <summary>The program is killed: the host dropped without any last save, a new run on the same data folder.</summary>
    Crash,

    /// <summary>The program is closed and started again.</summary>
    Quit,
}

/// <summary>One player action with its arguments.</summary>
public readonly record struct PlayerAction(Act Kind, int A = 0, int B = 0)
{
    public override string ToString() => Kind switch
    {
        Act.Tile or Act.Calendar => string.Create(CultureInfo.InvariantCulture, $"{Kind}({A},{B})"),
        Act.Wait or Act.Box or Act.Video or Act.Leave or Act.Tab or Act.NewGame or Act.Replay or Act.Answer or Act.Language =>
            string.Create(CultureInfo.InvariantCulture, $"{Kind}({A})"),
        _ => Kind.ToString(),
    };
}

/// <summary>How a run starts: the saved profile the program finds on its first start, and the time of day (late: a minute before midnight).</summary>
public readonly record struct StartState(int Rank, bool TutorialDone, bool Chinese, bool Late = false)
{
    /// <summary>The clock at the first start.</summary>
    public DateTime Clock => Late ? new DateTime(2024, 3, 31, 23, 59, 0) : new DateTime(2024, 3, 5, 14, 7, 9);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"rank {Rank}, {(TutorialDone ? "tutorial done" : "first start")}, {(Chinese ? "Chinese" : "English")}, {(Late ? "late" : "day")}");
}

/// <summary>
/// One step of a generated run: which of the actions that fit the screen on show is taken (modulo their
/// number), and its free arguments. Choosing among the actions that fit keeps every step meaningful.
/// </summary>
public readonly record struct Choice(int Pick, int A, int B);

/// <summary>The generators of runs, their reports and the reading back of a report.</summary>
public static class PlayerActions
{
    public static Gen<StartState> Start { get; } =
        Gen.Select(
            Gen.Int[1, 6], Gen.Frequency((6, Gen.Const(true)), (1, Gen.Const(false))), Gen.Bool, Gen.Frequency((5, Gen.Const(false)), (1, Gen.Const(true))),
            (rank, done, chinese, late) => new StartState(rank, done, chinese, late));

    public static Gen<Choice> Step { get; } = Gen.Select(Gen.Int[0, 999], Gen.Int[0, 11], Gen.Int[0, 30], (pick, a, b) => new Choice(pick, a, b));

    /// <summary>A start and up to <paramref name="longest"/> steps.</summary>
    public static Gen<(StartState Start, Choice[] Steps)> Run(int longest) => Gen.Select(Start, Step.Array[1, longest]);

    /// <summary>A generated run as CsCheck reports it; the actions it came to are in the failure's message.</summary>
    public static string Print((StartState Start, Choice[] Steps) run) =>
        run.Start + ": " + string.Join(" ", run.Steps.Select(step => string.Create(CultureInfo.InvariantCulture, $"{step.Pick}/{step.A}/{step.B}")));

    /// <summary>The actions a run came to, in the form <see cref="Parse"/> reads.</summary>
    public static string Report(StartState start, IEnumerable<PlayerAction> actions) => start + ": " + string.Join(", ", actions);

    /// <summary>A run from its report, as <see cref="Report"/> writes it.</summary>
    /// <exception cref="FormatException">The text is not a report of a run.</exception>
    public static (StartState Start, PlayerAction[] Actions) Parse(string report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var parts = report.Split(": ", 2);
        var start = parts[0].Split(", ");
        if (parts.Length != 2 || start.Length != 4 || !start[0].StartsWith("rank ", StringComparison.Ordinal))
        {
            throw new FormatException($"\"{report}\" is not a run: expected \"rank N, tutorial done|first start, English|Chinese, day|late: actions\"");
        }

        var state = new StartState(int.Parse(start[0][5..], CultureInfo.InvariantCulture), start[1] == "tutorial done", start[2] == "Chinese", start[3] == "late");
        return (state, [.. parts[1].Split(", ").Select(ParseAction)]);
    }

    private static PlayerAction ParseAction(string text)
    {
        var open = text.IndexOf('(', StringComparison.Ordinal);
        var name = open < 0 ? text : text[..open];
        int[] values = open < 0
            ? []
            : [.. text[(open + 1)..^1].Split(',').Select(value => int.Parse(value, CultureInfo.InvariantCulture))];
        return Enum.TryParse(name, out Act kind)
            ? new PlayerAction(kind, values.ElementAtOrDefault(0), values.ElementAtOrDefault(1))
            : throw new FormatException($"\"{text}\" is not an action");
    }
}
