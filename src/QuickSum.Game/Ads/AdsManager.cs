using QuickSum.Engine.Core;
using QuickSum.Game.Shell;

namespace QuickSum.Game.Ads;

/// <summary>Entry point for full-screen ads by reason; the banner helper is its only source.</summary>
public sealed class AdsManager : Component
{
    public static AdsManager? Instance;

    public void RequestFullAd(string reason)
    {
        if (AdmobHelper.Instance!.ShowFullAd(reason))
        {
            return;
        }

        AdmobHelper.Instance.ShowFullAd(string.Empty);
    }

    protected override void Awake() => LongLived.Claim(ref Instance, this);
}
