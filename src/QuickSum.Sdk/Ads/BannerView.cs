namespace QuickSum.Sdk.Ads;

/// <summary>A banner slot. A loaded banner is on screen only once shown: the desktop window keeps no room for it.</summary>
public sealed class BannerView(string adUnitId, AdSize size, AdPosition position)
{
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
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;
}
