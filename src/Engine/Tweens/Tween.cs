using System.Numerics;

namespace Gupai.Engine;

/// <summary>
/// Starts tweens in the current host. Tweens are stepped by the frame loop after the updates and routines, in the order
/// they were started; so when two drive the same value, the one started last sets it while both
/// run, and each calls its own completion callback when it ends.
/// </summary>
public static class Tween
{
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
    public static int KillTweensOf(object target) => EngineContext.Current.Tweens.KillTweensOf(target);

    /// <summary>How many tweens are running.</summary>
    public static int ActiveCount => EngineContext.Current.Tweens.ActiveCount;

    private static TweenHandle Add(TweenHandle tween)
    {
        EngineContext.Current.Tweens.Add(tween);
        return tween;
    }
}
