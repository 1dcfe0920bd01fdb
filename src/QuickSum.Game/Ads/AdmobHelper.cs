using QuickSum.Engine.Core;
using QuickSum.Game.Common;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Ads;

/// <summary>
/// Owns the banner and the interstitial for the whole run. Both are requested at start-up and kept hidden;
/// the interstitial is requested again whenever it closes.
/// </summary>
public sealed class AdmobHelper : Component
{
    public static AdmobHelper? Instance;

    /// <summary>Empty means the shipped app settings' id, taken when the component is created.</summary>
    public string BannerId = string.Empty;

    public string FullAdId = string.Empty;

    private BannerView? bannerView;
    private InterstitialAd? fullAd;

    /// <summary>The banner, once created; tests and diagnostics read its state.</summary>
    public BannerView? Banner => bannerView;

    public InterstitialAd? FullAd => fullAd;

    public void InitStart()
    {
        bannerView = new BannerView(BannerId, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.LoadAd(CreateAdRequest());
        bannerView.OnAdFailedToLoad += BannerView_OnAdFailedToLoad;
        bannerView.OnAdLoaded += BannerViewOnOnAdLoaded;

        fullAd = new InterstitialAd(FullAdId);
        fullAd.OnAdClosed += FullAd_OnAdClosed;
        fullAd.OnAdLoaded += FullAd_OnAdLoaded;
        fullAd.OnAdFailedToLoad += FullAd_OnAdFailedToLoad;
        fullAd.LoadAd(CreateAdRequest());
    }

    public AdRequest CreateAdRequest() => new AdRequest.Builder().Build();

    /// <summary>The banner stays hidden whatever is asked.</summary>
    public void ShowBannerView(bool show) => bannerView?.Hide();

    /// <summary>No interstitial is put on screen in this game.</summary>
    public bool ShowFullAd(string reason) => false;

    public void BannerViewOnOnAdLoaded(object? sender, EventArgs eventArgs)
    {
    }

    public void BannerView_OnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Debugger.Log("Error Banner Ad:" + e.Message);
    }

    public void FullAd_OnAdLoaded(object? sender, EventArgs e)
    {
    }

    public void FullAd_OnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs e)
    {
    }

    public void FullAd_OnAdClosed(object? sender, EventArgs e) => fullAd?.LoadAd(CreateAdRequest());

    protected override void Awake()
    {
        if (!LongLived.Claim(this, static () => ref Instance))
        {
            return;
        }

        var settings = AppSettings.Of(Engine);
        if (BannerId.Length == 0)
        {
            BannerId = settings.BannerId;
        }

        if (FullAdId.Length == 0)
        {
            FullAdId = settings.FullAdId;
        }
    }
}
