namespace Gupai.Engine;

/// <summary>
/// The local date and time. It follows the system clock unless set: after <see cref="Set"/> it runs
/// from the set moment, moved on by <see cref="Advance"/> (the headless host advances it by each
/// frame's time).
/// </summary>
public static class Clock
{
    private static DateTime? manual;

    public static DateTime Now => manual ?? DateTime.Now;

    public static bool IsManual => manual is not null;

    public static void Set(DateTime now) => manual = now;

    /// <summary>Moves a set clock on; a clock that follows the system clock ignores it.</summary>
    public static void Advance(TimeSpan by)
    {
        if (manual is { } now)
        {
            manual = now + by;
        }
    }

    public static void FollowSystemClock() => manual = null;
}
