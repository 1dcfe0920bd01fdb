using QuickSum.Engine.Core;
using QuickSum.Engine.UI;

namespace QuickSum.Sdk.Ads;

/// <summary>
/// A native ad: its assets, which the game draws with its own widgets, and the objects the game registers for
/// them. A click on a registered object opens the ad's link (the ad-choices logo opens the page about the ad)
/// until the ad is destroyed.
/// </summary>
public sealed class NativeAd
{
    private readonly List<(string Asset, GameObject Target)> registered = [];

    public string Headline { get; init; } = string.Empty;

    public string Body { get; init; } = string.Empty;

    public string CallToAction { get; init; } = string.Empty;

    public string Advertiser { get; init; } = string.Empty;

    public Texture? Icon { get; init; }

    public IReadOnlyList<Texture> Images { get; init; } = [];

    public Texture? AdChoicesLogo { get; init; }

    /// <summary>Where a click on the ad leads.</summary>
    public string Link { get; init; } = string.Empty;

    /// <summary>The page that explains why this ad is shown.</summary>
    public string AdChoicesLink { get; init; } = "https://ads.example.com/about-this-ad";

    public bool IsDestroyed { get; private set; }

    /// <summary>What has been registered, by asset name ("headline", "body", "icon", "image", ...).</summary>
    public IReadOnlyList<(string Asset, GameObject Target)> Registered => registered;

    public bool RegisterHeadlineTextObject(GameObject target) => Register("headline", target, Link);

    public bool RegisterBodyTextObject(GameObject target) => Register("body", target, Link);

    public bool RegisterIconImageObject(GameObject target) => Register("icon", target, Link);

    public bool RegisterCallToActionObject(GameObject target) => Register("callToAction", target, Link);

    public bool RegisterAdvertiserTextObject(GameObject target) => Register("advertiser", target, Link);

    public bool RegisterAdChoicesLogoObject(GameObject target) => Register("adChoices", target, AdChoicesLink);

    /// <summary>Registers the objects that show the ad's images; true when every one was taken.</summary>
    public bool RegisterImageObjects(IReadOnlyList<GameObject> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var all = true;
        foreach (var target in targets)
        {
            all &= Register("image", target, Link);
        }

        return all;
    }

    /// <summary>Ends the ad: its registered objects no longer react.</summary>
    public void Destroy() => IsDestroyed = true;

    private bool Register(string asset, GameObject target, string link)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IsDestroyed || target.IsDestroyed)
        {
            return false;
        }

        // Rendering the ad again registers the same objects again; a click must still open the link once.
        if (registered.Contains((asset, target)))
        {
            return true;
        }

        registered.Add((asset, target));
        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        button.AddClickHandler(() =>
        {
            if (!IsDestroyed && link.Length > 0)
            {
                target.Engine.Host.OpenUrl(link);
            }
        });
        return true;
    }
}
