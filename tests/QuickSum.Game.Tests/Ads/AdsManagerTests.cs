/*
 * Checks that a full-ad request tries its source with the given reason and, when refused, with an
 * empty one, and that the source in place after start-up refuses even while an interstitial is
 * loaded.
 */
using QuickSum.Game.Ads;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Ads;

public class AdsManagerTests
{
    [Fact]
    public void A_request_asks_the_source_for_its_reason_then_for_any_ad()
    {
        using var host = GameTestHost.Started();
        var asked = new List<string>();
        AdsManager.Instance!.FullAdSource = reason =>
        {
            // Records the reason and refuses, which is what sends the manager on to its second
            // try.
            asked.Add(reason);
            return false;
        };

        AdsManager.Instance.RequestFullAd("GameOver");

        Assert.Equal(["GameOver", string.Empty], asked);
    }

    [Fact]
    public void The_real_source_never_shows_the_loaded_interstitial()
    {
        using var host = GameTestHost.Started();
        host.Step();
        var fullAd = AdmobHelper.Instance!.FullAd!;
        AdEvents.StepUntil(host, () => fullAd.IsLoaded, "the interstitial");

        Assert.All(new[] { "GameOver", "Continue", string.Empty }, r => Assert.False(AdmobHelper.Instance.ShowFullAd(r)));
        AdsManager.Instance!.RequestFullAd("GameOver");
        host.Step(2);

        Assert.True(fullAd.IsLoaded);
        // A shown interstitial would have led to a second request.
        Assert.Equal(1, fullAd.LoadRequests);
    }
}
