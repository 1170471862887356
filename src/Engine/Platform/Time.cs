namespace Gupai.Engine;

/// <summary>Frame timing of the current host, advanced by its loop once per frame.</summary>
public static class Time
{
    /// <summary>Seconds of the last frame, scaled by <see cref="TimeScale"/>.</summary>
    public static float DeltaTime => EngineContext.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => EngineContext.Current.Time.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart => (float)EngineContext.Current.Time.ScaledSeconds;

    public static float UnscaledTimeSinceStart => (float)EngineContext.Current.Time.UnscaledSeconds;

    /// <summary>How fast scaled time runs (0 pauses it).</summary>
    public static float TimeScale
    {
        get => EngineContext.Current.Time.TimeScale;
        set => EngineContext.Current.Time.TimeScale = value;
    }

    /// <summary>Frames begun since the host started; 0 before the first.</summary>
    public static int FrameCount => EngineContext.Current.Time.FrameCount;

    /// <summary>Frames per second the window host aims for.</summary>
    public static int TargetFrameRate
    {
        get => EngineContext.Current.Time.TargetFrameRate;
        set => EngineContext.Current.Time.TargetFrameRate = value;
    }

    internal static double PreciseTimeSinceStart => EngineContext.Current.Time.ScaledSeconds;

    internal static double PreciseUnscaledTimeSinceStart => EngineContext.Current.Time.UnscaledSeconds;
}
