namespace QuickSum.Sdk.Ads;

/// <summary>A house ad whose pictures are drawn but not yet textures: made off the main thread, finished on it.</summary>
internal sealed record DrawnHouseAd(
    string Headline,
    StandInText Body,
    string Advertiser,
    StandInText CallToAction,
    string Link,
    AdPicture Icon,
    AdPicture Image,
    AdPicture AdChoices)
{
    /// <summary>The ad with its pictures as textures and its words in the player's language; on the main thread, where both are made.</summary>
    public NativeAd ToNativeAd() => new()
    {
        Headline = Headline,
        Body = Body.Shown(),
        Advertiser = Advertiser,
        CallToAction = CallToAction.Shown(),
        Link = Link,
        Icon = Icon.Texture(),
        Images = Image.Texture() is { } image ? [image] : [],
        AdChoicesLogo = AdChoices.Texture(),
    };
}
