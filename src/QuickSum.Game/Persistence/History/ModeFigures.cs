using System.Numerics;

namespace QuickSum.Game.Persistence.History;

/// <summary>
/// One mode's running figures, added to round by round: the count, the best, the latest scores in a ring and how
/// often each median answer time came up. A history of any length costs only these, never its rows.
/// </summary>
internal sealed class ModeFigures
{
    private readonly int[] latest = new int[ModeStats.ChartRounds];

    // Median answer time in milliseconds → rounds with it: a few thousand distinct values at most.
    private readonly Dictionary<int, int> medians = [];
    private int played;
    private int best;
    private int timed;

    public void Add(in RoundRecord round)
    {
        latest[played++ % ModeStats.ChartRounds] = round.Score;
        best = Math.Max(best, round.Score);
        if (round.MedianAnswerMs is { } median)
        {
            medians[median] = medians.GetValueOrDefault(median) + 1;
            timed++;
        }
    }

    public ModeStats Stats(string mode)
    {
        var recent = new int[Math.Min(played, ModeStats.ChartRounds)];
        for (var i = 0; i < recent.Length; i++)
        {
            recent[i] = latest[(played - recent.Length + i) % ModeStats.ChartRounds];
        }

        return new ModeStats(
            mode,
            played,
            best,
            Mean(recent, recent.Length - ModeStats.TrendRounds, recent.Length),
            Mean(recent, recent.Length - (2 * ModeStats.TrendRounds), recent.Length - ModeStats.TrendRounds),
            Median(),
            recent,
            LatestBest<int>(recent),
            played - recent.Length + 1);
    }

    /// <summary>The mean of scores[from..to), clipped to the array; null when that is empty.</summary>
    private static double? Mean(int[] scores, int from, int to)
    {
        from = Math.Max(from, 0);
        if (to <= from)
        {
            return null;
        }

        var total = 0L;
        for (var i = from; i < to; i++)
        {
            total += scores[i];
        }

        return total / (double)(to - from);
    }

    /// <summary>The index of the latest of the best scores, which a chart marks; -1 with none.</summary>
    internal static int LatestBest<T>(ReadOnlySpan<T> scores)
        where T : INumber<T>
    {
        var bestAt = -1;
        for (var i = 0; i < scores.Length; i++)
        {
            if (bestAt < 0 || scores[i] >= scores[bestAt])
            {
                bestAt = i;
            }
        }

        return bestAt;
    }

    /// <summary>The median of the rounds' median times: the middle one, or the mean of the two middle ones.</summary>
    private int? Median()
    {
        if (timed == 0)
        {
            return null;
        }

        var values = medians.Keys.ToArray();
        Array.Sort(values);
        var upper = Nth(values, timed / 2);
        if (timed % 2 == 1)
        {
            return upper;
        }

        var lower = Nth(values, (timed / 2) - 1);
        return (int)Math.Round((lower + upper) / 2.0, MidpointRounding.AwayFromZero);
    }

    /// <summary>The value that sorting every round's time would put at <paramref name="k"/>.</summary>
    private int Nth(int[] sortedValues, int k)
    {
        var seen = 0;
        foreach (var value in sortedValues)
        {
            seen += medians[value];
            if (seen > k)
            {
                return value;
            }
        }

        return sortedValues[^1];
    }
}
