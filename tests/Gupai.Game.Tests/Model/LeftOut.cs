namespace Gupai.Game.Tests.Model;

/// <summary>
/// Faults the model knows of and leaves out while their mends are under way elsewhere: an action that
/// would reach one is passed over, a check that would see one is not made. Each entry goes once its mend
/// is in; <see cref="Pending"/> is then empty and the model plays and checks everything.
/// </summary>
public sealed class LeftOut
{
    /// <summary>
    /// A game given up in the error box is counted in memory only; closing the program before the next save
    /// (the next game's first second) loses the count.
    /// </summary>
    public const string UnsavedGiveUp = "a game given up is not saved before a close";

    /// <summary>
    /// An advertising settings file with bytes that are not UTF-8 inside a text value throws
    /// <see cref="InvalidOperationException"/> out of the settings' load instead of using the default.
    /// </summary>
    public const string SettingsNotUtf8 = "advertising settings with a text that is not UTF-8";

    private readonly HashSet<string> faults;

    public LeftOut(IEnumerable<string> faults) => this.faults = [.. faults];

    /// <summary>The faults left out until the branches that mend them are merged.</summary>
    public static IReadOnlyList<string> Pending { get; } = [UnsavedGiveUp, SettingsNotUtf8];

    public static LeftOut Default { get; } = new(Pending);

    /// <summary>Nothing left out: every known fault is there to be found.</summary>
    public static LeftOut None { get; } = new([]);

    public bool Has(string fault) => faults.Contains(fault);

    public override string ToString() => faults.Count == 0 ? "nothing" : string.Join("; ", faults);
}

/// <summary>The game broke a rule that holds after every player action.</summary>
public sealed class ModelViolation : Exception
{
    public ModelViolation(string message)
        : base(message)
    {
    }

    /// <param name="run">The run up to the broken rule, as <see cref="PlayerActions.Report"/> writes it.</param>
    /// <param name="rule">The rule broken, without the run.</param>
    public ModelViolation(string run, string rule, Exception? inner = null)
        : base($"{run}: {rule}", inner)
    {
        Run = run;
        Rule = rule;
    }

    /// <summary>The run up to the broken rule, when known.</summary>
    public string? Run { get; }

    /// <summary>The rule broken, without the run.</summary>
    public string Rule { get; } = string.Empty;

    public ModelViolation(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ModelViolation()
    {
    }
}
