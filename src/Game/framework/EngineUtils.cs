using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>Wait objects shared by the game's routines, so that routines need not make their own.</summary>
public static class EngineUtils
{
    /// <summary>Waits until the end of the current frame.</summary>
    public static readonly WaitEndOfFrame WaitForEndOfFrame = WaitEndOfFrame.Instance;

    /// <summary>Waits until the next fixed time step.</summary>
    public static readonly WaitFixedStep WaitForFixedUpdate = WaitFixedStep.Instance;

    /// <summary>Timed waits of 0.1, 0.2, 0.5, 1, 2 and 3 seconds of scaled time, in this order.</summary>
    public static readonly WaitSeconds[] Yielders =
    [
        new(0.1f), new(0.2f), new(0.5f), new(1f), new(2f), new(3f),
    ];
}
