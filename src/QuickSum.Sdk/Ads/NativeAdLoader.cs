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
            () =>
            {
                // Drawn here, on the answering worker; the main thread only turns the pictures into textures.
                var drawn = HouseAds.DrawNext();
                return () => OnNativeAdLoaded?.Invoke(this, new NativeAdEventArgs(drawn.ToNativeAd()));
            },
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }
}
