/*
 * Checks what the round history stores when real rounds end by a wrong pick, a time-out, a second
 * loss after a video, or a restart followed by a loss. A test plays through RoundFixture, reads
 * the sum and its answer while they are still on screen, then calls ToGameOver, which waits for
 * the game-over scene and returns the one record found on disk. Where the screen matters, its
 * labels are compared with the values read earlier.
 */
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Persistence.History;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Quiz;

/// <summary>A real round reports to the history; its game-over screen names the sum that ended it.</summary>
public sealed class RoundHistoryInPlayTests
{
    /// <summary>
    /// Call this once the round has been lost with no panel left to answer. It fails unless exactly
    /// one record is on disk, that record equals the history's LastFinished and the counted total
    /// is 1, so a round stored twice is caught in each test that uses it.
    /// </summary>
    private static RoundRecord ToGameOver(RoundFixture round)
    {
        // 1.5 s outlasts the 1.2 s shake that comes before the scene switch.
        round.Host.StepSeconds(1.5);
        Assert.Equal(SceneNames.GameOver, round.Host.Engine.Scenes.ActiveScene);
        round.Host.Step();
        var kept = Assert.Single(KeptHistory.OnDisk(round.Host));
        Assert.Equal(kept, RoundHistory.Instance!.LastFinished);
        Assert.Equal(1, KeptHistory.Counted());
        return kept;
    }

    [Fact]
    public void A_wrong_pick_is_kept_with_the_sum_on_screen_and_shown_with_its_right_answer()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.Host.StepSeconds(0.5);
        round.AnswerRight();
        round.Host.StepSeconds(1);
        var sum = round.Sum;
        var answer = round.Scene.RightAnswer;
        // The button after the right one, wrapping from the last to the first: with RightButton at
        // 3 the index is (3 + 1) % 4 = 0. It must be the button that AnswerWrong clicks, or the
        // caption check below fails.
        var picked = round.Scene.ShownAnswers[(round.Scene.RightButton + 1) % 4];
        round.AnswerWrong();

        var kept = ToGameOver(round);

        Assert.Equal(sum, SumText.Shown(kept.Sum) + " = ?");
        // The wrong pick counts as an answer but not as a point, hence score 1 with 2 answers.
        Assert.Equal((answer, RoundEnd.Wrong, 1, 2, false, "Under10"), (kept.Answer, kept.Ending, kept.Score, kept.Answers, kept.Continued, kept.Mode));
        // On the simulated clock the first answer came 0.5 s after the sum showed, before the clock ran, so only the
        // second's 1 s counts toward the median.
        Assert.Equal((1000, 1.5), (kept.MedianAnswerMs, kept.Seconds));
        Assert.Equal("You picked " + picked + " ✘", round.Host.LabelText("Canvas/EndedSum/Caption"));
        Assert.Equal(SumText.Shown(kept.Sum) + " = " + answer + " ✔", round.Host.LabelText("Canvas/EndedSum/Sum"));
    }

    [Fact]
    public void A_time_out_is_kept_as_such_and_says_times_up()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.AnswerRight();
        var sum = round.Sum;
        var answer = round.Scene.RightAnswer;
        // The extra 0.1 s is needed because the round ends on the frame that finds no time left,
        // not on the one that uses it up.
        round.Host.StepSeconds(round.Scene.CheckTime + 0.1);
        Assert.True(round.Scene.IsOver);

        var kept = ToGameOver(round);

        // Running out of time adds no answer, so the count stays at the 1 given before.
        Assert.Equal((sum, answer, RoundEnd.Time, 1), (SumText.Shown(kept.Sum) + " = ?", kept.Answer, kept.Ending, kept.Answers));
        Assert.Equal("Time's up!", round.Host.LabelText("Canvas/EndedSum/Caption"));
        Assert.Equal(SumText.Completed(kept.Sum, answer) + " " + AnswerFeedback.RightSign, round.Host.LabelText("Canvas/EndedSum/Sum"));
    }

    [Fact]
    public void A_round_continued_by_a_video_is_one_round_marked_continued()
    {
        using var round = new RoundFixture();
        round.AnswerRight();
        round.AnswerWrong();
        round.Host.Step();
        // The fixture's default fill provides the video, so the first wrong pick opens the panel
        // instead of ending the round.
        round.ClickPanel("Watch");
        round.WatchVideoToTheEnd();
        round.AnswerRight();
        round.AnswerWrong();
        round.Host.Step();

        // No panel is answered after the second wrong pick, so ToGameOver succeeds only if that
        // loss goes on to the game-over screen by itself.
        var kept = ToGameOver(round);

        Assert.True(kept.Continued);
        // Both halves add up: two right picks give score 2, and with the two wrong picks there are
        // 4 answers.
        Assert.Equal((2, 4), (kept.Score, kept.Answers));
    }

    [Fact]
    public void A_restart_drops_the_unfinished_round_and_measures_the_new_one()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.AnswerRight();
        round.AnswerRight();
        round.Host.Click("Canvas/Restart");
        round.AnswerWrong();

        var kept = ToGameOver(round);

        // Had the dropped round been carried over, its two right answers would make this (2, 3).
        Assert.Equal((0, 1), (kept.Score, kept.Answers));
    }
}
