/*
 * Checks the figures ModeStats.Of works out from a list of rounds for one mode: rounds played,
 * best score, the two ten-round means, the scores to chart and the median answer time. Round and
 * Scores build records in which only the mode, score and median vary, and the expected values are
 * written out or computed here by a plain sort. The order of the list matters, as the last records
 * count as the latest rounds.
 */
using QuickSum.Game.Persistence.History;


namespace QuickSum.Game.Tests.Data.History;

public class ModeStatsTests
{
    private static RoundRecord Round(string mode, int score, int? median = 1000) =>
        new(DateTimeOffset.UnixEpoch, mode, score, false, 10, 5, median, RoundEnd.Wrong, "1 + 1", 2);

    private static RoundRecord[] Scores(params int[] scores) => scores.Select(s => Round("Under10", s)).ToArray();

    /// <summary>
    /// In the fifth row the last ten scores are five 2s, a 9 and four 3s, 31 in all, so the mean is
    /// 3.1; only five rounds come before them, and their mean of 1 is taken over those five. In the
    /// third row 7 occurs twice and the later one, index 2, is marked.
    /// </summary>
    public static TheoryData<int[], int, double?, double?, int> Tables => new()
    {
        // scores, best, mean of the last 10, of the 10 before, index of the marked best among the recent
        { [], 0, null, null, -1 },
        { [4], 4, 4, null, 0 },
        { [3, 7, 7, 2], 7, 4.75, null, 2 },
        { [0, 0, 0], 0, 0, null, 2 },
        { [1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 9, 3, 3, 3, 3], 9, 3.1, 1, 10 },
        { Enumerable.Range(1, 20).ToArray(), 20, 15.5, 5.5, 19 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Best_trend_and_mark_follow_the_rounds_of_the_mode(int[] scores, int best, double? last10, double? previous10, int bestIndex)
    {
        // Scores of 99 and 50 are above any best in the table, so a round of another mode that
        // slipped in would show at once. They stand on both sides of the tested rounds.
        var others = new[] { Round("Random", 99, 1), Round("Under3", 50, 1) };

        var stats = ModeStats.Of([.. others, .. Scores(scores), .. others], "Under10");

        Assert.Equal(scores.Length, stats.RoundsPlayed);
        Assert.Equal(best, stats.Best);
        Assert.Equal(last10, stats.MeanLast10);
        Assert.Equal(previous10, stats.MeanPrevious10);
        Assert.Equal(scores, stats.RecentScores);
        Assert.Equal(bestIndex, stats.RecentBestIndex);
        Assert.Equal(1, stats.FirstRecentRound);
    }

    [Fact]
    public void More_than_a_hundred_rounds_chart_the_latest_hundred_with_their_round_numbers()
    {
        // The 100 at index 5 falls outside the chart, which covers indexes 23 to 122. Index 23 is
        // round number 24, and the latest 9, at index 119, is 119 - 23 = 96 within the chart.
        var scores = Enumerable.Range(0, 123).Select(i => i == 5 ? 100 : i % 10).ToArray();

        var stats = ModeStats.Of(Scores(scores), "Under10");

        Assert.Equal(123, stats.RoundsPlayed);
        Assert.Equal(100, stats.Best);
        Assert.Equal(scores[^100..], stats.RecentScores);
        Assert.Equal(24, stats.FirstRecentRound);

        // The best ever is older than the chart: the chart marks its own best, the latest 9.
        Assert.Equal(96, stats.RecentBestIndex);
    }

    [Theory]
    [InlineData(new[] { 900 }, 900)]
    [InlineData(new[] { 1200, 800 }, 1000)]
    [InlineData(new[] { 3000, 500, 700 }, 700)]
    [InlineData(new int[0], null)]
    public void Median_answer_time_is_taken_over_the_rounds_that_timed_an_answer(int[] medians, int? expected)
    {
        // The added round has no median and must be left out, not taken as zero. With no other
        // round the result is null.
        RoundRecord[] rounds = [.. medians.Select(m => Round("Under10", 1, m)), Round("Under10", 0, null)];

        Assert.Equal(expected, ModeStats.Of(rounds, "Under10").MedianAnswerMs);
    }

    [Theory]
    [InlineData(1001, 7)]
    [InlineData(1000, 3)]
    [InlineData(999, 100_000)]
    [InlineData(2, 1)]
    public void Median_answer_time_of_a_long_history_is_the_middle_of_the_sorted_times_in_any_order(int count, int spread)
    {
        var random = new Random(count);
        var times = Enumerable.Range(0, count).Select(_ => 500 + random.Next(spread)).ToArray();
        var sorted = times.Order().ToArray();
        var middle = count / 2;
        // An even count takes the mean of the middle two, with halves rounded up: 500 and 501 give
        // 501.
        var expected = count % 2 == 1 ? sorted[middle] : (int)Math.Round((sorted[middle - 1] + sorted[middle]) / 2.0, MidpointRounding.AwayFromZero);

        // Drawn, ascending and descending order must agree. A small spread over many rounds also
        // makes for long runs of equal times.
        foreach (var order in new[] { times, sorted, sorted.Reverse().ToArray() })
        {
            Assert.Equal(expected, ModeStats.Of(order.Select(m => Round("Under10", 1, m)).ToArray(), "Under10").MedianAnswerMs);
        }
    }
}
