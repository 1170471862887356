/*
 * Defines the easing and loop choices of a tween and the curves behind them. TweenHandle.Step
 * passes its progress, from 0 to 1, to Easing.Apply and interpolates between start and end with
 * the result. The curves run from 0 to 1, apart from float rounding.
 */
namespace Gupai.Engine;

/// <summary>How a tween moves from its start to its end value over time.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
}

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>From the start value again.</summary>
    Restart,

    /// <summary>Back and forth: every other loop runs from the end value to the start value.</summary>
    Yoyo,
}

internal static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>
    /// Results may leave the range 0 to 1: InBack at 0.5 gives about -0.088, so the driven value
    /// first moves away from its end. An undefined ease acts as Linear.
    /// </summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : -1 + ((4 - (2 * t)) * t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 + (MathF.Pow(t - 1, 3)),
        Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 + (MathF.Pow((2 * t) - 2, 3) / 2),
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        Ease.InBack => t * t * (((Overshoot + 1) * t) - Overshoot),
        Ease.OutBack => 1 + ((Overshoot + 1) * MathF.Pow(t - 1, 3)) + (Overshoot * MathF.Pow(t - 1, 2)),
        Ease.InOutBack => InOutBack(t),
        Ease.OutBounce => OutBounce(t),
        _ => t,
    };

    /// <summary>
    /// Both halves give 0.5 at t = 0.5, so the curve has no jump there.
    /// </summary>
    private static float InOutBack(float t)
    {
        const float c = Overshoot * 1.525f;
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * (((c + 1) * 2 * t) - c) / 2
            : ((MathF.Pow((2 * t) - 2, 2) * (((c + 1) * ((t * 2) - 2)) + c)) + 2) / 2;
    }

    /// <summary>
    /// Four parabolas share one steepness; each later one is shifted to its own centre and raised.
    /// The last reaches 0.015625 + 0.984375 = 1 at t = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1 / d)
        {
            return n * t * t;
        }

        if (t < 2 / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
