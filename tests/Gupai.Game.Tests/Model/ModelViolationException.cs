namespace Gupai.Game.Tests.Model;

/// <summary>The game broke a rule that holds after every player action.</summary>
public sealed class ModelViolationException : Exception
{
    public ModelViolationException(string message)
        : base(message)
    {
    }

    /// <param name="run">The run up to the broken rule, as <see cref="PlayerActions.Report"/> writes it.</param>
    /// <param name="rule">The rule broken, without the run.</param>
    public ModelViolationException(string run, string rule, Exception? inner = null)
        : base($"{run}: {rule}", inner)
    {
        Run = run;
        Rule = rule;
    }

    /// <summary>The run up to the broken rule, when known.</summary>
    public string? Run { get; }

    /// <summary>The rule broken, without the run.</summary>
    public string Rule { get; } = string.Empty;

    public ModelViolationException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ModelViolationException()
    {
    }
}
