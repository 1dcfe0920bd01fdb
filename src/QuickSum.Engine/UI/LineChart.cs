using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.Rendering;

namespace QuickSum.Engine.UI;

/// <summary>
/// A line through a series of values over its rectangle, oldest at the left, with a dot at each value and
/// a bigger mark on one of them. The geometry is built once in <see cref="SetValues"/>; a frame only hands it on.
/// </summary>
public sealed class LineChart : Graphic
{
    private Vector2[] points = [];
    private Vector2[] mirroredPoints = [];

    public LineChart()
    {
        RaycastTarget = false;
    }

    /// <summary>Line width in canvas units.</summary>
    public float LineWidth { get; set; } = 8f;

    /// <summary>Diameter of the dot on each value in canvas units; 0 for none.</summary>
    public float PointSize { get; set; }

    public ColorRgba MarkColor { get; set; } = ColorRgba.White;

    /// <summary>Diameter of the mark in canvas units.</summary>
    public float MarkSize { get; set; } = 32f;

    /// <summary>The marked value's index, or -1.</summary>
    public int MarkedIndex { get; private set; } = -1;

    public ChartAxis Axis { get; private set; } = new(0f, 1f, 1f);

    public int Count => points.Length;

    /// <summary>Shows these values on this axis (a round one covering them when not given) and marks one of them.</summary>
    public void SetValues(ReadOnlySpan<float> values, int markedIndex = -1, ChartAxis? axis = null)
    {
        Axis = axis ?? ChartAxis.Covering(values);
        points = new Vector2[values.Length];
        mirroredPoints = new Vector2[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            points[i] = new Vector2(XFraction(i, values.Length), 1f - Axis.Fraction(values[i]));
            mirroredPoints[i] = new Vector2(1f - points[i].X, points[i].Y);
        }

        MarkedIndex = markedIndex >= 0 && markedIndex < values.Length ? markedIndex : -1;
    }

    /// <summary>Where the i-th value of a series of n lies across the chart, 0 (left) to 1 (right); a lone value sits in the middle.</summary>
    public static float XFraction(int index, int count) => count <= 1 ? 0.5f : index / (float)(count - 1);

    /// <summary>The i-th point as fractions of the chart's rectangle from its top-left corner, y down.</summary>
    public Vector2 PointFraction(int index) => points[index];

    internal override void Draw(DrawList list, in ScreenQuad quad, in Tint tint)
    {
        if (points.Length == 0)
        {
            return;
        }

        // Under a right-to-left layout time runs from the right, like the axis' labels.
        var shown = Engine.Ui.RightToLeft ? mirroredPoints : points;
        var color = tint.Apply(Color);
        list.AddPolyline(quad, color, shown, LineWidth * quad.Scale);
        if (PointSize > 0f)
        {
            for (var i = 0; i < points.Length; i++)
            {
                AddDot(list, quad, shown[i], PointSize, color);
            }
        }

        if (MarkedIndex >= 0)
        {
            AddDot(list, quad, shown[MarkedIndex], MarkSize, tint.Apply(MarkColor));
        }
    }

    private static void AddDot(DrawList list, in ScreenQuad quad, Vector2 fraction, float diameter, ColorRgba color)
    {
        var size = diameter * quad.Scale;
        var rect = quad.Rect;
        var centre = new Vector2(rect.X + (fraction.X * rect.Width), rect.Y + (fraction.Y * rect.Height));
        var dot = new ScreenQuad(new RectF(centre.X - (size / 2), centre.Y - (size / 2), size, size), quad.Scale);
        list.AddImage(dot, color, null, 1f, FillMethod.Horizontal, size / 2, false);
    }
}
