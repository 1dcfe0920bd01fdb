namespace QuickSum.Sdk.Ads;

/// <summary>A full-screen ad; showing a loaded one closes it again at once on the desktop.</summary>
public sealed class InterstitialAd(string adUnitId) : AdSlot(adUnitId)
{
    public event EventHandler<EventArgs>? OnAdClosed;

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
