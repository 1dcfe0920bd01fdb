/*
 * Changes the window between tall and wide while a round, the continue offer or the settings panel
 * is open, and checks that the state carries over and that clicks land on the new layout. A new
 * size takes effect on the next frame, so each change is followed by a step before anything is
 * checked.
 */
using System.Numerics;
using QuickSum.Engine.Input;
using QuickSum.Engine.UI;
using QuickSum.Game.App;
using QuickSum.Game.Persistence;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Quiz;

/// <summary>The window turned from tall to wide, or back, in the middle of play: nothing the player has is lost.</summary>
public sealed class ResizeInPlayTests
{
    private static readonly Vector2 Wide = new(1920, 1080);

    [Fact]
    public void A_round_keeps_its_sum_answers_score_and_running_time_when_the_window_turns_wide_and_back()
    {
        using var round = new RoundFixture();
        round.AnswerRight();
        round.AnswerRight();
        // Lets the time bar run down a little, so that a restart at the switch would show as a
        // fuller bar.
        round.Host.Step(30);
        var (sum, labels, score) = (round.Sum, round.Labels, round.Score);
        var bar = round.Host.Find("Canvas/TimeBar/Front")!.GetComponent<Image>()!;
        var before = bar.FillAmount;

        round.Host.Backend.WindowSize = Wide;
        // Exactly one frame, since the bar is checked below for one frame's worth of time.
        round.Host.Step();

        Assert.Equal(Arrangement.Landscape, round.Host.Engine.Ui.Arrangement);
        Assert.Equal(sum, round.Sum);
        Assert.Equal(labels, round.Labels);
        Assert.Equal(score, round.Score);

        // The bar ran on by exactly one frame: the switch neither stopped nor restarted the time.
        Assert.Equal(before - ((float)round.Host.Backend.FrameTime / round.Scene.CheckTime), bar.FillAmount, 4);

        // The right answer is where the wide layout put it, and a press there scores.
        var right = "Canvas/Answer" + (round.Scene.RightButton + 1);
        // The wide window is 1920 across, so the answer must begin beyond 960.
        Assert.True(UiSystem.WorldRect(round.Host.Find(right)!).X > Wide.X / 2, "The answers are not on the right half.");
        round.Host.Click(right);
        Assert.Equal("3", round.Score);

        round.Host.Backend.WindowSize = new Vector2(540, 960);
        round.Host.Step();
        Assert.Equal(Arrangement.Portrait, round.Host.Engine.Ui.Arrangement);
        Assert.Equal("3", round.Score);
        Assert.False(round.Scene.IsOver);
    }

    [Fact]
    public void The_continue_offer_stays_open_and_counts_on_across_a_switch()
    {
        using var round = new RoundFixture();
        round.AnswerRight();
        round.AnswerWrong();
        round.Host.StepSeconds(1.2);
        Assert.Equal("4", round.Host.LabelText("Canvas/GameOverAdPanel/Card/Countdown/Time"));

        round.Host.Backend.WindowSize = Wide;
        // 2.2 s into the offer the countdown reads 3. Had the switch restarted it, it would read
        // at least 4 after this one second.
        round.Host.StepSeconds(1);

        Assert.NotNull(round.Panel);
        Assert.Equal("3", round.Host.LabelText("Canvas/GameOverAdPanel/Card/Countdown/Time"));
        round.ClickPanel("Watch");
        Assert.Null(round.Panel);
    }

    [Fact]
    public void An_open_panel_stays_open_and_takes_its_clicks_where_it_is_now()
    {
        using var host = GameTestHost.Started();
        host.Step(4);
        host.Click("Canvas/Settings");
        host.Step();
        var sound = GameDataManager.GameData!.SoundEnable;

        host.Backend.WindowSize = Wide;
        host.Step();

        Assert.NotNull(host.Find("Canvas/SettingPanel"));
        // The panel must still be the last back-key entry after the switch, because the Escape
        // below is meant to close it.
        Assert.Equal("SettingPanel", BackKeyManager.Instance!.Entries[^1].Key);
        host.Click("Canvas/SettingPanel/Card/Sound");
        Assert.Equal(!sound, GameDataManager.GameData.SoundEnable);
        host.TapKey(Key.Escape);
        host.Step();
        Assert.Null(host.Find("Canvas/SettingPanel"));
    }
}
