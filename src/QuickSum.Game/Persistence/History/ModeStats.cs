namespace QuickSum.Game.Persistence.History;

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

    /// <summary>The figures of the mode's rounds among <paramref name="rounds"/>, in one pass.</summary>
    public static ModeStats Of(ReadOnlySpan<RoundRecord> rounds, string mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        var figures = new ModeFigures();
        foreach (ref readonly var round in rounds)
        {
            if (string.Equals(round.Mode, mode, StringComparison.Ordinal))
            {
                figures.Add(round);
            }
        }

        return figures.Stats(mode);
    }
}
