namespace Gupai.Game.Tests.Model;

/// <summary>
/// Faults the model knows of and leaves out while their mends are under way elsewhere: an action that
/// would reach one is passed over, a check that would see one is not made. Each entry goes once its mend
/// is in; <see cref="Pending"/> is then empty and the model plays and checks everything.
/// </summary>
public sealed class LeftOut
{
    /// <summary>Taps and undo during a replay reach the player's game and statistics.</summary>
    public const string TapsDuringReplay = "taps and undo during a replay";

    /// <summary>A hint remembered for a position names tile positions of another order of the same groups.</summary>
    public const string StaleHintPositions = "remembered hints with stale positions";

    private readonly HashSet<string> faults;

    public LeftOut(IEnumerable<string> faults) => this.faults = [.. faults];

    /// <summary>The faults left out until the branches that mend them are merged.</summary>
    public static IReadOnlyList<string> Pending { get; } = [TapsDuringReplay, StaleHintPositions];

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

    public ModelViolation(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ModelViolation()
    {
    }
}
