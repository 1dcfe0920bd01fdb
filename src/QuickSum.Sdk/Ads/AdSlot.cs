/*
 * Counts each load request and passes MobileAds one callback per outcome, which raise the matching
 * event once the answer is dispatched.
 */
namespace QuickSum.Sdk.Ads;

/// <summary>What every ad format shares: its unit id, loading, and the loaded and failed-to-load events.</summary>
public abstract class AdSlot(string adUnitId)
{
    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; } = adUnitId;

    /// <summary>
    /// A failed load leaves this as it was; InterstitialAd clears it on showing.
    /// </summary>
    public bool IsLoaded { get; protected set; }

    public int LoadRequests { get; private set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LoadRequests++;
        MobileAds.Answer(
            () =>
            {
                // Set before the event, so a handler can show the ad at once.
                IsLoaded = true;
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            },
            message => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message)));
    }
}
