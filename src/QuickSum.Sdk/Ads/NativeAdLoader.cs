namespace QuickSum.Sdk.Ads;

/// <summary>Loads native ads for one ad unit; each load answers once, with an ad or a failure.</summary>
public sealed class NativeAdLoader(string adUnitId)
{
    public event EventHandler<NativeAdEventArgs>? OnNativeAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; } = adUnitId;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        MobileAds.Answer(
            () => OnNativeAdLoaded?.Invoke(this, new NativeAdEventArgs(HouseAds.Next())),
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }
}
