namespace Gupai.Engine;

/// <summary>Frame timing, advanced by the host's loop once per frame.</summary>
public static class Time
{
    private static float timeScale = 1f;
    private static double scaledSeconds;
    private static double unscaledSeconds;

    /// <summary>Seconds of the last frame, scaled by <see cref="TimeScale"/>.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart => (float)scaledSeconds;

    public static float UnscaledTimeSinceStart => (float)unscaledSeconds;

    /// <summary>How fast scaled time runs (0 pauses it).</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
            }

            timeScale = value;
        }
    }

    /// <summary>Frames begun since the host started; 0 before the first.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the window host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        scaledSeconds = 0;
        unscaledSeconds = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        unscaledSeconds += unscaledDelta;
        scaledSeconds += DeltaTime;
    }

    internal static double PreciseTimeSinceStart => scaledSeconds;

    internal static double PreciseUnscaledTimeSinceStart => unscaledSeconds;
}
