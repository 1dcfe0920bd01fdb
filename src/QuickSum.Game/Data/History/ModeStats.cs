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
    public const int ChartRounds = 50;
    public const int TrendRounds = 10;

    public static ModeStats Of(IReadOnlyList<RoundRecord> rounds, string mode)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        ArgumentNullException.ThrowIfNull(mode);
        var scores = new List<int>();
        var medians = new List<int>();
        var best = 0;
        foreach (var round in rounds)
        {
            if (!string.Equals(round.Mode, mode, StringComparison.Ordinal))
            {
                continue;
            }

            scores.Add(round.Score);
            best = Math.Max(best, round.Score);
            if (round.MedianAnswerMs is { } median)
            {
                medians.Add(median);
            }
        }

        var recentCount = Math.Min(scores.Count, ChartRounds);
        var recent = scores.GetRange(scores.Count - recentCount, recentCount);
        var recentBest = -1;
        for (var i = 0; i < recent.Count; i++)
        {
            if (recentBest < 0 || recent[i] >= recent[recentBest])
            {
                recentBest = i;
            }
        }

        return new ModeStats(
            mode,
            scores.Count,
            best,
            Mean(scores, scores.Count - TrendRounds, scores.Count),
            Mean(scores, scores.Count - (2 * TrendRounds), scores.Count - TrendRounds),
            Median(medians),
            recent,
            recentBest,
            scores.Count - recentCount + 1);
    }

    /// <summary>The mean of scores[from..to), clipped to the list; null when that is empty.</summary>
    private static double? Mean(List<int> scores, int from, int to)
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

    private static int? Median(List<int> values)
    {
        if (values.Count == 0)
        {
            return null;
        }

        values.Sort();
        var middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : (int)Math.Round((values[middle - 1] + values[middle]) / 2.0, MidpointRounding.AwayFromZero);
    }
}
