/*
 * Plays rounds through RoundFixture and compares what the answer feedback shows with what the
 * round itself does. Play runs one fixed script with the feedback attached or removed, and the
 * first test demands equal sums, win time and recorded times from both. The other tests follow the
 * signs on the four buttons after a right pick, a wrong pick and a time-out, including the moment
 * at which they must disappear.
 */
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Quiz;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Look;

/// <summary>
/// Right and wrong shown on the answer buttons: drawn over the round, never changing its order or its times.
/// </summary>
public sealed class AnswerFeedbackTests
{
    private static AnswerFeedback Feedback(RoundFixture round) => round.Scene.Feedback!;

    /// <summary>
    /// Index i holds the sign on button i, or null where there is none, so a whole state of marks
    /// can be compared at once.
    /// </summary>
    private static string?[] Signs(RoundFixture round) => [.. Enumerable.Range(0, 4).Select(Feedback(round).SignOn)];

    /// <summary>Five right picks at set moments, then a wrong one; what the round recorded and showed.</summary>
    private static (List<string> Sums, float WinTime, List<int> Milliseconds, bool OfferNextFrame) Play(bool withFeedback)
    {
        // The fixed seed gives the run with feedback and the run without it the same sums, which
        // makes their results comparable.
        using var round = new RoundFixture(fill: AdFill.Fill, seed: 11);
        if (!withFeedback)
        {
            round.Scene.Feedback = null;
        }

        var sums = new List<string> { round.Sum };
        for (var i = 0; i < 5; i++)
        {
            // The waits grow from 0.3 to 0.7 seconds, so the picks have different times and a
            // mix-up between them would show.
            round.Host.StepSeconds(0.3 + (0.1 * i));
            round.AnswerRight();
            sums.Add(round.Sum);
        }

        round.Host.StepSeconds(0.4);
        round.AnswerWrong();
        // Exactly one frame is run after the wrong pick, so a feedback that delayed the offer
        // would be noticed.
        round.Host.Step();
        var offer = round.Panel is not null;
        RoundHistory.Instance!.Answers.WaitUntilWritten();
        // The answers are read back from the file, which is complete only once the pending writes
        // have finished.
        var answers = new AnswerFile(round.Host.DataDirectory).Read();
        return (sums, round.Data.CurrentWinTime, answers.Select(a => a.Milliseconds).ToList(), offer);
    }

    [Fact]
    public void The_round_goes_the_same_way_with_the_same_recorded_times_with_feedback_and_without()
    {
        var shown = Play(withFeedback: true);
        var bare = Play(withFeedback: false);

        Assert.Equal(bare.Sums, shown.Sums);
        Assert.Equal(bare.WinTime, shown.WinTime);
        // The first pick's time also counts the frames the start-up took, which the video network's worker varies.
        Assert.Equal(bare.Milliseconds.Skip(1), shown.Milliseconds.Skip(1));
        // Five right picks and the wrong one; this also keeps the comparison above from passing on
        // empty lists.
        Assert.Equal(6, shown.Milliseconds.Count);
        Assert.True(shown.OfferNextFrame && bare.OfferNextFrame, "the offer opens in the frame after the wrong pick");
    }

    [Fact]
    public void A_right_pick_sends_the_completed_sum_off_with_its_tick_and_pops_the_score_while_the_next_sum_is_already_up()
    {
        using var round = new RoundFixture();
        round.Host.Step();
        var sum = round.Sum;
        var answer = round.Scene.RightAnswer;

        round.AnswerRight();

        Assert.NotEqual(sum, round.Sum);
        // The open sum's last character gives way to the answer, which is how the finished sum is
        // expected to read.
        Assert.Equal(sum[..^1] + answer.ToString(System.Globalization.CultureInfo.InvariantCulture), Feedback(round).FinishedSum);
        // The buttons already carry the next sum's numbers, so a tick left on one of them would
        // seem to answer the wrong question.
        Assert.All(Signs(round), Assert.Null);
        round.Host.Step();
        Assert.True(round.Host.Find("Canvas/Score")!.Rect.LocalScale.X > 1.05f, "the score pops");

        // Steps just past the flash time, after which the finished sum must be gone and the score
        // back at its normal size.
        round.Host.StepSeconds(AnswerFeedback.FlashSeconds + 0.05);
        Assert.Null(Feedback(round).FinishedSum);
        Assert.Equal(1f, round.Host.Find("Canvas/Score")!.Rect.LocalScale.X, 2);
    }

    [Fact]
    public void A_wrong_pick_marks_the_pick_with_a_cross_and_the_right_answer_with_a_tick_through_the_offer_until_the_round_goes_on()
    {
        using var round = new RoundFixture();
        round.AnswerRight();
        var right = round.Scene.RightButton;
        var wrong = (right + 1) % 4;

        round.AnswerWrong();
        round.Host.Step();

        Assert.NotNull(round.Panel);
        // The two buttons not set here stay null, so the comparison also proves that nothing else
        // is marked.
        var expected = new string?[4];
        expected[wrong] = AnswerFeedback.WrongSign;
        expected[right] = AnswerFeedback.RightSign;
        Assert.Equal(expected, Signs(round));
        Assert.True(round.Host.Find("Canvas/GameOverAdPanel")!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha < 1f, "the offer fades in over the marks");

        round.Host.StepSeconds(2);
        Assert.Equal(expected, Signs(round));

        // Watching the video to its end lets the round go on, and its buttons must then be free of
        // marks.
        round.ClickPanel("Watch");
        round.WatchVideoToTheEnd();
        Assert.False(round.Scene.IsOver);
        Assert.All(Signs(round), Assert.Null);
    }

    [Fact]
    public void A_time_out_ticks_the_right_answer_until_the_round_ends_and_a_restart_clears_it()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.AnswerRight();
        var right = round.Scene.RightButton;

        round.Host.StepSeconds(round.Scene.CheckTime + 0.1);

        Assert.True(round.Scene.IsOver);
        Assert.Equal(AnswerFeedback.RightSign, Signs(round)[right]);
        // Nothing was picked, so the tick stands alone, without a cross.
        Assert.Single(Signs(round), s => s is not null);
        round.Host.StepSeconds(0.6);
        Assert.Equal(AnswerFeedback.RightSign, Signs(round)[right]);

        // The four answers are numbers 1 to 4; 5 is the restart, which has to clear the tick left
        // by the time-out.
        round.Scene.ResultBtnClick(5);
        Assert.All(Signs(round), Assert.Null);
    }
}
