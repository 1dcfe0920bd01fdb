/*
 * Follows a lost round through the offer to continue it by watching a video. LostWithOffer brings
 * up the panel, each test then settles the offer in one way, and AssertFinalEnd confirms the
 * outcome where the round is truly over. An offer can be settled by declining, by the countdown,
 * or by a video that is finished, closed early or no longer there. Only the finished video lets
 * the round go on.
 */
using QuickSum.Engine.Input;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Persistence;
using QuickSum.Game.Round;
using QuickSum.Game.Tests.Ads;
using QuickSum.Sdk.Ads;
using QuickSum.Sdk.Video;

namespace QuickSum.Game.Tests.Quiz;

public class ContinueOfferTests
{
    /// <summary>A round at score 2 that has just been lost with a video ready: the offer is up.</summary>
    private static RoundFixture LostWithOffer()
    {
        var round = new RoundFixture();
        round.AnswerRight();
        round.AnswerRight();
        round.AnswerWrong();
        round.Host.Step();
        Assert.NotNull(round.Panel);
        return round;
    }

    /// <summary>
    /// The loss sound must be the latest one played, so call this before anything else makes a
    /// sound. It also moves the clock on 1.3 seconds to reach the game-over scene, so checks on the
    /// moment of the loss belong before it.
    /// </summary>
    private static void AssertFinalEnd(RoundFixture round)
    {
        Assert.Null(round.Panel);
        Assert.True(round.Scene.IsOver);
        Assert.Equal("die", round.Host.Backend.Sounds.Played[^1]);
        round.Host.StepSeconds(1.3);
        Assert.True(round.SwitchedToGameOver);
    }

    [Fact]
    public void The_offer_is_made_once_per_visit_and_meanwhile_the_round_stands_still()
    {
        using var round = LostWithOffer();
        Assert.True(GameDataManager.Instance!.VunglePlay);
        Assert.Same(round.Panel, GameOverAdPanel.Instance);
        var sum = round.Sum;

        // Both ways of answering, pointer and keyboard, are tried while the panel is up; the
        // unchanged sum and score show that neither gets through.
        round.Click(round.Scene.RightButton + 1);
        round.Host.TapKey(Key.Alpha1);
        round.Host.StepSeconds(2);

        Assert.Equal(sum, round.Sum);
        Assert.Equal(2, round.Data.CurrentWinCount);
        // The loss sound is held back until the offer is settled, because the round may yet
        // continue.
        Assert.DoesNotContain("die", round.Host.Backend.Sounds.Played);
        Assert.Equal("3", round.Host.LabelText("Canvas/GameOverAdPanel/Card/Countdown/Time"));
    }

    [Fact]
    public void Declining_ends_the_round_with_the_click_sound()
    {
        using var round = LostWithOffer();

        round.ClickPanel("NoThanks");

        Assert.Contains("btnclick", round.Host.Backend.Sounds.Played);
        AssertFinalEnd(round);
    }

    [Fact]
    public void The_back_key_declines_the_offer()
    {
        using var round = LostWithOffer();
        // The panel registers its own back-key entry while it is up and must remove it on closing;
        // a leftover entry would still be there for the next press.
        Assert.True(BackKeyManagerHas(GameOverAdPanel.BackKey));

        round.Host.TapKey(Key.Escape);

        Assert.False(BackKeyManagerHas(GameOverAdPanel.BackKey));
        Assert.Contains("btnclick", round.Host.Backend.Sounds.Played);
        AssertFinalEnd(round);
    }

    [Fact]
    public void Letting_the_countdown_run_out_declines_after_about_six_seconds()
    {
        using var round = LostWithOffer();

        // The two steps bracket the limit: the panel is still there at 5.9 seconds and gone by
        // 6.1.
        round.Host.StepSeconds(5.9);
        Assert.NotNull(round.Panel);
        round.Host.StepSeconds(0.2);

        AssertFinalEnd(round);
    }

    [Fact]
    public void A_video_watched_to_the_end_continues_the_round_with_its_score_and_the_timer_running()
    {
        using var round = LostWithOffer();
        var sum = round.Sum;

        round.ClickPanel("Watch");
        Assert.Null(round.Panel);
        Assert.NotNull(VideoAds.Player(round.Host));
        round.WatchVideoToTheEnd();

        Assert.Null(VideoAds.Player(round.Host));
        Assert.False(round.Scene.IsOver);
        Assert.True(round.Scene.IsTiming);
        Assert.Equal("2", round.Score);
        // The player gets a new sum, not the one just missed, while the score of 2 is kept.
        Assert.NotEqual(sum, round.Sum);
        Assert.False(round.SwitchedToGameOver);
        // The finish callback is cleared once used, so a later video cannot continue this round
        // again.
        Assert.Null(VungleHelper.Instance!.VungleFinished);

        // The next loss goes straight to the final end, even with a video ready again.
        VideoAds.StepUntilAvailabilityKnown(round.Host, 3);
        // Without a playable video the missing offer would prove nothing, since none is made then
        // anyway.
        Assert.True(VungleHelper.Instance.AdPlayable());
        round.AnswerRight();
        round.AnswerWrong();
        round.Host.Step();
        Assert.Equal(3, round.Data.CurrentWinCount);
        AssertFinalEnd(round);
    }

    [Fact]
    public void A_restart_after_a_watched_video_starts_at_0_and_gets_no_other_offer()
    {
        using var round = LostWithOffer();
        round.ClickPanel("Watch");
        round.WatchVideoToTheEnd();
        // A video is made ready again so that the used-up offer is the reason none appears.
        VideoAds.StepUntilAvailabilityKnown(round.Host, 3);

        round.Host.Click("Canvas/Restart");
        Assert.Equal("0", round.Score);
        // After a restart the clock waits for the first answer, unlike after a watched video,
        // where it runs at once.
        Assert.False(round.Scene.IsTiming);
        round.AnswerWrong();
        round.Host.Step();

        AssertFinalEnd(round);
    }

    [Fact]
    public void A_video_closed_early_ends_the_round()
    {
        using var round = LostWithOffer();
        round.ClickPanel("Watch");
        round.Host.StepSeconds(1);

        round.Host.Click(VideoPlayer.CloseButtonPath);
        round.Host.Step();

        AssertFinalEnd(round);
        // Closing early costs the continuation but not the score already earned.
        Assert.Equal(2, round.Data.CurrentWinCount);
    }

    [Fact]
    public void A_video_gone_between_offer_and_answer_ends_the_round_at_once()
    {
        using var round = LostWithOffer();
        // The fill is turned off before the cached videos expire, so that no replacement can load
        // before the click on Watch.
        Vungle.Network!.Fill = AdFill.None;
        Vungle.Network.ExpireCachedVideos();

        round.ClickPanel("Watch");

        Assert.Null(VideoAds.Player(round.Host));
        AssertFinalEnd(round);
    }

    /// <summary>
    /// No ad on offer and a failed load must end alike: the loss is final straight away, with no
    /// panel in between.
    /// </summary>
    [Theory]
    [InlineData(AdFill.None)]
    [InlineData(AdFill.Fail)]
    public void With_no_video_ready_no_offer_is_made(AdFill fill)
    {
        using var round = new RoundFixture(fill: fill);
        round.AnswerWrong();
        round.Host.Step();

        Assert.False(GameDataManager.Instance!.VunglePlay);
        AssertFinalEnd(round);
    }

    private static bool BackKeyManagerHas(string key) => BackKeyManager.Instance!.ContainKey(key);
}
