namespace Gupai.Engine;

/// <summary>The frame timing of one engine context (<see cref="Time"/> reads the current one).</summary>
internal sealed class TimeState
{
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double ScaledSeconds { get; private set; }

    public double UnscaledSeconds { get; private set; }

    public int FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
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

    /// <summary>Lets <paramref name="unscaledSeconds"/> pass between two frames, with no frame of their own: the frame after them is as long as any.</summary>
    public void Skip(double unscaledSeconds)
    {
        UnscaledSeconds += unscaledSeconds;
        ScaledSeconds += unscaledSeconds * timeScale;
    }

    public void BeginFrame(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        UnscaledSeconds += unscaledDelta;
        ScaledSeconds += DeltaTime;
    }
}
