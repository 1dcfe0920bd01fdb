using System.Globalization;
using System.Numerics;
using QuickSum.Engine.Core;
using QuickSum.Engine.UI;
using QuickSum.Game.Persistence.History;

namespace QuickSum.Game.Progress;

/// <summary>
/// The statistics screen's chart of a mode's latest scores: the line, a mark and its score on the best, grid
/// lines with the score at each, and the round numbers under the first, middle and last point. Labels and grid
/// lines come from fixed pools laid out once, so showing another mode creates nothing per point.
/// </summary>
public sealed class ProgressChart : Component
{
    public const int RoundLabelCount = 3;

    /// <summary>The latest rounds a portrait chart shows; a landscape one, wider, shows up to <see cref="ModeStats.ChartRounds"/>.</summary>
    public const int PortraitRounds = 50;

    public LineChart? Chart;

    /// <summary>One per possible axis tick, bottom first; unused ones are hidden.</summary>
    public List<Label> ScoreLabels = [];

    /// <summary>A grid line per score label.</summary>
    public List<GameObject> GridLines = [];

    /// <summary>Round numbers under the first, middle and last point.</summary>
    public List<Label> RoundLabels = [];

    /// <summary>The best score's number, above its mark.</summary>
    public Label? BestLabel;

    /// <summary>How many of the latest rounds the chart shows now.</summary>
    public int ShownRounds { get; private set; }

    /// <summary>Shows as many of the mode's recent scores as the arrangement has room for; with none the chart is left empty.</summary>
    public void Show(ModeStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        var scores = stats.RecentScores;
        var room = Engine.Ui.Arrangement == Arrangement.Landscape ? ModeStats.ChartRounds : PortraitRounds;
        var first = Math.Max(scores.Count - room, 0);
        var values = new float[scores.Count - first];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = scores[first + i];
        }

        ShownRounds = values.Length;
        var axis = ChartAxis.Covering(values, maxTicks: Math.Min(ScoreLabels.Count, 5));
        Chart!.SetValues(values, ModeFigures.LatestBest<float>(values), axis);
        ShowScoreTicks(axis);
        ShowRoundNumbers(stats.FirstRecentRound + first, values.Length);
        ShowBest(values);
    }

    private void ShowScoreTicks(ChartAxis axis)
    {
        for (var i = 0; i < ScoreLabels.Count; i++)
        {
            var shown = i < axis.TickCount;
            ScoreLabels[i].GameObject.SetActive(shown);
            GridLines[i].SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var tick = axis.Tick(i);
            ScoreLabels[i].Text = tick.ToString("0", CultureInfo.InvariantCulture);
            MoveTo(ScoreLabels[i].GameObject, new Vector2(0, axis.Fraction(tick)));
            Across(GridLines[i], axis.Fraction(tick));
        }
    }

    private void ShowRoundNumbers(int firstRound, int count)
    {
        var previous = -1;
        for (var i = 0; i < RoundLabels.Count; i++)
        {
            // First, middle and last point; with fewer points than labels each point is labelled once.
            var point = count <= 1 ? 0 : (int)MathF.Round(i * (count - 1) / (float)(RoundLabels.Count - 1));
            var shown = count > 0 && point != previous;
            previous = point;
            RoundLabels[i].GameObject.SetActive(shown);
            if (shown)
            {
                RoundLabels[i].Text = (firstRound + point).ToString(CultureInfo.InvariantCulture);
                MoveTo(RoundLabels[i].GameObject, new Vector2(LineChart.XFraction(point, count), 0));
            }
        }
    }

    private void ShowBest(float[] values)
    {
        var marked = Chart!.MarkedIndex;
        BestLabel!.GameObject.SetActive(marked >= 0);
        if (marked < 0)
        {
            return;
        }

        var point = Chart.PointFraction(marked);
        BestLabel.Text = values[marked].ToString("0", CultureInfo.InvariantCulture);
        MoveTo(BestLabel.GameObject, new Vector2(point.X, 1f - point.Y));
    }

    /// <summary>Stretches a grid line across the chart's whole width at a height (a fraction from the bottom).</summary>
    private static void Across(GameObject line, float height)
    {
        var rect = line.Rect;
        rect.AnchorMin = new Vector2(0, height);
        rect.AnchorMax = new Vector2(1, height);
    }

    /// <summary>Moves a label or line to a point of the chart, as fractions of its width and height from the bottom-left.</summary>
    private static void MoveTo(GameObject target, Vector2 anchor)
    {
        var rect = target.Rect;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }
}
