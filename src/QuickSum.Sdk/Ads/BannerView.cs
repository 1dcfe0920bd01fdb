namespace QuickSum.Sdk.Ads;

/// <summary>A banner slot. A loaded banner is on screen only once shown: the desktop window keeps no room for it.</summary>
public sealed class BannerView(string adUnitId, AdSize size, AdPosition position) : AdSlot(adUnitId)
{
    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public bool IsVisible { get; private set; }

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;
}
