/*
 * Hands the ad a load produced from NativeAdLoader to the handlers of OnNativeAdLoaded.
 */
namespace QuickSum.Sdk.Ads;

public sealed class NativeAdEventArgs(NativeAd nativeAd) : EventArgs
{
    public NativeAd NativeAd { get; } = nativeAd;
}
