namespace QuickSum.Sdk.Ads;

/// <summary>A banner slot. Once loaded it is visible unless the app has shown or hidden it explicitly.</summary>
public sealed class BannerView(string adUnitId, AdSize size, AdPosition position)
{
    private bool visibilitySet;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public bool IsLoaded { get; private set; }

    public bool IsVisible { get; private set; }

    public int LoadRequests { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadRequests++;
        MobileAds.Answer(
            () =>
            {
                IsLoaded = true;
                if (!visibilitySet)
                {
                    IsVisible = true;
                }

                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }

    public void Show()
    {
        visibilitySet = true;
        IsVisible = true;
    }

    public void Hide()
    {
        visibilitySet = true;
        IsVisible = false;
    }
}
