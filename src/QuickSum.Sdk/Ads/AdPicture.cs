using QuickSum.Engine.UI;

namespace QuickSum.Sdk.Ads;

/// <summary>One of a house ad's pictures: its drawing, null when it is a texture already, and how to draw it again.</summary>
internal sealed record AdPicture(string Name, PixelCanvas? Drawing, Func<PixelCanvas> Draw)
{
    /// <summary>Takes the drawing made so far, drawing it now unless it is a texture already; safe on any thread.</summary>
    public static AdPicture Of(string name, Func<PixelCanvas> draw) => new(name, MobileAds.Drawing(name, draw), draw);

    /// <summary>On the main thread.</summary>
    public Texture? Texture() => MobileAds.Picture(Name, Drawing, Draw);
}
