namespace QuickSum.Sdk.Ads;

/// <summary>A full-screen ad; showing a loaded one closes it again at once on the desktop.</summary>
public sealed class InterstitialAd(string adUnitId)
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded { get; private set; }

    public int LoadRequests { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadRequests++;
        MobileAds.Answer(
            () =>
            {
                IsLoaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            return;
        }

        IsLoaded = false;
        MobileAds.EventDispatcher(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}
