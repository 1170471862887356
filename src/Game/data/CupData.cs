namespace Gupai.Game.Data;

/// <summary>A monthly cup, earned by winning the daily challenge of every day of the month.</summary>
public sealed class CupData
{
    /// <summary>The month as yyyymm00.</summary>
    public int date;

    /// <summary>1 to 4: the cup grade of the rank the player held when the cup was earned.</summary>
    public int quality;
}
