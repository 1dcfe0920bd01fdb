using QuickSum.Engine.Core;
using QuickSum.Game.Common;
using QuickSum.Sdk.Ads;

namespace QuickSum.Game.Ads;

/// <summary>
/// Keeps at most one loaded native ad and at most one request in flight. The first ad is asked for before
/// the first frame; a used ad is replaced at once; a failed request is retried only when the quit panel asks.
/// </summary>
public sealed class AdmobNativeAdManager : Component
{
    public static AdmobNativeAdManager? Instance;

    /// <summary>Empty means the shipped app settings' id, taken when the component is created.</summary>
    public string AdmobAppID = string.Empty;

    public string AdmobNativeId = string.Empty;

    private NativeAdLoader? AdmobLoader;
    private NativeAd? AdmobNativeAd;
    private bool nativeAdLoaded;
    private string NativeAppId = string.Empty;
    private string NativeUnitId = string.Empty;
    private bool errorLoad;

    /// <summary>The loader of the request in flight or of the ad held; tests and diagnostics read it.</summary>
    public NativeAdLoader? Loader => AdmobLoader;

    /// <summary>Whether the last request failed and no new one has been asked for since.</summary>
    public bool LastLoadFailed => errorLoad;

    public void NativeAdInit()
    {
        NativeAppId = AdmobAppID;
        NativeUnitId = AdmobNativeId;
        MobileAds.Initialize(NativeAppId);
        nativeAdLoaded = false;
        RequestNativeAd();
    }

    public void RequestNativeAd()
    {
        Debugger.Log("Begin request admob native ad");
        nativeAdLoaded = false;
        ClearNativeAd();
        AdmobLoader = new NativeAdLoader(NativeUnitId);
        AdmobLoader.OnNativeAdLoaded += HandleNativeAdLoaded;
        AdmobLoader.OnAdFailedToLoad += HandleNativeAdFailedToLoad;
        AdmobLoader.LoadAd(new AdRequest.Builder().Build());
    }

    public void ClearNativeAd()
    {
        nativeAdLoaded = false;
        if (AdmobLoader is not null)
        {
            AdmobLoader.OnNativeAdLoaded -= HandleNativeAdLoaded;
            AdmobLoader.OnAdFailedToLoad -= HandleNativeAdFailedToLoad;
            AdmobLoader = null;
        }

        if (AdmobNativeAd is not null)
        {
            AdmobNativeAd.Destroy();
            AdmobNativeAd = null;
        }
    }

    /// <summary>Whether an ad is ready; with <paramref name="errorreload"/> a failed request is asked for again first.</summary>
    public bool CheckNativeAdLoaded(bool errorreload)
    {
        if (errorreload && errorLoad)
        {
            errorLoad = false;
            RequestNativeAd();
        }

        return nativeAdLoaded;
    }

    public NativeAd? GetAdmobNativeAd() => AdmobNativeAd;

    public void HandleNativeAdLoaded(object? sender, NativeAdEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Debugger.Log("Admob Native-Ad Loaded");
        AdmobNativeAd = args.NativeAd;
        nativeAdLoaded = true;
    }

    public void HandleNativeAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Debugger.Log("Admob Native-Ad Loader fail event received with message: " + args.Message);
        errorLoad = true;
        ClearNativeAd();
    }

    protected override void Awake()
    {
        LongLived.Become(this, static () => ref Instance);
        var settings = AppSettings.Of(Engine);
        if (AdmobAppID.Length == 0)
        {
            AdmobAppID = settings.NativeAppId;
        }

        if (AdmobNativeId.Length == 0)
        {
            AdmobNativeId = settings.NativeAdId;
        }
    }

    protected override void Start() => NativeAdInit();

    // A manager that goes with its scene lets go of its ad, so a late answer cannot reach it.
    protected override void OnDestroy() => ClearNativeAd();
}
