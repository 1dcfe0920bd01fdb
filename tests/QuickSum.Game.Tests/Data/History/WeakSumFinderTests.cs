/*
 * Checks how WeakSumFinder picks the sums a player misses most and answers slowest, and how
 * SumSteps splits a longer sum into single steps. Ranked feeds answers one by one to a new finder
 * and asks it for one mode; most tests run it on Fixture, whose counts are chosen so that each
 * rule decides some place in the lists. A change to Fixture therefore shifts the expected lists
 * and the total of 41 answers.
 */
using QuickSum.Game.Persistence.History;


namespace QuickSum.Game.Tests.Data.History;

public class WeakSumFinderTests
{
    private static AnswerRecord Timed(string sum, bool right, int ms, string mode = "Under10") =>
        new(DateTimeOffset.UnixEpoch, mode, sum, 0, right ? 0 : 1, right, ms, false);

    private static IEnumerable<AnswerRecord> Times(int n, string sum, bool right, int ms) => Enumerable.Repeat(Timed(sum, right, ms), n);

    /// <summary>A player's answers in one mode, with practice, rounds' untimed first sums and another mode's answers mixed in.</summary>
    private static IEnumerable<AnswerRecord> Fixture() =>
    [
        .. Times(20, "1 + 1", true, 800),
        .. Times(3, "8 + 7", false, 2000), Timed("8 + 7", true, 7000),
        .. Times(2, "6 + 5", false, 1500),
        .. Times(2, "9 - 4", false, 1500), .. Times(4, "9 - 4", true, 2000),
        Timed("4 + 4", false, 900),
        Timed("7 + 9 - 8", false, 3000), .. Times(2, "7 + 9 - 8", true, 6000),
        Timed("3 + 9", true, 4000), Timed("3 + 9", true, 5000),
        Timed("2 + 2", true, 9000),
        Timed("2 + 8", true, 30_000), Timed("2 + 8", true, 2000),
        .. Enumerable.Repeat(Timed("1 + 1", false, 9999) with { Practice = true }, 30),
        .. Enumerable.Repeat(Timed("5 + 5", false, 9000) with { Timed = false }, 10),
        .. Enumerable.Repeat(Timed("6 + 6", true, 9999) with { Timed = false }, 3),
        .. Enumerable.Repeat(Timed("1 + 1", false, 9999, "Random"), 30),
        Timed("7 × 3", false, 100),
    ];

    private static WeakSums Ranked(IEnumerable<AnswerRecord> answers, string mode = "Under10")
    {
        var finder = new WeakSumFinder();
        foreach (var answer in answers)
        {
            finder.Add(answer);
        }

        return finder.Of(mode);
    }

    /// <summary>
    /// 6 + 5 and 9 - 4 were both missed twice, but 2 of 2 is a larger share than 2 of 6, so 6 + 5
    /// leads. In the same way 4 + 4, missed 1 of 1, comes before 7 + 9, missed 1 of 3.
    /// </summary>
    [Fact]
    public void The_most_missed_come_first_then_the_larger_share_of_misses_at_most_five()
    {
        var sums = Ranked(Fixture());

        // 7 + 9 - 8 was missed once: both its steps count it; 16 - 8 is the sixth and left out.
        Assert.Equal(
            [("8 + 7", 15, 4, 3), ("6 + 5", 11, 2, 2), ("9 - 4", 5, 6, 2), ("4 + 4", 8, 1, 1), ("7 + 9", 16, 3, 1)],
            sums.MissedMost.Select(s => (s.Sum, s.Answer, s.Seen, s.Missed)));
    }

    [Fact]
    public void As_many_misses_rank_by_their_share_whichever_sum_is_seen_more()
    {
        // Both answer 7 and were missed twice; 5 + 2 in fewer sightings, so it is the harder one.
        var sums = Ranked([.. Times(WeakSums.MinAnswers, "1 + 1", true, 800), .. Times(2, "3 + 4", false, 900), .. Times(2, "3 + 4", true, 900), .. Times(2, "5 + 2", false, 900), Timed("5 + 2", true, 900)]);

        Assert.Equal(["5 + 2", "3 + 4"], sums.MissedMost.Select(s => s.Sum));
    }

    /// <summary>
    /// Only right answers are averaged, and a sum needs two of them: 8 + 7, right once in 7 s, is
    /// left out like 2 + 2. With 800 ms, 1 + 1 would come sixth and falls off the list of five.
    /// </summary>
    [Fact]
    public void The_slowest_right_ones_share_a_sum_s_time_over_its_steps_and_cap_a_long_wait()
    {
        var sums = Ranked(Fixture());

        // 2 + 8: 30 s counts as 10 s, so (10 + 2) / 2; 7 + 9 - 8: 6 s over two steps; 2 + 2 was right only once.
        Assert.Equal(
            [("2 + 8", 6000), ("3 + 9", 4500), ("7 + 9", 3000), ("16 - 8", 3000), ("9 - 4", 2000)],
            sums.Slowest.Select(s => (s.Sum, s.MeanRightMs!.Value)));
    }

    [Fact]
    public void Practice_untimed_first_sums_and_other_modes_change_nothing_and_a_sum_that_is_not_a_chain_is_not_counted()
    {
        // Filters out by hand what the finder has to ignore by itself, so equal lists show that
        // the extra answers had no effect.
        var timedOnly = Fixture().Where(a => !a.Practice && a.Timed && a.Mode == "Under10" && !a.Sum.Contains('×', StringComparison.Ordinal));

        var all = Ranked(Fixture());
        var expected = Ranked(timedOnly);

        Assert.Equal(expected.MissedMost, all.MissedMost);
        Assert.Equal(expected.Slowest, all.Slowest);
        Assert.Equal(41, all.Answers);
        // The same answers asked for under the other mode give its one missed sum, so the modes
        // are kept apart and not thrown away.
        Assert.Equal(["1 + 1"], Ranked(Fixture(), "Random").MissedMost.Select(s => s.Sum));
    }

    [Theory]
    [InlineData(WeakSums.MinAnswers - 1, true)]
    [InlineData(WeakSums.MinAnswers, false)]
    public void Too_few_answers_give_the_empty_state(int answers, bool tooFew)
    {
        // Makes exactly the wanted number of answers. One below the minimum empties both lists,
        // although 8 + 7 was missed; at the minimum it is listed.
        var sums = Ranked([.. Times(answers - 2, "1 + 1", true, 800), Timed("8 + 7", false, 900), Timed("8 + 7", true, 900)]);

        Assert.Equal(tooFew, sums.TooFewAnswers);

        // Only the sum that was missed is listed as missed, however few were.
        Assert.Equal(tooFew ? [] : ["8 + 7"], sums.MissedMost.Select(s => s.Sum));
        Assert.Equal(tooFew, sums.Slowest.Count == 0);
        Assert.True(Ranked([], "Under3").TooFewAnswers);
    }

    /// <summary>
    /// Each step is written as left, 1 for plus or 0 for minus, right, and the result of one step
    /// is the left side of the next: 7 + 9 - 8 is 7 + 9 and then 16 - 8. Spaces around the whole
    /// sum are ignored, but the sign needs one on both sides, so "7 +9" gives no steps, nor does a
    /// lone number or an unfinished sum.
    /// </summary>
    [Theory]
    [InlineData("7 + 9 - 8", new[] { 7, 1, 9, 16, 0, 8 })]
    [InlineData("7 - 3 + 2 - 1", new[] { 7, 0, 3, 4, 1, 2, 6, 0, 1 })]
    [InlineData("-3 + 5", new[] { -3, 1, 5 })]
    [InlineData(" 12 - 20 ", new[] { 12, 0, 20 })]
    [InlineData("7", new int[0])]
    [InlineData("7 +", new int[0])]
    [InlineData("7 * 3", new int[0])]
    [InlineData("7 +9", new int[0])]
    [InlineData("", new int[0])]
    public void A_chain_sum_reads_as_its_steps(string sum, int[] expected)
    {
        Span<SumSteps.Step> steps = stackalloc SumSteps.Step[SumSteps.MaxSteps];
        var count = SumSteps.Read(sum, steps);

        var flat = steps[..count].ToArray().SelectMany(s => new[] { s.Left, s.IsAddition ? 1 : 0, s.Right });
        Assert.Equal(expected, flat);
    }
}
