/*
 * Plays the quiz scene on a headless host and checks how a round is timed, scored, ended and
 * restarted. A test builds a RoundFixture of its own, answers through clicks or keys, steps frames
 * on the simulated clock, then reads the scene, the score data and the backend's recorded sounds.
 * The clock starts with the first right pick, so a test about running time has to answer once
 * before it steps. With AdFill.None a wrong pick goes straight to the final shake; with the
 * fixture's default a panel with a countdown comes first.
 */
using QuickSum.Engine.Input;
using QuickSum.Engine.Logging;
using QuickSum.Game.Common;
using QuickSum.Game.Model;
using QuickSum.Game.Round;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Quiz;

public class RoundFlowTests
{
    [Fact]
    public void The_first_sum_is_untimed_and_a_right_first_pick_adds_no_time()
    {
        using var round = new RoundFixture();
        var timeBefore = round.Data.CurrentWinTime;
        // Twenty seconds is four times the 5 s a timed sum allows, so a clock that ran here would
        // have ended the round.
        round.Host.StepSeconds(20);
        Assert.False(round.Scene.IsTiming);
        Assert.False(round.Scene.IsOver);
        Assert.Equal(1f, round.Host.Find("Canvas/TimeBar/Front")!.GetComponent<Engine.UI.Image>()!.FillAmount);

        // RightButton counts from 0, while Click and the Answer1 to Answer4 objects count from 1.
        round.Click(round.Scene.RightButton + 1);

        Assert.True(round.Scene.IsTiming);
        Assert.Equal("1", round.Score);
        Assert.Equal(1, round.Data.CurrentWinCount);
        Assert.Equal(timeBefore, round.Data.CurrentWinTime);
        Assert.Equal(["point"], round.Host.Backend.Sounds.Played);
    }

    [Fact]
    public void The_time_out_is_noticed_on_the_first_frame_that_finds_no_time_and_the_bar_shows_the_time_left()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        // 0.125 is an exact binary fraction, so repeated subtraction reaches 2.5 and 0 without
        // rounding and the exact comparisons below hold.
        round.Host.Backend.FrameTime = 0.125;
        round.AnswerRight();
        var bar = round.Host.Find("Canvas/TimeBar/Front")!.GetComponent<Engine.UI.Image>()!;

        // 5 s at 0.125 s a frame: 40 frames use the time up, the 41st finds none left.
        round.Host.Step(20);
        Assert.Equal(2.5f, round.Scene.TimeLeft);
        // The bar is filled from the time left before this frame's share is taken off: 2.5 / 5 =
        // 0.5, not 2.375 / 5 = 0.475.
        round.Host.Step();
        Assert.Equal(0.5f, bar.FillAmount, 0.001f);
        round.Host.Step(19);
        Assert.Equal(0f, round.Scene.TimeLeft);
        Assert.False(round.Scene.IsOver);

        round.Host.Step();
        Assert.True(round.Scene.IsOver);
    }

    [Fact]
    public void At_time_scale_0_the_timer_stands_still()
    {
        using var round = new RoundFixture();
        round.AnswerRight();
        round.Host.Step(10);
        var left = round.Scene.TimeLeft;

        // The scale changes after the clock has started, so what stops the timer is the scale and
        // not the untimed first sum.
        round.Host.Engine.Time.TimeScale = 0f;
        round.Host.StepSeconds(30);

        Assert.Equal(left, round.Scene.TimeLeft);
        Assert.False(round.Scene.IsOver);
    }

    [Fact]
    public void While_the_window_is_in_the_background_the_timer_and_the_continue_countdown_stand_still()
    {
        using var round = new RoundFixture();
        round.AnswerRight();
        round.Host.Step(10);
        var left = round.Scene.TimeLeft;

        round.Host.Backend.SetForeground(false);
        round.Host.StepSeconds(30);
        Assert.Equal(left, round.Scene.TimeLeft);
        Assert.False(round.Scene.IsOver);

        round.Host.Backend.SetForeground(true);
        // Shows that the timer resumes; without this a timer that had stopped for good would pass
        // too.
        round.Host.Step(2);
        Assert.True(round.Scene.TimeLeft < left);

        round.AnswerWrong();
        round.Host.Step();
        round.Host.Backend.SetForeground(false);
        round.Host.StepSeconds(30);
        Assert.NotNull(round.Panel);
        // SecondsLeft still holds its full starting value after 30 s in the background, so the
        // countdown has not lost a single second.
        Assert.Equal(GameOverAdPanel.Seconds, round.Panel!.SecondsLeft);
    }

    [Theory]
    [InlineData(Key.Alpha1, 1)]
    [InlineData(Key.Alpha4, 4)]
    [InlineData(Key.Keypad2, 2)]
    [InlineData(Key.Keypad3, 3)]
    public void Keys_1_to_4_and_the_keypads_pick_the_answers(Key key, int button)
    {
        using var round = new RoundFixture(PlayMode.Under3);
        // Must be read before the key is tapped, because a right pick brings up a new sum. The
        // seeded position decides whether a row tests a right or a wrong pick, and both outcomes
        // are checked from this one flag.
        var right = round.Scene.RightButton + 1 == button;

        round.Host.TapKey(key);

        Assert.Equal(right ? 1 : 0, round.Data.CurrentWinCount);
        Assert.Equal(!right, round.Scene.IsOver);
    }

    [Fact]
    public void Without_a_video_a_wrong_pick_shakes_the_right_button_for_1_2_s_of_real_time_then_opens_the_game_over_screen()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.Host.Backend.FrameTime = 0.05;
        round.AnswerRight();
        // Ten frames of 0.05 s put 0.5 s on the running clock, which is the amount the wrong pick
        // must add to the win time below.
        round.Host.Step(10);
        var right = round.Host.Find("Canvas/Answer" + (round.Scene.RightButton + 1))!;
        var winTime = round.Data.CurrentWinTime;

        round.AnswerWrong();
        // Stopping game time right after the pick proves that the shake and the scene switch run
        // on real time.
        round.Host.Engine.Time.TimeScale = 0f;

        Assert.True(round.Scene.IsOver);
        Assert.Null(round.Panel);
        Assert.Equal(winTime + 0.5f, round.Data.CurrentWinTime, 0.001f);
        Assert.Equal("die", round.Host.Backend.Sounds.Played[^1]);
        round.Host.Step(12);
        Assert.NotEqual(1f, right.Rect.LocalScale.X);
        // 12 + 10 frames of 0.05 s make 1.1 s, just short of the 1.2 s; the 3 frames further down
        // bring it to 1.25 s and past the end.
        round.Host.Step(10);
        Assert.False(round.SwitchedToGameOver);

        // Clicks during the shake do nothing.
        round.AnswerRight();
        Assert.Equal(1, round.Data.CurrentWinCount);

        round.Host.Step(3);
        Assert.True(round.SwitchedToGameOver);
        // The button has to be back at its own size once the shake is over.
        Assert.Equal(1f, right.Rect.LocalScale.X);
        Assert.Empty(round.Host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void A_restart_during_the_final_shake_starts_a_new_round_that_the_shake_cannot_end()
    {
        using var round = new RoundFixture(fill: AdFill.None);
        round.AnswerRight();
        // Two right answers make the reset visible: if the count survived the restart, the last
        // check would find 3 instead of 1.
        round.AnswerRight();
        round.AnswerWrong();
        round.Host.StepSeconds(0.6);
        // Held from before the restart, since the new sum may put its right answer on another
        // button and this one must still get its size back.
        var shaking = round.Host.Find("Canvas/Answer" + (round.Scene.RightButton + 1))!;

        round.Host.Click("Canvas/Restart");
        // The shake had about 0.6 s left, so 3 s would expose a leftover end-of-round step
        // switching the scene.
        round.Host.StepSeconds(3);

        Assert.False(round.SwitchedToGameOver);
        Assert.False(round.Scene.IsOver);
        Assert.False(round.Scene.IsTiming);
        Assert.Equal(1f, shaking.Rect.LocalScale.X);
        Assert.Equal("0", round.Score);
        round.AnswerRight();
        Assert.Equal(1, round.Data.CurrentWinCount);
    }

    /// <summary>
    /// Indexes outside the answer buttons are passed straight to the click handler, and they must
    /// neither change the sum nor end the round nor stop the engine.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(99)]
    public void Other_indexes_do_nothing(int index)
    {
        using var round = new RoundFixture();
        var sum = round.Sum;

        round.Scene.ResultBtnClick(index);
        round.Host.Step();

        Assert.Equal(sum, round.Sum);
        Assert.False(round.Scene.IsOver);
        Assert.True(round.Host.Engine.IsRunning);
    }

    [Fact]
    public void Index_0_quits_the_application_and_the_record_is_saved()
    {
        using var round = new RoundFixture();
        // Gives the round a right answer before quitting, so there is progress to store.
        round.AnswerRight();

        round.Scene.ResultBtnClick(0);
        round.Host.Step();

        Assert.False(round.Host.Engine.IsRunning);
        Assert.True(round.Host.Settings.HasKey(GameConfig.GameDataKey));
    }
}
