/*
 * Tests the chart at two levels: the axis arithmetic, called directly with plain numbers, and the
 * draw commands a chart component leaves in the last frame. Drawing tests take their chart from
 * one helper, set its values, step the host and read the commands back. Line points are fractions
 * of the chart's rectangle with y growing downwards, while command rectangles are in screen units.
 */
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

/// <summary>The chart's axis rounding and the geometry it hands to the backend.</summary>
public sealed class LineChartTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Columns are the values, then the expected minimum, maximum and step. For 12, 30 and 47,
    /// steps of 20 give ticks at 0, 20, 40 and 60, the first one to cover 47.
    /// </summary>
    public static TheoryData<float[], float, float, float> Axes => new()
    {
        // No values and all zeros still give a range, above zero.
        { [], 0, 1, 1 },
        { [0, 0, 0], 0, 1, 1 },

        // One value and all-equal values sit inside the range, not on a zero-height axis.
        { [7], 0, 8, 2 },
        { [5, 5, 5, 5], 0, 6, 2 },
        { [1], 0, 1, 1 },

        // Scores: whole, round steps covering the largest value.
        { [3, 1, 2], 0, 3, 1 },
        { [12, 30, 47], 0, 60, 20 },
        { [250, 999], 0, 1000, 500 },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Axis_covers_the_values_with_round_steps(float[] values, float min, float max, float step)
    {
        var axis = ChartAxis.Covering(values);

        Assert.Equal(new ChartAxis(min, max, step), axis);
        Assert.All(values, v => Assert.InRange(v, axis.Min, axis.Max));
        // The last tick must land exactly on the top of the axis: 0 to 60 by 20 has four ticks,
        // and Tick(3) is 60.
        Assert.Equal(axis.Max, axis.Tick(axis.TickCount - 1));
        Assert.InRange(axis.TickCount, 2, 5);
    }

    [Fact]
    public void Axis_without_zero_pads_equal_values_on_both_sides()
    {
        var axis = ChartAxis.Covering([40f, 40f], fromZero: false, wholeSteps: false);

        Assert.True(axis.Min < 40f && axis.Max > 40f);
        // Equal padding on both sides puts the value halfway up, compared to three decimals.
        Assert.Equal(0.5f, axis.Fraction(40f), 3);
    }

    [Fact]
    public void Single_point_sits_in_the_middle_and_draws_only_its_mark()
    {
        var chart = Chart();
        // The axis is given, so the height is known: 4 on an axis from 0 to 8 is half. A lone
        // point has no neighbour to set its x, which must come out as 0.5.
        chart.SetValues([4f], markedIndex: 0, new ChartAxis(0, 8, 2));

        h.Host.Step();

        Assert.Equal(new Vector2(0.5f, 0.5f), chart.PointFraction(0));
        var mark = Assert.Single(h.Engine.LastFrame.Canvas.Commands);
        Assert.Equal(DrawKind.Image, mark.Kind);

        // The chart covers 100..900 x 400..800 on screen; the mark of 32 units is centred on 500, 600.
        Assert.Equal(new RectF(484, 584, 32, 32), mark.Rect);
        // Half of the 32 unit side, which rounds the square into a circle.
        Assert.Equal(16f, mark.CornerRadius);
    }

    [Fact]
    public void All_equal_scores_draw_a_flat_line_across_the_whole_width()
    {
        var chart = Chart();
        chart.SetValues([5f, 5f, 5f], markedIndex: 2);

        h.Host.Step();

        var line = h.Engine.LastFrame.Canvas[0];
        Assert.Equal(DrawKind.Polyline, line.Kind);
        // The command carries the chart's whole rectangle; the shape of the line lies only in its
        // points.
        Assert.Equal(new RectF(100, 400, 800, 400), line.Rect);
        var points = line.Points.ToArray();
        Assert.Equal([0f, 0.5f, 1f], points.Select(p => p.X));
        Assert.All(points, p => Assert.Equal(points[0].Y, p.Y));
        // Kept off both edges, so a flat line is not drawn along the border of the chart.
        Assert.InRange(points[0].Y, 0.01f, 0.99f);
        Assert.Equal(8f, line.LineWidth);
    }

    [Fact]
    public void Points_run_left_to_right_and_higher_values_draw_higher()
    {
        var chart = Chart();
        // Gives the dots a size, so each value adds a command: one line, three dots and one mark
        // make five.
        chart.PointSize = 10;
        chart.SetValues([0f, 10f, 5f], markedIndex: 1, new ChartAxis(0, 10, 5));

        h.Host.Step();

        var commands = h.Engine.LastFrame.Canvas.Commands;
        // Larger values get smaller y: 10, the axis maximum, is at 0, and 0 is at 1.
        Assert.Equal([new Vector2(0, 1), new Vector2(0.5f, 0), new Vector2(1, 0.5f)], commands[0].Points.ToArray());

        // A dot per value, then the mark over the best one.
        Assert.Equal(5, commands.Count);
        // The best point is at fraction (0.5, 0), on screen 100 + 0.5 x 800 = 500 across and 400
        // down. Taking off half of the mark's 32 units gives 484 and 384.
        Assert.Equal(new RectF(484, 384, 32, 32), commands[4].Rect);
        Assert.Equal(ColorRgba.FromHex("#FFD43B"), commands[4].Color);
    }

    [Fact]
    public void Frames_hand_on_the_geometry_built_when_the_values_changed()
    {
        var chart = Chart();
        chart.SetValues(Enumerable.Range(0, 50).Select(i => (float)(i % 7)).ToArray());

        h.Host.Step();
        var first = h.Engine.LastFrame.Canvas[0].Points;
        h.Host.Step();
        var second = h.Engine.LastFrame.Canvas[0].Points;

        Assert.True(first.Equals(second), "a frame rebuilt the chart's points");

        chart.SetValues([1f, 2f]);
        h.Host.Step();
        // The kept points must not outlive their values: two new values replace the fifty points.
        Assert.Equal(2, h.Engine.LastFrame.Canvas[0].Points.Length);
    }

    private LineChart Chart()
    {
        // The centre at y 1320 counts up from the bottom of the canvas and appears at 600 counted
        // down from the top. Expected rectangles in the tests depend on these numbers.
        var node = h.Node(h.Canvas("Ui"), "Chart", Vector2.Zero, new Vector2(800, 400), new Vector2(500, 1320));
        return node.AddComponent<LineChart>(c =>
        {
            c.Color = ColorRgba.White;
            c.MarkColor = ColorRgba.FromHex("#FFD43B");
        });
    }
}
