using System.Buffers;

namespace QuickSum.Game.Data.History;

/// <summary>What the statistics screen shows for one mode.</summary>
/// <param name="MeanLast10">Mean score of the latest (up to) ten rounds; null with none.</param>
/// <param name="MeanPrevious10">Mean score of the (up to) ten rounds before those; null with none.</param>
/// <param name="MedianAnswerMs">Median over the rounds' median answer times; null when no answer was timed.</param>
/// <param name="RecentScores">The scores of the latest (up to) <see cref="ChartRounds"/> rounds, oldest first.</param>
/// <param name="RecentBestIndex">The latest of the best scores among <paramref name="RecentScores"/>; -1 with none.</param>
/// <param name="FirstRecentRound">The number (from 1) of the oldest round in <paramref name="RecentScores"/>.</param>
public sealed record ModeStats(
    string Mode,
    int RoundsPlayed,
    int Best,
    double? MeanLast10,
    double? MeanPrevious10,
    int? MedianAnswerMs,
    IReadOnlyList<int> RecentScores,
    int RecentBestIndex,
    int FirstRecentRound)
{
    /// <summary>The most rounds a chart shows: a wide window's.</summary>
    public const int ChartRounds = 100;
    public const int TrendRounds = 10;

    /// <summary>One pass over the rounds: a long history costs no more than reading it once.</summary>
    public static ModeStats Of(ReadOnlySpan<RoundRecord> rounds, string mode)
    {
        ArgumentNullException.ThrowIfNull(mode);

        // The latest scores in a ring: the chart and both means need no older ones.
        var latest = new int[ChartRounds];
        var medians = ArrayPool<int>.Shared.Rent(rounds.Length);
        try
        {
            var played = 0;
            var best = 0;
            var timed = 0;
            foreach (ref readonly var round in rounds)
            {
                if (!string.Equals(round.Mode, mode, StringComparison.Ordinal))
                {
                    continue;
                }

                latest[played++ % ChartRounds] = round.Score;
                best = Math.Max(best, round.Score);
                if (round.MedianAnswerMs is { } median)
                {
                    medians[timed++] = median;
                }
            }

            var recent = new int[Math.Min(played, ChartRounds)];
            for (var i = 0; i < recent.Length; i++)
            {
                recent[i] = latest[(played - recent.Length + i) % ChartRounds];
            }

            return new ModeStats(
                mode,
                played,
                best,
                Mean(recent, recent.Length - TrendRounds, recent.Length),
                Mean(recent, recent.Length - (2 * TrendRounds), recent.Length - TrendRounds),
                Median(medians.AsSpan(0, timed)),
                recent,
                LatestBest(recent),
                played - recent.Length + 1);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(medians);
        }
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

    private static int LatestBest(int[] scores)
    {
        var best = -1;
        for (var i = 0; i < scores.Length; i++)
        {
            if (best < 0 || scores[i] >= scores[best])
            {
                best = i;
            }
        }

        return best;
    }

    private static int? Median(Span<int> values)
    {
        if (values.IsEmpty)
        {
            return null;
        }

        var middle = values.Length / 2;
        var upper = Selection.Nth(values, middle);
        if (values.Length % 2 == 1)
        {
            return upper;
        }

        // Everything before the middle is now no greater than it: the lower middle is the largest of those.
        var lower = values[0];
        foreach (var value in values[..middle])
        {
            lower = Math.Max(lower, value);
        }

        return (int)Math.Round((lower + upper) / 2.0, MidpointRounding.AwayFromZero);
    }
}
