using Gupai.Game.Tests.Model;

namespace Gupai.Bench.Model;

/// <summary>
/// Shortens a failing run of actions by taking out ever smaller stretches of it (delta debugging) as long as
/// the run still breaks the same rule: the runs CsCheck shrinks are chosen step by step among the actions
/// that fit, so taking out a step changes the rest, while a run of named actions keeps its meaning.
/// </summary>
internal static class RunShrink
{
    public static (string Run, string Rule) Shortest(ModelViolationException found, string assets, string dataRoot)
    {
        var (start, actions) = PlayerActions.Parse(found.Run!);
        var kind = Kind(found.Rule);
        var rule = found.Rule;
        List<PlayerAction> shortest = [.. actions];
        for (var chunks = 2; shortest.Count > 1;)
        {
            var size = (int)Math.Ceiling(shortest.Count / (double)chunks);
            var shortened = false;
            for (var from = 0; from < shortest.Count; from += size)
            {
                List<PlayerAction> candidate = [.. shortest[..from], .. shortest[Math.Min(shortest.Count, from + size)..]];
                if (candidate.Count > 0 && Fails(start, candidate, assets, dataRoot, kind) is { } broken)
                {
                    shortest = candidate;
                    rule = broken;
                    chunks = Math.Max(chunks - 1, 2);
                    shortened = true;
                    break;
                }
            }

            if (!shortened)
            {
                if (size == 1)
                {
                    break;
                }

                chunks = Math.Min(chunks * 2, shortest.Count);
            }
        }

        return (PlayerActions.Report(start, shortest), rule);
    }

    private static string? Fails(StartState start, List<PlayerAction> actions, string assets, string dataRoot, string kind)
    {
        try
        {
            ModelRun.Replay((start, [.. actions]), assets, dataRoot);
            return null;
        }
        catch (ModelViolationException violation)
        {
            return Kind(violation.Rule) == kind ? violation.Rule : null;
        }
    }

    /// <summary>The rule without the action and the figures: "at Box(4): statistics games [1 0 ..." gives "statistics games ".</summary>
    private static string Kind(string rule)
    {
        var after = rule.IndexOf("): ", StringComparison.Ordinal);
        var text = after < 0 ? rule : rule[(after + 3)..];
        var end = text.IndexOfAny(['[', '(', '"', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9']);
        return end < 0 ? text : text[..end];
    }
}
