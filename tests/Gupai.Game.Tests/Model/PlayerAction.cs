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

/// <summary>How a run starts: the saved profile the program finds on its first start.</summary>
public readonly record struct StartState(int Rank, bool TutorialDone, bool Chinese)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"rank {Rank}, {(TutorialDone ? "tutorial done" : "first start")}, {(Chinese ? "Chinese" : "English")}");
}

/// <summary>The generators of runs: a start and a sequence of actions, weighted towards play.</summary>
public static class PlayerActions
{
    public static Gen<StartState> Start { get; } =
        Gen.Select(Gen.Int[1, 6], Gen.Frequency((6, Gen.Const(true)), (1, Gen.Const(false))), Gen.Bool, (rank, done, chinese) => new StartState(rank, done, chinese));

    public static Gen<PlayerAction> Action { get; } = Gen.Frequency(
        (10, Gen.Select(Gen.Int[0, 11], Gen.Int[0, 2], (a, b) => new PlayerAction(Act.Tile, a, b))),
        (12, Gen.Const(new PlayerAction(Act.Move))),
        (3, Gen.Const(new PlayerAction(Act.Hint))),
        (3, Gen.Const(new PlayerAction(Act.FollowHint))),
        (4, Gen.Const(new PlayerAction(Act.Undo))),
        (2, Gen.Const(new PlayerAction(Act.Pause))),
        (1, Gen.Const(new PlayerAction(Act.CardTypes))),
        (4, Gen.Const(new PlayerAction(Act.Back))),
        (3, Gen.Int[1, 8].Select(a => new PlayerAction(Act.Wait, a))),
        (3, Gen.Const(new PlayerAction(Act.WinTap))),
        (5, Gen.Int[0, 2].Select(a => new PlayerAction(Act.Box, a))),
        (3, Gen.Int[0, 1].Select(a => new PlayerAction(Act.Video, a))),
        (2, Gen.Const(new PlayerAction(Act.Next))),
        (2, Gen.Int[0, 1].Select(a => new PlayerAction(Act.Leave, a))),
        (2, Gen.Int[0, 2].Select(a => new PlayerAction(Act.Tab, a))),
        (6, Gen.Int[0, 3].Select(a => new PlayerAction(Act.NewGame, a))),
        (3, Gen.Const(new PlayerAction(Act.Continue))),
        (3, Gen.Const(new PlayerAction(Act.DailyCard))),
        (3, Gen.Select(Gen.Int[0, 2], Gen.Int[0, 30], (a, b) => new PlayerAction(Act.Calendar, a, b))),
        (3, Gen.Int[0, 9].Select(a => new PlayerAction(Act.Replay, a))),
        (2, Gen.Const(new PlayerAction(Act.Exam))),
        (3, Gen.Frequency((3, Gen.Const(1)), (1, Gen.Const(0))).Select(a => new PlayerAction(Act.Answer, a))),
        (1, Gen.Const(new PlayerAction(Act.ExamHint))),
        (1, Gen.Const(new PlayerAction(Act.ExamLeave))),
        (1, Gen.Int[0, 1].Select(a => new PlayerAction(Act.Language, a))),
        (1, Gen.Const(new PlayerAction(Act.ClearStatistics))),
        (2, Gen.Const(new PlayerAction(Act.Tutorial))),
        (2, Gen.Const(new PlayerAction(Act.Crash))),
        (1, Gen.Const(new PlayerAction(Act.Quit))));

    /// <summary>A start and up to <paramref name="longest"/> actions.</summary>
    public static Gen<(StartState Start, PlayerAction[] Actions)> Run(int longest) =>
        Gen.Select(Start, Action.Array[1, longest]);

    /// <summary>A run as it is reported: the start, then the actions in order.</summary>
    public static string Print((StartState Start, PlayerAction[] Actions) run) =>
        run.Start + ": " + string.Join(", ", run.Actions);

    /// <summary>A run from its report, as <see cref="Print"/> writes it.</summary>
    /// <exception cref="FormatException">The text is not a report of a run.</exception>
    public static (StartState Start, PlayerAction[] Actions) Parse(string report)
    {
        ArgumentNullException.ThrowIfNull(report);
        string[] parts = report.Split(": ", 2);
        string[] start = parts[0].Split(", ");
        if (parts.Length != 2 || start.Length != 3 || !start[0].StartsWith("rank ", StringComparison.Ordinal))
        {
            throw new FormatException($"\"{report}\" is not a run: expected \"rank N, tutorial done|first start, English|Chinese: actions\"");
        }

        var state = new StartState(int.Parse(start[0][5..], CultureInfo.InvariantCulture), start[1] == "tutorial done", start[2] == "Chinese");
        return (state, [.. parts[1].Split(", ").Select(ParseAction)]);
    }

    private static PlayerAction ParseAction(string text)
    {
        int open = text.IndexOf('(', StringComparison.Ordinal);
        string name = open < 0 ? text : text[..open];
        int[] values = open < 0
            ? []
            : [.. text[(open + 1)..^1].Split(',').Select(value => int.Parse(value, CultureInfo.InvariantCulture))];
        return Enum.TryParse(name, out Act kind)
            ? new PlayerAction(kind, values.ElementAtOrDefault(0), values.ElementAtOrDefault(1))
            : throw new FormatException($"\"{text}\" is not an action");
    }
}
