namespace Gupai.Engine;

/// <summary>
/// The local date and time of the current host. It follows the system clock unless set: after
/// <see cref="Set"/> it runs from the set moment, moved on by <see cref="Advance"/> (the headless
/// host advances it by each frame's time).
/// </summary>
public static class Clock
{
    public static DateTime Now => EngineContext.Current.ManualClock ?? DateTime.Now;

    public static bool IsManual => EngineContext.Current.ManualClock is not null;

    public static void Set(DateTime now) => EngineContext.Current.ManualClock = now;

    /// <summary>Moves a set clock on; a clock that follows the system clock ignores it.</summary>
    public static void Advance(TimeSpan by)
    {
        var context = EngineContext.Current;
        if (context.ManualClock is { } now)
        {
            context.ManualClock = now + by;
        }
    }

    public static void FollowSystemClock() => EngineContext.Current.ManualClock = null;
}
