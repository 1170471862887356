using Gupai.Engine;
using Gupai.Game.Framework;

namespace Gupai.Game.Data;

/// <summary>Facts about the running game.</summary>
public sealed class GameInfo : Singleton<GameInfo>
{
    /// <summary>The moment 1970-01-01 00:00:00 UTC in local time.</summary>
    public static readonly DateTime TIME_START = DateTime.UnixEpoch.ToLocalTime();

    /// <summary>This run is the first start of the game on this computer.</summary>
    public bool FirstGame;

    /// <summary>The first day (yyyymmdd) that the daily calendar and the cups offer.</summary>
    public int launchDate = 20201120;

    /// <summary>The local date and time.</summary>
    public static DateTime CurrentTime => Clock.Now;

    /// <summary>Whole seconds from <see cref="TIME_START"/> to now.</summary>
    public static int GetNowTimeSpan() => (int)(CurrentTime - TIME_START).TotalSeconds;
}
