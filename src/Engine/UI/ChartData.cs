namespace Gupai.Engine.UI;

/// <summary>
/// One bar of a <see cref="BarLineChart"/>: a back value, a front value drawn over it from the same
/// baseline, the line's value at the bar (none leaves the bar out of the line) and the label under it
/// (empty for none).
/// </summary>
public readonly record struct ChartBar(float Back, float Front, float? Line, string Label);

/// <summary>A mark of a value axis: a grid line or tick at <see cref="Value"/> with its label.</summary>
public readonly record struct ChartTick(float Value, string Label);

/// <summary>A value axis running from 0 at the baseline to <see cref="Max"/> at the top, with its marks.</summary>
public sealed record ChartAxis(float Max, IReadOnlyList<ChartTick> Ticks)
{
    /// <summary>An axis that shows nothing.</summary>
    public static ChartAxis None { get; } = new(0f, []);
}

/// <summary>
/// What a <see cref="BarLineChart"/> shows: its bars from left to right, the axis of the bars (labelled
/// on the left, with grid lines) and the axis of the line (labelled on the right).
/// </summary>
public sealed record ChartData(IReadOnlyList<ChartBar> Bars, ChartAxis BarAxis, ChartAxis LineAxis)
{
    /// <summary>No bars: the chart draws nothing.</summary>
    public static ChartData Empty { get; } = new([], ChartAxis.None, ChartAxis.None);
}
