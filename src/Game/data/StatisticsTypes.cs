namespace Gupai.Game.Data;

/// <summary>Slots of the statistics lists: one per difficulty, and the daily challenges.</summary>
public enum E_Statistics_Type
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Expert = 3,
    Daily = 4,
    Num = 5,
}

/// <summary>Periods of the statistics; the period before a "this" period is the next value.</summary>
public enum E_Statistics
{
    All = 0,
    Today = 1,
    Yesterday = 2,
    ThisWeek = 3,
    LastWeek = 4,
    ThisMonth = 5,
    LastMonth = 6,
    ThisYear = 7,
    LastYear = 8,
    Num = 9,
}
