/*
 * Drives the banner and interstitial helper through a headless game and checks when it asks for
 * ads and what it does with the answers. Requests go out in the first frame; the answers come from
 * a worker thread, wait in the engine's main-thread queue and take effect in the next Step. Tests
 * that depend on that gap use AdEvents.WaitForQueued or WaitFor, which run no frame, whereas
 * StepUntil delivers answers while it waits.
 */
using QuickSum.Engine.Logging;
using QuickSum.Game.Ads;
using QuickSum.Game.App;
using QuickSum.Game.Tests.Support;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Tests.Ads;

public class AdmobHelperTests
{
    /// <summary>
    /// The ad message follows the colon without a space, as in "Error Banner Ad:No fill".
    /// </summary>
    private const string BannerErrorPrefix = "Error Banner Ad:";

    [Fact]
    public void Both_ads_are_requested_on_the_first_frame_and_answered_only_on_the_main_thread()
    {
        using var host = GameTestHost.Started();

        // Only the banner and the interstitial post answers here; the video network would add its own.
        VungleHelper.Instance!.AndroidId = string.Empty;
        host.Step();
        var banner = AdmobHelper.Instance!.Banner!;
        var fullAd = AdmobHelper.Instance.FullAd!;
        Assert.Equal(1, banner.LoadRequests);
        Assert.Equal(1, fullAd.LoadRequests);

        // Both answers are in the queue after this, yet neither ad may count as loaded until a
        // frame empties it.
        AdEvents.WaitForQueued(host, 2);
        Assert.False(banner.IsLoaded);
        Assert.False(fullAd.IsLoaded);

        host.Step();
        Assert.True(banner.IsLoaded);
        Assert.True(fullAd.IsLoaded);
    }

    [Fact]
    public void Banner_stays_hidden_whatever_is_asked()
    {
        using var host = GameTestHost.Started();
        host.Step();
        var banner = AdmobHelper.Instance!.Banner!;
        AdEvents.StepUntil(host, () => banner.IsLoaded, "the banner");

        foreach (var show in new[] { true, false, true })
        {
            // Put it on screen first, so hiding it is the helper's doing.
            banner.Show();
            AdmobHelper.Instance.ShowBannerView(show);
            Assert.False(banner.IsVisible, "after ShowBannerView(" + show + ")");
            host.Step();
            Assert.False(banner.IsVisible, "a frame after ShowBannerView(" + show + ")");
        }
    }

    [Theory]
    [InlineData(AdFill.None, "No fill")]
    [InlineData(AdFill.Fail, "Network error: the ad server could not be reached")]
    public void A_banner_failure_is_one_info_line_and_nothing_is_asked_again(AdFill fill, string message)
    {
        using var host = GameTestHost.Started(options: new GameOptions { AdFill = fill, AdLoadDelay = TimeSpan.Zero });
        VungleHelper.Instance!.AndroidId = string.Empty;
        host.Step();
        // The frame after this wait delivers both answers, and a retry would then raise
        // LoadRequests above 1.
        AdEvents.WaitForQueued(host, 2);
        host.Step();

        var line = Assert.Single(host.Log.At(LogLevel.Information), l => l.StartsWith(BannerErrorPrefix, StringComparison.Ordinal));
        Assert.Equal(BannerErrorPrefix + message, line);
        Assert.Empty(host.Log.At(LogLevel.Warning));
        Assert.Empty(host.Log.At(LogLevel.Error));
        Assert.False(AdmobHelper.Instance!.Banner!.IsLoaded);
        Assert.Equal(1, AdmobHelper.Instance.Banner.LoadRequests);
        Assert.Equal(1, AdmobHelper.Instance.FullAd!.LoadRequests);
    }

    [Fact]
    public void Interstitial_is_asked_for_again_after_every_close()
    {
        using var host = GameTestHost.Started();
        host.Step();
        var fullAd = AdmobHelper.Instance!.FullAd!;

        for (var closes = 0; closes < 3; closes++)
        {
            AdEvents.StepUntil(host, () => fullAd.IsLoaded, "the interstitial");
            Assert.Equal(closes + 1, fullAd.LoadRequests);

            fullAd.Show();
            // The close is acted on in the following frame, so Show alone leaves the count as it
            // was: in the first round it is 1 before and after Show, and 2 after the Step.
            Assert.Equal(closes + 1, fullAd.LoadRequests);
            host.Step();
            Assert.Equal(closes + 2, fullAd.LoadRequests);
        }

        Assert.Equal(1, AdmobHelper.Instance.Banner!.LoadRequests);
    }

    [Fact]
    public void Answers_to_an_earlier_runs_requests_stay_with_that_run()
    {
        var earlier = GameTestHost.Started(options: new GameOptions { AdFill = AdFill.None, AdLoadDelay = TimeSpan.FromMilliseconds(200) });
        VungleHelper.Instance!.AndroidId = string.Empty;
        // The requests go out in this frame and their answers are 200 ms away, so the run is
        // normally disposed before they arrive.
        earlier.Step();
        earlier.Dispose();

        using var host = GameTestHost.Started();
        // Both queues are summed so that an answer sent to the wrong run also ends the wait and
        // then fails the checks below, instead of running into the time limit.
        AdEvents.WaitFor(
            () => earlier.Engine.MainThread.Pending + host.Engine.MainThread.Pending >= 2, "the earlier run's two answers");
        host.Step(3);

        Assert.Equal(2, earlier.Engine.MainThread.Pending);
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.StartsWith(BannerErrorPrefix, StringComparison.Ordinal));
    }
}
