namespace Gupai.Game.Data;

/// <summary>Statistics summed over a period, per <see cref="E_Statistics_Type"/> slot.</summary>
public sealed class StatisticsData
{
    /// <summary>Games finished.</summary>
    public List<int> GameNum = [0, 0, 0, 0, 0];

    /// <summary>Games won.</summary>
    public List<int> WinNum = [0, 0, 0, 0, 0];

    /// <summary>The best winning time in seconds; 0 when there is none.</summary>
    public List<int> Time = [0, 0, 0, 0, 0];
}
