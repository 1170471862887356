using System.Numerics;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.UI;

/// <summary>
/// A chart drawn in its rect: a bar per entry of <see cref="Data"/> with its front value over its back
/// value, a line through the bars' line values with a mark at each, horizontal grid lines at the bar
/// axis's ticks labelled on the left, the line axis's tick labels on the right, and the bars' labels
/// underneath, thinned to every n-th where they would run into each other. Every part is tinted by
/// <see cref="Graphic.Color"/>. It takes no pointer input.
/// </summary>
public sealed class BarLineChart : Graphic
{
    private ChartData data = ChartData.Empty;
    private Color backBarColor = new(0.7f, 0.7f, 0.7f, 1f);
    private Color frontBarColor = new(0.3f, 0.3f, 0.3f, 1f);
    private Color lineColor = new(0.8f, 0.2f, 0.2f, 1f);
    private Color gridColor = new(0.85f, 0.85f, 0.85f, 1f);
    private Color labelColor = new(0.3f, 0.3f, 0.3f, 1f);
    private int labelFontSize = 24;
    private float lineWidth = 4f;
    private float barSpacing = 0.3f;
    private float maxBarWidth = 120f;

    public BarLineChart() => RaycastTarget = false;

    /// <summary>The bars and axes shown.</summary>
    public ChartData Data
    {
        get => data;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(data, value))
            {
                data = value;
                UiChanges.Mark();
            }
        }
    }

    public Color BackBarColor
    {
        get => backBarColor;
        set => Set(ref backBarColor, value);
    }

    public Color FrontBarColor
    {
        get => frontBarColor;
        set => Set(ref frontBarColor, value);
    }

    /// <summary>The colour of the line, its marks and the line axis's labels.</summary>
    public Color LineColor
    {
        get => lineColor;
        set => Set(ref lineColor, value);
    }

    /// <summary>The colour of the grid lines; the baseline is drawn in <see cref="LabelColor"/>.</summary>
    public Color GridColor
    {
        get => gridColor;
        set => Set(ref gridColor, value);
    }

    public Color LabelColor
    {
        get => labelColor;
        set => Set(ref labelColor, value);
    }

    public int LabelFontSize
    {
        get => labelFontSize;
        set
        {
            if (labelFontSize != value)
            {
                labelFontSize = Math.Max(1, value);
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The thickness of the line in canvas units; grid lines and the baseline are half as thick.</summary>
    public float LineWidth
    {
        get => lineWidth;
        set
        {
            if (!lineWidth.Equals(value))
            {
                lineWidth = Math.Max(0f, value);
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The share of each bar's slot left empty between bars, 0 to 0.9.</summary>
    public float BarSpacing
    {
        get => barSpacing;
        set
        {
            var clamped = Math.Clamp(value, 0f, 0.9f);
            if (!barSpacing.Equals(clamped))
            {
                barSpacing = clamped;
                UiChanges.Mark();
            }
        }
    }

    /// <summary>The widest a bar grows, in canvas units, however few bars there are.</summary>
    public float MaxBarWidth
    {
        get => maxBarWidth;
        set
        {
            var clamped = Math.Max(1f, value);
            if (!maxBarWidth.Equals(clamped))
            {
                maxBarWidth = clamped;
                UiChanges.Mark();
            }
        }
    }

    internal override void Emit(UiEmitter emitter, in RectGeometry rect)
    {
        var bars = data.Bars;
        if (bars.Count == 0)
        {
            return;
        }

        var style = new TextStyle(labelFontSize);
        var gap = labelFontSize * 0.4f;
        var halfLine = TextRasterizer.Measure("0", style).Height / 2;
        var leftLabels = Widest(data.BarAxis.Ticks, style);
        var rightLabels = Widest(data.LineAxis.Ticks, style);
        var underLabels = 0f;
        var widestUnder = 0f;
        foreach (var bar in bars)
        {
            if (bar.Label.Length > 0)
            {
                var size = TextRasterizer.Measure(bar.Label, style);
                underLabels = MathF.Max(underLabels, size.Height);
                widestUnder = MathF.Max(widestUnder, size.Width);
            }
        }

        var left = leftLabels > 0 ? leftLabels + gap : 0f;
        var right = rightLabels > 0 ? rightLabels + gap : 0f;
        var top = halfLine;
        var width = rect.Width - left - right;
        var height = rect.Height - top - halfLine - (underLabels > 0 ? underLabels + (gap / 2) : 0f);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var plot = new Plot(left, top, width, height);
        var tint = DrawColor;
        foreach (var tick in data.BarAxis.Ticks)
        {
            var y = plot.Y(tick.Value, data.BarAxis.Max);
            emitter.Texture(null, rect.Band(new Vector2(plot.Left, y), new Vector2(plot.Right, y), lineWidth / 2), gridColor * tint, Material);
            Label(emitter, rect, tick.Label, style, left - gap, y, 1f, labelColor * tint);
        }

        var slot = width / bars.Count;
        var barWidth = MathF.Min(slot * (1f - barSpacing), maxBarWidth);
        for (var i = 0; i < bars.Count; i++)
        {
            var x = left + (slot * i) + ((slot - barWidth) / 2);
            Bar(emitter, rect, plot, x, barWidth, bars[i].Back, backBarColor * tint);
            Bar(emitter, rect, plot, x, barWidth, bars[i].Front, frontBarColor * tint);
        }

        emitter.Texture(null, rect.Band(new Vector2(plot.Left, plot.Bottom), new Vector2(plot.Right, plot.Bottom), lineWidth / 2), labelColor * tint, Material);
        DrawLine(emitter, rect, plot, slot, lineColor * tint);
        foreach (var tick in data.LineAxis.Ticks)
        {
            Label(emitter, rect, tick.Label, style, plot.Right + gap, plot.Y(tick.Value, data.LineAxis.Max), 0f, lineColor * tint);
        }

        var every = Math.Max(1, (int)MathF.Ceiling((widestUnder + labelFontSize) / slot));
        for (var i = 0; i < bars.Count; i += every)
        {
            UnderLabel(emitter, rect, bars[i].Label, style, left + (slot * (i + 0.5f)), plot.Bottom + halfLine + (gap / 2), labelColor * tint);
        }
    }

    private static float Widest(IReadOnlyList<ChartTick> ticks, TextStyle style)
    {
        var widest = 0f;
        foreach (var tick in ticks)
        {
            if (tick.Label.Length > 0)
            {
                widest = MathF.Max(widest, TextRasterizer.Measure(tick.Label, style).Width);
            }
        }

        return widest;
    }

    private void Bar(UiEmitter emitter, in RectGeometry rect, Plot plot, float x, float barWidth, float value, Color color)
    {
        var top = plot.Y(value, data.BarAxis.Max);
        if (top < plot.Bottom)
        {
            emitter.Texture(null, rect.Sub(x, top, barWidth, plot.Bottom - top), color, Material);
        }
    }

    /// <summary>Segments between the bars that have a line value, in order, then a diamond at each of them.</summary>
    private void DrawLine(UiEmitter emitter, in RectGeometry rect, Plot plot, float slot, Color color)
    {
        if (data.LineAxis.Max <= 0 || lineWidth <= 0)
        {
            return;
        }

        var bars = data.Bars;
        Vector2? previous = null;
        for (var i = 0; i < bars.Count; i++)
        {
            if (bars[i].Line is { } value)
            {
                var point = new Vector2(plot.Left + (slot * (i + 0.5f)), plot.Y(value, data.LineAxis.Max));
                if (previous is { } from)
                {
                    emitter.Texture(null, rect.Band(from, point, lineWidth), color, Material);
                }

                previous = point;
            }
        }

        var side = lineWidth * 3.5f;
        var diagonal = new Vector2(side / 2, side / 2) / MathF.Sqrt(2);
        for (var i = 0; i < bars.Count; i++)
        {
            if (bars[i].Line is { } value)
            {
                var point = new Vector2(plot.Left + (slot * (i + 0.5f)), plot.Y(value, data.LineAxis.Max));
                emitter.Texture(null, rect.Band(point - diagonal, point + diagonal, side), color, Material);
            }
        }
    }

    /// <summary>A label beside a value axis, centred on <paramref name="y"/>, ending at x (<paramref name="alignX"/> 1) or starting there (0).</summary>
    private void Label(UiEmitter emitter, in RectGeometry rect, string text, TextStyle style, float x, float y, float alignX, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }

        var texture = TextRasterizer.Rasterize(text, style);
        emitter.Texture(texture, rect.Sub(x - (texture.Width * alignX), y - (texture.Height / 2f), texture.Width, texture.Height), color, Material);
    }

    /// <summary>A bar's label, centred under it and kept inside the chart's rect.</summary>
    private void UnderLabel(UiEmitter emitter, in RectGeometry rect, string text, TextStyle style, float centre, float top, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }

        var texture = TextRasterizer.Rasterize(text, style with { Alignment = TextAlignment.Center });
        var x = Math.Clamp(centre - (texture.Width / 2f), 0f, MathF.Max(0f, rect.Width - texture.Width));
        emitter.Texture(texture, rect.Sub(x, top, texture.Width, texture.Height), color, Material);
    }

    private static void Set(ref Color field, Color value)
    {
        if (field != value)
        {
            field = value;
            UiChanges.Mark();
        }
    }

    /// <summary>The plotting area in the chart's local units, y down; values map from the bottom edge up.</summary>
    private readonly record struct Plot(float Left, float Top, float Width, float Height)
    {
        public float Right => Left + Width;

        public float Bottom => Top + Height;

        /// <summary>The height of <paramref name="value"/> on an axis up to <paramref name="max"/>, held inside the area.</summary>
        public float Y(float value, float max) => max <= 0 ? Bottom : Bottom - (Height * Math.Clamp(value / max, 0f, 1f));
    }
}
