using System.Numerics;

namespace Gupai.Engine;

/// <summary>
/// Starts tweens. Tweens are stepped by the frame loop after the updates and routines, in the order
/// they were started; so when two drive the same value, the one started last sets it while both
/// run, and each calls its own completion callback when it ends.
/// </summary>
public static class Tween
{
    private static readonly List<TweenHandle> Running = [];

    /// <summary>Scales a node's rect transform from its current local scale.</summary>
    public static TweenHandle Scale(Node node, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Add(new TweenHandle(node, to, duration));
    }

    /// <summary>Drives any float from its current value (read once, now).</summary>
    public static TweenHandle Float(Func<float> get, Action<float> set, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Add(new TweenHandle(get, set, to, duration));
    }

    /// <summary>Fades a canvas group, image or text from its current alpha.</summary>
    public static TweenHandle Alpha(IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Add(new TweenHandle(target, to, duration));
    }

    /// <summary>Kills every running tween of a node or alpha target; returns how many.</summary>
    public static int KillTweensOf(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        foreach (var tween in Running)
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
    public static int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in Running)
            {
                count += tween.IsActive ? 1 : 0;
            }

            return count;
        }
    }

    internal static void Reset() => Running.Clear();

    internal static void Step(float delta)
    {
        var count = Running.Count;
        var anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            var tween = Running[i];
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
            for (var read = 0; read < Running.Count; read++)
            {
                if (Running[read].IsActive)
                {
                    Running[write++] = Running[read];
                }
            }

            Running.RemoveRange(write, Running.Count - write);
        }
    }

    private static TweenHandle Add(TweenHandle tween)
    {
        Running.Add(tween);
        return tween;
    }
}
