using System.Text;
using System.Text.Json;
using Gupai.Engine;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;

namespace Gupai.Game.Tests.Model;

/// <summary>
/// One run of the model: the program started on a saved profile, then the actions one by one, and after
/// every action the rules that always hold: no exception escapes; won games in the history never change
/// and none is lost; the statistics change only where a game is won, given up or the statistics are
/// cleared; a replay changes nothing of the player's; both save files parse and write back as they are;
/// a new run reads exactly what the files hold; no input blocker is left up; a move of the solver or of
/// a hint on show is accepted.
/// </summary>
public sealed class ModelRun : IDisposable
{
    private readonly ModelGame game;
    private readonly ModelTally tally;
    private readonly List<string> history = [];
    private readonly List<PlayerAction> played = [];
    private readonly StartState start;

    private ModelRun(StartState start, string assets, string dataRoot, ModelTally tally)
    {
        this.tally = tally;
        this.start = start;
        game = new ModelGame(assets, dataRoot, start);
    }

    /// <summary>Where runs make their data folders: memory where the system has it (saves flush to disk every second of play).</summary>
    public static string DataRoot { get; } = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    /// <summary>
    /// Plays a generated run, each step taking one of the actions that fit; a broken rule is thrown as a
    /// <see cref="ModelViolationException"/> naming the step and the actions played up to it.
    /// </summary>
    /// <param name="tally">Counts what the run did, when given.</param>
    public static void Check((StartState Start, Choice[] Steps) run, string assets, string dataRoot, ModelTally? tally = null)
    {
        using var model = new ModelRun(run.Start, assets, dataRoot, tally ?? new ModelTally());
        model.Begin();
        foreach (var step in run.Steps)
        {
            var fitting = model.game.Fitting();
            var (kind, a) = fitting[step.Pick % fitting.Count];
            model.Step(new PlayerAction(kind, a ?? step.A, step.B));
        }
    }

    /// <summary>Plays a run of given actions, as <see cref="PlayerActions.Report"/> wrote them.</summary>
    public static void Replay((StartState Start, PlayerAction[] Actions) run, string assets, string dataRoot)
    {
        using var model = new ModelRun(run.Start, assets, dataRoot, new ModelTally());
        model.Begin();
        foreach (var action in run.Actions)
        {
            model.Step(action);
        }
    }

    public void Dispose() => game.Dispose();

    private void Begin()
    {
        try
        {
            Observe(Look(), new Outcome(), null, null);
        }
        catch (ModelViolationException violation)
        {
            throw new ModelViolationException(PlayerActions.Report(start, played), "at the first start: " + violation.Message, violation);
        }
    }

    private void Step(PlayerAction action)
    {
        played.Add(action);
        var run = PlayerActions.Report(start, played);
        var before = Look();
        var saved = action.Kind == Act.Crash ? SavedStatistics() : null;
        Outcome outcome;
        try
        {
            outcome = game.Perform(action);
        }
        catch (ModelViolationException violation)
        {
            throw new ModelViolationException(run, $"at {action}: {violation.Message}", violation);
        }
        catch (Exception escaped)
        {
            throw new ModelViolationException(run, $"at {action}: {escaped.GetType().Name} escaped: {escaped.Message}", escaped);
        }

        tally.Add(outcome.Skipped ? action.Kind + " passed over" : action.Kind.ToString());
        try
        {
            Observe(before, outcome, action, saved);
        }
        catch (ModelViolationException violation)
        {
            throw new ModelViolationException(run, $"after {action}: {violation.Message}", violation);
        }
    }

    private void Observe(Observation before, Outcome outcome, PlayerAction? action, Statistics? saved)
    {
        var after = Look();
        var problems = new List<string>();
        if (UIViewManager.inst.IsUIBlocked)
        {
            problems.Add("the input blocker is still up");
        }

        CheckStatistics(before, after, outcome, saved, problems);
        CheckHistory(before, after, problems);
        CheckFiles(problems);
        if (outcome.Restarted)
        {
            CheckReadAsSaved(problems);
        }

        if (after.Replaying && !before.Replaying)
        {
            tally.Add("replay");
        }

        if (after.Replaying && before.ProfileJson != after.ProfileJson)
        {
            problems.Add("a replay changed the player's profile");
        }

        if (action is { Kind: Act.Move or Act.FollowHint })
        {
            if (!outcome.Skipped && ReferenceEquals(before.Game, after.Game) && after.Errors > before.Errors)
            {
                problems.Add($"the move {game.LastMove} counted as an error ({before.Errors} → {after.Errors})");
            }
        }

        if (problems.Count > 0)
        {
            throw new ModelViolationException(string.Join("; ", problems));
        }
    }

    private static Observation Look()
    {
        var play = ModelGame.Play;
        var current = play.gameData;
        return new Observation(
            current,
            ModelGame.Replaying,
            current?.isCurrWin ?? false,
            current?.errNum ?? 0,
            Json(ModelGame.Profile),
            Statistics.Of(ModelGame.Profile));
    }

    /// <summary>Games, wins and best times change exactly at the wins, the games given up, a clearing and a restart.</summary>
    private void CheckStatistics(Observation before, Observation after, Outcome outcome, Statistics? saved, List<string> problems)
    {
        Statistics expected;
        if (outcome.Restarted)
        {
            // What the files held at the end is all a new run can know; a close must lose nothing.
            expected = outcome.Killed ? saved ?? Statistics.Empty : before.Statistics;
        }
        else if (outcome.Cleared)
        {
            expected = Statistics.Empty;
        }
        else
        {
            expected = before.Statistics;
            foreach (var (difficulty, mode) in outcome.GivenUp)
            {
                tally.Add("given up");
                expected = expected.Played(difficulty, mode);
            }

            if (WonIn(before, after))
            {
                tally.Add("win");
                expected = expected.Won(after.Game!.difficult, after.Game.gameMode, after.Game.time);
            }
        }

        if (!expected.Equals(after.Statistics))
        {
            problems.Add($"statistics {after.Statistics}, expected {expected}");
        }
    }

    /// <summary>A game not won before, played on (not replayed) through the step, now has a won board.</summary>
    private static bool WonIn(Observation before, Observation after) =>
        after.Game is not null && ReferenceEquals(before.Game, after.Game) && !before.Replaying && !after.Replaying
            && !before.Won && ModelGame.BoardWon();

    /// <summary>Won games keep the record they had when they were won; each win adds one, nothing else adds or removes any.</summary>
    private void CheckHistory(Observation before, Observation after, List<string> problems)
    {
        var won = ModelGame.History.winHistoricalList;
        for (var i = 0; i < Math.Min(history.Count, won.Count); i++)
        {
            if (Json(won[i]) != history[i])
            {
                problems.Add($"won game {i + 1} changed: was {history[i]}, now {Json(won[i])}");
            }
        }

        var added = WonIn(before, after) ? 1 : 0;
        if (won.Count != history.Count + added)
        {
            problems.Add($"{won.Count} won game(s) in the history, expected {history.Count + added}");
        }

        for (var i = history.Count; i < won.Count; i++)
        {
            history.Add(Json(won[i]));
        }
    }

    /// <summary>Both save files parse, write back byte for byte, and hold won games as they were won; nothing was set aside.</summary>
    private void CheckFiles(List<string> problems)
    {
        BackgroundSaveFiles.FlushAll();
        if (UnreadableSaveFiles.Files.Count > 0)
        {
            problems.Add("a save file was set aside as unreadable: " + UnreadableSaveFiles.Files[0]);
        }

        Reload<PlayerInfoData>(game.ProfileFile, problems);
        if (Reload<PlayerWinHistoryData>(game.HistoryFile, problems) is { } saved)
        {
            for (var i = 0; i < saved.winHistoricalList.Count; i++)
            {
                var text = Json(saved.winHistoricalList[i]);
                if (i >= history.Count || text != history[i])
                {
                    problems.Add($"won game {i + 1} of the history file differs from the game as it was won: {text}");
                }
            }
        }
    }

    /// <summary>A new run holds exactly what the save files hold.</summary>
    private void CheckReadAsSaved(List<string> problems)
    {
        BackgroundSaveFiles.FlushAll();
        if (File.Exists(game.ProfileFile) && File.ReadAllText(game.ProfileFile) != Json(ModelGame.Profile))
        {
            problems.Add("the new run's profile is not the one in the profile file");
        }

        if (File.Exists(game.HistoryFile) && File.ReadAllText(game.HistoryFile) != Json(ModelGame.History))
        {
            problems.Add("the new run's won games are not those in the history file");
        }
    }

    private static T? Reload<T>(string path, List<string> problems)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var bytes = File.ReadAllBytes(path);
        var text = Encoding.UTF8.GetString(bytes);
        try
        {
            var record = RecordJson.Parse<T>(text);
            if (record is not null && !RecordJson.ToUtf8(record).AsSpan().SequenceEqual(bytes))
            {
                problems.Add($"{Path.GetFileName(path)} does not write back as it was read");
            }

            return record;
        }
        catch (JsonException e)
        {
            problems.Add($"{Path.GetFileName(path)} does not parse: {e.Message}");
            return null;
        }
    }

    private static string Json<T>(T record) => Encoding.UTF8.GetString(RecordJson.ToUtf8(record));

    /// <summary>The statistics of the profile file, as a new run would read them.</summary>
    private Statistics SavedStatistics()
    {
        BackgroundSaveFiles.FlushAll();
        return File.Exists(game.ProfileFile)
            ? Statistics.Of(RecordJson.Parse<PlayerInfoData>(File.ReadAllText(game.ProfileFile)) ?? new PlayerInfoData())
            : Statistics.Empty;
    }

    /// <summary>What the model sees before and after an action.</summary>
    private sealed record Observation(GamePlayData? Game, bool Replaying, bool Won, int Errors, string ProfileJson, Statistics Statistics);
}
