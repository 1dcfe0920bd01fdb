using QuickSum.Engine.Core;
using QuickSum.Game.Common;

namespace QuickSum.Game.Ads;

/// <summary>Entry point for full-screen ads by reason; the banner helper is its only source.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance;

    /// <summary>Where full-screen ads come from; the banner helper unless replaced.</summary>
    public Func<string, bool>? FullAdSource;

    public void RequestFullAd(string reason)
    {
        var source = FullAdSource ?? AdmobHelper.Instance!.ShowFullAd;
        if (source(reason))
        {
            return;
        }

        source(string.Empty);
    }

    protected override void Awake() => LongLived.Claim(this, static () => ref Instance);
}
