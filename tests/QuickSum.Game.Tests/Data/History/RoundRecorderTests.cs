/*
 * Checks how RoundRecorder turns the calls of a game into one RoundRecord. The calls run Begin,
 * Answered for each pick, Ended, perhaps Continued with further answers and another Ended, and
 * then Finish, which gives the record or null. The recorder reads its time from the field now, so
 * a test moves time by setting that field before the next call.
 */
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;


namespace QuickSum.Game.Tests.Data.History;

public class RoundRecorderTests
{
    /// <summary>
    /// The time stamp is passed to Finish and has no tie to the recorder's clock, which counts in
    /// plain seconds.
    /// </summary>
    private static readonly DateTimeOffset Finished = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private double now = 100;

    [Fact]
    public void Answer_times_run_from_each_sum_appearing_to_its_pick_and_the_untimed_first_sum_is_left_out()
    {
        var recorder = new RoundRecorder(() => now);
        recorder.Begin(PlayMode.Under10);
        At(101.5).Answered();
        At(102.0).Answered();
        At(104.0).Answered();
        // Moves the clock only, so the round ends 0.4 s after the last pick.
        At(104.4);
        recorder.Ended(RoundEnd.Wrong, "7 + 9 - 8", 8);

        var round = recorder.Finish(2, Finished)!.Value;

        // 1.5 s before the clock ran, then 0.5 s and 2 s: the median is 1.25 s, of three answers; the round lasted 4.4 s.
        Assert.Equal(new RoundRecord(Finished, "Under10", 2, false, 4.4, 3, 1250, RoundEnd.Wrong, "7 + 9 - 8", 8), round);
        Assert.False(recorder.InRound);

        RoundRecorder At(double time)
        {
            now = time;
            return recorder;
        }
    }

    [Fact]
    public void The_offer_and_the_video_do_not_count_as_playing()
    {
        var recorder = new RoundRecorder(() => now);
        // Playing time is 100 to 103 and 111 to 113, five seconds in all. The answer at 112 is
        // measured from Continued at 111, which gives 1000 ms; measured from the start of the
        // round it would be 12 seconds. The sum and answer kept are those of the second end.
        recorder.Begin("Random");
        now = 103;
        recorder.Ended(RoundEnd.Time, "1 + 2", 3);

        // Eight seconds of offer and video, then a new sum answered after one second.
        now = 111;
        recorder.Continued();
        now = 112;
        recorder.Answered();
        now = 113;
        recorder.Ended(RoundEnd.Time, "4 - 1", 3);

        var round = recorder.Finish(1, Finished)!.Value;
        Assert.True(round.Continued);
        Assert.Equal(5, round.Seconds, 6);
        Assert.Equal(1000, round.MedianAnswerMs);
        Assert.Equal(("4 - 1", 3), (round.Sum, round.Answer));
    }

    [Fact]
    public void An_even_number_of_answers_takes_the_mean_of_the_middle_two()
    {
        var recorder = new RoundRecorder(() => now);
        recorder.Begin("Under3");
        // The 9 s belong to the untimed first sum. Of 0.2, 0.4, 0.8 and 3.0 the middle two give
        // 0.6 s, whereas the mean of all four would be 1.1 s.
        foreach (var step in new[] { 9.0, 0.2, 0.4, 0.8, 3.0 })
        {
            now += step;
            recorder.Answered();
        }

        recorder.Ended(RoundEnd.Wrong, "1 + 1", 2);

        Assert.Equal(600, recorder.Finish(3, Finished)!.Value.MedianAnswerMs);
    }

    [Fact]
    public void Nothing_is_recorded_without_a_begun_and_ended_round()
    {
        var recorder = new RoundRecorder(() => now);
        Assert.Null(recorder.Finish(0, Finished));

        recorder.Begin("Under3");
        recorder.Answered();
        // A Finish that comes too early returns null and leaves the round open, so it can still be
        // ended and finished below. After a successful Finish the round is used up and the next
        // call gives null again.
        Assert.Null(recorder.Finish(1, Finished));
        Assert.True(recorder.InRound);

        recorder.Ended(RoundEnd.Time, "2 + 1", 3);
        var round = recorder.Finish(1, Finished)!.Value;
        Assert.Null(recorder.Finish(1, Finished));

        // Calls after the end, before a continue, change nothing.
        Assert.Equal(1, round.Answers);
    }

    [Fact]
    public void A_second_end_without_a_continue_keeps_the_first()
    {
        var recorder = new RoundRecorder(() => now);
        recorder.Begin("Under3");
        recorder.Ended(RoundEnd.Wrong, "2 + 1", 3);
        // Neither this answer nor the second end may count: the record keeps the first ending and
        // its sum, no answers, and so no median.
        recorder.Answered();
        recorder.Ended(RoundEnd.Time, "1 + 1", 2);

        var round = recorder.Finish(0, Finished)!.Value;
        Assert.Equal((RoundEnd.Wrong, "2 + 1", 0), (round.Ending, round.Sum, round.Answers));
        Assert.Null(round.MedianAnswerMs);
    }
}
