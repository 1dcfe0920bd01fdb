using QuickSum.Game.Model;


namespace QuickSum.Game.Tests.Quiz;

public class PracticeQueueTests
{
    /// <summary>
    /// Fresh sums are f0, f1, ...; answers are R (right) and W (wrong), one per sum shown. A miss comes back after
    /// three other sums and leaves after two right answers in a row.
    /// </summary>
    public static TheoryData<string, string, string, string> Scripts => new()
    {
        // answers, weak sums, sums shown, learned
        { "RRRR", "", "f0 f1 f2 f3", "" },
        { "WRRRRRRRRR", "", "f0 f1 f2 f3 f0 f4 f5 f6 f0 f7", "f0" },
        { "WRRRWRRRRRRRRR", "", "f0 f1 f2 f3 f0 f4 f5 f6 f0 f7 f8 f9 f0 f10", "f0" },
        { "WRRRRRRRWRRRRRRRRR", "", "f0 f1 f2 f3 f0 f4 f5 f6 f0 f7 f8 f9 f0 f10 f11 f12 f0 f13", "f0" },
        { "WWRRRRRRRRR", "", "f0 f1 f2 f3 f0 f1 f4 f5 f0 f1 f6", "f0 f1" },
        { "WWWWWRRRRRRR", "", "f0 f1 f2 f3 f0 f1 f2 f3 f0 f1 f2 f3", "f1 f2 f3" },
        { "RRRRRRRR", "a b", "a b f0 f1 a b f2 f3", "a b" },
        { "WRRRRRRRR", "a a", "a f0 f1 f2 a f3 f4 f5 a", "a" },
        { "WWWWRR", "a b c d e", "a b c d e a", "" },
    };

    /// <summary>Answers each sum shown, R right and W wrong; the sums shown, in order.</summary>
    private static string Play(PracticeQueue queue, string answers)
    {
        var seen = new List<string>();
        foreach (var answer in answers)
        {
            seen.Add(queue.Next().Sum);
            queue.Answered(answer == 'R');
        }

        return string.Join(' ', seen);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Sums_come_back_after_the_gap_until_learned_and_fresh_ones_fill_in(string answers, string weak, string shown, string learned)
    {
        var fresh = 0;
        var weakSums = weak.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => new PracticeSum(s, 1));
        var queue = new PracticeQueue(_ => new PracticeSum("f" + fresh++, 2), weakSums);

        Assert.Equal(shown, Play(queue, answers));
        Assert.Equal(learned, string.Join(' ', queue.Learned.Select(s => s.Sum)));
        Assert.Equal(answers.Length, queue.Practised);
    }

    [Fact]
    public void Fresh_sums_are_made_for_the_run_of_right_answers_which_a_miss_starts_again()
    {
        var runs = new List<int>();
        var queue = new PracticeQueue(run => { runs.Add(run); return new PracticeSum("f" + runs.Count, 0); }, []);

        foreach (var right in new[] { true, true, true, false, true })
        {
            queue.Next();
            queue.Answered(right);
        }

        queue.Next();
        // Three right answers raise the run to 3, the miss resets it to 0 and the last right
        // answer makes it 1. The missed fourth sum is not due before the eighth turn, so all six
        // calls ask for a fresh sum.
        Assert.Equal([0, 1, 2, 3, 0, 1], runs);
        Assert.Equal(1, queue.RunOfRight);
    }

    [Theory]
    [InlineData("a a b c d", "WRRRRR", "a a b c d a", "a", 0)]
    [InlineData("a a b", "WWR", "a a b", "", 1)]
    public void A_fresh_sum_that_reads_like_a_waiting_one_is_that_one(string fresh, string answers, string shown, string learned, int waiting)
    {
        // The generator repeats itself in small ranges; the repeat counts for the waiting sum, not as a second copy.
        var sums = new Queue<string>(fresh.Split(' '));
        var queue = new PracticeQueue(_ => new PracticeSum(sums.Dequeue(), 2), []);

        Assert.Equal(shown, Play(queue, answers));
        Assert.Equal(learned, string.Join(' ', queue.Learned.Select(s => s.Sum)));
        Assert.Equal(waiting, queue.Waiting);
    }

    [Fact]
    public void Answering_with_no_sum_shown_is_a_fault_of_the_caller()
    {
        var queue = new PracticeQueue(_ => new PracticeSum("f", 0), []);
        queue.Next();
        queue.Answered(true);

        // The first answer used up the shown sum, so the second has nothing to apply to.
        Assert.Throws<InvalidOperationException>(() => queue.Answered(true));
    }
}
