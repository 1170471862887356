namespace Gupai.Engine;

/// <summary>The running tweens of one engine context, stepped by its frame loop in the order they were started.</summary>
internal sealed class TweenRunner
{
    private readonly List<TweenHandle> running = [];

    public void Add(TweenHandle tween) => running.Add(tween);

    /// <summary>Kills every running tween of a node or alpha target; returns how many.</summary>
    public int KillTweensOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in running)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>How many tweens are running.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in running)
            {
                count += tween.IsActive ? 1 : 0;
            }

            return count;
        }
    }

    public void Step(float delta)
    {
        var count = running.Count;
        var anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            try
            {
                anyEnded |= !tween.Step(delta);
            }
            catch (Exception e)
            {
                tween.Kill();
                anyEnded = true;
                EngineLoop.ReportError(e);
            }
        }

        if (anyEnded)
        {
            var write = 0;
            for (var read = 0; read < running.Count; read++)
            {
                if (running[read].IsActive)
                {
                    running[write++] = running[read];
                }
            }

            running.RemoveRange(write, running.Count - write);
        }
    }
}
