namespace Gupai.Game.Data;

/// <summary>The statistics of one calendar day, per <see cref="E_Statistics_Type"/> slot.</summary>
public sealed class DailyHistoricalData
{
    /// <summary>The day as yyyymmdd.</summary>
    public int date;

    /// <summary>Games finished (won, lost or abandoned) that day.</summary>
    public List<int> Num = [0, 0, 0, 0, 0];

    /// <summary>Games won that day.</summary>
    public List<int> WinNum = [0, 0, 0, 0, 0];

    /// <summary>Shortest time in seconds of a game won that day; 0 while there is none.</summary>
    public List<int> MinTime = [0, 0, 0, 0, 0];
}
