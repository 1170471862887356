/*
 * Checks a chart of paired bars with a line over them by inspecting the draw commands it produces.
 * Chart gives each part of the drawing its own colour, and Flat and Texts then pick the commands
 * by tint and by whether they carry a texture. Expected positions come from other commands in the
 * same frame, such as a bar's top against a grid line, so the tests don't depend on the chart's
 * inner margins.
 */
using System.Numerics;
using Gupai.Engine.Rendering;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.UI;

public class BarLineChartTests
{
    private static readonly Color Back = new(0, 0, 1, 1);
    private static readonly Color Front = new(0, 1, 0, 1);
    private static readonly Color Line = new(1, 0, 0, 1);
    private static readonly Color Grid = new(1, 1, 0, 1);
    private static readonly Color Labels = new(0, 1, 1, 1);

    /// <summary>
    /// Places the chart at (100, 100) on a new canvas. The tests rely on the five colours being
    /// distinct, as a shared tint would mix two parts in one filter.
    /// </summary>
    private static BarLineChart Chart(UiFixture ui, ChartData data, float width = 800, float height = 400)
    {
        var chart = UiFixture.Box("chart", ui.Canvas("Canvas"), 100, 100, width, height).AddComponent<BarLineChart>();
        chart.BackBarColor = Back;
        chart.FrontBarColor = Front;
        chart.LineColor = Line;
        chart.GridColor = Grid;
        chart.LabelColor = Labels;
        chart.Data = data;
        return chart;
    }

    private static DrawCommand[] Flat(DrawCommand[] commands, Color color) =>
        [.. commands.Where(c => c.Texture is null && c.Tint == color.ToColor32())];

    /// <summary>
    /// Text is drawn as a tinted texture. Labels of the line's axis use the line colour, while bar
    /// labels and the bar axis use the label colour.
    /// </summary>
    private static DrawCommand[] Texts(DrawCommand[] commands, Color color) =>
        [.. commands.Where(c => c.Texture is not null && c.Tint == color.ToColor32())];

    private static float Height(in DrawCommand c) => c.BottomLeft.Y - c.TopLeft.Y;

    private static ChartAxis Axis(float max, params float[] ticks) =>
        new(max, [.. ticks.Select(t => new ChartTick(t, t.ToString(System.Globalization.CultureInfo.InvariantCulture)))]);

    [Fact]
    public void BarsStandOnOneBaselineWithHeightsInProportionAndTheFrontValueOverTheBack()
    {
        using var ui = new UiFixture();
        // The values cover the edges of an axis that ends at 8: 8 fills the height, 12 is cut off
        // at the same height, and 0 draws no bar. That leaves three back and three front bars from
        // four entries, and backs[2] is the bar of value 12.
        var chart = Chart(ui, new ChartData([new(4, 2, null, "a"), new(8, 8, null, "b"), new(0, 0, null, "c"), new(12, 1, null, "d")], Axis(8, 0, 4, 8), ChartAxis.None));
        chart.MaxBarWidth = 100;

        var commands = ui.Draw();
        var backs = Flat(commands, Back);
        var fronts = Flat(commands, Front);

        Assert.Equal(3, backs.Length);
        Assert.Equal(3, fronts.Length);
        var baseline = backs[0].BottomLeft.Y;
        Assert.All(backs.Concat(fronts), c => Assert.Equal(baseline, c.BottomLeft.Y, 0.01f));
        var full = Height(backs[1]);
        Assert.Equal(full / 2, Height(backs[0]), 0.01f);
        Assert.Equal(full / 4, Height(fronts[0]), 0.01f);
        Assert.Equal(full, Height(backs[2]), 0.01f);
        Assert.True(backs[0].TopLeft.X < backs[1].TopLeft.X && backs[1].TopLeft.X < backs[2].TopLeft.X);
        // Four bars share 800 units, so each could be wider than 100, and the limit decides the
        // width.
        Assert.All(backs, c => Assert.Equal(100, c.TopRight.X - c.TopLeft.X, 0.01f));
        var order = commands.ToList();
        Assert.True(order.IndexOf(backs[0]) < order.IndexOf(fronts[0]), "the front bar is drawn over the back bar");
    }

    [Fact]
    public void TheGridLinesMatchTheBarAxisAndEveryTickIsLabelled()
    {
        using var ui = new UiFixture();
        Chart(ui, new ChartData([new(4, 2, 60, "a"), new(8, 8, 90, "b")], Axis(8, 0, 4, 8), Axis(120, 0, 60, 120)));

        var commands = ui.Draw();
        var grid = Flat(commands, Grid);
        var back = Flat(commands, Back);

        Assert.Equal(3, grid.Length);
        // Grid lines come in tick order, 0, 4 and 8, so the bar of value 8 ends at the third line.
        // The tolerance of 1 allows for comparing an edge with the middle of a line that has its
        // own thickness.
        Assert.Equal(back[1].TopLeft.Y, UiFixture.Center(grid[2]).Y, 1f);
        Assert.Equal(back[0].TopLeft.Y, UiFixture.Center(grid[1]).Y, 1f);
        Assert.Equal(back[0].BottomLeft.Y, UiFixture.Center(grid[0]).Y, 1f);
        var right = Texts(commands, Line);
        Assert.Equal(3, right.Length);
        Assert.All(right, label => Assert.True(label.TopLeft.X > grid[0].TopRight.X));
        // Labels of the bar axis are drawn before those under the bars, so the first three are the
        // ticks.
        Assert.All(Texts(commands, Labels).Take(3), label => Assert.True(label.TopRight.X < grid[0].TopLeft.X));
    }

    [Fact]
    public void TheLineJoinsTheBarsThatHaveAValueAndMarksEach()
    {
        using var ui = new UiFixture();
        Chart(ui, new ChartData([new(1, 1, 100, ""), new(1, 0, null, ""), new(1, 1, 50, ""), new(1, 1, 100, "")], Axis(1, 0, 1), Axis(100)));

        var line = Flat(ui.Draw(), Line);

        // Two segments (the bar without a value is passed over), then a mark per value.
        Assert.Equal(5, line.Length);
        var marks = line[2..].Select(c => UiFixture.Center(c)).ToArray();
        var segments = line[..2];
        // A segment is a thin quad: the middle of its left edge is where it starts and the middle
        // of its right edge is where it ends. The first one must run from the first bar straight
        // to the third.
        Assert.Equal(marks[0], (segments[0].TopLeft + segments[0].BottomLeft) / 2, new VectorEquality());
        Assert.Equal(marks[1], (segments[0].TopRight + segments[0].BottomRight) / 2, new VectorEquality());
        Assert.Equal(marks[2], (segments[1].TopRight + segments[1].BottomRight) / 2, new VectorEquality());
        Assert.Equal(marks[0].Y, marks[2].Y, 0.01f);
        // The baseline is the only untextured rectangle in the label colour. A value of 50 on an
        // axis to 100 has to sit half as high above it as a value of 100.
        var baseline = Flat(ui.Draw(), Labels).Single().TopLeft.Y;
        Assert.Equal((baseline - marks[0].Y) / 2, baseline - marks[1].Y, 2f);
    }

    /// <summary>
    /// With 31 bars, a width of 800 leaves about 26 units for each label and 4000 leaves about 129,
    /// so only the narrow chart has to drop some.
    /// </summary>
    [Theory]
    [InlineData(7, 800, false)]
    [InlineData(31, 800, true)]
    [InlineData(31, 4000, false)]
    public void BarLabelsAreThinnedToEveryNthWhereTheyWouldRunIntoEachOther(int bars, float width, bool thinned)
    {
        using var ui = new UiFixture();
        // The axes have no ticks, so the texts found in the label colour are the bar labels alone.
        var data = new ChartData([.. Enumerable.Range(0, bars).Select(i => new ChartBar(1, 0, null, $"May {i + 1}"))], Axis(1), ChartAxis.None);
        Chart(ui, data, width);

        var labels = Texts(ui.Draw(), Labels).OrderBy(c => c.TopLeft.X).ToArray();

        // The comparison binds tighter than the equality, so this reads as thinned ==
        // (labels.Length < bars).
        Assert.True(thinned == labels.Length < bars, $"{labels.Length} labels of {bars} bars");
        Assert.True(labels.Length > 1);
        for (var i = 1; i < labels.Length; i++)
        {
            Assert.True(labels[i].TopLeft.X >= labels[i - 1].TopRight.X, "labels overlap");
        }

        Assert.All(labels, l => Assert.True(l.TopLeft.X >= 100 && l.TopRight.X <= 100 + width, "a label runs out of the chart"));
    }

    [Fact]
    public void AnEmptyChartDrawsNothingAndNoChartTakesThePointer()
    {
        using var ui = new UiFixture();
        var chart = Chart(ui, ChartData.Empty);

        Assert.Empty(ui.Draw());

        chart.Data = new ChartData([new(1, 1, 1, "x")], Axis(1, 0, 1), Axis(1, 0, 1));
        Assert.NotEmpty(ui.Draw());
        // Checked while the chart has data and is drawn, so being absent from the hit targets
        // isn't merely a result of being empty.
        Assert.DoesNotContain(EngineContext.Current.Ui.HitTargets, t => t.Graphic == chart);
    }

    private sealed class VectorEquality : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        /// <summary>
        /// Vectors that differ slightly count as equal, so they must also share a hash code, and a
        /// constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
